namespace RidgeHaul.Engine;

/// <summary>
/// Control identity across GUI events: ids are handed out in call order and start again at every event, so the
/// same control gets the same id in the press and in the release as long as OnGUI calls the same controls.
/// </summary>
public static class GUIUtility
{
    static int nextId;

    static GUIUtility() => ProcessStatics.Register(static () =>
    {
        nextId = 0;
        hotControl = 0;
    });

    /// <summary>The control the mouse went down on and that waits for the release; 0 for none.</summary>
    public static int hotControl { get; set; }

    public static int GetControlID() => ++nextId;

    internal static void BeginEvent() => nextId = 0;
}
