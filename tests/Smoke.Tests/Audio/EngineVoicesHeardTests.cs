using RidgeHaul.Content.Sounds;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using Xunit.Abstractions;

namespace RidgeHaul.Smoke.Tests.Audio;

/// <summary>
/// Each truck's engine as it comes out of the device: the truck's own engine sound revved at idle, half and full revs
/// through a private PulseAudio null sink, and the recording checked for the knocks of its cylinders.
/// </summary>
public class EngineVoicesHeardTests(ITestOutputHelper output)
{
    const double StepSeconds = 0.7;
    const double GapSeconds = 0.2;
    // The tail of each step, once the mix has followed the throttle.
    const double HeardSeconds = 0.4;

    static readonly (string Name, float Revs, float Throttle)[] Steps = [("idle", 0f, 0f), ("half", 0.5f, 1f), ("full", 1f, 1f)];

    [AudioFact]
    public void Every_truck_is_heard_knocking_at_its_own_firing_rate_as_it_revs()
    {
        using var sink = PulseNullSink.Start();
        using var host = new HeadlessHost();
        using var device = new RaylibAudioBackend();
        Assert.True(device.IsDeviceReady, "raylib did not open the PulseAudio device");
        host.Runtime.GetSystem<AudioSystem>().UseBackend(device);

        var trucks = TruckCatalogue.All;
        Assert.True(sink.StartRecording(), "parecord delivered nothing from the null sink");
        WallClockFrames.Run(host, GapSeconds);
        foreach (var template in TruckCatalogue.Templates)
        {
            var truck = template.Instantiate(new System.Numerics.Vector3(0, 2, 0), System.Numerics.Quaternion.Identity);
            var sound = truck.GetComponent<PackageTruckEngine>()!;
            // Revved by hand: nobody drives it, and it stands on nothing.
            sound.enabled = false;
            sound.StartEngine();
            foreach (var step in Steps)
                WallClockFrames.Run(host, StepSeconds, () => sound.Rev(step.Revs, step.Throttle));
            truck.SetActive(false);
            EngineObject.Destroy(truck);
            WallClockFrames.Run(host, GapSeconds);
        }
        float[] recording = sink.StopRecording();

        var heard = ToneDetector.LoudSpans(recording, PulseNullSink.RecordRate, minSeconds: Steps.Length * StepSeconds * 0.8);
        Assert.Equal(trucks.Length, heard.Count);

        var idle = new EngineSound[trucks.Length];
        output.WriteLine("truck | voice | step | firing Hz | peaks Hz | RMS dBFS | peak dBFS | beat dB | brightness Hz");
        for (int t = 0; t < trucks.Length; t++)
        {
            var voice = trucks[t].Look.Voice;
            for (int s = 0; s < Steps.Length; s++)
            {
                var step = Steps[s];
                double rpm = voice.IdleRpm * Pitch(voice, step.Revs);
                int end = heard[t].Start + (int)((s + 1) * StepSeconds * PulseNullSink.RecordRate);
                var span = recording.AsSpan(end - (int)(HeardSeconds * PulseNullSink.RecordRate), (int)(HeardSeconds * PulseNullSink.RecordRate));
                var sound = new EngineSound(span.ToArray(), PulseNullSink.RecordRate, voice.FiringHz(rpm));
                output.WriteLine($"{trucks[t].Look.Name} | {voice.Name} | {step.Name} {rpm:0} rpm | {sound.FiringHz:0.0} | "
                    + string.Join(", ", sound.Peaks(4).Select(p => $"{p:0.0}")) + $" | {sound.RmsDb:0.0} | {sound.PeakDb:0.0} | {sound.BeatDb:0.0} | {sound.BrightnessHz:0}");
                Assert.True(sound.RmsDb > -40, $"{voice.Name} {step.Name}: only {sound.RmsDb:0.0} dBFS");
                Assert.True(sound.StandsOut, $"{voice.Name} {step.Name}: nothing stands out at {sound.FiringHz:0.0} Hz");
                if (s == 0)
                    idle[t] = sound;
            }
        }

        // Idling side by side, no truck is as loud at another's firing rate as that truck is.
        for (int a = 0; a < trucks.Length; a++)
            for (int b = 0; b < trucks.Length; b++)
                if (a != b)
                    Assert.True(idle[a].PowerAt(idle[a].FiringHz) > 3 * idle[b].PowerAt(idle[a].FiringHz),
                        $"{trucks[b].Look.Name} is as strong as {trucks[a].Look.Name} at {idle[a].FiringHz:0.0} Hz");
    }

    /// <summary>The engine loop's pitch at these revs, as the truck's engine sets it.</summary>
    static double Pitch(EngineVoice voice, float revs) => RidgeHaul.Game.Truck.TruckAudio.ULerp(1f, voice.TopPitch, revs);
}
