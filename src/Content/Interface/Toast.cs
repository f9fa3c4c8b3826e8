using System.Numerics;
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
        var chip = Ui.Image(canvas.transform, "Toast", new Vector2(560, 56));
        chip.color = UiTheme.Panel;
        chip.cornerRadius = 28;
        chip.raycastTarget = false;
        chip.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(560, 56));
        var label = Ui.Label(chip.transform, "ToastText", text, UiTheme.BodySize, TextAlign.MiddleCenter);
        label.GetComponent<UiRect>()!.Stretch(12);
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
