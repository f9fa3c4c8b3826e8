/*
 * Builds the classic overlay of a running level: one canvas with the coin balance, the pause key
 * and the pause, won and lost dialogs. Build runs through once, adding a Pause and a ClassicResult
 * component to the canvas object and handing each the objects and labels it works on. The keys of
 * the three dialogs call that one Pause component, so restarting, moving on and leaving take the
 * same path whether the run is paused or over. Nothing here opens a result dialog or fills in a
 * time.
 */
using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// What a classic level adds over the driving display: the coin balance, the pause key with the classic pause menu,
/// and the won and lost screens, all in the classic look.
/// </summary>
public static class ClassicLevelInterface
{
    public static void Build(ItemManager run)
    {
        var canvas = Ui.Canvas("ClassicLevelCanvas", sortingOrder: 1);
        // CoinPlate returns the text inside the plate, so it is the text's parent that gets placed
        // and sized, while the text itself goes to CoinBalance.
        var coins = canvas.CoinPlate(left: true);
        // In the driving display's coin slot, clear of the run's score beside it.
        coins.transform.parent!.At(Anchor.TopLeft, new(Sizes.Margin, Sizes.Margin), Sizes.CoinChip);
        coins.gameObject.AddComponent<CoinBalance>().label = coins;
        // Sits on the canvas object, not on the dialog it controls, so hiding the dialog leaves
        // the component running.
        var pause = canvas.gameObject.AddComponent<Pause>();
        canvas.Key("PauseKey", "II", pause.SetPause).AsBack()
            .At(Anchor.TopRight, new(-ClassicSizes.Margin, ClassicSizes.Margin), new(60, 60));

        var (menu, plate) = canvas.Dialog("PauseMenu", "PAUSED", ClassicSizes.PausePlate);
        pause.PauseMenu = menu.gameObject;
        plate.Label("ScoreCaption", "SCORE", ClassicLook.Small).At(Anchor.Top, new(-80, 84), new(160, 40));
        pause.ScoreText = plate.Label("ScoreText", "0", ClassicLook.Coins with { Align = TextAlign.MiddleCenter }).At(Anchor.Top, new(80, 84), new(160, 40));
        var keys = plate.KeyColumn(150);
        keys.Add("ResumeKey", "Resume", pause.Resume, ClassicLook.Main).AsBack();
        keys.Add("RetryKey", "Restart", pause.Retry);
        keys.Add("NextLevelKey", "Next level", pause.NextLevel);
        keys.Add("PauseMenuKey", "Menu", () => pause.Exit(ClassicMenuScene.Name));

        var result = canvas.gameObject.AddComponent<ClassicResult>();
        result.manager = run;
        var (won, wonPlate) = canvas.Dialog("Won", "DELIVERED!", ClassicSizes.ResultPlate);
        result.Won = won.gameObject;
        // Rows are 40 high and 46 apart: 90, 136 and 182. The last ends at 222, above the key
        // column at 250.
        result.TimeText = Row(wonPlate, "Time", "TIME", 90);
        result.BestTimeText = Row(wonPlate, "BestTime", "BEST TIME", 136);
        result.CoinsText = Row(wonPlate, "Coins", "COINS", 182);
        // Next level last: while it is hidden the column has no gap.
        var wonKeys = wonPlate.KeyColumn(250);
        wonKeys.Add("WonRetryKey", "Replay", pause.Retry);
        wonKeys.Add("WonMenuKey", "Menu", () => pause.Exit(ClassicMenuScene.Name));
        result.NextLevel = wonKeys.Add("WonNextKey", "Next level", pause.NextLevel, ClassicLook.Main).gameObject;

        var (lost, lostPlate) = canvas.Dialog("Lost", "OUT OF LUCK", ClassicSizes.ResultPlate);
        result.Lost = lost.gameObject;
        lostPlate.Label("LostText", "The run is over; the coins you picked up are yours.", ClassicLook.Body).At(Anchor.Top, new(0, 90), new(460, 40));
        var reason = lostPlate.Label("LossReason", "", ClassicLook.Cause).At(Anchor.Top, new(0, 160), new(460, 40));
        reason.gameObject.AddComponent<LossReason>().label = reason;
        var lostKeys = lostPlate.KeyColumn(250);
        lostKeys.Add("LostRetryKey", "Try again", pause.Retry, ClassicLook.Main);
        lostKeys.Add("LostMenuKey", "Menu", () => pause.Exit(ClassicMenuScene.Name));
    }

    /// <summary>
    /// Caption and value both fill the row and are kept apart by left and right alignment. Only the
    /// value label is returned, for the caller to hand to ClassicResult.
    /// </summary>
    static Text Row(Transform plate, string name, string caption, float y)
    {
        var row = plate.Group(name + "Row").At(Anchor.Top, new(0, y), new(400, 40));
        row.Label("Caption", caption, ClassicLook.Body with { Align = TextAlign.MiddleLeft }).Fill();
        return row.Label(name, "", ClassicLook.Coins).Fill();
    }

}
