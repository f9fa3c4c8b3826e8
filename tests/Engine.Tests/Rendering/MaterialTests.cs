/*
 * Tests how materials are shared, copied and read. A renderer's sharedMaterial hands out the
 * common object, while reading material gives that renderer a copy of its own. The other cases
 * cover named properties, and how tint and intensity combine into the effective colours.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Reading_a_renderers_material_copies_the_shared_one_once_so_others_are_untouched()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Shaft");
        shared.SetColor(Material.TintColorProperty, Color.white);
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The first read makes the copy and puts it in place of a's shared material; later reads
        // return the same object, so changes to it add up.
        var own = a.material!;
        own.SetColor(Material.TintColorProperty, new Color(1, 1, 1, 0.25f));

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(1f, shared.GetColor(Material.TintColorProperty).a);
        Assert.Equal(0.25f, a.material!.GetColor(Material.TintColorProperty).a);
    }

    [Fact]
    public void Named_properties_read_back_and_absent_ones_give_zero_values()
    {
        var m = new Material();
        Assert.True(m.HasProperty(Material.ColorProperty));
        Assert.False(m.HasProperty(Material.IntensityProperty));
        Assert.Equal(0f, m.GetFloat(Material.IntensityProperty));
        // An absent colour reads as clear, with zero alpha too, and not as opaque black.
        Assert.Equal(Color.clear, m.GetColor("_Nope"));

        m.SetFloat(Material.IntensityProperty, 0.1f);
        Assert.True(m.HasProperty(Material.IntensityProperty));
        Assert.Equal(0.1f, m.GetFloat(Material.IntensityProperty));
    }

    [Fact]
    public void The_shader_colour_includes_the_tint_and_the_glow_is_scaled_by_intensity()
    {
        var m = new Material { color = new Color(0.5f, 1f, 1f), emissionColor = new Color(1f, 0.2f, 0.1f) };
        Assert.Equal(new Color(0.5f, 1f, 1f), m.EffectiveColor);
        // Intensity is not set yet. GetFloat would give 0 for it, but the glow stays at full
        // strength, so an absent intensity must not be used as a factor.
        Assert.Equal(new Color(1f, 0.2f, 0.1f), m.EffectiveEmission);

        m.SetColor(Material.TintColorProperty, new Color(1, 1, 1, 0.5f));
        m.SetFloat(Material.IntensityProperty, 0f);
        // The tint multiplies each channel: alpha is 1 * 0.5, and the rest stay as they were.
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.5f), m.EffectiveColor);
        Assert.Equal(0f, m.EffectiveEmission.r);
    }

    [Fact]
    public void A_copied_material_has_its_own_properties()
    {
        var source = new Material("Lamp") { transparent = true, additive = true };
        source.SetFloat(Material.IntensityProperty, 1f);
        var copy = new Material(source);
        // Changing the copy must leave the source at 1, while the flags set before copying carry
        // over.
        copy.SetFloat(Material.IntensityProperty, 0f);

        Assert.Equal(1f, source.GetFloat(Material.IntensityProperty));
        Assert.True(copy.transparent && copy.additive);
    }
}
