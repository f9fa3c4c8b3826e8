/*
 * Opens one scene per case, gathers the disagreements between the panels in the tree, UIManager's
 * fields and the button names, and reports them in one assertion. Fields and panels are compared
 * by reflection in both directions. A handler cannot be asked which names it answers, so they are
 * read from the string literals in its IL: AnsweredNames starts at the handler, Collect follows
 * its helpers and Instructions splits the bytes. Those names are then set against the panel's own
 * buttons.
 */
using System.Reflection;
using System.Reflection.Emit;
using RidgeHaul.Content;
using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Tests.Builds;

/// <summary>
/// A panel lives in four places: its class, the hub's field, the scene's tree and the action names its handler
/// answers. Over every scene of both builds, these must agree.
/// </summary>
public class PanelWiringTests
{
    /// <summary>Names the panels answer that no screen of ours offers: the phone build's share buttons.</summary>
    static readonly string[] AnsweredWithoutAButton = ["btnShareGame1", "btnShareGame2"];

    public static TheoryData<string, string> Scenes()
    {
        var data = new TheoryData<string, string>();
        foreach (var (build, profile) in Builds())
            foreach (var scene in profile.Scenes)
                data.Add(build, scene.Name);
        return data;
    }

    /// <summary>
    /// The names are the keys that Profile looks up with Single, so a repeated one would make it
    /// throw.
    /// </summary>
    static IEnumerable<(string, BuildProfile)> Builds() => [("panel", GameBuild.Panel()), ("classic", ClassicBuild.Classic())];

    static BuildProfile Profile(string build) => Builds().Single(b => b.Item1 == build).Item2;

