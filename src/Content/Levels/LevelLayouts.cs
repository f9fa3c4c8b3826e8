using System.Numerics;

namespace RidgeHaul.Content.Levels;

/// <summary>The five levels every map holds, in level order.</summary>
public static class LevelLayouts
{
    /// <summary>The shared start pad: every route leaves it heading +Z, so one spawn point serves all levels.</summary>
    public static readonly Vector3 StartPad = new(30, 0, 30);

    public static readonly LevelLayout[] All =
    [
        new()
        {
            Name = "First Haul",
            Seed = 1,
            Route = [new(30, 0, 22), new(30, 0, 50), new(37, 0, 72), new(44, 0, 96), new(54, 0, 122), new(70, 3, 140),
                new(88, 7, 150), new(108, 4, 156), new(132, 0.5f, 160), new(155, 0, 166), new(176, 0.5f, 176), new(195, 1, 196)],
            Mud = [new(0.27f, 8f)],
            Ford = new(0.72f, 9f, 1.1f, -20f),
            Coins = [0.1f, 0.16f, 0.3f, 0.42f, 0.5f, 0.58f, 0.8f, 0.9f],
            FuelCans = [0.36f],
            RefuelZone = 0.63f,
        },
        new()
        {
            Name = "Muddy Climb",
            Seed = 2,
            Route = [new(30, 0, 22), new(30, 0, 52), new(22, 0, 82), new(36, 2, 110), new(60, 8, 124), new(84, 12, 130),
                new(108, 8, 140), new(132, 2, 158), new(150, 0, 180), new(176, 0.5f, 198), new(204, 1, 214)],
            Roughness = 0.3f,
            Mud = [new(0.2f, 9f), new(0.66f, 10f)],
            Ford = new(0.8f, 10f, 1.2f, 22f),
            Coins = [0.08f, 0.15f, 0.25f, 0.33f, 0.42f, 0.5f, 0.6f, 0.72f, 0.86f, 0.94f],
            FuelCans = [0.3f, 0.7f],
            RefuelZone = 0.52f,
            Cargo = 3,
        },
        new()
        {
            Name = "Ridge Line",
            Seed = 3,
            Route = [new(30, 0, 22), new(30, 0, 50), new(50, 4, 74), new(70, 10, 90), new(100, 13, 96), new(130, 10, 112),
                new(150, 5, 136), new(160, 1, 166), new(185, 0, 190), new(210, 1, 205)],
            Roughness = 0.28f,
            Mud = [new(0.85f, 8f)],
            Ford = new(0.58f, 9f, 1f, 20f),
            Coins = [0.12f, 0.22f, 0.34f, 0.46f, 0.66f, 0.78f, 0.92f],
            FuelCans = [0.4f],
            RefuelZone = 0.7f,
        },
        new()
        {
            Name = "Marsh Run",
            Seed = 4,
            Route = [new(30, 0, 22), new(30, 0, 48), new(60, 0, 64), new(92, 1, 70), new(120, 0, 90), new(140, 0, 118),
                new(130, 2, 150), new(150, 4, 178), new(182, 1, 196), new(206, 0, 210)],
            Roughness = 0.35f,
            Mud = [new(0.2f, 10f), new(0.42f, 9f), new(0.6f, 10f)],
            Ford = new(0.3f, 10f, 1.2f, -22f),
            Coins = [0.1f, 0.2f, 0.35f, 0.5f, 0.65f, 0.8f, 0.9f],
            FuelCans = [0.28f, 0.72f],
            RefuelZone = 0.5f,
            Cargo = 3,
        },
        new()
        {
            Name = "Long Haul",
            Seed = 5,
            Route = [new(30, 0, 22), new(30, 0, 52), new(24, 3, 84), new(44, 9, 110), new(76, 14, 120), new(104, 9, 110),
                new(128, 3, 96), new(156, 0, 104), new(176, 2, 134), new(186, 6, 164), new(200, 3, 196), new(214, 1, 218)],
            Roughness = 0.32f,
            Mud = [new(0.45f, 9f), new(0.75f, 9f)],
            Ford = new(0.6f, 10f, 1.2f, 22f),
            Coins = [0.08f, 0.16f, 0.26f, 0.36f, 0.5f, 0.64f, 0.7f, 0.82f, 0.9f, 0.96f],
            FuelCans = [0.25f, 0.55f, 0.85f],
            RefuelZone = 0.4f,
            Cargo = 4,
        },
    ];
}
