using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// Sits on a level layout's root, which the scene holds empty and inactive: the first time the root is brought out
/// its content is built, so a scene pays only for the level being played.
/// </summary>
public sealed class LayoutContent : Behaviour
{
    public Lazy<LayoutPlan> plan = null!;
    public AudioSource? pickupSound;
    public bool loadCargo;

    protected override void Awake() => LayoutBuilder.Fill(gameObject, plan.Value, pickupSound, loadCargo);
}
