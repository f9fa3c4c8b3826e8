/*
 * Drives trucks over ground of a single surface kind and checks the effects their tyres cause:
 * spray, tracks, dust colour and scrub sound. Most tests open a truck through OnGround, run the
 * host for a second or two, then call Drive in a loop and sample the effect after each call, since
 * a peak or an average over the run is what they judge. The last test needs no truck and checks
 * the loudness curve by calling LevelFor directly.
 */
using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>What both kinds of truck leave and make on the ground: mud spray, tyre tracks, dust in the ground's colour, scrub.</summary>
public class TyreEffectsTests
{
    static float Flat(float x, float z) => 0f;

    /// <summary>
    /// The surface callback ignores its coordinates, so the whole field is one kind. The truck
    /// starts midway across and 20 along, on a field 40 longer than it is wide: with size 80 that
    /// is (40, 20) on 80 by 120.
    /// </summary>
    static CatalogueTruck OnGround(TruckKind kind, SurfaceKind surface, Func<float, float, float>? height = null, TerrainMesh.Colouring? colouring = null,
        int size = 80) =>
        CatalogueTruck.Open(kind, 0, height ?? Flat, new Vector2(size * 0.5f, 20), width: size, length: size + 40, surface: (_, _) => surface, colouring: colouring);

    /// <summary>
    /// Live particles summed over the truck's spray emitters, so one throwing wheel is enough to
    /// make it non-zero.
    /// </summary>
    static int SprayParticles(CatalogueTruck s) => s.truck.GetComponent<MudSpray>()!.sprays.Sum(p => p.particleCount);

    [Theory]
    [InlineData(TruckKind.Package)]
    [InlineData(TruckKind.Classic)]
    public void Wheels_spinning_in_mud_throw_spray_from_their_contact_back_and_up(TruckKind kind)
    {
        // A mud bank steeper than a spinning tyre climbs.
        float grade = MathF.Tan(18f * MathF.PI / 180f);
        // Height grows with z at about 0.32 per unit, so the truck faces uphill and its wheels
        // spin instead of carrying it away.
        using var s = OnGround(kind, SurfaceKind.Mud, (_, z) => z * grade);
        s.host.RunSeconds(1);
        var spray = s.truck.GetComponent<MudSpray>()!;
        int most = 0, looked = 0;
        for (int i = 0; i < 4 * 60; i++)
        {
            s.Drive(0f, 1f);
            most = Math.Max(most, SprayParticles(s));
            // Looks on every 30th pass (i = 29, 59, up to 239), eight times in all. The sum counts
            // wheel sightings, so one look can add several.
            if (i % 30 == 29)
                looked += LookAtThrowingWheels(spray);
        }

        Assert.True(most > 20, $"only {most} clods in the air");
        // The helper skips wheels that aren't emitting, so without this count the direction checks
        // could pass having examined nothing.
        Assert.True(looked > 0, "no wheel was throwing mud when looked at");
    }

    /// <summary>Checks each emitting wheel throws from its contact patch, back (the truck's -Z) and up; returns how many.</summary>
    static int LookAtThrowingWheels(MudSpray spray)
    {
        int throwing = 0;
        for (int i = 0; i < spray.wheels.Length; i++)
        {
            // Emitters and wheels are paired by index, so both arrays must keep the same order.
            var emitter = spray.sprays[i];
            if (!emitter.isEmitting)
                continue;
            var wheel = spray.wheels[i];
            Assert.True(wheel.GetGroundHit(out var hit));
            // One wheel radius is the tolerance: nearer the contact point than the hub of an
            // upright wheel would be.
            Assert.True(Vector3.Distance(emitter.transform.position, hit.point) < wheel.radius, $"wheel {i} throws from {emitter.transform.position}, touching at {hit.point}");
            Assert.True(emitter.direction.Z < 0f && emitter.direction.Y > 0f, $"wheel {i} throws towards {emitter.direction}");
            throwing++;
        }
        return throwing;
    }

