using RidgeHaul.Engine;

namespace RidgeHaul.Game.Graphics;

/// <summary>
/// Applies the stored graphics choices once, when a level starts: ambient sound, the screen overlay, the view
/// distance, the sun shafts and fog. The quality level is not applied here: it was set when it was chosen.
/// </summary>
public sealed class SettingsLoader : Behaviour
{
    /// <summary>A stored view distance at or under this leaves the camera's own far clip.</summary>
    public const float MinViewDistance = 100f;

    public AudioSource AmbiantSound = null!;
    public Camera mainCamera = null!;
    public GameObject? overlay;

    protected override void Start()
    {
        if (Settings.IsOn(Settings.AmbientSoundKey))
            AmbiantSound.Play();
        else
            AmbiantSound.Stop();
        if (!Settings.IsOn(Settings.OverlayKey))
        {
            if (overlay is null)
                Log.Error("SettingsLoader: the overlay is off but the scene gave no overlay object to hide");
            else
                overlay.SetActive(false);
        }
        float distance = Prefs.GetFloat(Settings.ViewDistanceKey, 0f);
        if (distance > MinViewDistance)
            mainCamera.farClipPlane = distance;
        if (mainCamera.GetComponent<SunShafts>() is { } shafts)
            shafts.enabled = Settings.IsOn(Settings.SunShaftKey);
        RenderSettings.fog = Settings.IsOn(Settings.FogKey);
    }
}
