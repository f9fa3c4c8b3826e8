using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Trucks;

/// <summary>How the autopilot drives one truck (see <see cref="AutopilotTuning"/>).</summary>
public sealed record AutopilotPace(float Cruise, float Slowest, float FullLockError);

/// <summary>
/// One truck on sale: its look, how it drives (its tuning, shared by both kinds of truck, with the vehicle package's
/// gearbox), the game's own drivetrain for it, how the autopilot drives it, its price in coins, and how the classic
/// garage upgrades it.
/// </summary>
public sealed record CatalogueTruck(TruckDesign Look, VehicleTuning Package, ClassicDrive Classic, AutopilotPace Autopilot, int Price, UpgradeSteps Steps)
{
    /// <summary>The garage's tables for this truck: its drivetrain at each bought level and the price of each step.</summary>
    public UpgradeTable Upgrades { get; } = UpgradeTable.For(Classic, Steps);
}

/// <summary>The trucks the menu sells and the levels spawn, with their prices (index = truck index).</summary>
public static class TruckCatalogue
{
    /// <summary>
    /// Truck 0 is owned from the start and is the one the levels are tuned for; the others are bought, dearer as they go.
    /// A classic level pays 700 to 1,000 coins, so a fresh player (1,400) buys a first upgrade of the first truck after
    /// two or three levels; a step adds a felt share (engine 6–8 %, top speed 2–3 %, fuel 5–7 %), dearer trucks
    /// have dearer steps.
    /// </summary>
    public static readonly CatalogueTruck[] All =
    [
        new(new TruckDesign { Name = "Ridge Hauler" }, new VehicleTuning(), new ClassicDrive(), new AutopilotPace(32f, 14f, 28f), 0,
            new UpgradeSteps(Engine: 0.07f, Speed: 0.03f, Fuel: 0.06f, EngineFirstPrice: 3_000, SpeedFirstPrice: 2_700, FuelFirstPrice: 2_500)),

        // Light and quick: a short, narrow runabout that darts into a bend and skips over the bumps, but has little to climb with.
        new(new TruckDesign
            {
                Name = "Dust Runner", Voice = EngineVoice.FourPetrol, CabColor = Color.FromHex(0xE3B23C), BedColor = Color.FromHex(0x8C9096), RimColor = Color.FromHex(0x3A3D42),
                Width = 2.3f, Length = 6.6f, CabHeight = 1.7f, WheelRadius = 0.5f, HalfTrack = 0.95f,
                FrontAxleZ = 2.0f, RearAxleZ = -1.25f, ExtraAxleZ = -2.4f, MountY = -0.55f, LightBar = true,
            },
            new VehicleTuning
            {
                Mass = 7_000f, CentreOfMass = new Vector3(0f, -0.18f, 0.35f),
                WheelTorque = 2_900f, GearTorque = [1f, 0.66f, 0.47f, 0.36f, 0.29f], GearTopSpeed = [15f, 28f, 43f, 57f, 68f],
                WheelBrakeTorque = 10_000f, HoldBrakeTorque = 6_500f, SteerAngle = 36f, SteerAngleAtTopSpeed = 8f, SteerRate = 120f,
                Grip = 0.76f, FrontAntiRoll = 50_000f, RearAntiRoll = 35_000f,
            },
            new ClassicDrive
            {
                MotorPower = 7_200f, MaxSpeed = 72f, WheelSpinLimit = 56f, LoadAheadOfDrivenAxle = 0.8f, LoadDrop = 0.2f, GearRatios = [1.2f, 1.05f, 0.92f, 0.8f, 0.7f, 0.61f, 0.53f, 0.46f],
            },
            new AutopilotPace(36f, 15f, 26f), 2_500,
            // Already the quickest bar one: it gains less speed than pull.
            new UpgradeSteps(Engine: 0.06f, Speed: 0.025f, Fuel: 0.06f, EngineFirstPrice: 3_450, SpeedFirstPrice: 3_100, FuelFirstPrice: 2_900)),

        // Slow and sure: a tipper on big tyres with the pull to crawl up anything.
        new(new TruckDesign
            {
                Name = "Timber Mule", Voice = EngineVoice.BigFourDiesel, CabColor = Color.FromHex(0x3F7A3B), BedColor = Color.FromHex(0x6F757B), TrimColor = Color.FromHex(0xC9A227),
                Length = 7.8f, CabHeight = 2.0f, WheelRadius = 0.6f, HalfTrack = 1.0f, FrontAxleZ = 2.5f, RearAxleZ = -1.5f, ExtraAxleZ = -2.85f,
                Bed = BedStyle.Tipper, TwinStacks = true,
            },
            new VehicleTuning
            {
                Mass = 12_000f, CentreOfMass = new Vector3(0f, -0.3f, 0.35f),
                WheelTorque = 5_800f, GearTorque = [1f, 0.64f, 0.44f, 0.32f], GearTopSpeed = [12f, 22f, 34f, 48f],
                WheelBrakeTorque = 17_000f, HoldBrakeTorque = 11_000f, SteerAngle = 32f, SteerRate = 75f,
                Grip = 0.8f, DriveGrip = 1.1f, FrontAntiRoll = 85_000f, RearAntiRoll = 60_000f,
            },
            new ClassicDrive { MotorPower = 15_500f, MaxSpeed = 52f, WheelSpinLimit = 34f, DriveAxleGrip = 1.55f, LoadAheadOfDrivenAxle = 1.05f },
            new AutopilotPace(30f, 13f, 28f), 5_000,
            // Slow as it comes: the most to gain in pull and range.
            new UpgradeSteps(Engine: 0.08f, Speed: 0.03f, Fuel: 0.07f, EngineFirstPrice: 3_900, SpeedFirstPrice: 3_500, FuelFirstPrice: 3_250)),

        // Fast on the straights: wide track, stiff springs, low weight.
        new(new TruckDesign
            {
                Name = "Canyon Sprinter", Voice = EngineVoice.CrossPlaneV8, CabColor = Color.FromHex(0x2F6DB3), BedColor = Color.FromHex(0xD6D1C4), RimColor = Color.FromHex(0xB8BDC4),
                Width = 2.6f, Length = 7.4f, CabHeight = 1.8f, WheelRadius = 0.6f, HalfTrack = 1.15f,
                FrontAxleZ = 2.5f, RearAxleZ = -1.4f, ExtraAxleZ = -2.75f, MountY = -0.55f, Bed = BedStyle.Dropside, BullBar = true, LightBar = true,
            },
            new VehicleTuning
            {
                Mass = 8_500f, CentreOfMass = new Vector3(0f, -0.05f, 0.35f),
                WheelTorque = 4_000f, GearTorque = [1f, 0.7f, 0.5f, 0.38f, 0.31f], GearTopSpeed = [15f, 29f, 45f, 61f, 78f],
                WheelBrakeTorque = 13_000f, HoldBrakeTorque = 8_000f, SteerAngle = 32f, SteerAngleAtTopSpeed = 6f, SteerRate = 100f,
                Grip = 0.8f, SpringPerKg = 70f, DamperPerKg = 8.6f, FrontAntiRoll = 90_000f, RearAntiRoll = 65_000f,
            },
            new ClassicDrive
            {
                MotorPower = 10_500f, MaxSpeed = 80f, WheelSpinLimit = 52f, LoadDrop = 0.2f, GearRatios = [1.2f, 1.06f, 0.94f, 0.83f, 0.73f, 0.64f, 0.56f, 0.49f],
            },
            new AutopilotPace(40f, 15f, 24f), 8_000,
            new UpgradeSteps(Engine: 0.06f, Speed: 0.02f, Fuel: 0.05f, EngineFirstPrice: 4_350, SpeedFirstPrice: 3_900, FuelFirstPrice: 3_600)),

        // The big one: heavy, wide and strong; soft on its springs, it leans and lumbers, but climbs where the others give up.
        new(new TruckDesign
            {
                Name = "Iron Goliath", Voice = EngineVoice.V12Diesel, CabColor = Color.FromHex(0x2F3237), BedColor = Color.FromHex(0xDD6A1E), TrimColor = Color.FromHex(0xD9DCE0),
                RimColor = Color.FromHex(0xDD6A1E), Width = 2.7f, Length = 8.6f, CabHeight = 2.2f, WheelRadius = 0.65f, HalfTrack = 1.15f,
                FrontAxleZ = 2.9f, RearAxleZ = -1.7f, ExtraAxleZ = -3.15f, MountY = -0.65f, Bed = BedStyle.Dropside, BullBar = true, TwinStacks = true,
            },
            new VehicleTuning
            {
                Mass = 15_000f, CentreOfMass = new Vector3(0f, -0.33f, 0.35f),
                WheelTorque = 8_000f, GearTorque = [1f, 0.68f, 0.48f, 0.36f, 0.29f], GearTopSpeed = [13f, 24f, 37f, 50f, 62f],
                WheelBrakeTorque = 21_000f, HoldBrakeTorque = 13_500f, SteerAngle = 32f, SteerRate = 80f,
                Grip = 0.76f, DriveGrip = 1.1f, SpringPerKg = 52f, DamperPerKg = 5.8f, FrontAntiRoll = 80_000f, RearAntiRoll = 60_000f,
            },
            new ClassicDrive { MotorPower = 19_000f, MaxSpeed = 66f, WheelSpinLimit = 40f, DriveAxleGrip = 1.55f, LoadAheadOfDrivenAxle = 1.2f },
            new AutopilotPace(34f, 14f, 28f), 12_000,
            new UpgradeSteps(Engine: 0.07f, Speed: 0.025f, Fuel: 0.06f, EngineFirstPrice: 4_800, SpeedFirstPrice: 4_300, FuelFirstPrice: 4_000)),
    ];

    public static readonly int[] Prices = [.. All.Select(t => t.Price)];

    /// <summary>The trucks on the vehicle package, as the panel build's menu and levels spawn them.</summary>
    public static readonly Template[] Templates =
        [.. All.Select(t => new Template(t.Look.Name, () => WithAutopilot(PackageTruck.Build(t.Look, t.Package), t.Autopilot)))];

    /// <summary>The same trucks on the game's own drivetrain, for the classic build.</summary>
    public static readonly Template[] ClassicTemplates =
        [.. All.Select((t, i) => new Template(t.Look.Name, () => WithAutopilot(ClassicTruck.Build(t.Look, t.Package, t.Classic, i, t.Upgrades), t.Autopilot)))];

    /// <summary>A stored truck index as an index into the catalogue: the first truck for one out of range.</summary>
    public static int Clamp(int index) => index >= 0 && index < All.Length ? index : 0;

    static GameObject WithAutopilot(GameObject truck, AutopilotPace pace)
    {
        var tuning = truck.AddComponent<AutopilotTuning>();
        tuning.cruiseSpeed = pace.Cruise;
        tuning.slowestSpeed = pace.Slowest;
        tuning.fullLockError = pace.FullLockError;
        return truck;
    }
}
