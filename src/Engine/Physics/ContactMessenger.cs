namespace RidgeHaul.Engine;

internal enum ContactMessage
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}

/// <summary>
/// Delivers contact callbacks to the behaviours of a collider's own object and, when different, of its body's object.
/// Like trigger and collision messages usually are, they reach disabled behaviours too (so one can enable itself);
/// destroyed or inactive objects hear nothing.
/// </summary>
internal static class ContactMessenger
{
    public static void Send(Collider self, GameObject? bodyObject, ContactMessage message, Collider other)
    {
        var own = self.IsAlive ? self.gameObject : null;
        Deliver(own, message, other);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own))
            Deliver(bodyObject, message, other);
    }

    public static void SendCollision(Collider self, GameObject? bodyObject, Collision collision)
    {
        var own = self.IsAlive ? self.gameObject : null;
        DeliverCollision(own, collision);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own))
            DeliverCollision(bodyObject, collision);
    }

    static void Deliver(GameObject? go, ContactMessage message, Collider other)
    {
        if (go is null || !go.IsAlive || !go.activeInHierarchy)
            return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsAlive: true } b)
                continue;
            switch (message)
            {
                case ContactMessage.TriggerEnter: b.SendTriggerEnter(other); break;
                case ContactMessage.TriggerStay: b.SendTriggerStay(other); break;
                default: b.SendTriggerExit(other); break;
            }
        }
    }

    static void DeliverCollision(GameObject? go, Collision collision)
    {
        if (go is null || !go.IsAlive || !go.activeInHierarchy)
            return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsAlive: true } b)
                b.SendCollisionEnter(collision);
    }
}
