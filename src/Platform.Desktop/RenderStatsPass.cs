/*
 * Toggles and draws a one-line readout of the render world's counters. BeforeFrame flips a flag
 * that lives on RenderWorld, and Draw returns early while it is off. Otherwise Draw compares the
 * current figures with the last ones shown, reformats the cached string if one differs, and draws
 * it over a translucent box.
 */
using System.Globalization;
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>The frame's draw statistics in the top-right corner while the overlay is on (F9 switches it).</summary>
internal sealed class RenderStatsPass : IDesktopPass
{
    private const float SIZE = 18f;

    private string _text = string.Empty;
    private RenderStats _shown;
    /// <summary>
    /// No frame rate is negative, so the first visible frame builds the text even when the counters
    /// are all zero.
    /// </summary>
    private int _fps = -1;

    public int Order => 950;

    public void Initialize(DesktopContext context)
    {
    }

    public void BeforeFrame(DesktopContext context)
    {
        if (context.WasKeyPressed(KeyboardKey.F9))
        {
            var world = context.Runtime.GetModule<RenderWorld>();
            world.ShowStatsOverlay = !world.ShowStatsOverlay;
        }
    }

    public void Draw(DesktopContext context)
    {
        var world = context.Runtime.GetModule<RenderWorld>();
        if (!world.ShowStatsOverlay)
        {
            return;
        }

        // The text is rebuilt only when a figure changes.
        var stats = world.Stats;
        var fps = Raylib.GetFPS();
        if (stats.DrawCalls != _shown.DrawCalls || stats.Instances != _shown.Instances || stats.Triangles != _shown.Triangles || fps != _fps)
        {
            _shown = stats;
            _fps = fps;
            _text = string.Create(CultureInfo.InvariantCulture, $"draw calls {stats.DrawCalls}   instances {stats.Instances}   triangles {stats.Triangles}   {fps} fps");
        }

        var font = Fonts.Regular;
        var size = Raylib.MeasureTextEx(font, _text, SIZE, 1f);
        // With a width of 1280 and text 300 wide, x is 964 and the box spans 956 to 1272.
        var x = context.Width - size.X - 16f;
        Raylib.DrawRectangle((int)x - 8, 8, (int)size.X + 16, (int)SIZE + 12, new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawTextEx(font, _text, new Vector2(x, 14f), SIZE, 1f, Raylib_cs.Color.White);
        context.DrawCalls += 2;
    }

    public void Dispose()
    {
    }
}
