using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>Turns a pickup about the vertical so it catches the eye.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 120f;

    protected override void Update() =>
        transform.rotation *= Quaternions.Euler(0, degreesPerSecond * Time.deltaTime, 0);
}
