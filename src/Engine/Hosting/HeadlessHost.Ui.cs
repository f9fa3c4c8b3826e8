namespace RidgeHaul.Engine;

// Driving the screen UI the way a player would, by the names of the controls' objects. Every helper fails loudly,
// naming the control and the reason, when the player could not do the same.
public sealed partial class HeadlessHost
{
    /// <summary>
    /// Clicks a button through the pointer: down at the centre of its screen rectangle in one frame, up in the next.
    /// Throws if no button has that name, or it is hidden, covered by another control or not interactable.
    /// </summary>
    public void Press(string buttonName)
    {
        var button = PressableButton(buttonName);
        var at = UiSystem.Current.ScreenRectOf(button)!.Value.center;
        PointerDown(at.X, at.Y);
        RunFrame();
        PointerUp(at.X, at.Y);
        RunFrame();
    }

    public void ClickButton(string buttonName) => Press(buttonName);

    public void SetSlider(string sliderName, float value) => Usable<Slider>(sliderName).value = value;

    public void SetToggle(string toggleName, bool isOn) => Usable<Toggle>(toggleName).isOn = isOn;

    /// <summary>Opens the drop-down and picks the entry, raising its change event if the value changes.</summary>
    public void SelectDropdown(string dropdownName, int index)
    {
        var dropdown = Usable<Dropdown>(dropdownName);
        if (index < 0 || index >= dropdown.options.Count)
            throw new InvalidOperationException($"Drop-down '{dropdownName}' has {dropdown.options.Count} entries; there is no entry {index}");
        dropdown.Show();
        dropdown.Pick(index);
    }

    /// <summary>The text of the label on the object of that name (a shown one if there are several).</summary>
    public string LabelText(string labelName)
    {
        var labels = Named<Text>(labelName);
        var label = labels.FirstOrDefault(t => t.gameObject.activeInHierarchy) ?? labels.FirstOrDefault();
        return label?.text ?? throw new InvalidOperationException($"No label named '{labelName}'");
    }

    Button PressableButton(string name)
    {
        var ui = UiSystem.Current;
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        var shown = Usable<Button>(name, requireUnique: false);
        Button? covered = null;
        Button? pick = null;
        foreach (var b in shown)
        {
            if (ui.ScreenRectOf(b) is { } rect && screen.Contains(rect.center) && ReferenceEquals(ui.ControlAt(rect.center), b))
                pick = b;
            else
                covered ??= b;
        }
        if (pick is not null)
            return pick;
        var at = ui.ScreenRectOf(covered!);
        if (at is null)
            throw new InvalidOperationException($"Button '{name}' is not on any active canvas");
        if (!screen.Contains(at.Value.center))
            throw new InvalidOperationException($"Button '{name}' is off screen (its centre is at {at.Value.center})");
        string onTop = ui.TopmostObjectAt(at.Value.center)?.name ?? "nothing that takes the pointer";
        throw new InvalidOperationException($"Button '{name}' is covered at its centre {at.Value.center} by '{onTop}'");
    }

    T Usable<T>(string name) where T : Selectable => Usable<T>(name, requireUnique: true)[0];

    // Shown, interactable controls of that name, with a clear reason when there are none.
    List<T> Usable<T>(string name, bool requireUnique) where T : Selectable
    {
        var all = Named<T>(name);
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

    List<T> Named<T>(string name) where T : Component
    {
        var found = new List<T>();
        foreach (var go in Runtime.AllObjects())
            if (go.name == name && go.GetComponent<T>() is { } c)
                found.Add(c);
        return found;
    }
}
