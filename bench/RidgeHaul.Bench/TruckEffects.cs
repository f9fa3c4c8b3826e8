using System.Numerics;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;

namespace RidgeHaul.Bench;

/// <summary>The truck's tracks and spray taken out of its own hands: filled and emitting, or empty and still.</summary>
sealed class TruckEffects
{
    readonly GameObject truck;
    readonly MudSpray spray;
    readonly WheelCollider[] wheels;
    bool spraying;

    public TruckEffects(GameObject truck)
    {
        this.truck = truck;
        spray = truck.GetComponent<MudSpray>()!;
        wheels = spray.wheels;
        Marks = truck.GetComponent<GroundMarks>()!;
        truck.GetComponent<TyreTracks>()!.enabled = false;
        spray.enabled = false;
    }

    public GroundMarks Marks { get; }

    public int Clods => spray.sprays.Sum(s => s.particleCount);

    public void On()
    {
        spraying = true;
        Lay();
        foreach (var s in spray.sprays)
        {
            var emission = s.emission;
            emission.enabled = true;
            emission.rateOverTime = spray.maxRate;
            s.startSpeed = 8f;
        }
    }

    public void Off()
    {
        spraying = false;
        Marks.Clear();
        foreach (var s in spray.sprays)
        {
            var emission = s.emission;
            emission.enabled = false;
            s.Clear();
        }
    }

    /// <summary>Keeps each emitter at its wheel as the truck drives on.</summary>
    public void HoldSprays()
    {
        if (!spraying)
            return;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].GetGroundHit(out var hit))
                spray.sprays[i].transform.position = hit.point;
    }

    /// <summary>One strip per wheel from under the truck back along its heading, as long as the cap allows, on the ground.</summary>
    void Lay()
    {
        Marks.Clear();
        var body = truck.GetComponent<Rigidbody>();
        int perStrip = Marks.segmentCap / wheels.Length + 1;
        var back = -Vector3.Normalize(truck.transform.forward with { Y = 0 });
        var right = Vector3.Cross(Vector3.UnitY, back);
        for (int w = 0; w < wheels.Length; w++)
        {
            var start = wheels[w].transform.position;
            Marks.Lift(w);
            for (int i = 0; i <= perStrip; i++)
            {
                var over = start + back * (i * 0.5f) + Vector3.UnitY * 20f;
                if (Physics.Raycast(over, -Vector3.UnitY, out var ground, 60f, Physics.DefaultRaycastLayers, body))
                    Marks.Lay(w, ground.point, ground.normal, right, 0.2f, new RidgeHaul.Engine.Color(0.5f, 0.45f, 0.4f, 0.7f));
            }
        }
    }
}
