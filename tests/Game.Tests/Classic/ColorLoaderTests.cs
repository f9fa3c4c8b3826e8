/*
 * Checks that a truck's stored colour index decides its paint. PaintAfterStart builds a bare scene
 * with one ColorLoader for car "3", stores an index under TruckColor3, runs the loader and returns
 * the material's colour, which the theory compares with the palette. The last test repeats the
 * check on a truck opened through TruckScene, with the catalogue's own colours.
 */
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Tests.Truck;

namespace RidgeHaul.Game.Tests.Classic;

public class ColorLoaderTests
{
    static readonly Color Unpainted = new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// Red rises by an eighth per index, so a wrong index shows up: Eight[5] has red 0.625.
    /// Eight[4] shares red 0.5 with Unpainted but differs in green.
    /// </summary>
    static readonly Color[] Eight = [.. Enumerable.Range(0, 8).Select(i => new Color(i / 8f, 0.2f, 0.9f))];

    /// <summary>The colour a truck's paint shows once a loader with <see cref="Eight"/> has started over a stored index.</summary>
    static Color PaintAfterStart(int? stored)
    {
        Material paint = null!;
        using var host = GameHost.Open(null, new SceneDefinition("PaintTest", () =>
        {
            paint = new Material("Cab") { color = Unpainted };
            var loader = new GameObject("Truck").AddComponent<ColorLoader>();
            (loader.CarID, loader.Colors, loader.mat) = ("3", Eight, paint);
        }));
        // Null leaves the key unwritten, which must paint index 0. The value has to be stored
        // before the frames below run.
        if (stored is { } v)
            Prefs.SetInt("TruckColor3", v);
        host.RunFrames(2);
        return paint.color;
    }

    public static TheoryData<int?, int?> Cases => new()
    {
        { null, 0 },
        { 0, 0 },
        { 5, 5 },
        { 7, 7 },
        { 8, null },
        { 12, null },
        { -1, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_index_in_0_to_7_paints_that_colour_and_any_other_leaves_the_paint(int? stored, int? painted)
    {
        Assert.Equal(painted is { } i ? Eight[i] : Unpainted, PaintAfterStart(stored));
    }

    [Fact]
    public void A_classic_truck_in_a_level_wears_its_stored_paint_and_a_fresh_one_its_factory_colour()
    {
        var look = TruckCatalogue.All[0].Look;
        using (var fresh = TruckScene.Open())
            Assert.Equal(look.CabColor, fresh.truck.GetComponent<ColorLoader>()!.mat.color);
        using var painted = TruckScene.Open(stored: new Dictionary<string, int> { ["TruckColor0"] = 4 });
        Assert.Equal(TruckPaints.For(look)[4], painted.truck.GetComponent<ColorLoader>()!.mat.color);
    }
}
