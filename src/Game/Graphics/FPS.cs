using RidgeHaul.Engine;

namespace RidgeHaul.Game.Graphics;

/// <summary>The frame-time label in the top-left corner, large, in <see cref="color"/>.</summary>
public sealed class FPS : FrameTimeCounter
{
    public Color color = Color.white;

    public override Rect Layout(int w, int h, GUIStyle style)
    {
        style.alignment = TextAlign.UpperLeft;
        style.fontSize = 2 * h / 30;
        style.normal.textColor = color;
        return new Rect(0, 0, w, 2 * h / 30);
    }
}
