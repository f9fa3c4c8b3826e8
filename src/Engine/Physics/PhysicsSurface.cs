namespace RidgeHaul.Engine;

/// <summary>
/// Material of a collider as the wheels feel it: a grip factor on the tyre curves, rolling resistance
/// (a coefficient of the wheel load, felt as a brake), and linear drag on the vehicle (wading); and how hard another
/// body rubbing on it is held (its contact friction).
/// </summary>
public sealed class PhysicsSurface
{
    /// <summary>A body's contact friction on a surface of grip 1: bodies slide more readily than tyres grip.</summary>
    const float ContactFrictionPerGrip = 0.6f;

    public PhysicsSurface(SurfaceKind kind, float friction, float rollingResistance = 0.015f, float drag = 0f, float? contactFriction = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(friction);
        ArgumentOutOfRangeException.ThrowIfNegative(rollingResistance);
        ArgumentOutOfRangeException.ThrowIfNegative(drag);
        this.kind = kind;
        this.friction = friction;
        this.rollingResistance = rollingResistance;
        this.drag = drag;
        this.contactFriction = contactFriction ?? friction * ContactFrictionPerGrip;
        ArgumentOutOfRangeException.ThrowIfNegative(this.contactFriction, nameof(contactFriction));
    }

    public SurfaceKind kind { get; }

    /// <summary>Multiplies the tyre friction curves; 0 is ice, 1 is dry ground.</summary>
    public float friction { get; }

    /// <summary>Rolling resistance coefficient: the wheel is braked by this times its load times its radius.</summary>
    public float rollingResistance { get; }

    /// <summary>Linear drag (1/s) on the vehicle, shared out between its wheels standing on this surface.</summary>
    public float drag { get; }

    /// <summary>
    /// Coulomb friction of a body's contacts on this collider. A pair of bodies slides as readily as its slicker side
    /// does, so one smooth face lets anything glance off it.
    /// </summary>
    public float contactFriction { get; }

    public static readonly PhysicsSurface Default = new(SurfaceKind.Default, 1f);
    // Short grass rolls as freely as firm dirt but holds a tyre a little less.
    public static readonly PhysicsSurface Grass = new(SurfaceKind.Grass, 0.9f);
    public static readonly PhysicsSurface Rock = new(SurfaceKind.Rock, 1f, 0.012f);
    public static readonly PhysicsSurface Sand = new(SurfaceKind.Sand, 0.7f, 0.08f);
    public static readonly PhysicsSurface Mud = new(SurfaceKind.Mud, 0.45f, 0.14f, drag: 0.3f);
    public static readonly PhysicsSurface Water = new(SurfaceKind.Water, 0.6f, 0.06f, drag: 0.8f);
    public static readonly PhysicsSurface Ice = new(SurfaceKind.Ice, 0f, 0f);
    // A sheer face worn smooth: a tyre on it grips as on rock, a body hitting it slides along instead of climbing it.
    public static readonly PhysicsSurface SmoothRock = new(SurfaceKind.Rock, 1f, 0.012f, contactFriction: 0.25f);

    /// <summary>The stock surface of a kind.</summary>
    public static PhysicsSurface For(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Grass => Grass,
        SurfaceKind.Rock => Rock,
        SurfaceKind.Sand => Sand,
        SurfaceKind.Mud => Mud,
        SurfaceKind.Water => Water,
        SurfaceKind.Ice => Ice,
        _ => Default,
    };

    public override string ToString() => $"{kind} (friction {friction}, rolling {rollingResistance}, drag {drag}, contact friction {contactFriction})";
}
