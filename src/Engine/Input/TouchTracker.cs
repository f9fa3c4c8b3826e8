using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Fingers as the device reports them, turned into one list of touches per frame. A finger that lands and lifts
/// inside one frame still shows up: Began in that frame, Ended in the next.
/// </summary>
public sealed class TouchTracker
{
    sealed class Contact
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Reported;
        public bool Announced;
        public bool Lifted;
        public bool Canceled;
        public bool Gone;
    }

    readonly List<Contact> contacts = new();
    readonly List<Touch> frameTouches = new();

    /// <summary>When false only the first finger down is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>This frame's touches, oldest finger first.</summary>
    public IReadOnlyList<Touch> Touches => frameTouches;

    public void Begin(int fingerId, Vector2 position)
    {
        var c = Find(fingerId);
        if (c is not null && !c.Lifted)
        {
            c.Position = position;
            return;
        }
        contacts.Add(new Contact { Id = fingerId, Position = position, Reported = position });
    }

    public void Move(int fingerId, Vector2 position)
    {
        if (Find(fingerId) is { Lifted: false } c)
            c.Position = position;
    }

    public void End(int fingerId) => Lift(fingerId, canceled: false);

    void Lift(int fingerId, bool canceled)
    {
        if (Find(fingerId) is { Lifted: false } c)
        {
            c.Lifted = true;
            c.Canceled = canceled;
        }
    }

    public void CancelAll()
    {
        foreach (var c in contacts)
            if (!c.Lifted)
            {
                c.Lifted = true;
                c.Canceled = true;
            }
    }

    // The newest live contact with this id; an ended one may still be waiting to be reported.
    Contact? Find(int fingerId)
    {
        for (int i = contacts.Count - 1; i >= 0; i--)
            if (contacts[i].Id == fingerId && !contacts[i].Gone)
                return contacts[i];
        return null;
    }

    internal void BeginFrame()
    {
        contacts.RemoveAll(c => c.Gone);
        frameTouches.Clear();
        foreach (var c in contacts)
        {
            TouchPhase phase;
            if (!c.Announced)
            {
                c.Announced = true;
                phase = TouchPhase.Began;
            }
            else if (c.Lifted)
            {
                phase = c.Canceled ? TouchPhase.Canceled : TouchPhase.Ended;
                c.Gone = true;
            }
            else
            {
                phase = c.Position == c.Reported ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            var delta = phase == TouchPhase.Began ? Vector2.Zero : c.Position - c.Reported;
            c.Reported = c.Position;
            if (MultiTouchEnabled || frameTouches.Count == 0)
                frameTouches.Add(new Touch(c.Id, c.Position, delta, phase));
        }
    }
}
