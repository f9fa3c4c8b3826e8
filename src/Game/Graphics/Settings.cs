using System.Collections;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Graphics;

/// <summary>
/// The graphics-options screen: six switches, the view distance, the quality level and the screen resolution, each
/// stored under its own key the moment it is chosen (switches at the end of the frame they change in). It holds no
/// state of its own, so any scene can show it.
/// </summary>
public sealed class Settings : Behaviour
{
    public const string AmbientSoundKey = "AmbientSound";
    public const string OverlayKey = "Overlay";
    public const string ShowFPSKey = "ShowFPS";
    public const string SunShaftKey = "SunShaft";
    public const string AmplifyColorKey = "AmplifyColor";
    public const string FogKey = "Fog";
    public const string ViewDistanceKey = "ViewDistance";
    public const string QualityKey = "Quality";
    public const string ResolutionKey = "Resolution";

    /// <summary>A stored switch is on only at this value; anything else, an absent key included, is off.</summary>
    public const int On = 3;
    public const int Off = 0;

    public Toggle AmbientSound = null!;
    public Toggle Overlay = null!;
    public Toggle ShowFPS = null!;
    public Toggle sunShaft = null!;
    public Toggle amplifyColor = null!;
    public Toggle fog = null!;
    public Text resolutionState = null!;
    public Text qualityState = null!;
    public Slider viewDistance = null!;

    public static bool IsOn(string key) => Prefs.GetInt(key, 0) == On;

    // The controls are filled without raising their change events: opening the screen stores nothing but the default resolution.
    protected override void Start()
    {
        AmbientSound.SetIsOnWithoutNotify(IsOn(AmbientSoundKey));
        fog.SetIsOnWithoutNotify(IsOn(FogKey));
        ShowFPS.SetIsOnWithoutNotify(IsOn(ShowFPSKey));
        sunShaft.SetIsOnWithoutNotify(IsOn(SunShaftKey));
        amplifyColor.SetIsOnWithoutNotify(IsOn(AmplifyColorKey));
        Overlay.SetIsOnWithoutNotify(IsOn(OverlayKey));
        viewDistance.SetValueWithoutNotify(Prefs.GetFloat(ViewDistanceKey, 0f));
        if (QualityLabel(Prefs.GetInt(QualityKey, 0)) is { } quality)
            qualityState.text = quality;
        int resolution = Prefs.GetInt(ResolutionKey, 0);
        if (resolution == 0)
        {
            Prefs.SetInt(ResolutionKey, 720);
            resolutionState.text = "720P";
        }
        else if (ResolutionLabel(resolution) is { } label)
        {
            resolutionState.text = label;
        }
    }

    /// <summary>The label of a quality id the screen offers, or null for any other.</summary>
    public static string? QualityLabel(int id) => id switch
    {
        0 => "Fastest",
        3 => "Good",
        5 => "Fantastic",
        _ => null,
    };

    /// <summary>The label of a resolution id the screen offers, or null for any other.</summary>
    public static string? ResolutionLabel(int id) => id switch
    {
        506 => "506",
        720 => "720P",
        1080 => "1080P",
        _ => null,
    };

    public void Set_AmbientSound() => StartCoroutine(AmbiantSound_Save());

    public void SetOverlay() => StartCoroutine(Overlay_Save());

    public void SetFPS() => StartCoroutine(ShowFPS_Save());

    public void SetSunShaft() => StartCoroutine(SunShaft_Save());

    public void SetAmplifyColor() => StartCoroutine(AmplifyColor_Save());

    public void SetFog() => StartCoroutine(Fog_Save());

    public void SaveViewDistance() => Prefs.SetFloat(ViewDistanceKey, viewDistance.value);

    public void SetQualityScene(int id)
    {
        Prefs.SetInt(QualityKey, id);
        QualitySettings.SetQualityLevel(id, applyExpensiveChanges: false);
        if (QualityLabel(id) is { } label)
            qualityState.text = label;
    }

    public void SetResolution(int id)
    {
        Prefs.SetInt(ResolutionKey, id);
        if (ResolutionLabel(id) is { } label)
            resolutionState.text = label;
    }

    IEnumerator AmbiantSound_Save() => SaveAtEndOfFrame(AmbientSoundKey, AmbientSound);

    IEnumerator Overlay_Save() => SaveAtEndOfFrame(OverlayKey, Overlay);

    IEnumerator ShowFPS_Save() => SaveAtEndOfFrame(ShowFPSKey, ShowFPS);

    IEnumerator SunShaft_Save() => SaveAtEndOfFrame(SunShaftKey, sunShaft);

    IEnumerator AmplifyColor_Save() => SaveAtEndOfFrame(AmplifyColorKey, amplifyColor);

    IEnumerator Fog_Save() => SaveAtEndOfFrame(FogKey, fog);

    static IEnumerator SaveAtEndOfFrame(string key, Toggle toggle)
    {
        yield return new WaitForEndOfFrame();
        Prefs.SetInt(key, toggle.isOn ? On : Off);
    }
}