    [Theory]
    [InlineData(TruckKind.Package)]
    [InlineData(TruckKind.Classic)]
    public void A_straight_run_on_dry_ground_throws_no_spray_and_scrubs_silently_but_leaves_tracks(TruckKind kind)
    {
        using var s = OnGround(kind, LayoutTerrain.TrackSurface);
        var scrub = s.truck.GetComponent<TyreScrub>()!;
        s.host.RunSeconds(1);
        float loudest = 0f;
        for (int i = 0; i < 6 * 60; i++)
        {
            s.Drive(0f, 1f);
            Assert.Equal(0, SprayParticles(s));
            loudest = MathF.Max(loudest, scrub.Level);
        }

        Assert.True(s.SpeedKmh > 25f, $"only {s.SpeedKmh} km/h");
        // An exact zero is meant: the level must not rise even once in the whole run, whereas
        // isPlaying below shows only the state at the end.
        Assert.Equal(0f, loudest);
        Assert.False(scrub.source.isPlaying);
        Assert.True(s.truck.GetComponent<GroundMarks>()!.segmentCount > 100);
    }

    [Fact]
    public void Tracks_on_dirt_fade_away_and_never_grow_past_their_cap_on_a_long_drive()
    {
        using var s = OnGround(TruckKind.Package, LayoutTerrain.TrackSurface, size: 160);
        var marks = s.truck.GetComponent<GroundMarks>()!;
        // Both limits are lowered before any driving, so that one run can both fill the cap and
        // outlive the marks.
        marks.maxSegments = 200;
        marks.lifetime = 12f;
        s.host.RunSeconds(1);
        int most = 0;
        // Round and round for a minute: far more track than the cap holds.
        for (int i = 0; i < 60 * 60; i++)
        {
            s.Drive(0.5f, 0.5f);
            most = Math.Max(most, marks.segmentCount);
        }

        // Equality proves two things at once: the count reached the cap, and it was never seen
        // above it.
        Assert.Equal(marks.segmentCap, most);
        Assert.True(marks.segmentCap < 200, "the default quality level keeps fewer than the best");
        for (int i = 0; i < 4 * 60; i++)
            s.Drive(0f, -1f);
        // Waits one whole lifetime, 12 s, after the last Drive call, so even the newest marks laid
        // while driving have had time to expire.
        s.host.RunSeconds(marks.lifetime);
        Assert.Equal(0, marks.segmentCount);
    }

    /// <summary>
    /// Each row gives a map's style name, the surface under the truck and a test on the dust
    /// colour. The tests compare channels or set loose brightness bounds rather than exact colours,
    /// so a map's palette can shift a little without breaking them.
    /// </summary>
    public static TheoryData<string, SurfaceKind, Func<Color, bool>> Dusts => new()
    {
        // Red Canyon's scrub: red-brown.
        { RedCanyon.Style.Name, SurfaceKind.Default, c => c.r > c.g + 0.12f && c.g > c.b },
        // Red Canyon's sandy track: pale.
        { RedCanyon.Style.Name, LayoutTerrain.TrackSurface, c => c.grayscale > 0.85f },
        // Pine Ridge's dirt track: brown.
        { PineRidge.Style.Name, LayoutTerrain.TrackSurface, c => c.r > c.g && c.g > c.b + 0.08f && c.grayscale < 0.8f },
        // Pine Ridge's grass: earthy, not green.
        { PineRidge.Style.Name, SurfaceKind.Default, c => c.r > c.g * 0.95f && c.g > c.b },
        // Wet mud gives none.
        { PineRidge.Style.Name, SurfaceKind.Mud, c => c.a < 0.02f },
        // Stock sand, with no map's colours: pale.
        { "", SurfaceKind.Sand, c => c.grayscale > 0.8f && c.a > 0.5f },
    };

    [Theory]
    [MemberData(nameof(Dusts))]
    public void Road_dust_takes_the_colour_of_the_ground_under_the_wheels(string map, SurfaceKind surface, Func<Color, bool> looks)
    {
        // A name that no map carries leaves style null, and the truck is then opened with no
        // colouring at all.
        var style = MapCatalogue.All.FirstOrDefault(m => m.Style.Name == map)?.Style;
        using var s = OnGround(TruckKind.Package, surface, colouring: style is null ? null : LayoutTerrain.Colouring(style));
        s.host.RunSeconds(2);

        // Single makes the test fail if the truck has no RoadDust system or more than one.
        var dust = s.truck.GetComponentsInChildren<ParticleSystem>().Single(p => p.name == "RoadDust");
        Assert.True(looks(dust.startColor), $"{map} {surface}: dust {dust.startColor}");
    }

