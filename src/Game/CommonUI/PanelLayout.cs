using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>The pieces the windows of the shared look are made of: a framed panel and a round close button.</summary>
public static class PanelLayout
{
    /// <summary>The panel's edge on the rectangle and its "Body" six units in; the edge takes the pointer when asked.</summary>
    public static RectTransform Framed(RectTransform rect, bool raycast = false)
    {
        UIBuilder.Image(rect, UIPalette.PanelEdge, UISprites.Get(UISprites.PANEL), raycast);
        var body = UIBuilder.Stretched("Body", rect);
        body.OffsetMin = new Vector2(6f, 6f);
        body.OffsetMax = new Vector2(-6f, -6f);
        UIBuilder.Image(body, UIPalette.Panel, UISprites.Get(UISprites.PANEL));
        return rect;
    }

    /// <summary>A round "X" button hanging over the top-right corner of the parent.</summary>
    public static Button CloseButton(Transform parent, string name = "CloseButton", float size = 96f)
    {
        var close = UIBuilder.Rect(name, parent, new Vector2(1f, 1f), new Vector2(size * 0.3f, size * 0.3f), new Vector2(size, size));
        var button = UIBuilder.Button(close, UIPalette.Header, UISprites.Get(UISprites.CIRCLE));
        UIBuilder.Text(UIBuilder.Stretched("X", close), "X", size * 0.48f, UIPalette.Text, style: FontStyle.Bold);
        return button;
    }
}
