using System.Collections;
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Graphics;

namespace RidgeHaul.Game.Truck;

/// <summary>
/// The level camera behind and above the truck: it turns towards the truck's heading the faster the truck goes and
/// eases its height. Where the ground or scenery comes between it and the truck its boom pulls in, and it aims a
/// little into bends; the player can turn it around the truck for a while (right mouse drag, right stick). On start
/// it applies the stored resolution and loads the level once more per entry ("Loaded").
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

    public readonly CameraBoom boom = new();
    public readonly CameraOrbit orbit = new();
    public readonly BendLookAhead lookAhead = new();

    // The heading and height the follow itself gave the camera last frame, before the boom shortened it.
    float? followHeading;
    float followHeight;
    // The boom starts this high above the truck: clear of everything solid on it.
    float clearance;
    Camera? lens;

    protected override void Start() => StartCoroutine(Setup());

    IEnumerator Setup()
    {
        yield return new WaitForEndOfFrame();
        if (target == null)
            target = GameObject.FindWithTag("Player")?.transform;
        if (target == null)
            yield break;
        CarRigidBody = target.GetComponent<Rigidbody>();
        lens = GetComponent<Camera>();
        clearance = CameraBoom.TopFront(target.gameObject).Y + boom.RadiusFor(lens) + 0.1f;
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
        float currentHeading = followHeading ?? transform.eulerAngles.Y;
        float currentHeight = followHeading is null ? transform.position.Y : followHeight;
        float heading = currentHeading + ShortestTurn(currentHeading, wantedHeading) * Math.Clamp(rotationDamping * Time.deltaTime, 0f, 1f);
        var back = Vector3.Transform(Vector3.UnitZ, Quaternions.Euler(0, heading, 0)) * distance;
        var position = pivot - back;
        float k = Math.Clamp(heightDamping * Time.deltaTime, 0f, 1f);
        position.Y = currentHeight + (pivot.Y + height - currentHeight) * k;
        (followHeading, followHeight) = (heading, position.Y);
        orbit.Update(Time.unscaledDeltaTime);
        position = pivot + orbit.Apply(position - pivot);
        var origin = target.position + Vector3.UnitY * clearance;
        transform.position = boom.Place(origin, position, boom.RadiusFor(lens), Time.deltaTime);
        transform.LookAt(pivot + lookAhead.Update(CarRigidBody, Time.deltaTime));
    }

    /// <summary>Signed shortest turn in degrees from one heading to another (−180 to 180).</summary>
    public static float ShortestTurn(float from, float to)
    {
        float d = ((to - from) % 360f + 360f) % 360f;
        return d > 180f ? d - 360f : d;
    }
}
