using RidgeHaul.Engine;

namespace RidgeHaul.Content.Scenes;

/// <summary>
/// A screen overlay over the 3D view and under the interface: a soft vignette in the map's tint with a few specks of
/// dust at the edges, as if seen through a dirty windscreen. Drawn while its object is active.
/// </summary>
public sealed class WindscreenOverlay : Behaviour, IScreenOverlay
{
    const int Width = 96, Height = 54;

    public Color tint = new(0.3f, 0.25f, 0.2f);

    Texture? picture;
    RenderSystem? system;

    /// <summary>Under the interface's canvases (order 0).</summary>
    public int OverlayOrder => -10;

    protected override void OnEnable()
    {
        picture ??= Paint(tint);
        system = Runtime.Current?.GetSystem<RenderSystem>();
        system?.AddOverlay(this);
    }

    protected override void OnDisable()
    {
        system?.RemoveOverlay(this);
        system = null;
    }

    public void DrawOverlay(IDraw2D draw)
    {
        if (picture is null)
            return;
        draw.DrawTexture(picture, 0, 0, Screen.width, Screen.height, Color.white);
    }

    /// <summary>Clear in the middle, darkening towards the corners, with seeded specks near the rim.</summary>
    static Texture Paint(Color tint)
    {
        var pixels = new Color[Width * Height];
        var random = new Random(7);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width * 2 - 1, v = (y + 0.5f) / Height * 2 - 1;
                float r = MathF.Sqrt(u * u * 0.8f + v * v);
                float alpha = Math.Clamp((r - 0.55f) / 0.75f, 0f, 1f);
                alpha = alpha * alpha * 0.55f;
                if (r > 0.9f && random.NextSingle() < 0.02f)
                    alpha = MathF.Min(0.6f, alpha + 0.12f + 0.1f * random.NextSingle());
                pixels[y * Width + x] = new Color(tint.r, tint.g, tint.b, alpha);
            }
        // Y runs down the picture as on screen.
        var texture = new Texture(Width, Height, "WindscreenOverlay");
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
