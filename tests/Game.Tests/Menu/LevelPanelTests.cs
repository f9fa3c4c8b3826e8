/*
 * Checks what the entries of the level panel show for stored progress. Each test opens the menu
 * headless, writes progress through GameLastingData, walks to the level panel by button presses
 * and compares the result of Shown with the expected texts. Values are written before the panel is
 * entered, since entering it is what has to pick them up.
 */
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Tests.Menu;

public class LevelPanelTests
{
    const string Lock = "lock";

    /// <summary>What each of the five entries shows: "lock" for the padlock, else its time line.</summary>
    static string[] Shown() =>
        [.. UIManager.Instance!.SelLevelPanel.LevelItems.Where(i => i != null).Select(i =>
        {
            var state = i.GetComponent<LevelCardState>()!;
            // Exactly one of the padlock and the time line may be visible, so the padlock alone
            // can decide the text.
            Assert.NotEqual(state.padlock.activeSelf, state.bestTime.gameObject.activeSelf);
            return state.padlock.activeSelf ? Lock : state.bestTime.text;
        })];

    /// <summary>
    /// Times are cut to whole seconds, not rounded: 83.4 gives 01:23 and 59.9 gives 00:59. The
    /// furthest open level is an index, so 2 opens three levels.
    /// </summary>
    public static TheoryData<int, int, (int Level, float Seconds)[], string[]> Progress => new()
    {
        // map, furthest open level, stored best times, what the five entries show
        { 0, 0, [], ["No time yet", Lock, Lock, Lock, Lock] },
        { 0, 2, [(0, 83.4f), (1, 125f)], ["Best 01:23", "Best 02:05", "No time yet", Lock, Lock] },
        { 1, 4, [(4, 59.9f)], ["No time yet", "No time yet", "No time yet", "No time yet", "Best 00:59"] },
        // A time stored for a level that is still locked stays hidden behind the padlock.
        { 2, 1, [(3, 40f)], ["No time yet", "No time yet", Lock, Lock, Lock] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void Entries_show_a_padlock_when_locked_and_the_best_time_when_open(int map, int open, (int Level, float Seconds)[] best, string[] expected)
    {
        using var host = Game.Open("Menu");
        host.RunFrames(2);
        GameLastingData.LastSelSceneIdx = map;
        GameLastingData.MaxPlayLevelIdx = open;
        foreach (var (level, seconds) in best)
        {
            // The best time is stored under the selected level, so the index has to be set before
            // each time.
            GameLastingData.LastSelLevelIdx = level;
            GameLastingData.CurrSceneLevelBestTime = seconds;
        }
        GameLastingData.LastSelLevelIdx = 0;

        host.Press("btnPlay");
        host.Press("btnNextPage");
        host.RunFrames(1);

        Assert.Equal(expected, Shown());
        Assert.Equal(MapCatalogue.All[map].Style.Name, host.LabelText("MapName"));
    }

    [Fact]
    public void A_new_best_time_shows_on_the_next_visit()
    {
        using var host = Game.Open("Menu");
        host.RunFrames(2);
        host.Press("btnPlay");
        host.Press("btnNextPage");
        host.RunFrames(1);
        Assert.Equal("No time yet", Shown()[0]);

        host.Press("btnPrePage");
        // Level 0 is still selected here, so the 71 seconds belong to the first entry.
        GameLastingData.CurrSceneLevelBestTime = 71f;
        host.Press("btnNextPage");
        host.RunFrames(1);
        Assert.Equal("Best 01:11", Shown()[0]);
    }
}
