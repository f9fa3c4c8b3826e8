using RidgeHaul.Engine;

namespace RidgeHaul.Game.UI;

/// <summary>
/// A screen of the panel interface: shown by activating its object, hidden by deactivating it. Its "btn…" buttons
/// are registered by object name, and a click reaches <see cref="OnButtonActionHand"/> with that name.
/// </summary>
public class PanelBase : Behaviour
{
    public readonly Dictionary<string, Button> ButtonDict = new(StringComparer.Ordinal);

    /// <summary>The creation hook: runs once, at the panel's first activation.</summary>
    protected override void Awake() => InitButton();

    public virtual void ShowPanel()
    {
        gameObject.SetActive(true);
        OnShowInitPanel();
    }

    public virtual void HidePanel() => gameObject.SetActive(false);

    /// <summary>Refreshes the panel's content each time it is shown.</summary>
    public virtual void OnShowInitPanel() { }

    public virtual void ShowOtherPanelAndHideOwn(PanelBase otherPanel)
    {
        otherPanel.ShowPanel();
        HidePanel();
    }

    public virtual void ShowOtherPanel(PanelBase otherPanel) => otherPanel.ShowPanel();

    public virtual void InitButton()
    {
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
        {
            string key = button.name;
            if (!key.StartsWith("btn", StringComparison.Ordinal))
                continue;
            if (ButtonDict.ContainsKey(key))
            {
                Log.Error("Button Same Name:" + key);
                continue;
            }
            // The name is read at click time: the object name is the action.
            button.onClick.AddListener(() => OnButtonActionHand(button.name));
            ButtonDict.Add(key, button);
        }
    }

    public virtual void OnButtonActionHand(string buttonName) { }

    public virtual Button? GetButton(string key) => ButtonDict.GetValueOrDefault(key);

    public virtual void SetButtonInteractable(string key, bool flag)
    {
        if (ButtonDict.TryGetValue(key, out var button))
            button.interactable = flag;
    }

    public virtual void SetButtonActive(string key, bool flag)
    {
        if (ButtonDict.TryGetValue(key, out var button))
            button.gameObject.SetActive(flag);
    }
}
