/*
 * Shows the best times of all maps in a board built afresh by each call to Show, on a canvas of
 * its own. Show sizes the card by the number of maps, adds a column for each and then activates
 * the board; Close destroys the canvas and the board with it, so nothing is kept or refreshed
 * between openings.
 */
using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Interface;

/// <summary>The local records over the current screen: every map's levels with their best times; closed by its button or Escape.</summary>
public sealed class RecordsBoard : Behaviour
{
    public const string CloseButtonName = "btnBoardClose";

    /// <summary>Opens the board; <paramref name="map"/> is picked out (-1: none).</summary>
    public static RecordsBoard Show(string title, int map)
    {
        var canvas = Ui.Canvas("RecordsCanvas", sortingOrder: 90);
        int maps = MapStyles.All.Length;
        var (board, card) = canvas.Modal<RecordsBoard>("RecordsBoard", title, new(300 * maps + 60, 470));
        board.canvas = canvas.gameObject;
        // Columns are spaced 300 apart around the card's middle: three maps land at -300, 0 and
        // 300, two at -150 and 150.
        for (int m = 0; m < maps; m++)
            Column(card, m, new Vector2(300 * (m - (maps - 1) * 0.5f), 100), picked: m == map);
        card.Button(CloseButtonName, "Close").AsBack().At(Anchor.Top, new(0, 380), new(220, Sizes.ButtonHeight)).onClick.AddListener(board.Close);
        board.gameObject.SetActive(true);
        return board;
    }

    GameObject canvas = null!;

    public void Close() => Destroy(canvas);

    static void Column(Transform card, int map, Vector2 at, bool picked)
    {
        var column = card.Chip("Map" + map, cornerRadius: UiTheme.CornerRadius).At(Anchor.Top, at, new(280, 260));
        column.color = picked ? Look.PickedColumn : Look.Column;
        column.Label("Name", MapStyles.All[map].Name, picked ? Look.Highlight : Look.CardHeading)
            .At(Anchor.Top, new(0, 10), new(260, 36));
        int open = GameLastingData.MaxPlayLevelIdxOf(map);
        for (int level = 0; level < GameLastingData.MaxLevelNum; level++)
        {
            float best = GameLastingData.BestTimeOf(map, level);
            bool finished = best < GameLastingData.NoBestTime;
            // A recorded time wins over the lock. With open at 1 and no times, levels 0 and 1 show
            // "--:--" and level 2 shows "locked".
            string time = finished ? ClockText.Format(best) : level <= open ? "--:--" : "locked";
            // Shifted left to leave room for the Watch button, which appears only if a run is
            // kept. Five rows end at 250 of the column's 260.
            var row = column.Label("Level" + level, $"Lv. {level + 1}", Look.Body).At(Anchor.Top, new(-42, 54 + level * 40), new(176, 36));
            ReplayInterface.WatchButton(column, map, level, 56 + level * 40);
            var value = row.Label("Time", time, Look.BodyRight).Fill();
            value.bold = finished;
        }
    }
}
