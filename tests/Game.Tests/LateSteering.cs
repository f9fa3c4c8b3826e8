using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests;

/// <summary>
/// A reckless driver on the keyboard: Up held all the way, the steering late and hard (two seconds straight, then
/// most of a second of full lock, the other way each time).
/// </summary>
public sealed class LateSteering(HeadlessHost host)
{
    int frame;

    public void Start() => host.PressKey(KeyCode.UpArrow);

    /// <summary>Call once a frame.</summary>
    public void Next()
    {
        var side = frame / 170 % 2 == 0 ? KeyCode.LeftArrow : KeyCode.RightArrow;
        if (frame % 170 == 120)
            host.PressKey(side);
        if (frame % 170 == 169)
            host.ReleaseKey(side);
        frame++;
    }
}
