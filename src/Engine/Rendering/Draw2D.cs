namespace RidgeHaul.Engine;

/// <summary>The running host's 2D drawer, for code that measures text outside the 2D pass.</summary>
public static class Draw2D
{
    static readonly NullDraw2D Detached = new();

    /// <summary>The window's drawer, or a measuring-only one headless and before a host runs.</summary>
    public static IDraw2D current => Runtime.Current?.FindSystem<RenderSystem>()?.Drawer ?? Detached;
}
