namespace RidgeHaul.Engine;

/// <summary>
/// The 2D pass a window renderer runs after the 3D scene: the canvases in sort order, then the immediate-mode GUI
/// events, whose Repaint draws over the canvases.
/// </summary>
public sealed class ScreenOverlay
{
    readonly GuiEventPump gui = new();

    public void Render(Runtime runtime, IDraw2D draw)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.FindSystem<UiSystem>()?.Draw(draw);
        gui.Run(runtime, draw);
    }
}
