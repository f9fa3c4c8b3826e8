namespace RidgeHaul.Engine;

/// <summary>Scene loading as game code sees it. A load takes effect at the start of the next frame.</summary>
public static class Scenes
{
    public static void LoadScene(string name) => Runtime.Require().RequestLoad(name);

    public static void LoadScene(int buildIndex) => Runtime.Require().RequestLoad(buildIndex);

    public static Scene ActiveScene => Runtime.Require().ActiveScene;

    public static string ActiveSceneName => ActiveScene.name;

    public static int ActiveSceneBuildIndex => ActiveScene.buildIndex;

    /// <summary>Raised after a scene was built and its objects woke up, before their Start.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Runtime.Require().SceneLoaded += value;
        remove => Runtime.Require().SceneLoaded -= value;
    }
}
