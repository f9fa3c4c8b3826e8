using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>The real level scene of map 0 with a chosen level, and ways to put the truck somewhere.</summary>
static class LevelFixture
{
    public static HeadlessHost Open(int level = 0, string scene = "Scene0")
    {
        var host = Game.Open(scene);
        host.RunFrames(1);
        if (level != 0)
        {
            GameLastingData.LastSelLevelIdx = level;
            Scenes.LoadScene(scene);
            host.RunFrames(1);
        }
        host.RunFrames(1);
        return host;
    }

    public static GameObject Truck => GameObject.FindWithTag("Player")!;

    public static Rigidbody Body => Truck.GetComponent<Rigidbody>()!;

    /// <summary>Puts a body at a point, at rest; held there when <paramref name="hold"/> (no gravity, no drift).</summary>
    public static void Place(Rigidbody body, Vector3 at, bool hold = false)
    {
        body.isKinematic = hold;
        body.position = at;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    public static bool Lost => Time.timeScale == 0f && GameObject.Find("LosePanel") != null;
}
