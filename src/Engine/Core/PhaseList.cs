namespace RidgeHaul.Engine;

/// <summary>
/// The behaviours that take part in one per-frame phase, in the order they joined. Removal leaves a hole that is
/// compacted at the end of the frame, so iterating while callbacks enable or disable others is safe and allocation-free.
/// </summary>
internal sealed class PhaseList(int slot)
{
    Behaviour?[] items = new Behaviour?[64];
    int count;
    bool hasHoles;

    public int Count => count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (b.PhaseSlots[slot] >= 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, count * 2);
        b.PhaseSlots[slot] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.PhaseSlots[slot];
        if (i < 0)
            return;
        items[i] = null;
        b.PhaseSlots[slot] = -1;
        hasHoles = true;
    }

    public void Compact()
    {
        if (!hasHoles)
            return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null)
                continue;
            b.PhaseSlots[slot] = w;
            items[w++] = b;
        }
        Array.Clear(items, w, count - w);
        count = w;
        hasHoles = false;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } b)
                b.PhaseSlots[slot] = -1;
        Array.Clear(items, 0, count);
        count = 0;
        hasHoles = false;
    }
}
