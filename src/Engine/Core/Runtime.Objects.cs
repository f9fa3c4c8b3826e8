/*
 * Carries objects and components through waking, enabling, disabling and destruction. Components
 * wake through ActivateComponent at once, or their objects wait in wakeAfterBuild while buildDepth
 * is above zero and are delivered by the outermost EndBuild. Activation calls Awake, then
 * OnEnable, and leaves Start to the frame loop through pendingStart. Destruction can be queued for
 * FlushDestroyQueue or done on the spot, and the teardown here runs callbacks before it marks
 * objects dead. The flags Awoken, EnableDelivered and ActivationDelivered make a repeated delivery
 * harmless.
 */
namespace RidgeHaul.Engine;

public sealed partial class Runtime
{
    readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// May hold the same object more than once, since creation, added components and activation
    /// each add it; the delivery flags make the second pass do nothing.
    /// </summary>
    readonly List<GameObject> wakeAfterBuild = new();
    readonly Scene persistentScene;
    Scene activeScene;
    int buildDepth;

    internal Scene ActiveScene => activeScene;

    internal Scene SceneForNewObjects => activeScene;

    /// <summary>
    /// Objects made inside a build (a scene load or a template) wake up together when the build ends, so that
    /// builders can set fields after AddComponent and Awake sees them.
    /// </summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0)
            throw new InvalidOperationException("EndBuild without BeginBuild");
        // Builds nest: for a template inside a scene load the depth goes from 2 to 1 here, and its
        // objects wait for the outer EndBuild.
        if (--buildDepth > 0)
            return;
        // Awakes may create more objects; those wake at once since the build is over.
        var built = wakeAfterBuild.ToArray();
        // Emptied before the callbacks run, since an Awake that instantiates a template fills and
        // delivers this list again through its own EndBuild.
        wakeAfterBuild.Clear();
        foreach (var go in built)
            if (go.IsAlive && go.activeInHierarchy)
                DeliverActivation(go);
    }

    internal bool IsBuilding => buildDepth > 0;

    internal void ObjectCreated(GameObject go)
    {
        if (buildDepth > 0)
            wakeAfterBuild.Add(go);
    }

    internal void RegisterRoot(GameObject go) => go.scene.Roots.Add(go);

    internal void UnregisterRoot(GameObject go) => go.scene.Roots.Remove(go);

    /// <summary>
    /// Rewrites the scene of the whole subtree but leaves Roots alone, so the caller has to keep
    /// the root lists in step.
    /// </summary>
    internal void MoveToScene(GameObject go, Scene scene)
    {
        go.scene = scene;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
            MoveToScene(t.GetChild(i).gameObject, scene);
    }

    internal void MovePersistent(GameObject root)
    {
        if (ReferenceEquals(root.scene, persistentScene))
            return;
        root.scene.Roots.Remove(root);
        MoveToScene(root, persistentScene);
        persistentScene.Roots.Add(root);
    }

    /// <summary>
    /// Every live object, persistent ones first, depth-first in hierarchy order, in a list lent for one look through
    /// the scene: the finders do that several times a second while a level runs, and an iterator per object was most
    /// of a frame's garbage. Whoever holds the list hands it back (dispose) when done.
    /// </summary>
    internal LentObjects LendObjects()
    {
        var list = spareObjects ?? [];
        // Taken out while lent, so a second lend before the first is handed back gets a list of
        // its own instead of adding to this one.
        spareObjects = null;
        Gather(persistentScene, list);
        Gather(activeScene, list);
        return new LentObjects(this, list);
    }

    List<GameObject>? spareObjects;

    internal void GiveBack(List<GameObject> list)
    {
        list.Clear();
        spareObjects = list;
    }

    static void Gather(Scene scene, List<GameObject> into)
    {
        for (int i = 0; i < scene.Roots.Count; i++)
            GatherSubtree(scene.Roots[i], into);
    }

    static void GatherSubtree(GameObject root, List<GameObject> into)
    {
        // A dead object hides its subtree too, while inactive objects and those waiting to be
        // destroyed are still listed.
        if (!root.IsAlive)
            return;
        into.Add(root);
        var t = root.transform;
        for (int i = 0; i < t.childCount; i++)
            GatherSubtree(t.GetChild(i).gameObject, into);
    }

    // During a build, objects that gain components or become active (old ones too) wake with the rest at its end.
    internal void ComponentAdded(Component c)
    {
        if (buildDepth > 0)
            wakeAfterBuild.Add(c.gameObject);
        else if (c.gameObject.activeInHierarchy)
            ActivateComponent(c);
    }

    internal void DeliverActivation(GameObject go)
    {
        if (buildDepth > 0)
        {
            wakeAfterBuild.Add(go);
            return;
        }
        var list = go.Components;
        // Count is read again on each pass, so components added by an Awake are covered, and the
        // loop stops once a callback deactivates the object.
        for (int i = 0; i < list.Count && go.activeInHierarchy; i++)
            ActivateComponent(list[i]);
    }

    internal void DeliverDeactivation(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            DeactivateComponent(list[i]);
    }

    void ActivateComponent(Component c)
    {
        if (!c.IsAlive)
            return;
        if (c is Behaviour b)
        {
            // Awake doesn't depend on enabled: a disabled behaviour on an active object still gets
            // it, once in its life.
            if (!b.Awoken)
            {
                b.Awoken = true;
                b.Safely(static x => x.Awake(), "Awake");
            }
            // Checked after Awake, which may have disabled the behaviour, deactivated its object,
            // or already brought on OnEnable by toggling enabled.
            if (b.enabled && !b.EnableDelivered && b.IsAlive && b.gameObject.activeInHierarchy)
                DeliverEnable(b);
        }
        else if (!c.ActivationDelivered)
        {
            // Set before the call, so a component whose OnActivated throws still gets
            // OnDeactivated later.
            c.ActivationDelivered = true;
            try { c.OnActivated(); }
            catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, $"{c.GetType().Name} activation on '{c.name}'"); }
        }
    }

    void DeactivateComponent(Component c)
    {
        if (c is Behaviour b)
        {
            // Deactivating the object stops routines even when the behaviour was already disabled;
            // setting enabled to false goes straight to DeliverDisable, which doesn't stop them.
            Routines.StopAll(b);
            if (b.EnableDelivered)
                DeliverDisable(b);
        }
        else if (c.ActivationDelivered)
        {
            c.ActivationDelivered = false;
            try { c.OnDeactivated(); }
            catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, $"{c.GetType().Name} deactivation on '{c.name}'"); }
        }
    }

    void DeliverEnable(Behaviour b)
    {
        b.EnableDelivered = true;
        b.Safely(static x => x.OnEnable(), "OnEnable");
        // OnEnable may switch its own behaviour off again. DeliverDisable has then already run,
        // and joining now would leave a disabled behaviour in the phase lists.
        if (!b.EnableDelivered || !b.IsAlive)
            return;
        if (b.Started)
        {
            JoinPhases(b);
        }
        else if (!b.PendingStart)
        {
            // Prevents a second entry when a behaviour is disabled and enabled again before its
            // Start; RunStarts clears the flag.
            b.PendingStart = true;
            pendingStart.Add(b);
        }
    }

    void DeliverDisable(Behaviour b)
    {
        b.EnableDelivered = false;
        LeavePhases(b);
        b.Safely(static x => x.OnDisable(), "OnDisable");
    }

    internal void BehaviourEnabledChanged(Behaviour b)
    {
        // Before Awake there is nothing to deliver, because ActivateComponent reads enabled
        // itself.
        if (!b.IsAlive || !b.Awoken || buildDepth > 0)
            return;
        if (b.enabled && !b.EnableDelivered && b.gameObject.activeInHierarchy)
            DeliverEnable(b);
        else if (!b.enabled && b.EnableDelivered)
            DeliverDisable(b);
    }

    internal void QueueDestroy(EngineObject obj)
    {
        destroyQueue.Add(obj);
        if (obj is GameObject go)
            MarkGoing(go);
    }

    // Everything under a destroyed object stops taking callbacks now, though it still answers until the end of the frame.
    static void MarkGoing(GameObject go)
    {
        go.IsPendingDestroy = true;
        foreach (var c in go.Components)
            c.IsPendingDestroy = true;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
            MarkGoing(t.GetChild(i).gameObject);
    }

    void FlushDestroyQueue()
    {
        // OnDestroy may destroy more; those go in the same flush.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            // A queued child may already have died with its parent, and the same object may have
            // been queued twice.
            if (obj.IsAlive)
                obj.DestroyNow();
        }
        destroyQueue.Clear();
    }

    internal void DestroyObjectNow(GameObject go)
    {
        if (!go.IsAlive)
            return;
        go.IsPendingDestroy = true;
        // The order matters: callbacks run while the hierarchy is whole and the objects are alive,
        // then the link to the parent or root list goes, then the subtree is marked dead.
        Teardown(go);
        if (go.transform.parent is { } parent)
            parent.DetachChild(go.transform);
        else
            go.scene.Roots.Remove(go);
        go.transform.DetachFromParentForDestroy();
        MarkDead(go);
    }

    void Teardown(GameObject go)
    {
        // The object's components are all deactivated before the first of them gets OnDestroy, and
        // an object is finished before its children.
        DeliverDeactivation(go);
        foreach (var c in go.Components)
            SendDestroyed(c);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
            Teardown(t.GetChild(i).gameObject);
    }

    static void MarkDead(GameObject go)
    {
        go.IsAlive = false;
        foreach (var c in go.Components)
            c.IsAlive = false;
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
            MarkDead(t.GetChild(i).gameObject);
    }

    void SendDestroyed(Component c)
    {
        if (c is Behaviour b)
        {
            // A behaviour that never awoke, for instance because its object stayed inactive, gets
            // no OnDestroy.
            if (b.Awoken)
                b.Safely(static x => x.OnDestroy(), "OnDestroy");
        }
        else
        {
            try { c.OnRemoved(); }
            catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, $"{c.GetType().Name} removal on '{c.name}'"); }
        }
    }

    internal void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive)
            return;
        DeactivateComponent(c);
        SendDestroyed(c);
        c.gameObject.RemoveComponent(c);
        c.IsAlive = false;
    }
}
