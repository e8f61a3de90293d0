using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>The object tree of a text button: a see-through touch area, its "Visual" image and the "Visual/Text" label.</summary>
public static class TextButtonLayout
{
    public static TextButtonUI Build(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text = "", float fontSize = 40f)
    {
        var rect = UIBuilder.Rect(name, parent, anchor, position, size);
        AddPieces(rect, text, fontSize);
        return rect.SceneObject.AddComponent<TextButtonUI>();
    }

    /// <summary>The touch area, visual and label on an existing rectangle (for buttons with more pieces).</summary>
    public static void AddPieces(RectTransform rect, string text, float fontSize)
    {
        UIBuilder.Image(rect, Color.Clear, raycast: true);
        var visual = UIBuilder.Stretched("Visual", rect);
        var image = UIBuilder.Image(visual, Color.White);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = UIBuilder.Stretched("Text", visual);
        UIBuilder.Text(label, text, fontSize, UIPalette.Text, style: FontStyle.Bold);
    }
}
