namespace RidgeHaul.Engine.Raylib;

/// <summary>Engine values to raylib ones.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));
}
