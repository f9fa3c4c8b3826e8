/*
 * Holds one table of key pairs and offers it in two forms. Keys is the plain list, for code that
 * has to ask raylib about each key in turn, as RaylibInputBackend does for releases. ToKeyCode
 * looks up a single key through a dictionary made from that list, which suits keys taken from
 * raylib's pressed-key queue. Both come from Build, which runs once when the class is first used,
 * so a pair added there serves presses and releases alike.
 */
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>Which raylib keyboard key is which engine key.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Has to stay above ByRaylib: static fields are initialised in the order they are written, and
    /// the dictionary would otherwise be built from a null array.
    /// </summary>
    public static readonly (KeyboardKey Raylib, KeyCode Code)[] Keys = Build();

    /// <summary>
    /// ToDictionary throws on a repeated key, so a raylib key listed twice in Build would make the
    /// class fail on first use. Two raylib keys may share one engine code.
    /// </summary>
    static readonly Dictionary<KeyboardKey, KeyCode> ByRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Code);

    /// <summary>
    /// Null means the engine has no code for the key. Callers have to test for it, since raylib can
    /// report keys that are not in the table.
    /// </summary>
    public static KeyCode? ToKeyCode(KeyboardKey key) => ByRaylib.TryGetValue(key, out var code) ? code : null;

    /// <summary>
    /// Lists the keys with no regular numbering one by one and adds the digits, letters and
    /// function keys in loops.
    /// </summary>
    static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Pause, KeyCode.Pause),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Apostrophe, KeyCode.Quote),
            (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
            (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply),
            (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.NumLock, KeyCode.Numlock),
            (KeyboardKey.CapsLock, KeyCode.CapsLock),
            (KeyboardKey.ScrollLock, KeyCode.ScrollLock),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.LeftSuper, KeyCode.LeftWindows),
            (KeyboardKey.RightSuper, KeyCode.RightWindows),
            (KeyboardKey.PrintScreen, KeyCode.Print),
            (KeyboardKey.KeyboardMenu, KeyCode.Menu),
        };
        // Counts up both enums together, which holds only while each run is numbered without gaps
        // and in the same order: i = 3 adds Three with Alpha3 and Kp3 with Keypad3. The top row
        // and the keypad stay separate engine keys.
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            list.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++)
            list.Add((KeyboardKey.A + i, KeyCode.A + i));
        // i runs from 0 to 11, which covers F1 to F12; higher function keys have no engine code
        // here.
        for (int i = 0; i < 12; i++)
            list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return [.. list];
    }
}
