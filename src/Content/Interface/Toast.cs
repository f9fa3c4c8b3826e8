using RidgeHaul.Engine;

namespace RidgeHaul.Content.Interface;

/// <summary>A short message near the bottom of the screen that fades out by itself (on real time, so pauses don't keep it).</summary>
public sealed class Toast : Behaviour
{
    public const float Seconds = 2.5f;

    Text label = null!;
    Image chip = null!;
    float age;

    public static Toast Show(string text)
    {
        var canvas = Ui.Canvas("ToastCanvas", sortingOrder: 95);
        var chip = canvas.Chip("Toast", cornerRadius: 28).At(Anchor.Bottom, new(0, -40), new(560, 56));
        var label = chip.Label("ToastText", text, Look.BodyCentred).Fill(12);
        var toast = canvas.gameObject.AddComponent<Toast>();
        toast.label = label;
        toast.chip = chip;
        return toast;
    }

    protected override void Update()
    {
        age += Time.unscaledDeltaTime;
        float fade = Math.Clamp((Seconds - age) / 0.5f, 0f, 1f);
        chip.color = UiTheme.Panel with { a = UiTheme.Panel.a * fade };
        label.color = UiTheme.Text with { a = fade };
        if (age >= Seconds)
            Destroy(gameObject);
    }
}
