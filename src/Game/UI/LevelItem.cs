/*
 * Labels one level entry, enables its button if the level is unlocked, and reports clicks through
 * the callback given to InitData.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Game.UI;

/// <summary>One generated level entry of the level panel ("Lv. 1" …), locked beyond the progress of the map.</summary>
public sealed class LevelItem : Behaviour
{
    public Button CurrButton = null!;
    public int LevelIndex;
    public Action<int>? OnSelectLevel;
    public GameObject SelectObj = null!;
    public Text Title = null!;

    /// <summary>
    /// The callback and index are read at click time, so this can be registered before InitData
    /// supplies them.
    /// </summary>
    protected override void Awake() => CurrButton.onClick.AddListener(() => OnSelectLevel?.Invoke(LevelIndex));

    public void InitData(int currIndex, int playLevel, Action<int> callback)
    {
        LevelIndex = currIndex;
        Title.text = $"Lv. {currIndex + 1}";
        // A playLevel of 2 leaves indexes 0 to 2 clickable, shown as "Lv. 1" to "Lv. 3".
        CurrButton.interactable = LevelIndex <= playLevel;
        OnSelectLevel = callback;
    }

    public void SetSelectState(bool flag) => SelectObj.SetActive(flag);

    public void SetActiveState(bool flag) => CurrButton.interactable = flag;

    public void SetSelectStateByID(int index) => SelectObj.SetActive(index == LevelIndex);
}
