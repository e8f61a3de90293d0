using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// Drives the interface like a player with a mouse: moves, presses and releases the left
/// button and steps a frame after each, so events arrive as they would in the window.
/// </summary>
public sealed class UiDriver(TestRuntime runtime)
{
    private InputState Input => runtime.Runtime.GetModule<InputState>();

    public void MoveTo(Vector2 screen, int frames = 1)
    {
        Input.SetMousePosition(screen);
        runtime.Step(frames);
    }

    public void Press()
    {
        Input.SetMouseButton(MouseButton.Left, true);
        runtime.Step();
    }

    public void Release()
    {
        Input.SetMouseButton(MouseButton.Left, false);
        runtime.Step();
    }

    public void Click(Vector2 screen)
    {
        MoveTo(screen);
        Press();
        Release();
    }

    /// <summary>Clicks the centre of the object at a root-relative slash path ("Canvas/Panel/Button").</summary>
    public void Click(string path) => Click(CenterOf(path));

    /// <summary>Presses at one point, moves in equal steps (a frame each) to another and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        MoveTo(from);
        Press();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        if (release)
        {
            Release();
        }
    }

    public void Scroll(Vector2 at, Vector2 delta)
    {
        Input.SetMousePosition(at);
        Input.AddScroll(delta);
        runtime.Step();
    }

    public void Type(string text)
    {
        Input.AddText(text);
        runtime.Step();
    }

    public void Key(Key key)
    {
        Input.SetKey(key, true);
        runtime.Step();
        Input.SetKey(key, false);
        runtime.Step();
    }

    public static Vector2 CenterOf(string path) => ScriptedInput.ScreenCenterOf(path);

    public static Vector2 CenterOf(RectTransform rect) => rect.WorldRect.Center;
}

/// <summary>Small builders for interface fixtures.</summary>
public static class Ui
{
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
