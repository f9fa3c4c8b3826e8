namespace RidgeHaul.Engine;

/// <summary>The headless host's render step: nothing is drawn, but OnGUI still gets its events every frame.</summary>
internal sealed class HeadlessScreenPass : IRenderBackend
{
    readonly GuiEventPump gui = new();
    readonly NullDraw2D measureOnly = new();

    public void Render(Runtime runtime) => gui.Run(runtime, measureOnly);
}
