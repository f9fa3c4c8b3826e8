namespace RidgeHaul.Engine;

public enum NavigationMode
{
    /// <summary>Not reachable by keyboard or gamepad.</summary>
    None,
    /// <summary>The nearest control on screen in the pressed direction.</summary>
    Automatic,
    /// <summary>The controls named in the select-on fields (none where a field is empty).</summary>
    Explicit,
}

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
}

/// <summary>How focus leaves a control when an arrow, the d-pad or the stick is pushed.</summary>
public struct Navigation
{
    public NavigationMode mode;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    public static Navigation defaultNavigation => new() { mode = NavigationMode.Automatic };

    internal readonly Selectable? Explicit(MoveDirection direction) => direction switch
    {
        MoveDirection.Up => selectOnUp,
        MoveDirection.Down => selectOnDown,
        MoveDirection.Left => selectOnLeft,
        _ => selectOnRight,
    };
}
