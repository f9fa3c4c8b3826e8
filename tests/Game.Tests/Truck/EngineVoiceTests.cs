/*
 * Checks the synthesised engine loops by measuring their power at chosen frequencies, and checks
 * how they are mixed and pitched while a truck drives. The spectrum tests make clips directly with
 * EngineVoiceSynth and compare them through Power. The driving tests use the classic level and a
 * package truck on flat ground, and follow pitch and volume frame by frame. Throughout, a layer's
 * pitch times its rpmOverIdle must equal the engine's pitch.
 */
using RidgeHaul.Content.Sounds;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>Each catalogue truck's engine voice: where its knocks sit in the spectrum, and how its loops follow the revs.</summary>
public class EngineVoiceTests(ITestOutputHelper output)
{
    const int Rate = 22_050;

    /// <summary>
    /// Gives each unordered pair once and no truck with itself; four trucks would make 6 pairs.
    /// </summary>
    public static TheoryData<int, int> TruckPairs()
    {
        var data = new TheoryData<int, int>();
        for (int a = 0; a < TruckCatalogue.All.Length; a++)
            for (int b = a + 1; b < TruckCatalogue.All.Length; b++)
                data.Add(a, b);
        return data;
    }

    [Theory]
    [MemberData(nameof(TruckPairs))]
    public void Two_trucks_idle_with_their_own_firing_peaks(int first, int second)
    {
        var a = TruckCatalogue.All[first].Look.Voice;
        var b = TruckCatalogue.All[second].Look.Voice;
        Assert.NotEqual(a, b);
        // Both clips are made at the voice's own idle revs without load, so the comparison is of
        // the voices as they idle.
        var clipA = EngineVoiceSynth.Layer(a, a.IdleRpm, 0, Rate).Clip;
        var clipB = EngineVoiceSynth.Layer(b, b.IdleRpm, 0, Rate).Clip;
        double fa = a.FiringHz(a.IdleRpm), fb = b.FiringHz(b.IdleRpm);
        output.WriteLine($"{a.Name} {fa:0.0} Hz, {b.Name} {fb:0.0} Hz");
        // Each peaks at its own firing frequency, and the two spectra differ there.
        double ownA = Power(clipA, fa), ownB = Power(clipB, fb);
        // Each clip is measured at the same frequency, once where it should be strong and once in
        // the other truck's clip, so a shared loud band cannot pass.
        Assert.True(ownA > 3 * Power(clipB, fa), $"{b.Name} is as strong at {a.Name}'s firing");
        Assert.True(ownB > 3 * Power(clipA, fb), $"{a.Name} is as strong at {b.Name}'s firing");
    }

    [Theory]
    [MemberData(nameof(Voices))]
    public void A_voice_peaks_at_its_firing_frequency_at_idle_and_at_the_top(int truck)
    {
        var voice = TruckCatalogue.All[truck].Look.Voice;
        // The four points are idle without load, low revs under full load, and top revs with and
        // without load.
        foreach (var (rpm, load) in new[] { (voice.IdleRpm, 0.0), (voice.IdleRpm * EngineVoiceSynth.LowPullRevs, 1.0), (voice.TopRpm, 1.0), (voice.TopRpm, 0.0) })
        {
            var clip = EngineVoiceSynth.Layer(voice, rpm, load, Rate).Clip;
            double f = voice.FiringHz(rpm);
            double peak = Power(clip, f);
            output.WriteLine($"{voice.Name} {rpm:0} rpm load {load}: {f:0.0} Hz {peak:0.000} vs {Power(clip, f * 0.8):0.000} / {Power(clip, f * 1.25):0.000}");
            // The probes at 0.8 and 1.25 times the firing frequency lie the same ratio below and
            // above it, so a broad hump or a shifted peak fails on one side.
            Assert.True(peak > 4 * Power(clip, f * 0.8), $"{voice.Name} at {rpm} rpm: no peak at {f:0.0} Hz");
            Assert.True(peak > 4 * Power(clip, f * 1.25), $"{voice.Name} at {rpm} rpm: no peak at {f:0.0} Hz");
        }
    }

    public static TheoryData<int> Voices() => [.. Enumerable.Range(0, TruckCatalogue.All.Length)];

