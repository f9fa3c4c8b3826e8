using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>The trucks the menu sells and the levels spawn, with their prices (index = truck index).</summary>
public static class Trucks
{
    public static readonly int[] Prices = [0];

    public static readonly Template[] Templates = [new("Test body", BuildTestBody)];

    static GameObject BuildTestBody()
    {
        var body = new GameObject("Player") { tag = "Player" };
        body.AddComponent<BoxCollider>().size = new Vector3(2.2f, 1.6f, 4.4f);
        body.AddComponent<Rigidbody>().mass = 1500f;
        body.AddComponent<VehicleController>();
        body.AddComponent<TestBody>();
        var look = body.AddComponent<MeshRenderer>();
        look.mesh = Meshes.Box(new Vector3(2.2f, 1.6f, 4.4f));
        look.sharedMaterial = new Material("Body") { color = Color.FromHex(0xE0602A) };
        return body;
    }
}
