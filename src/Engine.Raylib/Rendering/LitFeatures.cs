namespace RidgeHaul.Engine.Raylib;

/// <summary>The per-pixel parts of the lit shader a draw needs; each combination is a program of its own.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>The material's texture is fetched and multiplied in.</summary>
    Textured = 1,
    /// <summary>The sun's depth map darkens what it hides.</summary>
    ShadowMap = 2,
    /// <summary>Spot lights (headlights) light the pixel.</summary>
    Spots = 4,
    /// <summary>Moving small waves stir the surface's light (water).</summary>
    Ripple = 8,
    All = Textured | ShadowMap | Spots | Ripple,
}
