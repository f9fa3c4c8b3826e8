/*
 * Keeps the parent and child links of the hierarchy and derives world placement from local values
 * on demand. Local setters store their value and flag the whole subtree through MarkDirty; world
 * getters call Refresh, which rebuilds the cache from the parent's. World setters convert to local
 * values through the parent first. SetParent also keeps the runtime's root lists, the object's
 * scene and its active state in step, so changing a parent needs a running runtime.
 */
using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Placement of an object: local position/rotation/scale under its parent, with world values cached until something
/// above changes. Left-handed: +X right, +Y up, +Z forward; Euler angles in degrees.
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = new(0);
    Transform? parentValue;
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;

    /// <summary>
    /// While this is false, localToWorld and worldRot match the local values of this transform and
    /// its ancestors; it starts true so that the first read computes them.
    /// </summary>
    bool dirty = true;
    Matrix4x4 localToWorld;
    Quaternion worldRot;

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue is not null)
                t = t.parentValue;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    internal IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalized on the way in, since Refresh builds its matrix on the assumption of a unit
        // quaternion.
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        // Undoes the parent's placement: under an unrotated parent at x = 10 with scale 2, a world
        // x of 14 is stored as local x = 2.
        set => localPosition = parentValue is null ? value : parentValue.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRot;
        }
        // Inverse of the product in Refresh, where the world rotation is the parent's times the
        // local one, so the order of the factors matters.
        set => localRotation = parentValue is null ? value : Quaternion.Inverse(parentValue.rotation) * value;
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotations between levels, so it is inexact when a
    /// rotated child sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 lossyScale => parentValue is null ? localScl : parentValue.lossyScale * localScl;

    public Vector3 eulerAngles
    {
        get => Quaternions.ToEuler(rotation);
        set => rotation = Quaternions.Euler(value);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quaternions.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Row-vector matrix: world = Vector3.Transform(local, localToWorldMatrix).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>
    /// Applies rotation alone, so unlike TransformPoint the result keeps its length and ignores
    /// position and scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target closer than about a millionth of a unit gives no direction, so the rotation is
        // left as it was.
        if (dir.LengthSquared() < 1e-12f)
            return;
        rotation = Quaternions.LookRotation(dir, worldUp);
    }

    /// <summary>The direct or deeper child with this name or slash path ("Body/Wheel"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Each path part is sought among direct children, and the first live match wins.
            // "Wheel" alone therefore doesn't find a wheel under Body; that takes "Body/Wheel".
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.gameObject.name == part && c.IsAlive)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Counts a transform as a child of itself, which lets SetParent refuse both itself and its
    /// descendants with one test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentValue)
            if (ReferenceEquals(t, other))
                return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentValue))
            return;
        // A cycle would make the walks up and down the hierarchy endless.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own child '{newParent.name}'");

        // Read before the links change, because these getters go through the current parent.
        var worldPos = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        var rt = Runtime.Require();
        if (parentValue is null)
            rt.UnregisterRoot(gameObject);
        else
            parentValue.children.Remove(this);

        parentValue = newParent;
        if (newParent is null)
        {
            rt.RegisterRoot(gameObject);
        }
        else
        {
            newParent.children.Add(this);
            // An object that loses its parent keeps its scene instead and is registered as a root
            // there.
            if (gameObject.scene != newParent.gameObject.scene)
                rt.MoveToScene(gameObject, newParent.gameObject.scene);
        }

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 3 under a parent of 2 becomes 1.5.
            // An axis where the parent's scale is 0 takes the world scale as it is, to avoid
            // dividing by zero.
            localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        // Needed when worldPositionStays is false: no setter ran, yet the cached world values
        // still belong to the old parent.
        MarkDirty();
        gameObject.UpdateHierarchyActive(newParent is null || newParent.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Drops the child from the list but leaves the child's own link, which
    /// DetachFromParentForDestroy clears.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    internal void DetachFromParentForDestroy()
    {
        parentValue?.children.Remove(this);
        parentValue = null;
    }

    void MarkDirty()
    {
        dirty = true;
        // Descendants are flagged too, since their cached matrices contain this one.
        foreach (var c in children)
            c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty)
            return;
        // With row vectors the leftmost factor applies first: (1,0,0) with scale 2, a 90 degree
        // turn about Y and an offset of (5,0,0) goes to (2,0,0), (0,0,-2), then (5,0,-2).
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentValue is null)
        {
            localToWorld = local;
            worldRot = localRot;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, so a stale chain is rebuilt from the
            // topmost dirty ancestor down.
            localToWorld = local * parentValue.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parentValue.rotation * localRot);
        }
        dirty = false;
    }

    internal override void DestroyNow() =>
        throw new InvalidOperationException("A transform goes with its object; destroy the object instead");
}
