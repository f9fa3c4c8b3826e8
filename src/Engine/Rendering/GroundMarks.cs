using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>One quad of a mark on the ground: its four corners, how dark it is, where its tread texture starts and ends.</summary>
internal struct GroundMarkSegment
{
    public Vector3 BackLeft, BackRight, FrontLeft, FrontRight;
    public Color Color;
    public float TreadFrom, TreadTo;
    public float Born;
}

/// <summary>
/// Strips laid on the ground behind something that rolls (tyre tracks): each call to <see cref="Lay"/> continues a
/// numbered strip with one more quad, lifted a little off the ground and drawn darkening what lies under it.
/// Quads fade out over <see cref="lifetime"/> seconds of game time and are kept in a ring: at most
/// <see cref="maxSegments"/> of them, fewer at lower quality levels (the oldest go first), so a long drive never
/// grows the list. Aged by the engine every frame, headless too; drawn by the backend.
/// </summary>
public sealed class GroundMarks : Component
{
    /// <summary>Shortest step that starts a new quad: shorter moves wait, so a creeping wheel does not stack quads.</summary>
    public float minStep = 0.35f;
    /// <summary>A jump longer than this (a landing, a respawn) starts the strip afresh instead of bridging it.</summary>
    public float maxStep = 3f;
    /// <summary>Height above the ground, against the ground showing through.</summary>
    public float lift = 0.035f;
    /// <summary>Seconds from laying to gone.</summary>
    public float lifetime = 40f;
    /// <summary>The cap at the best quality levels; lower levels keep their particle density's share of it.</summary>
    public int maxSegments = 600;
    /// <summary>Length in metres of one repeat of the tread texture.</summary>
    public float treadLength = 0.9f;

    GroundMarkSegment[] ring = [];
    int oldest;
    int count;
    float clock;
    StripEnd[] strips = [];
    RenderSystem? system;

    struct StripEnd
    {
        public bool Open;
        public Vector3 Centre, Left, Right;
        public float Tread;
    }

    public int segmentCount => count;

    /// <summary>The cap now, at the running quality level.</summary>
    public int segmentCap => Math.Max(1, (int)(maxSegments * QualitySettings.particleDensity));

    internal float Clock => clock;

    /// <summary>Live segments, oldest first: the ring's two runs.</summary>
    internal (ReadOnlyMemory<GroundMarkSegment> First, ReadOnlyMemory<GroundMarkSegment> Second) Live
    {
        get
        {
            int firstRun = Math.Min(count, ring.Length - oldest);
            return (ring.AsMemory(oldest, firstRun), ring.AsMemory(0, count - firstRun));
        }
    }

    /// <summary>
    /// Continues strip <paramref name="strip"/> to <paramref name="centre"/> on ground of normal <paramref name="normal"/>,
    /// <paramref name="halfWidth"/> to either side along <paramref name="across"/>, in <paramref name="color"/> (its alpha is
    /// how strongly it darkens the ground).
    /// </summary>
    public void Lay(int strip, Vector3 centre, Vector3 normal, Vector3 across, float halfWidth, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(strip);
        Join();
        if (strip >= strips.Length)
            Array.Resize(ref strips, strip + 1);
        ref var end = ref strips[strip];
        var lifted = centre + normal * lift;
        var side = across * halfWidth;
        float step = Vector3.Distance(end.Centre, lifted);
        if (!end.Open || step > maxStep)
        {
            end = new StripEnd { Open = true, Centre = lifted, Left = lifted - side, Right = lifted + side };
            return;
        }
        if (step < minStep)
            return;
        float tread = end.Tread + step / treadLength;
        Add(new GroundMarkSegment
        {
            BackLeft = end.Left,
            BackRight = end.Right,
            FrontLeft = lifted - side,
            FrontRight = lifted + side,
            Color = color,
            TreadFrom = end.Tread,
            TreadTo = tread,
            Born = clock,
        });
        end = new StripEnd { Open = true, Centre = lifted, Left = lifted - side, Right = lifted + side, Tread = tread % 1024f };
    }

    /// <summary>Ends strip <paramref name="strip"/> (the wheel left the ground); the next <see cref="Lay"/> starts it again.</summary>
    public void Lift(int strip)
    {
        if ((uint)strip < (uint)strips.Length)
            strips[strip].Open = false;
    }

    public void Clear()
    {
        count = 0;
        oldest = 0;
    }

    /// <summary>How much of its strength a segment still has: full while young, easing to nothing at the end of its life.</summary>
    internal float Strength(in GroundMarkSegment s)
    {
        float k = (clock - s.Born) / lifetime;
        return k >= 1f ? 0f : 1f - k * k;
    }

    void Add(in GroundMarkSegment segment)
    {
        int cap = segmentCap;
        if (ring.Length < cap)
            Regrow(Math.Min(cap, Math.Max(32, ring.Length * 2)));
        while (count >= cap)
            DropOldest();
        ring[(oldest + count) % ring.Length] = segment;
        count++;
    }

    void Regrow(int size)
    {
        var grown = new GroundMarkSegment[size];
        for (int i = 0; i < count; i++)
            grown[i] = ring[(oldest + i) % ring.Length];
        ring = grown;
        oldest = 0;
    }

    void DropOldest()
    {
        oldest = (oldest + 1) % ring.Length;
        count--;
    }

    /// <summary>Ages the marks by <paramref name="dt"/> seconds; the faded and those over the level's cap go.</summary>
    internal void Age(float dt)
    {
        clock += MathF.Max(0, dt);
        int cap = segmentCap;
        while (count > cap || (count > 0 && clock - ring[oldest].Born >= lifetime))
            DropOldest();
    }

    protected internal override void OnActivated() => Join();

    protected internal override void OnDeactivated() => Leave();

    protected internal override void OnRemoved() => Leave();

    void Join()
    {
        if (system is not null || !ActivationDelivered)
            return;
        system = Runtime.Require().GetSystem<RenderSystem>();
        system.Add(this);
    }

    void Leave()
    {
        system?.Remove(this);
        system = null;
        foreach (ref var end in strips.AsSpan())
            end.Open = false;
    }
}
