namespace RidgeHaul.Engine;

/// <summary>
/// A 2D layer drawn over the 3D view each frame (the UI toolkit's canvases), lowest <see cref="OverlayOrder"/> first.
/// The immediate-mode GUI comes after every overlay.
/// </summary>
public interface IScreenOverlay
{
    int OverlayOrder { get; }

    void DrawOverlay(IDraw2D draw);
}
