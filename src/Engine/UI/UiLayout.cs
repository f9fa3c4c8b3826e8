namespace RidgeHaul.Engine;

/// <summary>Screen rectangles of UI elements: anchors resolved down from the canvas, layout groups applied.</summary>
internal static class UiLayout
{
    [ThreadStatic] static List<UiRect>? siblings;
    [ThreadStatic] static List<Rect>? slots;

    /// <summary>The rectangle of a child, given its parent's object and rectangle.</summary>
    public static Rect ChildRect(GameObject parent, GameObject child, Rect parentRect, float scale)
    {
        var own = child.GetComponent<UiRect>();
        if (own is null)
            return parentRect;
        if (parent.GetComponent<LayoutGroup>() is { enabled: true } group && child.activeSelf)
        {
            var laidOut = siblings ??= new List<UiRect>();
            var rects = slots ??= new List<Rect>();
            LayoutGroup.CollectLaidOut(parent, laidOut);
            group.Arrange(parentRect, scale, laidOut, rects);
            int i = laidOut.IndexOf(own);
            if (i >= 0)
                return rects[i];
        }
        return own.Resolve(parentRect, scale);
    }

    /// <summary>Walks up to the nearest canvas and back down; an element outside any canvas resolves against the screen.</summary>
    public static Rect ScreenRectOf(GameObject go)
    {
        var chain = new List<GameObject>();
        Canvas? canvas = null;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } c)
            {
                canvas = c;
                break;
            }
            chain.Add(t.gameObject);
        }
        float scale = canvas?.scaleFactor ?? 1f;
        var rect = new Rect(0, 0, Screen.width, Screen.height);
        var parent = canvas?.gameObject;
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            rect = parent is null ? chain[i].GetComponent<UiRect>()?.Resolve(rect, scale) ?? rect : ChildRect(parent, chain[i], rect, scale);
            parent = chain[i];
        }
        return rect;
    }
}
