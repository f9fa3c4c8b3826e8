/*
 * Supplies the forest map's fixed data: a look, and five levels whose climbs are written into the
 * Y values of their routes. LayoutTerrain carves each route into noise hills, then leans, digs and
 * paints the places listed along it. Level seeds 1 to 5 are added to multiples of the map's seed,
 * so levels sharing one look still get different ground. MapCatalogue puts this map first, at
 * index 0, and MapStyles takes the look from there.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels.Maps;

/// <summary>A forested ridge: pines and boulders on green hills, dirt tracks, a clear blue sky.</summary>
public static class PineRidge
{
    /// <summary>
    /// WaterShallow and WaterDeep are not set, so the MapStyle defaults apply. Grass holds while
    /// the ground normal's Y is 0.9 or more and is fully Rock at 0.65, as (0.9 - 0.65) * 4 = 1.
    /// Forest scenery also gives a level seven light shafts, tinted from SunColor.
    /// </summary>
    public static readonly MapStyle Style = new()
    {
        Name = "Pine Ridge",
        Seed = 11,
        HillHeight = 9f,
        SkyTop = new(0.3f, 0.52f, 0.84f),
        SkyBottom = new(0.76f, 0.86f, 0.93f),
        Fog = new(0.72f, 0.82f, 0.88f),
        FogStart = 110f,
        FogEnd = 400f,
        AmbientSky = new(0.42f, 0.47f, 0.55f),
        AmbientGround = new(0.2f, 0.2f, 0.14f),
        SunColor = new(1f, 0.95f, 0.85f),
        Grass = new(0.3f, 0.52f, 0.24f),
        Rock = new(0.5f, 0.5f, 0.48f),
        Track = new(0.55f, 0.43f, 0.3f),
        MudColour = new(0.36f, 0.27f, 0.18f),
        Scenery = SceneryKind.Forest,
        SceneryCount = 160,
        Ponds = 1,
    };

    /// <summary>
    /// Routes start at z 22, behind the start pad at z 30, and keep x at 30 up to the second point,
    /// so a truck leaves heading +Z. Points need to stay inside the 240-wide field (96 cells of
    /// 2.5). Switchbacks sets no Ford, so it stays null and Build skips the stream.
    /// </summary>
    public static readonly LevelLayout[] Levels =
    [
        new()
        {
            // Places are fractions of the route's length, so editing Route also moves the mud,
            // ford, coins, fuel and refuel zone. The negative offset puts the pool 22 to the left;
            // its basin radius is 9 * 1.4 = 12.6, so it begins about 9.4 from the centre line,
            // outside the default half-width of 4.5.
            Name = "Forest Track",
            Seed = 1,
            Hills = 0.35f,
            Route = [new(30, 0, 22), new(30, 0, 50), new(37, 0, 72), new(44, 0, 96), new(54, 0, 122), new(70, 2, 140),
                new(88, 4, 150), new(108, 3, 156), new(132, 0.5f, 160), new(155, 0, 166), new(176, 0.5f, 176), new(195, 1, 196)],
            Roughness = 0.18f,
            Mud = [new(0.27f, 7f)],
            Ford = new(0.72f, 9f, 1f, -22f),
            Coins = [0.1f, 0.16f, 0.3f, 0.42f, 0.5f, 0.58f, 0.8f, 0.9f],
            FuelCans = [0.36f, 0.82f],
            RefuelZone = 0.6f,
        },
        new()
        {
            Name = "Boulder Climb",
            Seed = 2,
            Route = [new(30, 0, 22), new(30, 0, 52), new(22, 0, 82), new(36, 2, 110), new(60, 8, 124), new(84, 11, 130),
                new(108, 8, 140), new(132, 2, 158), new(150, 0, 180), new(176, 0.5f, 198), new(204, 1, 214)],
            Roughness = 0.26f,
            Mud = [new(0.2f, 8f)],
            Ford = new(0.8f, 10f, 1.1f, 24f),
            Coins = [0.08f, 0.15f, 0.25f, 0.33f, 0.42f, 0.5f, 0.6f, 0.72f, 0.86f, 0.94f],
            FuelCans = [0.3f, 0.7f],
            RefuelZone = 0.52f,
        },
        new()
        {
            Name = "Ridge Line",
            Seed = 3,
            Route = [new(30, 0, 22), new(30, 0, 50), new(50, 4, 74), new(70, 10, 90), new(100, 13, 96), new(130, 10, 112),
                new(150, 5, 136), new(160, 1, 166), new(185, 0, 190), new(210, 1, 205)],
            Roughness = 0.28f,
            Mud = [new(0.85f, 8f)],
            Cambers = [new(0.36f, 0.5f, 6f)],
            Ford = new(0.66f, 9f, 1f, 20f),
            Coins = [0.12f, 0.22f, 0.34f, 0.46f, 0.58f, 0.78f, 0.92f],
            FuelCans = [0.4f, 0.86f],
            RefuelZone = 0.72f,
            Cargo = 3,
        },
        new()
        {
            Name = "Switchbacks",
            Seed = 4,
            Route = [new(30, 0, 22), new(30, 0, 50), new(40, 2, 76), new(76, 5, 84), new(104, 8, 72), new(134, 10, 84),
                new(146, 13, 112), new(124, 15, 138), new(100, 12, 160), new(116, 7, 188), new(150, 3, 200), new(190, 1, 206)],
            Roughness = 0.3f,
            Mud = [new(0.22f, 8f, 0.4f)],
            Cambers = [new(0.56f, 0.68f, 8f)],
            Coins = [0.08f, 0.16f, 0.26f, 0.36f, 0.46f, 0.58f, 0.7f, 0.8f, 0.9f],
            FuelCans = [0.3f, 0.76f],
            RefuelZone = 0.5f,
            Cargo = 3,
            Scenery = 1.2f,
        },
        new()
        {
            Name = "Summit Haul",
            Seed = 5,
            Route = [new(30, 0, 22), new(30, 0, 52), new(24, 3, 84), new(44, 10, 108), new(76, 15, 118), new(104, 10, 110),
                new(128, 3, 96), new(156, 0, 104), new(176, 2, 134), new(186, 7, 164), new(200, 3, 196), new(214, 1, 218)],
            Roughness = 0.32f,
            Mud = [new(0.45f, 9f, 0.6f), new(0.86f, 8f)],
            Cambers = [new(0.26f, 0.36f, 15f), new(0.72f, 0.8f, -13f)],
            Ford = new(0.6f, 10f, 1.2f, 18f),
            Coins = [0.08f, 0.16f, 0.26f, 0.36f, 0.5f, 0.64f, 0.7f, 0.82f, 0.9f, 0.96f],
            FuelCans = [0.22f, 0.55f, 0.85f],
            RefuelZone = 0.4f,
            Cargo = 4,
            Scenery = 1.2f,
        },
    ];

    /// <summary>
    /// Holds the same Levels array, not a copy, and relies on both fields above being initialised
    /// first.
    /// </summary>
    public static readonly GameMap Map = new(Style, Levels);
}