    [Fact]
    public void Every_layer_plays_at_the_engine_speed_and_the_mix_moves_to_the_top_loops_as_the_revs_rise()
    {
        using var level = ClassicLevel.Open();
        var audio = level.Truck.GetComponent<TruckAudio>()!;
        var mix = level.Truck.GetComponent<EngineLayerMix>()!;
        Assert.Equal(3, mix.layers.Length);
        // Single also checks that just one layer is low and pulling; a second one would throw.
        var lowPull = mix.layers.Single(l => !l.high && l.pulling);
        var highPull = mix.layers.Single(l => l.high && l.pulling);
        Assert.All(mix.layers, l => Assert.True(l.source.isPlaying && l.source.loop));

        // Called once and not let go, so the truck pulls through the whole 6 s loop.
        level.Input.Throttle();
        bool lowLeadFirst = false, highLeadLater = false;
        float lowestPitch = float.MaxValue, highestPitch = 0f;
        for (int i = 0; i < 6 * 60; i++)
        {
            level.host.RunFrames(1);
            float engine = audio.audioSource.pitch;
            lowestPitch = MathF.Min(lowestPitch, engine);
            highestPitch = MathF.Max(highestPitch, engine);
            // The same engine speed in every loop: its pitch times the revs it was made at over idle.
            foreach (var layer in mix.layers)
                Assert.Equal(engine, layer.source.pitch * layer.rpmOverIdle, 3);
            // Only frames under load count, since the pulling loops are compared. Revs from 0.4 to
            // 0.6 are left out, as either loop may lead while the mix crosses over.
            if (level.Truck.Revs < 0.4f && mix.Load > 0.5f)
                lowLeadFirst |= lowPull.source.volume > highPull.source.volume;
            if (level.Truck.Revs > 0.6f && mix.Load > 0.5f)
                highLeadLater |= highPull.source.volume > lowPull.source.volume;
        }
        // Without this a pitch that never moved would still satisfy the check on each layer.
        Assert.True(highestPitch > lowestPitch * 1.3f, $"the engine pitch stayed at {lowestPitch}..{highestPitch}");
        Assert.True(lowLeadFirst, "the low pulling loop never led at low revs");
        Assert.True(highLeadLater, "the top pulling loop never led at high revs");
    }

    [Fact]
    public void The_package_truck_revs_its_own_voice_with_speed_and_stays_quiet_until_driven()
    {
        using var scene = CatalogueTruck.Open(TruckKind.Package, 3, (_, _) => 0f, new System.Numerics.Vector2(40, 10));
        var sound = scene.truck.GetComponent<PackageTruckEngine>()!;
        // Same object, not just equal sound: asking again for a voice's layers must hand back the
        // clip already in use.
        Assert.Same(EngineVoiceSynth.Layers(TruckCatalogue.All[3].Look.Voice).Idle.Clip, sound.engine.clip);

        // The second truck stands on the same ground, 30 m to the side of the driven one's line,
        // and gets neither a driver nor control.
        var parked = TruckCatalogue.Templates[1].Instantiate(new System.Numerics.Vector3(10, 2, 100), System.Numerics.Quaternion.Identity);
        var parkedSound = parked.GetComponent<PackageTruckEngine>()!;
        float idlePitch = 0f, fastPitch = 0f;
        for (int i = 0; i < 8 * 60; i++)
        {
            // Hold gives full throttle until the truck is within 5 km/h of 45, then eases off, so
            // the revs climb from a standstill.
            scene.Hold(45f);
            if (i == 30)
                idlePitch = sound.engine.pitch;
            fastPitch = MathF.Max(fastPitch, sound.engine.pitch);
            foreach (var layer in sound.layers)
                Assert.Equal(sound.engine.pitch, layer.source.pitch * layer.rpmOverIdle, 3);
        }
        Assert.True(sound.engine.isPlaying);
        Assert.True(fastPitch > idlePitch * 1.3f, $"the pitch went from {idlePitch} to {fastPitch} only");
        // A pitch of 1 is the idle speed, and the voice's TopPitch is the upper bound.
        Assert.InRange(fastPitch, 1f, TruckCatalogue.All[3].Look.Voice.TopPitch);
        // The truck on the menu's stand is never handed to a driver.
        Assert.False(parkedSound.engine.isPlaying);
        Assert.All(parkedSound.layers, l => Assert.False(l.source.isPlaying));
    }

    /// <summary>Goertzel power at one frequency over the whole clip, per sample.</summary>
    static double Power(AudioClip clip, double hz)
    {
        var samples = clip.samples;
        // The coefficient is twice the cosine of the angle the tone turns in one sample, so the
        // frequency need not fit the clip a whole number of times.
        double coeff = 2 * Math.Cos(Math.Tau * hz / clip.sampleRate);
        double s1 = 0, s2 = 0;
        foreach (float x in samples)
        {
            double s = x + coeff * s1 - s2;
            // s2 must take the old s1 before s1 is overwritten, as the next sample needs the last
            // two states.
            s2 = s1;
            s1 = s;
        }
        // Dividing by the squared length makes clips of different lengths comparable: a steady
        // sine of amplitude 1 gives about 0.25. An empty clip gives NaN, for which the comparisons
        // in the tests are false, so they fail.
        return (s1 * s1 + s2 * s2 - coeff * s1 * s2) / ((double)samples.Length * samples.Length);
    }
}
