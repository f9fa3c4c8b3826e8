using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using Xunit.Abstractions;

namespace RidgeHaul.Smoke.Tests.Audio;

/// <summary>
/// Sound really comes out of the device: the engine plays through the raylib backend into a private PulseAudio
/// null sink, and the recording of that sink is searched for what was played.
/// </summary>
public class AudioHeardTests(ITestOutputHelper output)
{
    // About F#4 and C#5: out of the menu music's key, so its notes can't pass for the test tones.
    const double BeepHz = 370;
    const double HumHz = 556; // a whole number of cycles in the 0.25 s loop, so it loops without a seam

    void Report(string why)
    {
        string line = $"Audio smoke test not run: {why}.";
        output.WriteLine(line);
        Console.Error.WriteLine(line);
    }

    static AudioClip Tone(string name, double hz, double seconds)
    {
        var buffer = new MixBuffer(seconds, 44_100, loops: true);
        var osc = new Oscillator(Waveform.Sine, hz, buffer.SampleRate);
        for (int i = 0; i < buffer.Length; i++)
            buffer.Samples[i] = 0.5f * osc.Next();
        return buffer.ToClip(name);
    }

    [AudioFact]
    public void One_shots_loops_and_the_menu_music_are_heard_through_the_device()
    {
        using var sink = PulseNullSink.Start();
        using var host = new HeadlessHost();
        using var device = new RaylibAudioBackend();
        Assert.True(device.IsDeviceReady, "raylib did not open the PulseAudio device: " + string.Join(" / ", host.LogLines.Select(l => l.Text)));
        host.Runtime.GetSystem<AudioSystem>().UseBackend(device);
        SoundLibrary.Register();
        var menuMusic = Resources.Load<AudioClip>(SoundLibrary.MenuMusic)!;
        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();

        Assert.True(sink.StartRecording(), "parecord delivered nothing from the null sink");
        WallClockFrames.Run(host, 0.3);
        speaker.PlayOneShot(Tone("Beep", BeepHz, 1.0));
        WallClockFrames.Run(host, 1.3);
        Assert.False(speaker.isPlaying);

        speaker.clip = Tone("Hum", HumHz, 0.25);
        speaker.loop = true;
        speaker.Play();
        WallClockFrames.Run(host, 1.2);
        speaker.Stop();
        WallClockFrames.Run(host, 0.3);

        speaker.clip = menuMusic;
        speaker.Play();
        WallClockFrames.Run(host, 1.5);
        speaker.Stop();
        WallClockFrames.Run(host, 0.3);
        float[] recording = sink.StopRecording();

        double beep = ToneDetector.SecondsOfTone(recording, PulseNullSink.RecordRate, BeepHz);
        double hum = ToneDetector.SecondsOfTone(recording, PulseNullSink.RecordRate, HumHz);
        double sound = ToneDetector.SecondsOfSound(recording, PulseNullSink.RecordRate);
        output.WriteLine($"recorded {recording.Length / (double)PulseNullSink.RecordRate:0.00} s: {BeepHz} Hz {beep:0.00} s, {HumHz} Hz {hum:0.00} s, sound {sound:0.00} s");

        Assert.InRange(beep, 0.85, 1.15);              // the one-shot, for its 1 s
        Assert.InRange(hum, 1.0, 1.45);                // the 0.25 s loop, round and round for 1.2 s, then stopped
        Assert.InRange(sound - beep - hum, 1.1, 2.0);  // 1.5 s of the menu music
    }

    [Fact]
    public void Without_a_device_the_backend_says_so_once_and_every_call_is_harmless()
    {
        string emptyAlsaConfig = Path.GetTempFileName();
        try
        {
            using var noServer = NativeEnvironment.Set(new Dictionary<string, string>
            {
                ["PULSE_SERVER"] = "unix:/nonexistent/ridgehaul/pulse",
                ["ALSA_CONFIG_PATH"] = emptyAlsaConfig,
            });
            using var host = new HeadlessHost();
            using var device = new RaylibAudioBackend();
            if (device.IsDeviceReady)
            {
                Report("this machine has an audio device that can't be hidden from raylib, so the no-device path can't be shown");
                return;
            }
            host.Runtime.GetSystem<AudioSystem>().UseBackend(device);
            var clip = Tone("Beep", 440, 0.5);
            var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
            speaker.clip = clip;
            speaker.loop = true;
            speaker.Play();
            speaker.PlayOneShot(clip);
            device.Load(clip);
            device.Play(99, clip, 1, 1, 0, false);
            device.Update(99, 0.5f, 2, -1);
            device.Pause(99);
            device.Resume(99);
            device.Stop(99);
            host.RunFrames(30);
            speaker.Stop();

            Assert.Single(host.LogLines, l => l.Text.Contains("No audio device", StringComparison.Ordinal));
            Assert.Empty(host.Errors);
        }
        finally
        {
            File.Delete(emptyAlsaConfig);
        }
    }
}
