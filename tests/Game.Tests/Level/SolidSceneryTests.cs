using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>
/// The first truck driven at 40 km/h, accelerator held, straight at one piece of a level on open flat ground: a solid
/// one stops it or turns it aside (its middle never comes closer than its half width), a soft one it drives through.
/// </summary>
public class SolidSceneryTests(ITestOutputHelper output)
{
    const float Speed = 40f / 3.6f;

    public static TheoryData<string, bool> EveryPiece()
    {
        var data = new TheoryData<string, bool>();
        foreach (var piece in Enum.GetValues<SceneryPiece>())
            data.Add(piece.ToString(), piece is not (SceneryPiece.Scrub or SceneryPiece.Reeds));
        data.Add("FinishPost", true);
        data.Add("CanopyPost", true);
        return data;
    }

    /// <summary>Puts the piece by name on the ground and says where to aim and how far its side reaches from there.</summary>
    static (Vector3 aim, float reach) Build(string name, Transform parent)
    {
        switch (name)
        {
            case "FinishPost":
                LayoutProps.FinishGate(parent, Vector3.Zero, Quaternion.Identity);
                return (new Vector3(-8, 0, 0), 0.4f);
            case "CanopyPost":
                LayoutProps.RefuelZone(parent, Vector3.Zero, Quaternion.Identity);
                return (new Vector3(-LayoutProps.CanopyPost, 0, -3.5f), 0.2f);
        }
        var piece = Enum.Parse<SceneryPiece>(name);
        var builder = new MeshBuilder();
        float size = piece == SceneryPiece.Boulder ? 1.6f : 1f;
        LayoutScenery.Place(piece, builder, parent, MapCatalogue.All[0].Style, Vector3.Zero, size, new Random(5));
        var look = new GameObject(name).AddComponent<MeshRenderer>();
        look.mesh = builder.ToMesh(name);
        float reach = piece switch
        {
            SceneryPiece.Boulder => 1.6f,
            SceneryPiece.Mesa => 11f,
            SceneryPiece.Pillar => 1.6f,
            _ => 0.35f,
        };
        return (Vector3.Zero, reach);
    }

    [Theory]
    [MemberData(nameof(EveryPiece))]
    public void A_truck_driven_at_a_piece_stops_or_glances_off_a_solid_one_and_drives_through_a_soft_one(string name, bool solid)
    {
        Vector3 aim = default;
        float reach = 0f;
        using var host = GameHost.Open(null, new SceneDefinition("Flat", () =>
        {
            var field = new Heightfield(80, 80, 2f, new Vector3(-80, 0, -80));
            new GameObject("Ground").AddComponent<MeshCollider>().SetHeightfield(field);
            (aim, reach) = Build(name, new GameObject("Piece").transform);
        }));
        host.RunFrames(1);
        var pieces = EngineObject.FindObjectsOfType<Collider>().Where(c => c.name != "Ground" && !c.isTrigger).ToArray();
        Assert.Equal(solid, pieces.Length > 0);
        Assert.All(pieces, c => Assert.Null(c.attachedRigidbody));

        var start = aim - new Vector3(0, 0, reach + 14f);
        var truck = TruckCatalogue.Templates[0].Instantiate(start + new Vector3(0, 1.5f, 0), Quaternion.Identity);
        truck.GetComponent<VehicleController>()!.canControl = true;
        var body = truck.GetComponent<Rigidbody>()!;
        host.RunFrames(1);
        body.velocity = Vector3.UnitZ * Speed;
        host.PressKey(KeyCode.UpArrow);
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 4; i++)
        {
            host.RunFrames(1);
            var p = truck.transform.position;
            closest = MathF.Min(closest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(aim.X, aim.Z)));
        }
        var end = truck.transform.position;
        output.WriteLine($"{name}: closest {closest:F2} m from its middle, ends at ({end.X:F1}, {end.Z:F1}) at {body.velocity.Length() * 3.6f:F0} km/h");

        if (solid)
        {
            // The truck's middle stays a half width (1.1 m) from the piece's side, and it did get there.
            Assert.InRange(closest, reach + 0.9f, reach + 5f);
            Assert.True(end.Z < aim.Z + reach || MathF.Abs(end.X - aim.X) > reach + 1f, "went on through it");
        }
        else
        {
            Assert.True(closest < 0.6f, $"kept {closest:F2} m away from a soft piece");
            Assert.True(end.Z > aim.Z + 20f, "something held it back");
        }
    }
}