    [Theory]
    [InlineData(TruckKind.Package, SurfaceKind.Rock)]
    [InlineData(TruckKind.Classic, SurfaceKind.Rock)]
    [InlineData(TruckKind.Package, SurfaceKind.Default)]
    public void Sliding_in_a_hard_turn_scrubs_louder_the_faster_the_tyres_slide(TruckKind kind, SurfaceKind surface)
    {
        using var s = OnGround(kind, surface, size: 200);
        var scrub = s.truck.GetComponent<TyreScrub>()!;
        s.host.RunSeconds(1);
        // Speed is built up in a straight line first, so that the full lock below starts at 45
        // km/h or more and makes the tyres slide.
        while (s.SpeedKmh < 45f)
            s.Drive(0f, 1f);
        var samples = new List<(float Slide, float Level)>();
        for (int i = 0; i < 3 * 60; i++)
        {
            s.Drive(1f, 0f);
            // The fastest sliding wheel stands for the truck; a wheel without a contact counts as
            // 0.
            float slide = s.Wheels.Max(w => TyreContact.Of(w, out var c) ? c.Slide : 0f);
            samples.Add((slide, scrub.Level));
        }

        var loud = samples.MaxBy(x => x.Level);
        // The bar scales with the surface's own Scrub factor, so a softer ground is allowed to be
        // quieter: a factor of 0.5 would need only 0.075.
        Assert.True(loud.Level > 0.15f * TyreSurface.For(surface).Scrub, $"loudest {loud.Level} at a {loud.Slide} m/s slide");
        // Heard through the turn's fast slide, eased away as the tyres grip again.
        var fast = samples.Where(x => x.Slide > scrub.quietSlide + 0.3f).Select(x => x.Level).DefaultIfEmpty(0f).Average();
        var slow = samples.Where(x => x.Slide < scrub.quietSlide).Select(x => x.Level).DefaultIfEmpty(0f).Average();
        Assert.True(fast > slow, $"{fast} while sliding fast, {slow} while gripping");
    }

    [Fact]
    public void Pausing_mid_slide_silences_the_scrub()
    {
        using var s = OnGround(TruckKind.Classic, LayoutTerrain.TrackSurface, size: 200);
        var scrub = s.truck.GetComponent<TyreScrub>()!;
        s.host.RunSeconds(1);
        while (s.SpeedKmh < 45f)
            s.Drive(0f, 1f);
        for (int i = 0; i < 15; i++)
            s.Drive(1f, 0f);
        // Makes sure there is a sound to silence; otherwise the checks after the pause could pass
        // on a truck that never slid.
        Assert.True(scrub.source.isPlaying && scrub.Level > 0.1f, $"not scrubbing: level {scrub.Level}");

        Time.timeScale = 0f;
        // The pause is only a time scale of 0, so frames still have to run for the scrub to react
        // to it.
        s.host.RunFrames(2);

        Assert.False(scrub.source.isPlaying);
        Assert.Equal(0f, scrub.Level);
    }

    [Fact]
    public void The_scrub_is_silent_below_a_slight_slide_rises_with_slide_speed_and_is_softer_off_the_firm_track()
    {
        var scrub = new TyreScrub();
        float[] slides = [0f, 1f, 1.5f, 2.5f, 3f, 4f, 6f];
        float track = TyreSurface.For(LayoutTerrain.TrackSurface).Scrub, grass = TyreSurface.For(SurfaceKind.Default).Scrub;
        var onTrack = slides.Select(v => scrub.LevelFor(v, track)).ToArray();
        var onGrass = slides.Select(v => scrub.LevelFor(v, grass)).ToArray();

        Assert.Equal(0f, onTrack[1]);
        // Compares each level with the next one; equal neighbours are allowed, since the curve is
        // flat at the silent end.
        Assert.True(onTrack.Zip(onTrack.Skip(1)).All(p => p.Second >= p.First));
        // The strict rises are from 1.5 to 2.5 and from 3 to 4, picked by index from slides;
        // inserting a value there would shift what these lines compare.
        Assert.True(onTrack[3] > onTrack[2] && onTrack[5] > onTrack[4]);
        Assert.Equal(1f, onTrack[^1]);
        // Grass must be at most half as loud at the same slide speed; where both are silent, 0 <=
        // 0 holds.
        Assert.True(onGrass.Zip(onTrack).All(p => p.First <= p.Second * 0.5f));
        Assert.Equal(0f, scrub.LevelFor(12f, TyreSurface.For(SurfaceKind.Mud).Scrub));
    }
}
