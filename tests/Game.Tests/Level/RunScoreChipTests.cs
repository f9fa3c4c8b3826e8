/*
 * Collects a coin and then a crate in one run and compares the labels on screen with the score
 * after each. The steps build on each other: the coin brings the score to 100 and the crate adds
 * 1, giving 101. The bank label is read before the first pickup and must show the same text at the
 * end.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.Tests.Level;

public class RunScoreChipTests
{
    static string Shown(string label) => GameObject.Find(label)!.GetComponent<Text>()!.text;

    [Fact]
    public void The_run_score_chip_counts_each_pickup_while_the_bank_balance_waits_for_the_end_of_the_run()
    {
        using var host = LevelFixture.Open();
        var chime = GameObject.Find("PickupSound")!.GetComponent<AudioSource>()!;
        string bank = Shown("TotalCoin");
        host.RunFrames(2);
        Assert.Equal("0", Shown("RunScore"));

        LevelFixture.Place(LevelFixture.Body, GameObject.Find("Coin")!.transform.position, hold: true);
        host.RunFrames(30);
        Assert.Equal(100, GameLastingData.CurrSceneLevelScore);
        Assert.Equal(GameLastingData.CurrSceneLevelScore.ToString(), Shown("RunScore"));

        // Cargo makes no sound of its own: the chip's chime is the pickup's sign.
        LevelFixture.Place(LevelFixture.Body, Vector3.Zero with { Y = -200 }, hold: true);
        // Silences whatever the coin left playing, so a chime found below must come from the
        // crate.
        chime.Stop();
        var crate = GameObject.FindWithTag("Item")!;
        LevelFixture.Place(crate.GetComponent<Rigidbody>()!, GameObject.Find("RefuelZone")!.transform.position + new Vector3(0, 2.5f, 0), hold: true);
        host.RunFrames(5);
        Assert.Equal(101, GameLastingData.CurrSceneLevelScore);
        Assert.Equal(GameLastingData.CurrSceneLevelScore.ToString(), Shown("RunScore"));
        Assert.True(chime.isPlaying);
        Assert.True(GameObject.Find("RunScore")!.GetComponent<Text>()!.fontSize > 30f);

        Assert.Equal(bank, Shown("TotalCoin"));
    }
}
