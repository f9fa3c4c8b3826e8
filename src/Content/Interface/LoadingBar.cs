/*
 * Moves the bar by each frame's share of the wait, and rewrites the caption from the last selected
 * map and level on enabling.
 */
using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Content.Interface;

/// <summary>The loading screen's bar and caption: fills over the wait before the level scene loads.</summary>
public sealed class LoadingBar : Behaviour
{
    public Slider bar = null!;
    public Text caption = null!;
    public float seconds = 1f;

    protected override void OnEnable()
    {
        bar.SetValueWithoutNotify(0);
        int map = GameLastingData.LastSelSceneIdx;
        string name = map >= 0 && map < MapStyles.All.Length ? MapStyles.All[map].Name : "the map";
        caption.text = $"Heading for {name}, level {GameLastingData.LastSelLevelIdx + 1}";
    }

    /// <summary>
    /// The 0.01 floor keeps a zero or negative wait from dividing by zero or running the bar
    /// backwards.
    /// </summary>
    protected override void Update() =>
        bar.SetValueWithoutNotify(Math.Min(1f, bar.value + Time.deltaTime / Math.Max(seconds, 0.01f)));
}
