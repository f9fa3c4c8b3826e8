using System.Globalization;
using System.Numerics;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// The game's own truck: a six-wheeler on the look of <see cref="TruckLook"/>, set up by its <see cref="VehicleTuning"/>
/// with a <see cref="ClassicDrive"/>, the drivetrain, its audio and its lights wired up, and the garage's upgrades
/// and paint of truck <paramref name="index"/> applied as it starts. The rear axle drives; the second rear axle only
/// carries.
/// </summary>
public static class ClassicTruck
{
    public static GameObject Build(TruckDesign look, VehicleTuning tuning, ClassicDrive drive, int index, UpgradeTable upgrades)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(drive);
        ArgumentNullException.ThrowIfNull(upgrades);
        tuning = tuning with { WheelRadius = look.WheelRadius, SuspensionDistance = look.SuspensionDistance, BumpStopDamping = drive.BumpStopDamping };
        var parts = TruckLook.Build(look);
        var root = parts.root;
        root.tag = "Player";
        // The body collider sits on the truck's own object so that triggers find the controller beside it.
        var box = root.AddComponent<BoxCollider>();
        box.size = parts.bodySize;
        box.center = parts.bodyCenter;
        var body = root.AddComponent<Rigidbody>();
        body.mass = tuning.Mass;

        var wheels = new WheelCollider[6];
        for (int i = 0; i < 6; i++)
            wheels[i] = Wheel(root, parts, tuning, drive, i);

        var engine = root.AddComponent<AudioSource>();
        engine.spatialBlend = 0f;
        engine.volume = 0.55f;
        var audio = root.AddComponent<TruckAudio>();
        var voice = EngineVoiceSynth.Layers(look.Voice);
        audio.EngineSound = voice.Idle.Clip;
        audio.gearShiftClip = Resources.Load<AudioClip>(TruckSounds.GearShift);
        audio.gearVolume = 0.8f;
        audio.crashSound = SoundSources.Child(root, "CrashSound", TruckSounds.Crash, loop: false);
        // The engine loop is made at idle, so pitch 1 is idle and the governed top is the voice's top revs.
        audio.PitchMax = look.Voice.TopPitch;
        var mix = root.AddComponent<EngineLayerMix>();
        mix.layers = EngineLoops.Build(root, voice);

        root.AddComponent<TruckRumble>();
        WaterSplash.Attach(root);
        TyreEffects.Add(root, wheels, parts.dust, parts.wheelRadius);

        var truck = root.AddComponent<TruckController>();
        for (int i = 0; i < 4; i++)
        {
            truck.Wheel_Colliders[i] = wheels[i];
            truck.Wheel_Transforms[i] = parts.wheelMeshes[i];
        }
        truck.extra_Rear_Left_WC = wheels[4];
        truck.extra_Rear_Right_WC = wheels[5];
        truck.extra_Rear_Left_T = parts.wheelMeshes[4];
        truck.extra_Rear_Right_T = parts.wheelMeshes[5];
        truck.numberOfGears = drive.GearRatios.Length;
        truck.gearRatio = drive.GearRatios;
        truck.MaxSpeed = drive.MaxSpeed;
        truck.motorPower = drive.MotorPower;
        (truck.maxSteer, truck.minSteer) = SteerScale(tuning);
        truck.smokeSpeedLimit = 18f;
        truck.CentreOfMass = tuning.CentreOfMass with { Y = tuning.CentreOfMass.Y - drive.LoadDrop, Z = look.RearAxleZ + drive.LoadAheadOfDrivenAxle };
        truck.canControl = true;
        truck.backLights = parts.brakeLights;
        truck.backLightMaterial = parts.brakeLightMaterial;
        truck.frontLight = parts.headLights;
        truck.smoke = parts.smoke;
        truck.roadParticle = parts.dust;
        truck.SteeringWheelTransform = parts.cabWheel;
        truck.reverseAlram = SoundSources.Child(root, "ReverseAlarm", TruckSounds.ReverseAlarm, loop: true);

        var loader = root.AddComponent<UpgradeLoader>();
        loader.enginePower = upgrades.EnginePower;
        loader.maxSpeed = upgrades.MaxSpeed;
        loader.fuelUpgrade = upgrades.FuelInterval;
        var spin = root.AddComponent<SpinLimitFollowsTopSpeed>();
        spin.truck = truck;
        spin.wheels = wheels;
        spin.spinPerMph = drive.WheelSpinLimit / drive.MaxSpeed;
        var paint = root.AddComponent<ColorLoader>();
        paint.CarID = index.ToString(CultureInfo.InvariantCulture);
        paint.Colors = TruckPaints.For(look);
        paint.mat = parts.paint;

        var horn = root.AddComponent<VehicleHorn>();
        horn.horn = Resources.Load<AudioClip>(TruckSounds.Horn);
        horn.airBrake = Resources.Load<AudioClip>(TruckSounds.AirBrake);
        horn.hornSource = SoundSources.Child(root, "HornSource", null, loop: false);
        return root;
    }

    static WheelCollider Wheel(GameObject root, TruckParts parts, VehicleTuning tuning, ClassicDrive drive, int index)
    {
        var go = new GameObject("Collider" + parts.wheelMeshes[index].name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = parts.wheelMounts[index];
        var wheel = go.AddComponent<WheelCollider>();
        tuning.Fit(wheel, front: index < 2, tuning.Mass / 6f);
        var grip = wheel.forwardFriction;
        grip.stiffness *= drive.DriveAxleGrip;
        grip.asymptoteValue = drive.SpinningGrip;
        wheel.forwardFriction = grip;
        wheel.maxSpinSpeed = drive.WheelSpinLimit;
        return wheel;
    }

    /// <summary>
    /// The drivetrain's steering scale that gives the truck's own lock at a standstill and at the drivetrain's top
    /// speed; it eases the lock linearly with speed (in m/s against the mph top speed) at the 0.02 s physics step.
    /// </summary>
    static (float maxSteer, float minSteer) SteerScale(VehicleTuning tuning)
    {
        const float perStep = 43f * 0.02f, mphPerMetrePerSecond = 2.2369363f;
        float atRest = tuning.SteerAngle / perStep, atTop = tuning.SteerAngleAtTopSpeed / perStep;
        return (atRest, atRest - mphPerMetrePerSecond * (atRest - atTop));
    }
}
