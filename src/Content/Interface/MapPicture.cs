using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Interface;

/// <summary>A map card's picture, painted the first time the card shows rather than before the title is up.</summary>
public sealed class MapPicture : Behaviour
{
    public int map;
    public MapStyle? style;
    public Image? image;

    /// <summary>The picture of map <paramref name="map"/> on a card (clicks go through to the card); place it.</summary>
    public static Image On(Component card, int map, MapStyle style)
    {
        var picture = card.Picture("Picture");
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        var painter = card.gameObject.AddComponent<MapPicture>();
        painter.map = map;
        painter.style = style;
        painter.image = picture;
        return picture;
    }

    protected override void OnEnable()
    {
        if (image is not null && style is not null && image.texture is null)
            image.texture = MapPostcard.Paint(map, style);
    }
}
