using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests;

/// <summary>
/// Looks at the main camera after frames of a run: the sphere through its near plane's corners must touch no solid
/// collider (or the picture would show the inside of a tree), and the camera must stay above the terrain.
/// </summary>
public sealed class CameraWatch
{
    readonly List<string> faults = [];

    public int Frames { get; private set; }

    /// <summary>The first few faults, one a line.</summary>
    public string Report => string.Join('\n', faults.Take(8)) + (faults.Count > 8 ? $"\n... {faults.Count} in all" : "");

    public bool Clean => faults.Count == 0;

    public void Check()
    {
        if (Camera.main is not { } camera)
            return;
        Frames++;
        var at = camera.transform.position;
        float up = camera.nearClipPlane * MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float corner = new Vector3(up * camera.aspect, up, camera.nearClipPlane).Length();
        foreach (var touched in RidgeHaul.Engine.Physics.OverlapSphere(at, corner))
            if (!touched.isTrigger)
                faults.Add($"frame {Frames}: the near plane at {at} is in {touched.name}");
        var ground = RidgeHaul.Engine.Physics.RaycastAll(at with { Y = at.Y + 500f }, -Vector3.UnitY, 2000f, RidgeHaul.Engine.Physics.AllLayers)
            .Where(h => h.collider is MeshCollider { name: "Terrain" }).Select(h => (float?)h.point.Y).FirstOrDefault();
        if (ground is { } y && at.Y < y)
            faults.Add($"frame {Frames}: the camera at {at} is below the terrain ({y:F2})");
    }
}
