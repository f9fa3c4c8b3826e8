namespace RidgeHaul.Engine;

/// <summary>
/// Something drawn in the 3D view. While its object is active and it is enabled, the render system culls it against
/// every enabled camera each frame; <see cref="isVisible"/> follows, and the object's behaviours hear
/// OnBecameVisible / OnBecameInvisible when it changes.
/// </summary>
public abstract class Renderer : Component
{
    bool enabledValue = true;
    Material?[] shared = [null];
    bool[] owned = [false];
    RenderSystem? system;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
                return;
            enabledValue = value;
            if (ActivationDelivered)
                UpdateRegistration();
        }
    }

    /// <summary>Darkens what lies behind it from the sun where the quality level draws shadow maps (terrain leaves it off).</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>Seen by at least one enabled camera in the last culling pass.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>Index in the render system's list, for removal without a search.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Culling pass that last found it in a camera's view.</summary>
    internal int SeenInPass { get; set; } = -1;

    /// <summary>The world-space box the renderer covers.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The first material, shared with whatever else uses it.</summary>
    public Material? sharedMaterial
    {
        get => shared[0];
        set
        {
            shared[0] = value;
            owned[0] = false;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])shared.Clone();
        set
        {
            shared = value is { Length: > 0 } ? (Material?[])value.Clone() : [null];
            owned = new bool[shared.Length];
        }
    }

    /// <summary>
    /// This renderer's own first material: the first read copies the shared one, so changing it affects this object only.
    /// </summary>
    public Material? material
    {
        get => Own(0);
        set
        {
            shared[0] = value;
            owned[0] = value is not null;
        }
    }

    Material? Own(int slot)
    {
        if (!owned[slot] && shared[slot] is { } source)
        {
            shared[slot] = new Material(source) { name = source.name + " (Instance)" };
            owned[slot] = true;
        }
        return shared[slot];
    }

    /// <summary>Materials as drawn, without copying.</summary>
    internal Material?[] DrawMaterials => shared;

    /// <summary>Still registered for drawing; a camera's list from this frame's culling may hold one that left since.</summary>
    internal bool IsRegistered => Slot >= 0;

    protected internal override void OnActivated() => UpdateRegistration();

    protected internal override void OnDeactivated() => UpdateRegistration();

    protected internal override void OnRemoved() => Leave();

    void UpdateRegistration()
    {
        if (enabledValue && ActivationDelivered)
        {
            if (system is null)
            {
                system = Runtime.Require().GetSystem<RenderSystem>();
                system.Add(this);
            }
        }
        else
        {
            Leave();
        }
    }

    void Leave()
    {
        if (system is null)
            return;
        system.Remove(this);
        system = null;
    }
}
