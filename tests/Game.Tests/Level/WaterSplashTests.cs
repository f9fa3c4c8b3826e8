/*
 * Drops and drives the truck into the ford and checks the droplets, wake, sounds and dust that
 * follow, then looks at the water meshes themselves. DropIntoFord is the shared measuring step: it
 * resets the splash, lets the truck fall in at a given speed and returns the first burst, so that
 * two calls in one test can be compared. Two theories run on both builds through OpenLevel; the
 * helpers below find the truck in the live scene and need a host to be open.
 */
using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Tests.Truck;

namespace RidgeHaul.Game.Tests.Level;

public class WaterSplashTests
{
    /// <summary>The first level of the panel build (the package truck) or of the classic build (the game's own truck).</summary>
    static HeadlessHost OpenLevel(bool classic) => classic ? ClassicLevel.Open().host : LevelFixture.Open();

    static Rigidbody Body => LevelFixture.Body;

    static WaterSplash Splashes => LevelFixture.Truck.GetComponent<WaterSplash>()!;

    static Vector3 Ford => GameObject.Find("Ford")!.transform.position;

    /// <summary>Lets the truck drop into the ford's shallows from just over the surface, at the given speed; returns the burst.</summary>
    static (int Droplets, float Volume) DropIntoFord(HeadlessHost host, float speed)
    {
        LevelFixture.Place(Body, LayoutProps.SpawnPosition);
        host.RunSeconds(1); // dry long enough for a fresh splash
        var splashes = Splashes;
        // Droplets or sound left from an earlier splash would end the wait below at once and be
        // counted as this burst.
        splashes.splash.Clear();
        splashes.splashSound.Stop();
        LevelFixture.Place(Body, Ford + new Vector3(0, 1.6f, 0));
        Body.velocity = new Vector3(0, -speed, 0);
        // Stops at the first frame that has droplets, so the count is the burst itself and not
        // what is left after some have died. If nothing splashes within 60 frames, the count
        // returned is 0.
        for (int i = 0; i < 60 && splashes.splash.particleCount == 0; i++)
            host.RunFrames(1);
        // The volume counts only while the sound plays; otherwise 0 is returned, not the last
        // level the source was set to.
        return (splashes.splash.particleCount, splashes.splashSound.isPlaying ? splashes.splashSound.volume : 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Driving_into_water_splashes_as_hard_as_the_truck_came_in_and_dry_ground_never_does(bool classic)
    {
        using var host = OpenLevel(classic);
        var splashes = Splashes;
        LevelFixture.Place(Body, LayoutProps.SpawnPosition);
        // The dry run is done at speed, so that it shows that moving wheels alone set nothing off.
        Body.velocity = new Vector3(0, 0, 9f);
        host.RunSeconds(1.5f);
        Assert.Equal(0, splashes.splash.particleCount + splashes.wake.particleCount);
        Assert.False(splashes.splashSound.isPlaying);

        var slow = DropIntoFord(host, 2f);
        // The same drop at five times the speed, so a difference between the two bursts comes from
        // how hard the truck went in.
        var fast = DropIntoFord(host, 10f);

        Assert.True(slow.Droplets > 0 && slow.Volume > 0, $"slow entry: {slow}");
        Assert.True(fast.Droplets > slow.Droplets * 2, $"slow {slow}, fast {fast}");
        Assert.True(fast.Volume > slow.Volume, $"slow {slow}, fast {fast}");
    }

    [Fact]
    public void Wading_throws_a_wake_and_sloshes_until_the_truck_stops_or_the_game_pauses()
    {
        using var host = LevelFixture.Open();
        var splashes = Splashes;
        LevelFixture.Place(Body, Ford + new Vector3(0, 1.2f, -3f));
        host.RunSeconds(1f);
        // The push forward comes after a second in the water, so that the truck has settled before
        // the wake is checked.
        Body.velocity = new Vector3(0, 0, 5f);
        host.RunFrames(20);
        Assert.True(splashes.wading);
        Assert.True(splashes.wake.particleCount > 0);
        Assert.True(splashes.wadeSound.isPlaying);

        // The truck stays in the water throughout, so the pause alone has to silence the sloshing
        // and resuming has to bring it back.
        Time.timeScale = 0f;
        host.RunFrames(2);
        Assert.False(splashes.wadeSound.isPlaying, "sloshing on while paused");
        Time.timeScale = 1f;
        host.RunFrames(2);
        Assert.True(splashes.wadeSound.isPlaying);

        // Held where it is, the truck is still in the ford but no longer moves, so standing still
        // must be enough to end the wake and its sound.
        LevelFixture.Place(Body, Body.position, hold: true);
        host.RunSeconds(1.5f);
        Assert.Equal(0, splashes.wake.particleCount);
        Assert.False(splashes.wadeSound.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wheels_in_the_water_throw_no_road_dust(bool classic)
    {
        using var host = OpenLevel(classic);
        var dust = LevelFixture.Truck.GetComponent<SurfaceDust>()!.dust;
        LevelFixture.Place(Body, LayoutProps.SpawnPosition);
        Body.velocity = new Vector3(0, 0, 9f);
        host.RunSeconds(1.5f);
        // The dry track sets the yardstick: with an alpha of 0.5 here, the ford has to bring it
        // below 0.05.
        float dry = dust.startColor.a;

        LevelFixture.Place(Body, Ford + new Vector3(0, 1.2f, -3f));
        host.RunSeconds(1.5f);

        Assert.True(Splashes.wading);
        Assert.True(dry > 0.1f && dust.startColor.a < dry * 0.1f, $"dust alpha on the track {dry}, in the ford {dust.startColor.a}");
    }

    [Fact]
    public void The_lower_graphics_levels_throw_fewer_droplets()
    {
        using var host = LevelFixture.Open();
        QualitySettings.SetQualityLevel(0);
        var fastest = DropIntoFord(host, 8f);
        QualitySettings.SetQualityLevel(5);
        var best = DropIntoFord(host, 8f);

        // The division is between whole numbers: with 41 droplets at best, the lowest level may
        // throw 1 to 20, so fewer but not none.
        Assert.InRange(fastest.Droplets, 1, best.Droplets / 2);
        // Quality may thin out the droplets but not the sound, whose volume has to agree within
        // 0.05.
        Assert.Equal(best.Volume, fastest.Volume, 0.05f);
    }

    [Fact]
    public void Water_is_see_through_with_foam_at_the_water_line_and_the_pool_darkest_in_its_deep_middle()
    {
        using var host = LevelFixture.Open();
        var pool = GameObject.Find("Pool")!;
        foreach (var water in EngineObject.FindObjectsOfType<WaterBody>())
        {
            var look = water.GetComponent<MeshRenderer>()!;
            Assert.True(look.sharedMaterial!.transparent && !look.sharedMaterial.additive, water.name);
            Assert.True(look.sharedMaterial.GetFloat(Material.RippleProperty) > 0, water.name);
        }
        var mesh = pool.GetComponent<MeshRenderer>()!.mesh!;
        var field = EngineObject.FindObjectOfType<LayoutContent>()!.plan.Value.Ground;
        float level = pool.transform.position.Y;
        // Adds up the three colour channels and leaves alpha out, so transparency does not affect
        // the comparison.
        static float Brightness(Color c) => c.r + c.g + c.b;
        var colours = mesh.colors;
        var (shore, open) = (new List<float>(), new List<float>());
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            // Vertices are local to the pool while the ground is sampled by world X and Z, so each
            // one is converted first.
            var at = pool.transform.TransformPoint(mesh.vertices[i]);
            // Positive where the ground lies below the surface. With the water at 2.0 and the
            // ground at 2.3 it is -0.3, which puts the vertex on the shore.
            float depth = level - field.SampleHeight(at.X, at.Z);
            (depth <= 0 ? shore : open).Add(Brightness(colours[i]));
        }
        Assert.NotEmpty(shore);
        // The darkest shore vertex must still be brighter than the brightest one over water, so
        // the two ranges may not overlap at all.
        Assert.True(shore.Min() > open.Max(), $"foam {shore.Min()}, water {open.Max()}");
        // Takes vertex 0 as the middle of the pool, so this check depends on the order in which
        // the mesh is built.
        Assert.True(Brightness(colours[0]) < open.Average(), "the deep middle is the darkest water");
    }
}
