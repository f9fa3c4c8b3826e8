using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>A whole run of the loaded level with a driver at the wheel, and what it came to.</summary>
static class LevelDrive
{
    public sealed record Run(bool Ended, float Seconds, int FuelLeft, int LowestFuel, int Coins, int CoinsThere, int CratesAboard, int Crates, float WorstLean)
    {
        public override string ToString() =>
            $"{Seconds:F1} s, fuel left {FuelLeft} (lowest {LowestFuel}), coins {Coins}/{CoinsThere}, crates aboard {CratesAboard}/{Crates}, worst lean {WorstLean:F0}°";
    }

    static int CoinsLeft() => EngineObject.FindObjectsOfType<AwardTrigger>().Count(a => a.itemType == AwardItem.CoinAward && !a.gameObject.IsPendingDestroy);

    /// <summary>Hands the level to a driver until the run ends (generous: four minutes of game time).</summary>
    public static Run ToTheEnd<TDriver>(HeadlessHost host) where TDriver : RouteFollower, new()
    {
        new GameObject("Autopilot").AddComponent<TDriver>();
        return ToTheEnd(host, () => { });
    }

    /// <summary>Runs the level to its end with <paramref name="beforeEachFrame"/> at the controls.</summary>
    public static Run ToTheEnd(HeadlessHost host, Action beforeEachFrame)
    {
        var run = ItemManager.Instance!;
        int coins = CoinsLeft();
        int lowestFuel = run.TotalFuel;
        float worstLean = 0f;
        var truck = LevelFixture.Truck.transform;
        bool ended = host.RunUntil(() =>
        {
            lowestFuel = Math.Min(lowestFuel, run.TotalFuel);
            worstLean = MathF.Max(worstLean, MathF.Acos(Math.Clamp(truck.up.Y, -1f, 1f)) * 180f / MathF.PI);
            if (Time.timeScale == 0f)
                return true;
            beforeEachFrame();
            return false;
        }, 60 * 240);
        var crates = EngineObject.FindObjectsOfType<Item>();
        int aboard = crates.Count(c => Vector3.Distance(c.transform.position, truck.position) < 5f);
        return new Run(ended, run.guiTime, run.TotalFuel, lowestFuel, coins - CoinsLeft(), coins, aboard, crates.Length, worstLean);
    }
}
