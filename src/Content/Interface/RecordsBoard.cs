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
        var (board, card) = PanelKit.Modal<RecordsBoard>(canvas.transform, "RecordsBoard", title, new Vector2(300 * maps + 60, 470));
        board.canvas = canvas.gameObject;
        for (int m = 0; m < maps; m++)
            Column(card, m, new Vector2(300 * (m - (maps - 1) * 0.5f), 100), picked: m == map);
        PanelKit.Button(card, CloseButtonName, "Close", 380, 220).AsBack().onClick.AddListener(board.Close);
        board.gameObject.SetActive(true);
        return board;
    }

    GameObject canvas = null!;

    public void Close() => Destroy(canvas);

    static void Column(Transform card, int map, Vector2 at, bool picked)
    {
        var column = Ui.Image(card, "Map" + map, new Vector2(280, 260));
        column.color = picked ? new Color(0.95f, 0.6f, 0.18f, 0.22f) : new Color(1, 1, 1, 0.05f);
        column.cornerRadius = UiTheme.CornerRadius;
        column.raycastTarget = false;
        column.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), at, new Vector2(280, 260));
        var name = Ui.Label(column.transform, "Name", MapStyles.All[map].Name, UiTheme.BodySize, TextAlign.MiddleCenter);
        name.bold = true;
        name.color = picked ? PanelKit.Gold : UiTheme.Text;
        name.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(260, 36));
        int open = GameLastingData.MaxPlayLevelIdxOf(map);
        for (int level = 0; level < GameLastingData.MaxLevelNum; level++)
        {
            float best = GameLastingData.BestTimeOf(map, level);
            bool finished = best < GameLastingData.NoBestTime;
            string time = finished ? ClockText.Format(best) : level <= open ? "--:--" : "locked";
            var row = Ui.Label(column.transform, "Level" + level, $"Lv. {level + 1}", UiTheme.BodySize);
            row.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 54 + level * 40), new Vector2(220, 36));
            var value = Ui.Label(row.transform, "Time", time, UiTheme.BodySize, TextAlign.MiddleRight);
            value.GetComponent<UiRect>()!.Stretch();
            value.bold = finished;
        }
    }
}
