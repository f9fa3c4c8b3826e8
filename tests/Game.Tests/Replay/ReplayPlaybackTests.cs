using RidgeHaul.Game.Replay;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Replay;

public class ReplayPlaybackTests(ITestOutputHelper output)
{
    [Fact]
    public void A_recorded_headless_run_plays_back_to_the_same_finish_bit_for_bit()
    {
        var recorded = ReplayRun.Record();
        Assert.True(recorded.Won, $"the autopilot did not finish: {recorded.Result}");
        var recording = recorded.Recording!;
        Assert.True(recording.FixedFrames);
        Assert.Equal(recorded.Result, recording.Result);

        // Through the file, as a replay reaches a later game.
        var read = ReplayFile.Read(ReplayFile.Write(recording), out string problem)!;
        Assert.True(read is not null, problem);
        var played = ReplayRun.Play(read);
        output.WriteLine($"recorded {recorded.Result}, played {played.Result}, resyncs {played.Resyncs}");

        Assert.True(played.Won);
        Assert.Equal(BitConverter.SingleToInt32Bits(recorded.Result.Seconds), BitConverter.SingleToInt32Bits(played.Result.Seconds));
        Assert.Equal(recorded.Result.FuelLeft, played.Result.FuelLeft);
        Assert.Equal(recorded.Result.Coins, played.Result.Coins);
        Assert.Equal(0, played.Resyncs);
    }

    /// <summary>Frames as a busy window gives them: mostly 60 Hz, with slow and quick ones between.</summary>
    static double WindowLike(int frame) => (frame % 7) switch { 0 => 1 / 24.0, 3 => 1 / 144.0, 5 => 1 / 40.0, _ => 1 / 60.0 };

    [Fact]
    public void A_run_recorded_with_uneven_frames_plays_back_within_a_frame_thanks_to_the_keyframes()
    {
        var recorded = ReplayRun.Record(frameDelta: WindowLike);
        Assert.True(recorded.Won, $"the autopilot did not finish: {recorded.Result}");
        Assert.False(recorded.Recording!.FixedFrames);
        var played = ReplayRun.Play(recorded.Recording);
        output.WriteLine($"recorded {recorded.Result}, played {played.Result}, resyncs {played.Resyncs}");

        Assert.True(played.Won);
        // The clock and the fuel beat follow the frames: one long frame of the recording (1/24 s) and one fuel beat.
        Assert.InRange(played.Result.Seconds, recorded.Result.Seconds - 1 / 24f - 0.02f, recorded.Result.Seconds + 1 / 24f + 0.02f);
        Assert.InRange(played.Result.FuelLeft, recorded.Result.FuelLeft - 1, recorded.Result.FuelLeft + 1);
        Assert.Equal(recorded.Result.Coins, played.Result.Coins);
    }
}
