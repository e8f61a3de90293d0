using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Gui;

/// <summary>
/// Immediate-mode controls at explicit rectangles, for use inside <c>OnGui</c>. Rectangles are
/// in pixels from the top-left of the current group (the screen, a group, a scroll view or a
/// window), before <see cref="Matrix"/>. Controls that return a value return the new one.
/// </summary>
public static class Gui
{
    private static GuiSystem S => GuiSystem.Active;

    /// <summary>Multiplies everything drawn (backgrounds, text, textures).</summary>
    public static Color Color
    {
        get => S.Tint;
        set => S.Tint = value;
    }

    /// <summary>Tints control backgrounds.</summary>
    public static Color BackgroundColor
    {
        get => S.BackgroundTint;
        set => S.BackgroundTint = value;
    }

    /// <summary>Tints text.</summary>
    public static Color ContentColor
    {
        get => S.ContentTint;
        set => S.ContentTint = value;
    }

    /// <summary>Maps interface coordinates to the screen (a uniform scale, say); identity at the start of each pass.</summary>
    public static Matrix4x4 Matrix
    {
        get => S.Matrix;
        set => S.Matrix = value;
    }

    public static GuiSkin Skin
    {
        get => S.Skin;
        set => S.Skin = value ?? new GuiSkin();
    }

    /// <summary>True during the call that only records the layout (nothing is drawn or clicked then).</summary>
    public static bool IsLayoutPass => S.IsLayoutPass;

    public static int ScreenWidth => S.ScreenWidth;

    public static int ScreenHeight => S.ScreenHeight;

    public static void Label(GuiRect rect, string? text, GuiStyle? style = null) => S.Label(rect, text, style ?? S.Skin.Label);

    public static void Box(GuiRect rect, string? text, GuiStyle? style = null) => S.Box(rect, text, style ?? S.Skin.Box);

    /// <summary>True on the frame the button is released over it after being pressed on it.</summary>
    public static bool Button(GuiRect rect, string? text, GuiStyle? style = null) => S.Button(rect, text, style ?? S.Skin.Button);

    public static bool Toggle(GuiRect rect, bool value, string? text, GuiStyle? style = null) => S.Toggle(rect, value, text, style ?? S.Skin.Toggle);

    public static float HorizontalSlider(GuiRect rect, float value, float leftValue, float rightValue) =>
        S.HorizontalSlider(rect, value, leftValue, rightValue, S.Skin.HorizontalSlider, S.Skin.HorizontalSliderThumb);

    /// <summary>A one-line text box; click it to type; Enter or Escape (or a click elsewhere) ends typing.</summary>
    public static string TextField(GuiRect rect, string? text, int maxLength = -1, GuiStyle? style = null) =>
        S.TextField(rect, text, maxLength, style ?? S.Skin.TextField);

    /// <summary>A grid of buttons, <paramref name="xCount"/> per row; returns the chosen index.</summary>
    public static int SelectionGrid(GuiRect rect, int selected, ReadOnlySpan<string> texts, int xCount, GuiStyle? style = null) =>
        S.SelectionGrid(rect, selected, texts, xCount, style ?? S.Skin.Button);

    /// <summary>Draws a texture (a white square when none) stretched over the rectangle, tinted by <see cref="Color"/>.</summary>
    public static void DrawTexture(GuiRect rect, Texture2D? texture) => S.DrawTexture(rect, texture);

    /// <summary>Starts a clipping group: what follows is placed relative to it and cut at its edges.</summary>
    public static void BeginGroup(GuiRect rect) => S.BeginGroup(rect);

    public static void EndGroup() => S.EndGroup();

    /// <summary>
    /// Starts a scroll view showing part of <paramref name="viewRect"/> in <paramref name="position"/>;
    /// the wheel and scroll bars move it. Keep the returned position for the next frame.
    /// </summary>
    public static Vector2 BeginScrollView(GuiRect position, Vector2 scrollPosition, GuiRect viewRect, bool alwaysShowHorizontal = false, bool alwaysShowVertical = false) =>
        S.BeginScrollView(position, scrollPosition, viewRect, alwaysShowHorizontal, alwaysShowVertical);

    public static void EndScrollView() => S.EndScrollView();

    /// <summary>
    /// A window with an id and a title; <paramref name="function"/> draws its contents in
    /// window coordinates. Returns the rectangle to pass next frame (moved by dragging).
    /// </summary>
    public static GuiRect Window(int id, GuiRect rect, GuiWindowFunction function, string? title, GuiStyle? style = null) =>
        S.Window(id, rect, function, title, style ?? S.Skin.Window);

    /// <summary>Inside a window function: pressing in <paramref name="area"/> (window coordinates) drags the window.</summary>
    public static void DragWindow(GuiRect area) => S.DragWindow(area);

    /// <summary>Inside a window function: the whole window is a drag handle (call it last).</summary>
    public static void DragWindow() => S.DragWindow(S.CurrentWindowSize);
}
