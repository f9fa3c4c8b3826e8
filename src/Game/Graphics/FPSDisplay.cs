using RidgeHaul.Engine;

namespace RidgeHaul.Game.Graphics;

/// <summary>The frame-time label at the top centre, small, in black.</summary>
public sealed class FPSDisplay : FrameTimeCounter
{
    public override Rect Layout(int w, int h, GUIStyle style)
    {
        style.alignment = TextAlign.UpperCenter;
        style.fontSize = 2 * h / 60;
        style.normal.textColor = new Color(0, 0, 0, 1);
        return new Rect(0, 0, w, 2 * h / 100);
    }
}
