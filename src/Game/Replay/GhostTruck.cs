using RidgeHaul.Engine;

namespace RidgeHaul.Game.Replay;

/// <summary>
/// The best run of this level and truck driving beside the player: a see-through copy of the truck's look, with no
/// collider, body or light, put where the recorded path says for the time the player's run has been going.
/// </summary>
public sealed class GhostTruck : Behaviour
{
    public const float Opacity = 0.35f;

    public RunRecording recording = null!;
    public RunRecorder player = null!;

    /// <summary>Makes a built truck look into a ghost: see-through, shadowless, unlit by its own lamps, without particles.</summary>
    public static GameObject Haunt(GameObject look)
    {
        ArgumentNullException.ThrowIfNull(look);
        foreach (var renderer in look.GetComponentsInChildren<MeshRenderer>(true))
        {
            renderer.castShadows = false;
            renderer.sharedMaterials = [.. renderer.sharedMaterials.Select(Ghostly)];
        }
        foreach (var light in look.GetComponentsInChildren<Light>(true))
            light.enabled = false;
        foreach (var particles in look.GetComponentsInChildren<ParticleSystem>(true))
            particles.gameObject.SetActive(false);
        return look;
    }

    static Material? Ghostly(Material? source)
    {
        if (source is null)
            return null;
        var ghost = new Material(source) { transparent = true };
        var c = ghost.color;
        ghost.color = new Color(c.r, c.g, c.b, c.a * Opacity);
        return ghost;
    }

    protected override void LateUpdate()
    {
        var pose = recording.PoseAt((float)player.runSeconds);
        transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }
}
