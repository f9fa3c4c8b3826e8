namespace RidgeHaul.Engine;

/// <summary>The live objects lent by <see cref="Runtime.LendObjects"/>; disposing hands the list back for the next look.</summary>
internal readonly struct LentObjects(Runtime owner, List<GameObject> objects) : IDisposable
{
    public List<GameObject> Objects => objects;

    public void Dispose() => owner.GiveBack(objects);
}
