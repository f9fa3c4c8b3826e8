/*
 * Ties the sound and steering controls to the values in GameLastingData. Each show refills the
 * controls through UpdatePanel, and the listeners added in Start carry every later change back.
 * The toggles mean "sound on" while the stored flags mean "muted", so both directions negate. The
 * steering choice is also applied to the shared VehicleSettings.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.UI;

/// <summary>Music and effects volumes and mutes, and how the truck is steered; every change is stored at once.</summary>
public sealed class SettingPanel : PanelBase
{
    public Slider BGMSlider = null!;
    public Toggle BGMToggle = null!;
    public Dropdown ControllerTypeDropdown = null!;
    public Slider SFXSlider = null!;
    public Toggle SFXToggle = null!;

    public override void OnShowInitPanel()
    {
        base.OnShowInitPanel();
        UpdatePanel();
    }

    public void UpdatePanel()
    {
        // On later shows the listeners are attached, but an event raised here would store the same
        // flag again: mute true gives isOn false, and OnSFXTogger(false) sets mute back to true.
        SFXToggle.isOn = !GameLastingData.SFXMute;
        SFXSlider.value = GameLastingData.SFXVolume;
        BGMToggle.isOn = !GameLastingData.BGMMute;
        BGMSlider.value = GameLastingData.BGMVolume;
        ControllerTypeDropdown.value = GameLastingData.ControllerTypeIdx;
    }

    // Subscribed only from the first frame on, so the first fill of the controls writes nothing back.
    protected override void Start() => InitEvent();

    /// <summary>
    /// Removes no earlier listeners, so it should run once; Start makes that call.
    /// </summary>
    public void InitEvent()
    {
        SFXToggle.onValueChanged.AddListener(OnSFXTogger);
        SFXSlider.onValueChanged.AddListener(OnSFXSliderChanged);
        BGMToggle.onValueChanged.AddListener(OnBGMTogger);
        BGMSlider.onValueChanged.AddListener(OnBGMSliderChanged);
        ControllerTypeDropdown.onValueChanged.AddListener(OnControllerTypeDropdown);
    }

    public void OnSFXTogger(bool flag) => GameLastingData.SFXMute = !flag;

    public void OnSFXSliderChanged(float flag) => GameLastingData.SFXVolume = flag;

    public void OnBGMTogger(bool flag) => GameLastingData.BGMMute = !flag;

    public void OnBGMSliderChanged(float flag) => GameLastingData.BGMVolume = flag;

    public void OnControllerTypeDropdown(int index)
    {
        // Applied to the live vehicle settings as well as stored, so the new steering does not
        // wait for a later load.
        ControllerTypes.Apply(VehicleSettings.Instance, index);
        GameLastingData.ControllerTypeIdx = index;
    }
}
