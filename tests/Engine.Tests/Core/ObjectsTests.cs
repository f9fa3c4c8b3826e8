/*
 * Checks object searches and transform maths: which searches see inactive objects, how placement
 * converts between world and parent space, and whether rotations survive the trip to angles and
 * back. The tests run no frames, so changes to hierarchy, activity and placement must show at
 * once. Vectors are compared within a tolerance, because the trigonometry leaves rounding errors.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Core;

public sealed class Marker : Behaviour;

public class ObjectsTests
{
    [Fact]
    public void Find_operations_see_active_objects_unless_asked_for_inactive_ones()
    {
        using var host = Make.Host();
        var root = new GameObject("Root") { tag = "Player" };
        var a = new GameObject("A");
        var a1 = new GameObject("A1");
        var b = new GameObject("B");
        a.transform.SetParent(root.transform);
        a1.transform.SetParent(a.transform);
        b.transform.SetParent(root.transform);
        foreach (var go in new[] { root, a, a1, b })
            go.AddComponent<Marker>();
        // Hides A1 as well, though its own state is untouched, which leaves Root and B of the
        // four.
        a.SetActive(false);

        Assert.Equal(["Root", "B"], root.GetComponentsInChildren<Marker>().Select(m => m.name));
        // The order is depth first: A1 comes before B, its parent's sibling.
        Assert.Equal(["Root", "A", "A1", "B"], root.GetComponentsInChildren<Marker>(true).Select(m => m.name));
        Assert.Null(GameObject.Find("A1"));
        Assert.Same(b, GameObject.Find("B"));
        Assert.Same(root, GameObject.FindWithTag("Player"));
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marker>().Length);
        Assert.Equal(4, EngineObject.FindObjectsOfType<Marker>(includeInactive: true).Length);
        // A path with slashes walks down the children and reaches A1 although it is inactive,
        // unlike GameObject.Find above.
        Assert.Same(a1.transform, root.transform.Find("A/A1"));
        Assert.Same(root, b.transform.parent!.gameObject);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_placement_when_reparented()
    {
        using var host = Make.Host();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Quaternions.Euler(0, 90, 0);
        var child = new GameObject("Child");
        child.transform.position = new Vector3(10, 0, 5);
        // Keeps the world position and works out the local one: the offset from the parent is (0,
        // 0, 5), and undoing the parent's 90 degree yaw turns it into (-5, 0, 0).
        child.transform.SetParent(parent.transform);

        AssertNear(new Vector3(10, 0, 5), child.transform.position);
        AssertNear(new Vector3(-5, 0, 0), child.transform.localPosition);

        // The child's local offset stays (-5, 0, 0), which still means +5 along world Z, so it
        // moves to (0, 1, 5).
        parent.transform.position = new Vector3(0, 1, 0);
        AssertNear(new Vector3(0, 1, 5), child.transform.position);
        AssertNear(new Vector3(1, 0, 0), parent.transform.forward); // +90 yaw turns +Z to +X
        AssertNear(new Vector3(0, 0, -1), parent.transform.right);
        AssertNear(new Vector3(0, 1, 5), parent.transform.TransformPoint(new Vector3(-5, 0, 0)));
        AssertNear(new Vector3(-5, 0, 0), parent.transform.InverseTransformPoint(new Vector3(0, 1, 5)));
        // Directions ignore the parent's position: world +X is its forward, hence local +Z.
        AssertNear(Vector3.UnitZ, parent.transform.InverseTransformDirection(Vector3.UnitX));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 135, 10)]
    [InlineData(45, 270, 300)]
    [InlineData(0, 359, 0)]
    public void Euler_angles_round_trip_through_rotations(float x, float y, float z)
    {
        var q = Quaternions.Euler(x, y, z);
        var back = Quaternions.Euler(Quaternions.ToEuler(q));
        // Compares rotations rather than angles, since different triples can mean the same
        // rotation, such as a yaw of 359 and one of -1.
        Assert.True(Quaternions.Angle(q, back) < 0.01f, $"{Quaternions.ToEuler(q)}");
    }

    [Fact]
    public void Euler_angles_read_back_as_set_for_the_usual_heading_and_pitch()
    {
        using var host = Make.Host();
        var t = new GameObject("T").transform;
        t.eulerAngles = new Vector3(20, 250, 0);
        // Here the numbers themselves must come back: a heading of -110 would be the same rotation
        // but fails.
        AssertNear(new Vector3(20, 250, 0), t.eulerAngles, 0.01f);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_up()
    {
        using var host = Make.Host();
        var t = new GameObject("Cam").transform;
        t.position = new Vector3(0, 5, -10);
        t.LookAt(new Vector3(0, 0, 0));

        AssertNear(Vector3.Normalize(new Vector3(0, -5, 10)), t.forward);
        // Looking down along (0, -5, 10) tilts up to a Y of 10 / 11.18, about 0.89; an upside-down
        // result would be negative.
        Assert.True(t.up.Y > 0.8f);
        AssertNear(Vector3.UnitX, t.right);
    }

    /// <summary>
    /// Measures the length of the difference, so the tolerance covers all three components
    /// together, and a NaN fails.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
