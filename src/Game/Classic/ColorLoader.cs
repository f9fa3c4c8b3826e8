using RidgeHaul.Engine;

namespace RidgeHaul.Game.Classic;

/// <summary>Paints a truck in its stored colour as it starts; an index outside the eight colours changes nothing.</summary>
public sealed class ColorLoader : Behaviour
{
    /// <summary>How many paint colours a truck offers.</summary>
    public const int PaintCount = 8;

    public string CarID = "0";
    public Color[] Colors = [];
    public Material mat = null!;

    protected override void Start()
    {
        int v = Prefs.GetInt("TruckColor" + CarID, 0);
        if (v >= 0 && v < PaintCount && v < Colors.Length)
            mat.color = Colors[v];
    }
}
