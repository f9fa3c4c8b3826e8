using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Interface;

/// <summary>A map card's picture, painted the first time the card shows rather than before the title is up.</summary>
public sealed class MapPicture : Behaviour
{
    public int map;
    public MapStyle? style;
    public Image? image;

    protected override void OnEnable()
    {
        if (image is not null && style is not null && image.texture is null)
            image.texture = MapPostcard.Paint(map, style);
    }
}
