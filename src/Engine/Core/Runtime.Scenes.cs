/*
 * Swaps the active scene at the start of a frame instead of at the moment of the request.
 * RequestLoad stores a definition, replacing an earlier request, and ApplyPendingSceneLoad
 * destroys the old roots, builds the new scene and raises SceneLoaded. Objects in the persistent
 * scene are left alone.
 */
namespace RidgeHaul.Engine;

public sealed partial class Runtime
{
    SceneDefinition? pendingLoad;
    int pendingLoadIndex = -1;

    internal void RequestLoad(string name)
    {
        int index = Profile.IndexOf(name);
        if (index < 0)
        {
            RidgeHaul.Engine.Log.Error($"Scene '{name}' is not in the build; nothing loaded");
            return;
        }
        RequestLoad(index);
    }

    internal void RequestLoad(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Profile.Count)
        {
            RidgeHaul.Engine.Log.Error($"Scene build index {buildIndex} is not in the build ({Profile.Count} scenes); nothing loaded");
            return;
        }
        pendingLoad = Profile.Scenes[buildIndex];
        pendingLoadIndex = buildIndex;
    }

    void ApplyPendingSceneLoad()
    {
        if (pendingLoad is not { } def)
            return;
        // Cleared first, so a load requested while the new scene wakes stays pending for the next
        // frame.
        pendingLoad = null;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            try { system.SceneUnloading(); }
            catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, $"{system.GetType().Name}.SceneUnloading"); }
        }
        var old = activeScene;
        // Copied because each destroyed root removes itself from Roots.
        foreach (var root in old.Roots.ToArray())
            DestroyObjectNow(root);
        old.isLoaded = false;

        activeScene = new Scene(def.Name, pendingLoadIndex);
        BeginBuild();
        try
        {
            def.Build();
        }
        catch (Exception e)
        {
            RidgeHaul.Engine.Log.Exception(e, $"Building scene '{def.Name}'");
        }
        finally
        {
            // Must run even when the build throws; otherwise buildDepth stays above zero and later
            // objects never wake.
            EndBuild();
        }
        try { SceneLoaded?.Invoke(activeScene); }
        catch (Exception e) { RidgeHaul.Engine.Log.Exception(e, "sceneLoaded handler"); }
    }
}
