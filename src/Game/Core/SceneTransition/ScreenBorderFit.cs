using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace com.brindle.core;

/// <summary>
/// The screen border covers what lies outside the screen's safe area (a notch's strip, a cut-off
/// edge) with its four edges, and nothing where the whole window is safe: every screen that shows
/// the border keeps the same safe area, and a desktop window keeps all of it.
/// </summary>
public sealed class ScreenBorderFit : Component
{
    public const string TOP = "Top";
    public const string BOTTOM = "Bottom";
    public const string LEFT = "Left";
    public const string RIGHT = "Right";

    private RectTransform? _top;
    private RectTransform? _bottom;
    private RectTransform? _left;
    private RectTransform? _right;
    private RectangleF _fittedSafeArea;
    private Vector2 _fittedScreen;
    private Vector2 _fittedCanvas;

    protected override void OnCreate()
    {
        base.OnCreate();
        _top = Transform.Find(TOP) as RectTransform;
        _bottom = Transform.Find(BOTTOM) as RectTransform;
        _left = Transform.Find(LEFT) as RectTransform;
        _right = Transform.Find(RIGHT) as RectTransform;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Fit();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Fit();
    }

    /// <summary>Sizes the edges to the safe area's insets, in this canvas's units; nothing when neither changed.</summary>
    public void Fit()
    {
        if (Transform is not RectTransform own)
        {
            return;
        }

        var safe = Screen.SafeArea;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var canvas = new Vector2(own.Rect.Width, own.Rect.Height);
        if ((safe == _fittedSafeArea && screen == _fittedScreen && canvas == _fittedCanvas) || screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        (_fittedSafeArea, _fittedScreen, _fittedCanvas) = (safe, screen, canvas);
        var scale = canvas / screen;

        // The safe area is measured from the bottom-left corner, as every screen position is.
        SetThickness(_bottom, 0f, MathF.Max(0f, safe.Y) * scale.Y);
        SetThickness(_top, 0f, MathF.Max(0f, screen.Y - safe.YMax) * scale.Y);
        SetThickness(_left, MathF.Max(0f, safe.X) * scale.X, 0f);
        SetThickness(_right, MathF.Max(0f, screen.X - safe.XMax) * scale.X, 0f);
    }

    private static void SetThickness(RectTransform? edge, float width, float height)
    {
        if (edge != null)
        {
            edge.SizeDelta = new Vector2(width, height);
            edge.SceneObject.SetActive(width > 0f || height > 0f);
        }
    }
}
