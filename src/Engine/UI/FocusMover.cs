namespace RidgeHaul.Engine;

/// <summary>
/// Turns arrows, the d-pad and the left stick into focus moves: one at the push, then repeats while held
/// (after a pause, then faster), on unscaled time so a paused game still navigates.
/// </summary>
internal sealed class FocusMover
{
    const float StickThreshold = 0.5f;
    const float FirstRepeat = 0.45f;
    const float NextRepeat = 0.12f;

    MoveDirection? held;
    float untilRepeat;

    public MoveDirection? Read(InputState input)
    {
        var now = Held(input);
        if (now != held)
        {
            held = now;
            untilRepeat = FirstRepeat;
            return now;
        }
        if (now is null)
            return null;
        untilRepeat -= input.FrameDelta;
        if (untilRepeat > 0)
            return null;
        untilRepeat = NextRepeat;
        return now;
    }

    static MoveDirection? Held(InputState input)
    {
        if (input.GetKey(KeyCode.UpArrow) || input.GetKey(KeyCode.GamepadDpadUp)) return MoveDirection.Up;
        if (input.GetKey(KeyCode.DownArrow) || input.GetKey(KeyCode.GamepadDpadDown)) return MoveDirection.Down;
        if (input.GetKey(KeyCode.LeftArrow) || input.GetKey(KeyCode.GamepadDpadLeft)) return MoveDirection.Left;
        if (input.GetKey(KeyCode.RightArrow) || input.GetKey(KeyCode.GamepadDpadRight)) return MoveDirection.Right;
        var stick = input.Gamepad.LeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickThreshold)
            return null;
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
            return stick.X > 0 ? MoveDirection.Right : MoveDirection.Left;
        return stick.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    public void Reset() => held = null;
}
