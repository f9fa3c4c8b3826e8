using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>
/// A player at the keyboard, pressing the real keys: Up held, and Down instead only while the truck runs wide of a bend;
/// an arrow held from a reaction time after the truck points off the track ahead until it points back at it, so the
/// steering is all or nothing as keys give it; and when the truck is stuck, Down and the other arrow for a while.
/// </summary>
sealed class KeyboardPlayer(HeadlessHost host)
{
    const int ReactionFrames = 15;
    // Heading error (degrees) at which a finger goes down on an arrow, and at which it comes off again.
    const float PressAt = 6f;
    const float LetGoAt = 1.5f;
    // Heading error (degrees) over which, faster than this (m/s), the truck is running wide and the player brakes.
    const float BrakeAt = 20f;
    const float BrakeAbove = 7f;

    readonly Queue<float> seen = new();
    readonly StuckRecovery stuck = new(stuckSeconds: 3f, reverseSeconds: 2f);
    readonly Dictionary<KeyCode, bool> down = [];
    LevelRoute? route;

    /// <summary>Sets the keys for the coming frame.</summary>
    public void Step()
    {
        var truck = LevelFixture.Truck.transform;
        // The level's route stays put for the run: found once, not by a look through the scene every frame.
        route ??= EngineObject.FindObjectOfType<LevelRoute>()!;
        var path = route.path;
        var body = LevelFixture.Body;
        float metresPerSecond = body.velocity.Length();
        float progress = path.Progress(truck.position);
        seen.Enqueue(path.HeadingErrorTowards(truck.position, truck.rotation, progress + 7f + metresPerSecond * 0.9f));
        float error = seen.Count > ReactionFrames ? seen.Dequeue() : 0f;
        bool right = Hold(KeyCode.RightArrow, error, 1), left = Hold(KeyCode.LeftArrow, error, -1);
        int steer = right ? 1 : left ? -1 : 0;

        float dt = (float)host.FrameDelta;
        float forward = System.Numerics.Vector3.Dot(body.velocity, truck.forward) * 3.6f;
        if (stuck.BackingOut(steer, dt, out var backOut))
        {
            Set(KeyCode.UpArrow, false);
            Set(KeyCode.DownArrow, true);
            Set(KeyCode.RightArrow, backOut.Steer > 0f);
            Set(KeyCode.LeftArrow, backOut.Steer < 0f);
            return;
        }
        stuck.Watch(forward, pushing: true, dt);
        // Foot on the brake while the truck runs wide of a bend faster than it will turn.
        bool braking = MathF.Abs(error) > BrakeAt && metresPerSecond > BrakeAbove;
        Set(KeyCode.UpArrow, !braking);
        Set(KeyCode.DownArrow, braking);
    }

    bool Hold(KeyCode key, float error, int side)
    {
        bool held = down.GetValueOrDefault(key);
        bool want = held ? error * side > LetGoAt : error * side > PressAt;
        Set(key, want);
        return want;
    }

    void Set(KeyCode key, bool pressed)
    {
        if (down.GetValueOrDefault(key) == pressed)
            return;
        down[key] = pressed;
        if (pressed)
            host.PressKey(key);
        else
            host.ReleaseKey(key);
    }
}
