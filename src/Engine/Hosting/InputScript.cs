using System.Globalization;

namespace RidgeHaul.Engine;

/// <summary>
/// A played-back input script, one command a line ('#' starts a comment):
/// <code>
/// wait 1.5s          wait seconds of frame time (or "wait 30f" for frames): real seconds in a window, game
///                    seconds (1/60 s a frame) under --fixed-frame-time or headless; pausing does not stop it
/// press btnPlay      click the UI button with that object name
/// key Escape         tap a key (KeyCode names: UpArrow, Space, A, Return, ...)
/// hold UpArrow       keep a key down until "release UpArrow"
/// release UpArrow
/// hold btnThrottle    keep the pointer pressed on the UI button with that object name (any name that is not a
///                    key) until "release btnThrottle": a player holding an on-screen pedal with the mouse
/// screenshot a.png   save what the screen shows after this frame
/// quit               end the run
/// </code>
/// A command that cannot be carried out (a hidden button, say) is logged and skipped; the run goes on.
/// </summary>
public sealed class InputScript
{
    abstract record Step(int Line);
    sealed record WaitSeconds(int Line, double Seconds) : Step(Line);
    sealed record WaitFrames(int Line, int Frames) : Step(Line);
    sealed record Press(int Line, string Button) : Step(Line);
    sealed record Click(int Line, System.Numerics.Vector2 At) : Step(Line);
    sealed record Tap(int Line, KeyCode Key) : Step(Line);
    sealed record Hold(int Line, KeyCode Key, bool Down) : Step(Line);
    sealed record HoldButton(int Line, string Button, bool Down) : Step(Line);
    sealed record Shot(int Line, string Path) : Step(Line);
    sealed record Quit(int Line) : Step(Line);

    readonly List<Step> steps;
    readonly string source;
    int index;
    double waited;
    int phase;
    System.Numerics.Vector2 pressAt;
    /// <summary>Where a held on-screen button keeps the pointer; the window reads the real mouse every frame.</summary>
    System.Numerics.Vector2? holdingAt;

    InputScript(List<Step> steps, string source)
    {
        this.steps = steps;
        this.source = source;
    }

    public bool Finished => index >= steps.Count;

    public int Count => steps.Count;

