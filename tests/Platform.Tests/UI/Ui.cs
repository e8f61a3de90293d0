using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Small builders for interface fixtures.</summary>
public static class Ui
{
    /// <summary>The commands the interface would draw this frame.</summary>
    public static UiDrawCommand[] DrawCommands()
    {
        var list = new UiDrawList();
        UiSystem.Current.BuildDrawList(list);
        return list.Commands.ToArray();
    }

    /// <summary>A root screen canvas (1280×720 at scale 1 unless a scaler is asked for) and an event system.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, bool scaler = false, bool eventSystem = true)
    {
        if (eventSystem && Platform.UI.EventSystem.Current == null)
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        }

        var o = new SceneObject(name, typeof(RectTransform));
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (scaler)
        {
            o.AddComponent<CanvasScaler>();
            UiSystem.Current.UpdateCanvases();
        }

        return canvas;
    }

    /// <summary>A rectangle under a parent: by default anchored at the parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, float x = 0f, float y = 0f, float width = 100f, float height = 100f)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rect = (RectTransform)o.Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static T Add<T>(string name, Transform parent, float x = 0f, float y = 0f, float width = 100f, float height = 100f) where T : Component, new() =>
        Rect(name, parent, x, y, width, height).SceneObject.AddComponent<T>();

    /// <summary>A button with an image as its target graphic.</summary>
    public static Button Button(string name, Transform parent, float x = 0f, float y = 0f, float width = 100f, float height = 100f)
    {
        var image = Add<Image>(name, parent, x, y, width, height);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
