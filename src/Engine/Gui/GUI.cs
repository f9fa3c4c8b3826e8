/*
 * Draws labels, buttons and textures and turns mouse events into button clicks, keeping no object
 * per control between calls. BeginEvent runs before and after each dispatched event: it sets the
 * draw target, puts the tint back to white and restarts the control ids. A public call then reads
 * the current event, and only a Repaint with a target reaches the private draw helpers. The press
 * itself lives in GUIUtility.hotControl, which links a button's MouseDown to its MouseUp.
 */
namespace RidgeHaul.Engine;

/// <summary>
/// Immediate-mode controls, called from OnGUI. Each call does what the current <see cref="Event"/> asks: draws in a
/// Repaint, takes the mouse in a MouseDown, reports a click in the MouseUp that ends a press on the same control.
/// Coordinates are screen pixels, origin top-left.
/// </summary>
public static class GUI
{
    static IDraw2D? target;

    static GUI() => ProcessStatics.Register(static () =>
    {
        target = null;
        ResetState();
        skin = new GUISkin();
    });

    /// <summary>Multiplies every colour drawn; white at the start of each event.</summary>
    public static Color color { get; set; } = Color.white;

    public static GUISkin skin { get; set; } = new();

    /// <summary>Called by the event pump around each event: state back to defaults, drawing only in Repaint.</summary>
    internal static void BeginEvent(IDraw2D? drawTarget)
    {
        target = drawTarget;
        ResetState();
        GUIUtility.BeginEvent();
    }

    static void ResetState() => color = Color.white;

    /// <summary>
    /// Label and DrawTexture read this before they check the target, so a call outside OnGUI throws
    /// rather than silently drawing nothing.
    /// </summary>
    static Event Current => Event.current ?? throw new InvalidOperationException("GUI calls work only inside OnGUI");

    public static void Label(Rect position, string text, GUIStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        if (Current.type == EventType.Repaint && target is not null)
            DrawContent(target, position, text, style, style.normal);
    }

    public static bool Button(Rect position, string text)
    {
        var style = skin.button;
        // Taken on every event, before any branch, because ids are counted in call order. Were it
        // taken only for some events, the buttons after this one could get different ids in the
        // press and in the release, and hotControl would match the wrong one.
        int id = GUIUtility.GetControlID();
        var e = Current;
        switch (e.type)
        {
            case EventType.MouseDown when e.button == 0 && position.Contains(e.mousePosition):
                GUIUtility.hotControl = id;
                // Use turns the type into Used, so of two overlapping buttons the one called first
                // takes the press.
                e.Use();
                break;
            case EventType.MouseDrag when GUIUtility.hotControl == id:
                e.Use();
                break;
            case EventType.MouseUp when GUIUtility.hotControl == id:
                GUIUtility.hotControl = 0;
                e.Use();
                // Use changes only the type, so the position is still the release point. Letting
                // go outside the rectangle ends the press without a click.
                return position.Contains(e.mousePosition);
            case EventType.Repaint when target is not null:
                bool held = GUIUtility.hotControl == id;
                // While another button is held this one shows no hover. A held button keeps its
                // active look even when the pointer slides off it.
                bool over = position.Contains(e.mousePosition) && (GUIUtility.hotControl == 0 || held);
                var state = held ? style.active : over ? style.hover : style.normal;
                DrawFill(target, position, style, state);
                DrawContent(target, position, text, style, state);
                break;
        }
        return false;
    }

    public static void DrawTexture(Rect position, Texture image, ScaleMode scaleMode = ScaleMode.StretchToFill)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (Current.type == EventType.Repaint && target is not null)
            DrawImage(target, position, image, scaleMode);
    }

    static void DrawImage(IDraw2D draw, Rect position, Texture image, ScaleMode mode)
    {
        switch (mode)
        {
            case ScaleMode.ScaleToFit:
                var fit = UiGeometry.Fit(position, image.width, image.height);
                draw.DrawTexture(image, fit.x, fit.y, fit.width, fit.height, color);
                break;
            case ScaleMode.ScaleAndCrop:
                draw.DrawTexture(image, position.x, position.y, position.width, position.height, color,
                    UiGeometry.Crop(position, image.width, image.height));
                break;
            default:
                draw.DrawTexture(image, position.x, position.y, position.width, position.height, color);
                break;
        }
    }

    static void DrawFill(IDraw2D draw, Rect position, GUIStyle style, GUIStyleState state)
    {
        // Tests the style's own alpha, before the tint, so a clear fill costs no draw call.
        if (state.fill.a <= 0)
            return;
        var fill = state.fill * color;
        if (style.cornerRadius > 0)
            draw.FillRoundedRect(position.x, position.y, position.width, position.height, style.cornerRadius, fill);
        else
            draw.FillRect(position.x, position.y, position.width, position.height, fill);
    }

    static void DrawContent(IDraw2D draw, Rect position, string text, GUIStyle style, GUIStyleState state)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var inner = style.padding.Shrink(position, 1f);
        var textStyle = new TextStyle(style.fontSize > 0 ? style.fontSize : GUISkin.DefaultFontSize, state.textColor * color,
            style.alignment, style.wordWrap, style.fontStyle == FontStyle.Bold);
        draw.DrawText(text, inner.x, inner.y, inner.width, inner.height, textStyle);
    }
}
