namespace RidgeHaul.Engine;

/// <summary>
/// How a surface is drawn: colour, texture, glow and named shader properties. The lit shader reads
/// "_Color" (main colour), "_TintColor" (multiplied in when present, the alpha of see-through effects),
/// "_EmissionColor", "_Intensity" (scales the emission when present) and "_Ripple" (how strongly a moving pattern of
/// small waves stirs the surface's light: water).
/// </summary>
public sealed class Material : EngineObject
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string IntensityProperty = "_Intensity";
    public const string RippleProperty = "_Ripple";

    readonly Dictionary<string, float> floats;
    readonly Dictionary<string, Color> colors;

    public Material(string name = "Material")
    {
        this.name = name;
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(StringComparer.Ordinal) { [ColorProperty] = Color.white };
    }

    /// <summary>A copy with its own property values (sharing the texture).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        mainTexture = source.mainTexture;
        transparent = source.transparent;
        additive = source.additive;
        unlit = source.unlit;
        doubleSided = source.doubleSided;
    }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Color emissionColor
    {
        get => GetColor(EmissionColorProperty);
        set => SetColor(EmissionColorProperty, value);
    }

    public Texture? mainTexture { get; set; }

    /// <summary>Drawn after opaque surfaces, back to front, blended by alpha, without writing depth.</summary>
    public bool transparent { get; set; }

    /// <summary>Adds its colour to what is behind (light shafts, glows); implies drawing with the transparent pass.</summary>
    public bool additive { get; set; }

    /// <summary>Ignores lights (colour × texture × vertex colour, still fogged): water glints, signs, glows.</summary>
    public bool unlit { get; set; }

    /// <summary>Both faces drawn (leaves, flags, thin shafts).</summary>
    public bool doubleSided { get; set; }

    internal bool DrawsInTransparentPass => transparent || additive;

    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property);

    public void SetFloat(string property, float value) => floats[property] = value;

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out float v) ? v : 0f;

    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>The colour property, or transparent black when the material has none of that name.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.clear;

    /// <summary>The colour the shader multiplies with: main colour times the tint when there is one.</summary>
    internal Color EffectiveColor =>
        colors.TryGetValue(TintColorProperty, out var tint) ? color * tint : color;

    /// <summary>How strongly the surface ripples: 0 still, 1 a lively pond.</summary>
    internal float EffectiveRipple => Math.Clamp(GetFloat(RippleProperty), 0f, 1f);

    /// <summary>The glow the shader adds: emission colour scaled by "_Intensity" when there is one.</summary>
    internal Color EffectiveEmission
    {
        get
        {
            var e = colors.TryGetValue(EmissionColorProperty, out var c) ? c : Color.black;
            return floats.TryGetValue(IntensityProperty, out float k) ? e * k : e;
        }
    }

    // An asset belongs to no scene: destroying it only marks it gone; the backend frees its GPU copy when it is dropped.
    internal override void DestroyNow() => IsAlive = false;
}
