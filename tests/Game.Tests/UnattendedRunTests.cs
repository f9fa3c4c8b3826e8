/*
 * Runs the whole game through GameLauncher with the autopilot driving, then judges it by what it
 * leaves on disk. Each test makes its own temporary data folder, may seed the settings file there,
 * launches, and reads back config/prefs.txt, in two cases the log as well. The folder is deleted
 * in a finally block, so a failed check leaves nothing behind.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests;

public sealed class UnattendedRunTests
{
    [Fact]
    public void A_headless_autopilot_run_without_a_frame_limit_ends_with_its_level_and_keeps_the_progress()
    {
        string dir = Directory.CreateTempSubdirectory("ridgehaul-unattended-").FullName;
        try
        {
            // No frame limit is passed, so Run returns only once the launcher ends by itself.
            int exit = GameLauncher.Run(new LaunchOptions { Headless = true, Scene = "Scene0", Autopilot = true, DataDir = dir });

            Assert.Equal(0, exit);
            var prefs = File.ReadAllLines(Path.Combine(dir, "config", "prefs.txt"));
            Assert.Contains("int 0-MaxPlayLevelIdx=1", prefs);
            Assert.Contains(prefs, l => l.StartsWith("float 0-0-SceneLevelMaxScore=", StringComparison.Ordinal));
            Assert.Contains(File.ReadAllLines(Path.Combine(dir, "data", "logs", "ridgehaul.log")), l => l.Contains("Level run over: delivered (Scene0, level 1", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_classic_unattended_run_reports_the_classic_map_level_and_coins()
    {
        string dir = Directory.CreateTempSubdirectory("ridgehaul-unattended-").FullName;
        try
        {
            // The block closes the store before the launcher opens the same folder. No Save is
            // called, so the seeding relies on the store having written its values by the time it
            // is disposed.
            using (var stored = new PrefsStore(Path.Combine(dir, "config")))
            {
                // Stored levels count from 0 and the log counts from 1, so LevelID 1 is reported
                // below as level 2, just as Scene1 is map 2.
                stored.SetInt("LevelID", 1);
                stored.SetInt("Coins", 250);
            }

            int exit = GameLauncher.Run(new LaunchOptions { Headless = true, Menu = MenuBuild.Classic, Scene = "Scene1", Autopilot = true, DataDir = dir });

            Assert.Equal(0, exit);
            var prefs = File.ReadAllLines(Path.Combine(dir, "config", "prefs.txt"));
            // Cuts the key off the one matching line and parses the rest. The number is reused in
            // the log check, so the saved and the reported coins must agree.
            int coins = int.Parse(prefs.Single(l => l.StartsWith("int Coins=", StringComparison.Ordinal))["int Coins=".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(coins > 250, $"the won run paid nothing ({coins} coins)");
            Assert.Contains(File.ReadAllLines(Path.Combine(dir, "data", "logs", "ridgehaul.log")),
                l => l.Contains($"Level run over: delivered (Scene1, map 2, level 2, coins {coins})", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// In the first row the named scene beats the stored map 0; in the second no scene is given, so
    /// the stored map 2 is driven.
    /// </summary>
    [Theory]
    [InlineData("Scene1", 0, 1)]
    [InlineData(null, 2, 2)]
    public void A_headless_autopilot_run_records_its_progress_under_the_map_it_drove(string? scene, int storedMap, int drivenMap)
    {
        string dir = Directory.CreateTempSubdirectory("ridgehaul-unattended-").FullName;
        try
        {
            using (var stored = new PrefsStore(Path.Combine(dir, "config")))
                stored.SetInt("LastSelSceneIdx", storedMap);

            int exit = GameLauncher.Run(new LaunchOptions { Headless = true, Scene = scene, Autopilot = true, DataDir = dir });

            Assert.Equal(0, exit);
            var prefs = File.ReadAllLines(Path.Combine(dir, "config", "prefs.txt"));
            Assert.Contains($"int LastSelSceneIdx={drivenMap}", prefs);
            Assert.Contains($"int {drivenMap}-MaxPlayLevelIdx=1", prefs);
            Assert.Contains(prefs, l => l.StartsWith($"float {drivenMap}-0-SceneLevelMaxScore=", StringComparison.Ordinal));
            // This bites only in the first row, where no score may appear under map 0. When both
            // maps are the same the predicate is false for every line.
            Assert.DoesNotContain(prefs, l => l.StartsWith($"float {storedMap}-0-SceneLevelMaxScore=", StringComparison.Ordinal) && storedMap != drivenMap);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
