using System.Collections;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Consent;

/// <summary>
/// A consent dialog, built section by section. <see cref="ShowAndWait"/> is a routine to yield from a behaviour:
/// it puts the dialog in the window and finishes when the player closes it, with every toggle's value stored.
/// </summary>
public sealed class ConsentDialog
{
    readonly List<ConsentToggleSection> toggles = new();
    readonly List<ConsentButtonSection> buttons = new();
    readonly List<string> privacyPolicies = new();

    public IReadOnlyList<ConsentToggleSection> Toggles => toggles;
    public IReadOnlyList<ConsentButtonSection> Buttons => buttons;
    public IReadOnlyList<string> PrivacyPolicies => privacyPolicies;

    /// <summary>How a privacy-policy link is opened; the system browser unless a test looks on.</summary>
    public Action<string> OpenLink { get; set; } = Application.OpenURL;

    public bool IsOpen { get; private set; }

    public ConsentDialog AddSectionWithToggle(string identifier, string title, string description, bool initialValue)
    {
        toggles.Add(new ConsentToggleSection(identifier, title, description, initialValue));
        return this;
    }

    public ConsentDialog AddSectionWithButton(Action onClick, string title, string description, string buttonLabel)
    {
        buttons.Add(new ConsentButtonSection(onClick, title, description, buttonLabel));
        return this;
    }

    public ConsentDialog AddPrivacyPolicies(params string[] links)
    {
        privacyPolicies.AddRange(links);
        return this;
    }

    public IEnumerator ShowAndWait()
    {
        IsOpen = true;
        ConsentDialogView.Show(this, Close);
        while (IsOpen)
            yield return null;
    }

    // Stored at the close itself, so the answer is kept even if the waiting routine was stopped.
    void Close(IReadOnlyDictionary<string, bool> values)
    {
        foreach (var (identifier, consent) in values)
            ConsentStore.Set(identifier, consent);
        IsOpen = false;
        Log.Info("Consent dialog closed");
    }
}