    /// <summary>
    /// Inherited fields are included, but a field typed PanelBase itself is not, as IsSubclassOf is
    /// false for the type itself.
    /// </summary>
    static readonly FieldInfo[] HubFields =
        [.. typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType.IsSubclassOf(typeof(PanelBase)))];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_panel_has_its_hub_field_and_every_button_its_handler(string build, string scene)
    {
        using var host = new HeadlessHost(new HostOptions { Profile = Profile(build), StartScene = scene, TemporaryDataDir = true, LogToStderr = false });
        host.RunFrames(1);
        var panels = EngineObject.FindObjectsOfType<PanelBase>(includeInactive: true);
        // A scene without panels, active or inactive, has nothing to wire and need not hold a hub,
        // so the case passes here.
        if (panels.Length == 0)
            return;

        var hub = Assert.Single(EngineObject.FindObjectsOfType<UIManager>(includeInactive: true));
        var problems = new List<string>();
        foreach (var field in HubFields)
        {
            if (field.Name != field.FieldType.Name)
                problems.Add($"the hub's field {field.Name} holds a {field.FieldType.Name}");
            var inTree = panels.Where(p => p.GetType() == field.FieldType).ToArray();
            if (inTree.Length > 1)
                problems.Add($"{inTree.Length} panels of type {field.FieldType.Name}; the hub takes only the first");
            // A panel type that is missing from this scene gives null, so the field must then be
            // null as well.
            if (!ReferenceEquals(inTree.FirstOrDefault(), field.GetValue(hub)))
                problems.Add($"the hub's field {field.Name} does not hold the tree's {field.FieldType.Name}");
        }
        foreach (var panel in panels)
        {
            string name = panel.GetType().Name;
            // The loop above starts from the fields and cannot notice a panel that has none, so
            // this one starts from the panels.
            if (!HubFields.Any(f => ReferenceEquals(f.GetValue(hub), panel)))
                problems.Add($"the hub has no field for {name}");
            if (!panel.transform.IsChildOf(hub.transform))
                problems.Add($"{name} is outside its hub's tree");

            var answered = AnsweredNames(panel.GetType());
            var buttons = ButtonsOf(panel);
            // The two checks run in opposite directions, so a mistyped name shows up twice: a
            // button btnPlay with a handler that compares with btnPaly gives one problem for the
            // unanswered button and one for the answer without a button.
            problems.AddRange(buttons.Where(b => !answered.Contains(b.name) && !WiredDirectly(panel, b))
                .Select(b => $"{name}.OnButtonActionHand does not answer its button '{b.name}'"));
            problems.AddRange(answered.Except(AnsweredWithoutAButton).Where(a => buttons.All(b => b.name != a))
                .Select(a => $"{name}.OnButtonActionHand answers '{a}' but the panel has no button of that name"));
        }
        Assert.True(problems.Count == 0, $"{build} build, {scene}:\n" + string.Join("\n", problems));
    }

    /// <summary>The panel's own "btn…" buttons, not those of a panel inside it.</summary>
    static List<Button> ButtonsOf(PanelBase panel) =>
        [.. panel.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => b.name.StartsWith("btn", StringComparison.Ordinal) && b.GetComponentInParent<PanelBase>() == panel)];

    /// <summary>A button that acts through its own listeners (a held pedal, a camera button) rather than its panel's handler.</summary>
    static bool WiredDirectly(PanelBase panel, Button button) =>
        button.onPointerDown.ListenerCount > 0 || button.onClick.ListenerCount > (panel.ButtonDict.ContainsValue(button) ? 1 : 0);

    /// <summary>
    /// The "btn…" names a panel's <see cref="PanelBase.OnButtonActionHand"/> compares with: the string literals in its
    /// body and in the helpers it hands the name to (methods of the game taking one string).
    /// </summary>
    static HashSet<string> AnsweredNames(Type panel)
    {
        var handler = panel.GetMethod(nameof(PanelBase.OnButtonActionHand), [typeof(string)])!;
        var names = new HashSet<string>(StringComparer.Ordinal);
        Collect(handler, names, depth: 0);
        return names;
    }

    /// <summary>
    /// Adds to the caller's set. The handler is depth 0 and a callee is entered while its caller's
    /// depth is below 3, so helpers are read down to depth 3. That limit also ends the walk when
    /// helpers call each other.
    /// </summary>
    static void Collect(MethodBase method, HashSet<string> names, int depth)
    {
        foreach (var (op, token) in Instructions(method))
        {
            // The opcode must be checked before the token is resolved, as ldstr carries a string
            // token and a call a method token, and the wrong kind throws. The module test keeps
            // framework methods that take one string, such as string.StartsWith, from being
            // walked.
            if (op == OpCodes.Ldstr && method.Module.ResolveString(token) is { } text && text.StartsWith("btn", StringComparison.Ordinal))
                names.Add(text);
            else if ((op == OpCodes.Call || op == OpCodes.Callvirt) && depth < 3
                && method.Module.ResolveMethod(token) is { } callee && callee.Module == method.Module
                && callee.GetParameters() is [{ ParameterType: var type }] && type == typeof(string))
                Collect(callee, names, depth + 1);
        }
    }

    /// <summary>
    /// Keyed by the signed 16-bit value, which is negative for two-byte opcodes: ceq, 0xFE01, has
    /// the key -511.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue =
        typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>
    /// Yields nothing for a method without a body, such as an abstract one. Operand sizes must be
    /// exact, or the next read would start inside an operand and take data for an opcode.
    /// </summary>
    static IEnumerable<(OpCode op, int token)> Instructions(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (int i = 0; i < il.Length;)
        {
            short value = il[i++];
            if (value == 0xFE)
                value = unchecked((short)(0xFE00 | il[i++]));
            var op = OpCodesByValue[value];
            // Operand size in bytes. A switch holds a count and then that many 4-byte targets, so
            // three targets take 4 + 4 * 3 = 16. The default covers tokens, 32-bit constants, long
            // branches and single floats.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            // Not always a token: ldc.i4 yields its constant and a long branch its offset, so the
            // caller has to look at op first.
            int token = size == 4 ? BitConverter.ToInt32(il, i) : 0;
            i += size;
            yield return (op, token);
        }
    }
}
