using System.Globalization;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Graphics;

/// <summary>
/// A smoothed frame-time label drawn with the immediate-mode GUI, running only when "ShowFPS" was on when it was
/// created. Subclasses place and colour the label.
/// </summary>
public abstract class FrameTimeCounter : Behaviour
{
    float deltaTime;

    /// <summary>Smoothed seconds per frame.</summary>
    public float SmoothedFrameTime => deltaTime;

    protected override void Awake() => enabled = Settings.IsOn(Settings.ShowFPSKey);

    // Real time: the counter must not stop or blow up while the game is paused.
    protected override void Update() => deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnGUI()
    {
        int w = Screen.width, h = Screen.height;
        var style = new GUIStyle();
        var rect = Layout(w, h, style);
        GUI.Label(rect, Text(deltaTime), style);
    }

    /// <summary>The label's rectangle for a w × h screen, with the style's alignment, font size and colour set.</summary>
    public abstract Rect Layout(int w, int h, GUIStyle style);

    public static string Text(float frameSeconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", frameSeconds * 1000f, 1f / frameSeconds);
}
