/*
 * Shows the loading panel before it asks for the named scene, and quits the application on
 * request.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Classic;

/// <summary>The classic title screen's operations.</summary>
public sealed class MainMenu : Behaviour
{
    public GameObject Loading = null!;

    public void LoadScene(string name)
    {
        Loading.SetActive(true);
        Scenes.LoadScene(name);
    }

    public void Exit() => Application.Quit();
}
