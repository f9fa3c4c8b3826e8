using System.Collections;
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Graphics;

namespace RidgeHaul.Game.Truck;

/// <summary>
/// The level camera behind and above the truck: it turns towards the truck's heading the faster the truck goes and
/// eases its height. On start it applies the stored resolution and loads the level once more per entry ("Loaded").
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    public const string LoadedKey = "Loaded";

    Rigidbody? CarRigidBody;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public Vector3 offset;
    public float rotationDamping = 3f;
    public Transform? target;

    protected override void Start() => StartCoroutine(Setup());

    IEnumerator Setup()
    {
        yield return new WaitForEndOfFrame();
        if (target == null)
            target = GameObject.FindWithTag("Player")?.transform;
        if (target == null)
            yield break;
        CarRigidBody = target.GetComponent<Rigidbody>();
        StoredResolution.Apply();
        if (Prefs.GetInt(LoadedKey, 0) == 3)
        {
            Prefs.SetInt(LoadedKey, 7);
            yield break;
        }
        Scenes.LoadScene(Scenes.ActiveSceneName);
        Prefs.SetInt(LoadedKey, 3);
    }

    protected override void LateUpdate()
    {
        if (target == null || CarRigidBody == null)
            return;
        float wantedHeading = target.eulerAngles.Y;
        var pivot = target.position + Vector3.Transform(offset, Quaternions.Euler(0, wantedHeading, 0));
        float speed = CarRigidBody.velocity.Length();
        rotationDamping = 3f * MathF.Min(speed * 3f / 40f, 1f);
        float currentHeading = transform.eulerAngles.Y;
        float currentHeight = transform.position.Y;
        float heading = currentHeading + ShortestTurn(currentHeading, wantedHeading) * Math.Clamp(rotationDamping * Time.deltaTime, 0f, 1f);
        var back = Vector3.Transform(Vector3.UnitZ, Quaternions.Euler(0, heading, 0)) * distance;
        var position = pivot - back;
        float k = Math.Clamp(heightDamping * Time.deltaTime, 0f, 1f);
        position.Y = currentHeight + (pivot.Y + height - currentHeight) * k;
        transform.position = position;
        transform.LookAt(pivot);
    }

    /// <summary>Signed shortest turn in degrees from one heading to another (−180 to 180).</summary>
    public static float ShortestTurn(float from, float to)
    {
        float d = ((to - from) % 360f + 360f) % 360f;
        return d > 180f ? d - 360f : d;
    }
}
