using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// The eight cab colours of a truck: its own factory colour first (what a truck nobody has painted wears), then seven
/// shared ones, mid-bright so the lit cab keeps its shading in sun and in fog and none of them matches a factory colour.
/// </summary>
public static class TruckPaints
{
    static readonly Color[] Shared =
    [
        Color.FromHex(0xE07A1F), // orange
        Color.FromHex(0x8DB33A), // lime
        Color.FromHex(0x1F8C86), // teal
        Color.FromHex(0x6C44A2), // purple
        Color.FromHex(0xD45A8C), // pink
        Color.FromHex(0xE6E4DE), // white
        Color.FromHex(0xC7AE7C), // sand
    ];

    public static Color[] For(TruckDesign look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return [look.CabColor, .. Shared];
    }
}