    /// <summary>The largest script file read; a script is a few hundred lines, so anything near this is a mistake.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Reads a script file: a regular file (a FIFO would wait forever) of at most <see cref="MaxFileBytes"/>.</summary>
    public static InputScript Load(string path)
    {
        string source = UntrustedText.ForLog(Path.GetFileName(path));
        var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        var facts = FileFacts.Of(target);
        if (facts.Kind == FileKind.Missing)
            throw new FileNotFoundException($"{source}: no such file");
        if (facts.Kind != FileKind.Regular)
            throw new IOException($"{source} is {facts.Describe()}, not a script file");
        using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
            throw new IOException($"{source} is {stream.Length:N0} bytes; a script may have at most {MaxFileBytes / 1024} KiB");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), source);
    }

    /// <summary>Reads a script; a malformed line throws a <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text, string source = "script")
    {
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            var words = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0)
                continue;
            int n = i + 1;
            string arg = words.Length > 1 ? words[1] : "";
            steps.Add(words[0].ToLowerInvariant() switch
            {
                "wait" => ParseWait(n, arg, source),
                "press" when arg.Length > 0 => new Press(n, arg),
                "click" => ParseClick(n, arg, source),
                "key" => new Tap(n, ParseKey(n, arg, source)),
                "hold" or "release" => ParseHold(n, arg, words[0].Equals("hold", StringComparison.OrdinalIgnoreCase), source),
                "screenshot" when arg.Length > 0 => new Shot(n, arg),
                "quit" => new Quit(n),
                _ => throw new FormatException($"{source} line {n}: cannot read '{UntrustedText.ForLog(lines[i].Trim())}'"),
            });
        }
        return new InputScript(steps, source);
    }

    /// <summary>"click X Y": a left click at that window pixel, for controls that have no name (immediate-mode GUI).</summary>
    static Click ParseClick(int line, string arg, string source)
    {
        string[] parts = arg.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2
            && float.TryParse(parts[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float y))
            return new Click(line, new System.Numerics.Vector2(x, y));
        throw new FormatException($"{source} line {line}: 'click' takes two pixel coordinates, got '{arg}'");
    }

    static Step ParseWait(int line, string arg, string source)
    {
        var style = NumberStyles.Float;
        var culture = CultureInfo.InvariantCulture;
        if (arg.EndsWith('f') && int.TryParse(arg[..^1], NumberStyles.Integer, culture, out int frames) && frames >= 0)
            return new WaitFrames(line, frames);
        string number = arg.EndsWith('s') ? arg[..^1] : arg;
        if (double.TryParse(number, style, culture, out double seconds) && seconds >= 0 && double.IsFinite(seconds))
            return new WaitSeconds(line, seconds);
        throw new FormatException($"{source} line {line}: '{UntrustedText.ForLog(arg)}' is not a wait such as 1.5s or 30f");
    }

    /// <summary>A key name holds that key; any other name holds the on-screen button of that name.</summary>
    static Step ParseHold(int line, string arg, bool down, string source)
    {
        if (arg.Length == 0)
            throw new FormatException($"{source} line {line}: '{(down ? "hold" : "release")}' needs a key or button name");
        return IsKeyName(arg) ? new Hold(line, ParseKey(line, arg, source), down) : new HoldButton(line, arg, down);
    }

    static bool IsKeyName(string arg) => Enum.TryParse<KeyCode>(arg, ignoreCase: true, out var key) && key != KeyCode.None && Enum.IsDefined(key);

    static KeyCode ParseKey(int line, string arg, string source) =>
        IsKeyName(arg)
            ? Enum.Parse<KeyCode>(arg, ignoreCase: true)
            : throw new FormatException($"{source} line {line}: '{UntrustedText.ForLog(arg)}' is not a key name");

    /// <summary>Applies this frame's part of the script to the input, after the devices were read.</summary>
    internal void BeforeFrame(Runtime runtime, double frameSeconds)
    {
        var input = runtime.Input;
        if (holdingAt is { } stillHeld)
            input.PointerPosition = stillHeld;
        while (!Finished)
        {
            var step = steps[index];
            switch (step)
            {
                case WaitSeconds w:
                    waited += frameSeconds;
                    if (waited + 1e-9 < w.Seconds)
                        return;
                    Next();
                    return;
                case WaitFrames w:
                    if (phase++ < w.Frames)
                        return;
                    Next();
                    continue;
                case Press p:
                    if (phase == 0)
                    {
                        if (ButtonCentre(runtime, p, p.Button) is not { } at)
                        {
                            Next();
                            continue;
                        }
                        pressAt = at;
                        input.PointerPosition = pressAt;
                        input.SetKey(KeyCode.Mouse0, true);
                        phase = 1;
                        return;
                    }
                    input.PointerPosition = pressAt;
                    input.SetKey(KeyCode.Mouse0, false);
                    Next();
                    return;
                case Click c:
                    input.PointerPosition = c.At;
                    input.SetKey(KeyCode.Mouse0, phase == 0);
                    if (phase++ == 0)
                        return;
                    Next();
                    return;
                case Tap t:
                    if (phase == 0)
                    {
                        input.SetKey(t.Key, true);
                        phase = 1;
                        return;
                    }
                    input.SetKey(t.Key, false);
                    Next();
                    return;
                case Hold h:
                    input.SetKey(h.Key, h.Down);
                    Next();
                    continue;
                case HoldButton h when h.Down:
                    holdingAt = ButtonCentre(runtime, h, h.Button);
                    if (holdingAt is null)
                    {
                        Next();
                        continue;
                    }
                    input.PointerPosition = holdingAt.Value;
                    input.SetKey(KeyCode.Mouse0, true);
                    Next();
                    return;
                case HoldButton:
                    input.SetKey(KeyCode.Mouse0, false);
                    holdingAt = null;
                    Next();
                    return;
                case Shot s:
                    // The picture is of this frame, so later commands wait for the next one.
                    ScreenCapture.CaptureScreenshot(s.Path);
                    Next();
                    return;
                case Quit:
                    runtime.RequestQuit();
                    Next();
                    return;
            }
        }
    }

    /// <summary>The window pixel at the middle of the named button, or null (logged) when it cannot be pressed now.</summary>
    System.Numerics.Vector2? ButtonCentre(Runtime runtime, Step step, string name)
    {
        try
        {
            var button = ControlFinder.PressableButton(runtime, name);
            return UiSystem.Current.ScreenRectOf(button)!.Value.center;
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"{source} line {step.Line}: {UntrustedText.ForLog(e.Message)}; skipped");
            return null;
        }
    }

    void Next()
    {
        index++;
        phase = 0;
        waited = 0;
    }
}
