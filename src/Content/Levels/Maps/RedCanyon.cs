/*
 * Describes one map purely as data: a shared look, five level layouts, and a GameMap that bundles
 * the two. Nothing here runs beyond the static initialisers; terrain, mud and driving code
 * elsewhere turns the numbers into a level. Changing a value therefore changes what gets built or
 * driven, not how.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels.Maps;

/// <summary>Red rock country: mesas and rock pillars over dry scrub, sandy tracks, a warm hazy sky.</summary>
public static class RedCanyon
{
    /// <summary>
    /// Some colours feed more than one surface. The mud skin darkens MudColour to 0.65 for ruts,
    /// lifts it to 1.2 for clods, and mixes 0.3 of SkyBottom into puddles, so puddle red peaks at
    /// 0.325 + 0.3 * (0.96 - 0.325), about 0.52. Retinting the horizon retints the puddles too.
    /// </summary>
    public static readonly MapStyle Style = new()
    {
        Name = "Red Canyon",
        Seed = 23,
        HillHeight = 12f,
        SkyTop = new(0.34f, 0.52f, 0.8f),
        SkyBottom = new(0.96f, 0.8f, 0.62f),
        Fog = new(0.93f, 0.74f, 0.56f),
        FogStart = 80f,
        FogEnd = 360f,
        AmbientSky = new(0.52f, 0.44f, 0.4f),
        AmbientGround = new(0.3f, 0.18f, 0.12f),
        SunColor = new(1f, 0.88f, 0.72f),
        Grass = new(0.66f, 0.42f, 0.29f),
        Rock = new(0.6f, 0.28f, 0.18f),
        Track = new(0.76f, 0.68f, 0.56f),
        MudColour = new(0.5f, 0.3f, 0.2f),
        WaterShallow = new(0.4f, 0.55f, 0.6f, 0.55f),
        WaterDeep = new(0.16f, 0.3f, 0.42f, 0.82f),
        Scenery = SceneryKind.Canyon,
        SceneryCount = 150,
    };

    /// <summary>
    /// Mud noise is seeded with style seed * 13 + level seed * 7 + patch index, so the first patch
    /// of level 1 gets 299 + 7 = 306 and that of level 2 gets 313. Keep level seeds distinct, or
    /// patches with the same index repeat their pattern.
    /// </summary>
    public static readonly LevelLayout[] Levels =
    [
        new()
        {
            // Distance along a route ignores height, and a mud patch's first number is a fraction
            // of that length. Measured straight from point to point this route is about 278 m, so
            // 0.5 falls near 139 m, on the leg from (106, 96) to (134, 110). Moving any route
            // point shifts the patch as well.
            Name = "Dry Wash",
            Seed = 1,
            Route = [new(30, 0, 22), new(30, 0, 54), new(46, 0, 80), new(74, 1, 94), new(106, 1, 96), new(134, 0, 110),
                new(150, 1, 136), new(160, 2, 164), new(184, 1, 186), new(206, 0, 204)],
            Roughness = 0.18f,
            TrackWidth = 10f,
            Mud = [new(0.5f, 7f)],
            Coins = [0.1f, 0.2f, 0.3f, 0.4f, 0.52f, 0.64f, 0.76f, 0.88f],
            FuelCans = [0.34f, 0.84f],
            RefuelZone = 0.6f,
        },
        new()
        {
            Name = "Mesa Loop",
            Seed = 2,
            Route = [new(30, 0, 22), new(30, 0, 52), new(20, 2, 84), new(30, 5, 116), new(58, 7, 136), new(92, 5, 140),
                new(118, 2, 124), new(146, 0, 112), new(176, 2, 124), new(196, 5, 152), new(204, 3, 190)],
            Roughness = 0.24f,
            Mud = [new(0.62f, 8f)],
            Coins = [0.08f, 0.17f, 0.26f, 0.35f, 0.45f, 0.56f, 0.68f, 0.8f, 0.92f],
            FuelCans = [0.3f, 0.76f],
            RefuelZone = 0.54f,
        },
        new()
        {
            Name = "Creek Crossing",
            Seed = 3,
            Route = [new(30, 0, 22), new(30, 0, 52), new(50, 2, 78), new(82, 2, 86), new(112, 0, 76), new(142, 1, 88),
                new(160, 5, 116), new(150, 9, 146), new(164, 7, 176), new(196, 3, 192), new(216, 1, 214)],
            Roughness = 0.26f,
            Cambers = [new(0.7f, 0.8f, -7f)],
            Ford = new(0.38f, 10f, 1.1f, -20f),
            Coins = [0.1f, 0.2f, 0.3f, 0.46f, 0.56f, 0.66f, 0.78f, 0.9f],
            FuelCans = [0.28f, 0.82f],
            RefuelZone = 0.56f,
            Cargo = 3,
        },
        new()
        {
            Name = "Pillar Pass",
            Seed = 4,
            Route = [new(30, 0, 22), new(30, 0, 50), new(34, 4, 78), new(56, 10, 96), new(86, 12, 100), new(110, 8, 120),
                new(112, 4, 152), new(136, 2, 176), new(168, 5, 182), new(196, 9, 170), new(214, 5, 196), new(212, 2, 222)],
            Roughness = 0.3f,
            Mud = [new(0.5f, 8f, 0.4f)],
            Cambers = [new(0.3f, 0.42f, 8f)],
            Coins = [0.08f, 0.16f, 0.26f, 0.36f, 0.46f, 0.58f, 0.7f, 0.8f, 0.9f],
            FuelCans = [0.24f, 0.62f, 0.88f],
            RefuelZone = 0.44f,
            Cargo = 3,
            Scenery = 1.2f,
        },
        new()
        {
            Name = "Canyon Rim",
            Seed = 5,
            Route = [new(30, 0, 22), new(30, 0, 52), new(40, 5, 80), new(40, 13, 108), new(64, 17, 126), new(96, 14, 134),
                new(120, 6, 124), new(144, 1, 110), new(172, 3, 120), new(190, 9, 146), new(184, 13, 176), new(204, 7, 202), new(222, 3, 222)],
            Roughness = 0.34f,
            Mud = [new(0.5f, 8f, 0.6f)],
            Cambers = [new(0.4f, 0.5f, -13f), new(0.8f, 0.88f, 13f)],
            // The deep pool lies well off the outside of the bend after the wallow, where a hurried driver runs wide.
            Ford = new(0.58f, 10f, 1.2f, 24f),
            Coins = [0.07f, 0.15f, 0.24f, 0.34f, 0.45f, 0.54f, 0.66f, 0.76f, 0.86f, 0.95f],
            FuelCans = [0.2f, 0.5f, 0.82f],
            RefuelZone = 0.68f,
            Cargo = 4,
            Scenery = 1.2f,
        },
    ];

    /// <summary>
    /// Must stay below Style and Levels: static initialisers run in textual order, so placed above
    /// them it would receive nulls.
    /// </summary>
    public static readonly GameMap Map = new(Style, Levels);
}
