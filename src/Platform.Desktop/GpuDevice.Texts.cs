/*
 * Draws world-space texts: DrawTexts sets the surface state, Emit places each text's lines through
 * a matrix, and one flush ends the batch. Layout caches the encoded, measured lines per TextMesh,
 * and ForgetDeadTexts drops the entries of destroyed ones.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Rlgl;

namespace Platform.Desktop;

internal sealed unsafe partial class GpuDevice
{
    // Every text of the batch shares its font's texture; the vertices are transformed on the
    // CPU per text, so the whole batch goes out as one flush.
    public void DrawTexts(ReadOnlySpan<TextDraw> texts)
    {
        ApplySurface(SurfaceType.Transparent);
        DisableBackfaceCulling();
        foreach (ref readonly var draw in texts)
        {
            Emit(draw.Text, draw.World);
        }

        DrawRenderBatchActive();
        _draws++;
    }

    private void Emit(TextMesh text, in Matrix4x4 world)
    {
        var layout = Layout(text);
        if (layout.Lines == 0)
        {
            return;
        }

        var font = text.Bold ? Fonts.Bold : Fonts.Regular;
        float raster = Fonts.RASTER_SIZE;
        var lineStep = raster * text.LineSpacing;
        // The last line adds only its raster height: three lines at spacing 1 give 48 * 2 + 48 =
        // 144.
        var blockHeight = lineStep * (layout.Lines - 1) + raster;
        // Anchors count row by row, three to a row: value 5 is column 2, row 1, which shifts the
        // block by its full width and half its height.
        var column = (int)text.Anchor % 3;
        var row = (int)text.Anchor / 3;
        var ax = layout.Width * column * 0.5f;
        var ay = blockHeight * row * 0.5f;
        var k = text.LineHeight / raster;
        // Text is laid out in pixels with y down; the object's plane has y up.
        var m = Matrix4x4.CreateScale(k, -k, 1f) * world * _mirror;
        PushMatrix();
        // Numerics' row-vector layout in memory equals GL's column-major one, so no transpose is
        // needed.
        MultMatrixf((float*)&m);
        var tint = Convert.ToRaylib(text.Color);
        fixed (byte* utf8 = layout.Utf8)
        {
            for (var i = 0; i < layout.Lines; i++)
            {
                // With a block 100 wide, a line of 60 and alignment 1, the line starts 20 in,
                // before the anchor shift.
                var x = (layout.Width - layout.Widths[i]) * (int)text.Alignment * 0.5f - ax;
                var y = i * lineStep - ay;
                Raylib.DrawTextEx(font, (sbyte*)(utf8 + layout.Offsets[i]), new Vector2(x, y), raster, 1f, tint);
            }
        }

        PopMatrix();
    }

    private TextLayout Layout(TextMesh text)
    {
        // Only the string and the weight affect the layout; colour, anchor, alignment and line
        // height apply at drawing, so changing them keeps the cached entry.
        if (_texts.TryGetValue(text, out var layout) && string.Equals(layout.Source, text.Text, StringComparison.Ordinal) && layout.Bold == text.Bold)
        {
            return layout;
        }

        layout = new TextLayout(text.Text, text.Bold, text.Bold ? Fonts.Bold : Fonts.Regular);
        _texts[text] = layout;
        return layout;
    }

    private void ForgetDeadTexts()
    {
        foreach (var text in _texts.Keys)
        {
            if (text.IsDestroyed)
            {
                // Removing an entry leaves a Dictionary's running enumeration valid on current
                // .NET; adding one would not.
                _texts.Remove(text);
            }
        }
    }
}
