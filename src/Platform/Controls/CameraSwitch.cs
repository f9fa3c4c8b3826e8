/*
 * Shows one camera object at a time; Start puts the main camera in slot 0, and NextCamera steps
 * the index and lets SelectCamera switch.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Controls;

/// <summary>Cycles the scene's cameras: the main camera first, then the listed extra views.</summary>
public sealed class CameraSwitch : Behaviour
{
    public List<GameObject> cameras = [];
    public int currentCamera;

    protected override void Start()
    {
        var main = GameObject.Find("Main Camera");
        if (main == null)
            return;
        // Slot 0 is overwritten, so extra views belong from index 1 on.
        if (cameras.Count == 0)
            cameras.Add(main);
        else
            cameras[0] = main;
    }

    public void SelectCamera(int id)
    {
        foreach (var camera in cameras)
            camera.SetActive(false);
        cameras[id].SetActive(true);
    }

    public void NextCamera()
    {
        // Wraps at the end: three cameras go 0, 1, 2, 0.
        currentCamera = currentCamera + 1 < cameras.Count ? currentCamera + 1 : 0;
        SelectCamera(currentCamera);
    }
}
