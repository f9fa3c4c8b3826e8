using RidgeHaul.Engine;

namespace RidgeHaul.Game.Classic;

/// <summary>The garage's paint buttons: stores the chosen colour of the selected truck and repaints the truck on show.</summary>
public sealed class ColorPicker : Behaviour
{
    public Color[] Colors = [];

    public void SetColor(int id)
    {
        if (id < 0 || id >= Colors.Length)
        {
            Log.Error($"ColorPicker: no colour {id} ({Colors.Length} offered)");
            return;
        }
        Prefs.SetInt(ClassicKeys.TruckColor(Prefs.GetInt(ClassicKeys.TruckID, 0)), id);
        if (GameObject.FindWithTag("Player")?.GetComponentInChildren<ColorLoader>() is { } loader)
            loader.mat.color = Colors[id];
    }
}
