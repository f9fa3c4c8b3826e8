namespace RidgeHaul.Engine;

internal static class UiGeometry
{
    /// <summary>The largest rectangle of the given aspect that fits inside <paramref name="box"/>, centred.</summary>
    public static Rect Fit(Rect box, float width, float height)
    {
        if (width <= 0 || height <= 0 || box.width <= 0 || box.height <= 0)
            return box;
        float k = MathF.Min(box.width / width, box.height / height);
        float w = width * k;
        float h = height * k;
        return new Rect(box.x + (box.width - w) * 0.5f, box.y + (box.height - h) * 0.5f, w, h);
    }

    /// <summary>The part of a texture that, stretched over the box, fills it without distortion (cropping the rest).</summary>
    public static RectSource Crop(Rect box, float width, float height)
    {
        if (width <= 0 || height <= 0 || box.width <= 0 || box.height <= 0)
            return new RectSource(0, 0, width, height);
        float k = MathF.Max(box.width / width, box.height / height);
        float w = box.width / k;
        float h = box.height / k;
        return new RectSource((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }
}
