using System.Numerics;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// The game's own truck: a six-wheeler on the look of <see cref="TruckLook"/> with a <see cref="ClassicDrive"/>, the
/// drivetrain, its audio and its lights wired up. The rear axle drives; the second rear axle only carries.
/// </summary>
public static class ClassicTruck
{
    public static GameObject Build(TruckDesign look, ClassicDrive drive)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(drive);
        var parts = TruckLook.Build(look);
        var root = parts.root;
        root.tag = "Player";
        // The body collider sits on the truck's own object so that triggers find the controller beside it.
        var box = root.AddComponent<BoxCollider>();
        box.size = parts.bodySize;
        box.center = parts.bodyCenter;
        var body = root.AddComponent<Rigidbody>();
        body.mass = drive.Mass;

        root.AddComponent<RollSteadier>();

        var wheels = new WheelCollider[6];
        for (int i = 0; i < 6; i++)
            wheels[i] = Wheel(root, parts, drive, i);

        var engine = root.AddComponent<AudioSource>();
        engine.spatialBlend = 0f;
        engine.volume = 0.55f;
        var audio = root.AddComponent<TruckAudio>();
        var voice = EngineVoiceSynth.Layers(look.Voice);
        audio.EngineSound = voice.Idle.Clip;
        audio.gearShiftClip = Resources.Load<AudioClip>(TruckSounds.GearShift);
        audio.gearVolume = 0.8f;
        audio.crashSound = Source(root, "CrashSound", TruckSounds.Crash, loop: false);
        // The engine loop is made at idle, so pitch 1 is idle and the governed top is the voice's top revs.
        audio.PitchMax = look.Voice.TopPitch;
        var mix = root.AddComponent<EngineLayerMix>();
        mix.layers =
        [
            Layer(root, voice.Idle, voice.LowPull, high: false, pulling: true),
            Layer(root, voice.Idle, voice.HighPull, high: true, pulling: true),
            Layer(root, voice.Idle, voice.HighCoast, high: true, pulling: false),
        ];

        root.AddComponent<TruckRumble>();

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
        truck.maxSteer = drive.MaxSteer;
        truck.minSteer = drive.MinSteer;
        truck.smokeSpeedLimit = 18f;
        // Near the driven axle, so it carries the most weight and its tyres grip on steep ground.
        truck.CentreOfMass = new Vector3(0, drive.CentreOfMassHeight, look.RearAxleZ + drive.CentreOfMassAheadOfRearAxle);
        truck.canControl = true;
        truck.backLights = parts.brakeLights;
        truck.backLightMaterial = parts.brakeLightMaterial;
        truck.frontLight = parts.headLights;
        truck.smoke = parts.smoke;
        truck.roadParticle = parts.dust;
        truck.SteeringWheelTransform = parts.cabWheel;
        truck.reverseAlram = Source(root, "ReverseAlarm", TruckSounds.ReverseAlarm, loop: true);

        var horn = root.AddComponent<VehicleHorn>();
        horn.horn = Resources.Load<AudioClip>(TruckSounds.Horn);
        horn.airBrake = Resources.Load<AudioClip>(TruckSounds.AirBrake);
        horn.hornSource = Source(root, "HornSource", null, loop: false);
        return root;
    }

    static WheelCollider Wheel(GameObject root, TruckParts parts, ClassicDrive drive, int index)
    {
        var go = new GameObject("Collider" + parts.wheelMeshes[index].name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = parts.wheelMounts[index];
        var wheel = go.AddComponent<WheelCollider>();
        wheel.radius = parts.wheelRadius;
        wheel.mass = drive.WheelMass;
        wheel.suspensionDistance = parts.suspensionDistance;
        float share = drive.Mass / 6f;
        wheel.suspensionSpring = new JointSpring { spring = drive.SpringPerKg * share, damper = drive.DamperPerKg * share, targetPosition = 0.5f };
        wheel.antiRollStiffness = drive.AntiRollStiffness;
        // Lugged off-road tyres: only one axle drives, so it needs the extra bite to pull the truck uphill, and keeps
        // most of it when spinning, so full power on a truck rolling back down a hill still catches it.
        var grip = WheelFrictionCurve.DefaultForward;
        grip.stiffness = drive.Grip;
        grip.asymptoteValue = drive.SpinningGrip;
        wheel.forwardFriction = grip;
        wheel.maxSpinSpeed = drive.WheelSpinLimit;
        return wheel;
    }

    static EngineLayer Layer(GameObject root, EngineLayerClip idle, EngineLayerClip clip, bool high, bool pulling)
    {
        var source = Source(root, clip.Clip.name, null, loop: true);
        source.clip = clip.Clip;
        return new EngineLayer { source = source, rpmOverIdle = (float)(clip.Rpm / idle.Rpm), high = high, pulling = pulling, gain = 0.55f };
    }

    static AudioSource Source(GameObject root, string name, string? clipPath, bool loop)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.spatialBlend = 0f;
        if (clipPath is not null)
            source.clip = Resources.Load<AudioClip>(clipPath);
        return source;
    }
}
