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

    Button PressableButton(string name) => ControlFinder.PressableButton(Runtime, name);

    T Usable<T>(string name) where T : Selectable => ControlFinder.Usable<T>(Runtime, name);

    List<T> Named<T>(string name) where T : Component => ControlFinder.Named<T>(Runtime, name);
}
