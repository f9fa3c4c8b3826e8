/*
 * Passes a click on its button to the callback with its own map index, and toggles its selection
 * mark.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Game.UI;

/// <summary>One map entry of the map panel, on a button object.</summary>
public sealed class SceneItem : Behaviour
{
    public Action<int>? OnSelectScene;
    public int SceneIndex;
    public GameObject SelectObj = null!;

    protected override void Start()
    {
        // Without a Button on this object, clicks are never wired. The callback is looked up per
        // click, so InitData may run later.
        if (GetComponent<Button>() is { } button)
            button.onClick.AddListener(() => OnSelectScene?.Invoke(SceneIndex));
    }

    public void InitData(Action<int> callback) => OnSelectScene = callback;

    public void SetSelectState(bool flag) => SelectObj.SetActive(flag);

    public void SetSelectStateByID(int index) => SelectObj.SetActive(index == SceneIndex);
}
