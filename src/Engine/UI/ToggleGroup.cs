namespace RidgeHaul.Engine;

/// <summary>Keeps at most one of its toggles on: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Behaviour
{
    readonly List<Toggle> members = new();

    /// <summary>Whether clicking the toggle that is on may leave the whole group off.</summary>
    public bool allowSwitchOff;

    internal void Join(Toggle toggle)
    {
        if (!members.Contains(toggle))
            members.Add(toggle);
    }

    internal void Leave(Toggle toggle) => members.Remove(toggle);

    internal void TurnedOn(Toggle toggle, bool notify)
    {
        foreach (var other in members.ToArray())
            if (!ReferenceEquals(other, toggle) && other.isOn)
                other.Set(false, notify);
    }
}
