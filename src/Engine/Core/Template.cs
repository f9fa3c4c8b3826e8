using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// A reusable object builder (what other engines call a prefab): each instantiation builds a fresh hierarchy,
/// which wakes up as a whole once built.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string name { get; } = name;

    public GameObject Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity);

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var rt = Runtime.Require();
        rt.BeginBuild();
        try
        {
            var root = build();
            if (parent is not null)
                root.transform.SetParent(parent, false);
            root.transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            rt.EndBuild();
        }
    }

    public GameObject Instantiate(Transform parent) =>
        Instantiate(parent.position, parent.rotation, parent);
}
