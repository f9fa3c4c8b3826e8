/*
 * Looks up scene objects by name and narrows them step by step, throwing at the first step that
 * leaves nothing, so the message names the actual obstacle. Named gathers the components, Usable
 * keeps those shown and then those interactable, and PressableButton also asks the UI system
 * whether a pointer at the button's centre would reach it. No state is kept between calls.
 */
namespace RidgeHaul.Engine;

/// <summary>
/// Finds screen controls by their object names the way a player would reach them, with a reason when the player
/// could not: missing, hidden, not interactable, off screen or covered by another control.
/// </summary>
internal static class ControlFinder
{
    public static Button PressableButton(Runtime runtime, string name)
    {
        var ui = UiSystem.Current;
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        var shown = Usable<Button>(runtime, name, requireUnique: false);
        Button? covered = null;
        Button? pick = null;
        foreach (var b in shown)
        {
            // The centre is the point tested because HeadlessHost.Press clicks there. If several
            // buttons of that name can be reached, the last in the list is picked.
            if (ui.ScreenRectOf(b) is { } rect && screen.Contains(rect.center) && ReferenceEquals(ui.ControlAt(rect.center), b))
                pick = b;
            else
                covered ??= b;
        }
        if (pick is not null)
            return pick;
        // Not null here: Usable throws rather than return an empty list, and without a pick the
        // first button was stored in covered. The errors below describe that one.
        var at = ui.ScreenRectOf(covered!);
        if (at is null)
            throw new InvalidOperationException($"Button '{name}' is not on any active canvas");
        if (!screen.Contains(at.Value.center))
            throw new InvalidOperationException($"Button '{name}' is off screen (its centre is at {at.Value.center})");
        string onTop = ui.TopmostObjectAt(at.Value.center)?.name ?? "nothing that takes the pointer";
        throw new InvalidOperationException($"Button '{name}' is covered at its centre {at.Value.center} by '{onTop}'");
    }

    public static T Usable<T>(Runtime runtime, string name) where T : Selectable => Usable<T>(runtime, name, requireUnique: true)[0];

    // Shown, interactable controls of that name, with a clear reason when there are none.
    static List<T> Usable<T>(Runtime runtime, string name, bool requireUnique) where T : Selectable
    {
        var all = Named<T>(runtime, name);
        string kind = typeof(T).Name.ToLowerInvariant();
        if (all.Count == 0)
            throw new InvalidOperationException($"No {kind} named '{name}'");
        var shown = all.Where(c => c.gameObject.activeInHierarchy && c.enabled).ToList();
        if (shown.Count == 0)
            throw new InvalidOperationException($"The {kind} '{name}' is hidden (its object is not active in the hierarchy)");
        var usable = shown.Where(c => c.interactable).ToList();
        if (usable.Count == 0)
            throw new InvalidOperationException($"The {kind} '{name}' is not interactable");
        if (requireUnique && usable.Count > 1)
            throw new InvalidOperationException($"{usable.Count} shown {kind}s are named '{name}'");
        return usable;
    }

    public static List<T> Named<T>(Runtime runtime, string name) where T : Component
    {
        var found = new List<T>();
        // The lent list is disposed when the method returns, so matches go into a separate list.
        // Names must match exactly, case included.
        using var all = runtime.LendObjects();
        foreach (var go in all.Objects)
            if (go.name == name && go.GetComponent<T>() is { } c)
                found.Add(c);
        return found;
    }
}
