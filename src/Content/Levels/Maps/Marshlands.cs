/*
 * Describes the wet lowland map purely as data: one look shared by five levels, each a route plus
 * the things placed along it. LayoutTerrain.Build takes a level and the look together and carves
 * the ground from them, mixing both seeds. MapCatalogue lists the finished bundle third, so these
 * levels belong to map index 2.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels.Maps;

/// <summary>Low wet ground: reeds and dead trees round still ponds, mud everywhere, a grey-green haze.</summary>
public static class Marshlands
{
    /// <summary>
    /// Seed feeds the hills, bumps and ponds, so changing it reshapes all five levels: the first
    /// one's hill noise uses 37 * 31 + 1 = 1148. Ponds is an upper limit, since PondCentres stops
    /// after 200 tries and may place fewer than 10. WaterDeep also colours the bed under water,
    /// mixed half and half with MudColour.
    /// </summary>
    public static readonly MapStyle Style = new()
    {
        Name = "Marshlands",
        Seed = 37,
        HillHeight = 4f,
        SkyTop = new(0.42f, 0.52f, 0.58f),
        SkyBottom = new(0.74f, 0.78f, 0.72f),
        Fog = new(0.62f, 0.68f, 0.6f),
        FogStart = 50f,
        FogEnd = 260f,
        AmbientSky = new(0.4f, 0.46f, 0.44f),
        AmbientGround = new(0.18f, 0.2f, 0.15f),
        SunColor = new(0.92f, 0.94f, 0.86f),
        Grass = new(0.36f, 0.44f, 0.26f),
        Rock = new(0.42f, 0.42f, 0.36f),
        Track = new(0.45f, 0.38f, 0.28f),
        MudColour = new(0.3f, 0.25f, 0.17f),
        WaterShallow = new(0.36f, 0.48f, 0.42f, 0.6f),
        WaterDeep = new(0.16f, 0.24f, 0.22f, 0.85f),
        Scenery = SceneryKind.Marsh,
        SceneryCount = 210,
        Ponds = 10,
    };

    /// <summary>
    /// Position in this array picks the medal pars, so a reordered level takes another's, and a
    /// sixth would get the lenient 120 seconds and 40 fuel. Mud without a third number is just
    /// painted on; with one, such as 0.35, it is also dug as a basin 1.25 times its radius. A
    /// negative camber lowers the left edge, as in the first of Fen Crossing's two.
    /// </summary>
    public static readonly LevelLayout[] Levels =
    [
        new()
        {
            // Hills scales the map's HillHeight, so the noise here is 4 * 0.35 = 1.4. The ford is
            // dug 0.9 deep and its water stands 0.9 * 0.55 = 0.495 above the ground at its centre;
            // the pool, 24 to the right, is dug 0.9 + 3 = 3.9 deep.
            Name = "Reed Bank",
            Seed = 1,
            Hills = 0.35f,
            Route = [new(30, 0, 22), new(30, 0, 52), new(44, 0, 80), new(72, 0, 96), new(104, 0, 100), new(132, 0, 116),
                new(148, 0, 142), new(168, 0, 166), new(194, 0, 184), new(212, 0, 206)],
            Roughness = 0.16f,
            TrackWidth = 10f,
            Mud = [new(0.3f, 6f), new(0.74f, 6f)],
            Ford = new(0.52f, 8f, 0.9f, 24f),
            Coins = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.62f, 0.76f, 0.88f],
            FuelCans = [0.36f, 0.84f],
            RefuelZone = 0.64f,
        },
        new()
        {
            Name = "Bog Road",
            Seed = 2,
            Route = [new(30, 0, 22), new(30, 0, 52), new(22, 0, 84), new(38, 1, 114), new(70, 1, 124), new(100, 0, 112),
                new(130, 0, 118), new(154, 1, 142), new(170, 1, 172), new(198, 0, 190), new(214, 0, 214)],
            Roughness = 0.22f,
            Mud = [new(0.18f, 8f), new(0.44f, 9f), new(0.7f, 8f)],
            Ford = new(0.58f, 9f, 1f, -22f),
            Coins = [0.08f, 0.16f, 0.26f, 0.36f, 0.48f, 0.62f, 0.76f, 0.9f],
            FuelCans = [0.3f, 0.78f],
            RefuelZone = 0.52f,
        },
        new()
        {
            Name = "Sunken Causeway",
            Seed = 3,
            Route = [new(30, 0, 22), new(30, 0, 50), new(56, 0, 66), new(88, 1, 66), new(116, 0, 84), new(130, 0, 112),
                new(120, 1, 142), new(136, 2, 170), new(168, 1, 182), new(200, 0, 196), new(218, 0, 220)],
            Roughness = 0.26f,
            Mud = [new(0.22f, 9f, 0.35f), new(0.64f, 9f)],
            Ford = new(0.42f, 10f, 1.1f, 20f),
            Coins = [0.1f, 0.2f, 0.3f, 0.48f, 0.56f, 0.7f, 0.8f, 0.92f],
            FuelCans = [0.3f, 0.8f],
            RefuelZone = 0.6f,
            Cargo = 3,
        },
        new()
        {
            Name = "Drowned Woods",
            Seed = 4,
            Route = [new(30, 0, 22), new(30, 0, 48), new(60, 0, 64), new(92, 1, 70), new(120, 0, 90), new(140, 0, 118),
                new(130, 2, 150), new(150, 4, 178), new(182, 1, 196), new(210, 0, 212)],
            Roughness = 0.3f,
            Mud = [new(0.18f, 10f, 0.45f), new(0.46f, 9f), new(0.62f, 10f, 0.45f)],
            Cambers = [new(0.7f, 0.8f, 7f)],
            Ford = new(0.32f, 10f, 1.2f, -20f),
            Coins = [0.1f, 0.2f, 0.36f, 0.5f, 0.58f, 0.68f, 0.8f, 0.9f],
            FuelCans = [0.26f, 0.74f],
            RefuelZone = 0.52f,
            Cargo = 3,
            Scenery = 1.2f,
        },
        new()
        {
            Name = "Fen Crossing",
            Seed = 5,
            Route = [new(30, 0, 22), new(30, 0, 52), new(46, 1, 82), new(78, 2, 96), new(108, 5, 90), new(136, 2, 70),
                new(168, 0, 76), new(190, 1, 104), new(176, 3, 134), new(150, 5, 158), new(162, 2, 190), new(196, 0, 206), new(222, 0, 222)],
            Roughness = 0.32f,
            Mud = [new(0.14f, 9f, 0.5f), new(0.4f, 10f, 0.6f), new(0.74f, 9f, 0.5f)],
            Cambers = [new(0.28f, 0.36f, -12f), new(0.62f, 0.7f, 13f)],
            Ford = new(0.52f, 10f, 1.3f, 15f),
            Coins = [0.07f, 0.15f, 0.24f, 0.33f, 0.46f, 0.56f, 0.66f, 0.78f, 0.86f, 0.95f],
            FuelCans = [0.2f, 0.48f, 0.8f],
            RefuelZone = 0.62f,
            Cargo = 4,
            Scenery = 1.2f,
        },
    ];

    /// <summary>
    /// Keep this below Style and Levels: static fields initialise in textual order, so above them
    /// it would capture nulls.
    /// </summary>
    public static readonly GameMap Map = new(Style, Levels);
}
