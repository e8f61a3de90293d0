/*
 * Replays the UI module's draw list once a frame as rlgl quads. Draw has UiSystem refill one
 * reused list, then walks it in order, since later commands paint over earlier ones. It changes
 * the scissor when the clip index changes and leaves texture switches to Bind. Glyph commands go
 * through FontFor, which rasterises a face at first use and keeps it until Dispose. List positions
 * run up from the bottom of the window, so each vertex is flipped with the window height on its
 * way out.
 */
using System.Numerics;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Rlgl;

namespace Platform.Desktop;

/// <summary>
/// Draws the interface: the toolkit's draw list (screen canvases in sorting order, each in
/// hierarchy order) as textured quads and glyphs, with mask clipping as scissor rectangles.
/// Glyphs are placed with the same TrueType metrics the layout used; only their bitmaps come
/// from raylib's rasterised copy of the face.
/// </summary>
internal sealed class CanvasPass : IDesktopPass
{
    private sealed class FaceFont
    {
        /// <summary>
        /// Glyphs maps a codepoint to its index in this font's parallel Recs and Glyphs arrays.
        /// </summary>
        public Font Font;
        public readonly Dictionary<int, int> Glyphs = [];
    }

    private readonly UiDrawList _list = new();
    /// <summary>
    /// Keyed by instance, so two FontFace objects for the same path each load their own atlas.
    /// </summary>
    private readonly Dictionary<FontFace, FaceFont> _fonts = new(ReferenceEqualityComparer.Instance);

    public int Order => 500;

    public void Initialize(DesktopContext context)
    {
    }

    public void BeforeFrame(DesktopContext context)
    {
    }

    public void Draw(DesktopContext context)
    {
        var runtime = context.Runtime;
        if (!runtime.HasModule<UiSystem>())
        {
            return;
        }

        runtime.GetModule<UiSystem>().BuildDrawList(_list);
        if (_list.Count == 0)
        {
            return;
        }

        float height = context.Height;
        // -1 stands for no clipping, so leading commands without a mask cause no scissor call.
        var clip = -1;
        // An id no texture is expected to have, so the first Bind selects its texture.
        uint texture = uint.MaxValue;
        // rlgl draws its batch late: what earlier passes queued must go out before culling
        // changes, or it would be drawn under this pass's state.
        DrawRenderBatchActive();
        DisableBackfaceCulling();
        try
        {
            foreach (ref readonly var command in _list.Commands)
            {
                if (command.Clip != clip)
                {
                    if (clip >= 0)
                    {
                        Raylib.EndScissorMode();
                    }

                    clip = command.Clip;
                    if (clip >= 0)
                    {
                        var r = _list.Clips[clip];
                        // Edges round outwards so partly covered pixels stay visible. With height
                        // 720 and a clip from y 100 to 300.5, the scissor starts at 419 and is 620
                        // - 419 = 201 high.
                        var x0 = (int)MathF.Floor(r.X);
                        var y0 = (int)MathF.Floor(height - r.YMax);
                        Raylib.BeginScissorMode(x0, y0, (int)MathF.Ceiling(r.XMax) - x0, (int)MathF.Ceiling(height - r.Y) - y0);
                    }

                    // A scissor change flushes the batch, and rlgl then falls back to its default
                    // texture. Forgetting the id makes the next Bind select it again and count
                    // another draw call.
                    texture = uint.MaxValue;
                }

                if (command.Kind == UiDrawKind.Glyph)
                {
                    DrawGlyph(context, command, height, ref texture);
                }
                else
                {
                    DrawQuad(context, command, height, ref texture);
                }
            }
        }
        finally
        {
            // Runs after an exception too, so a mask still open does not clip the passes that
            // follow.
            if (clip >= 0)
            {
                Raylib.EndScissorMode();
            }

            SetTexture(0);
            // The last quads are still queued and must be drawn before culling is switched back
            // on.
            DrawRenderBatchActive();
            EnableBackfaceCulling();
        }
    }

    private static void DrawQuad(DesktopContext context, in UiDrawCommand c, float height, ref uint texture)
    {
        // An untextured quad samples plain white, which leaves only the command's colour.
        var gpu = c.Texture != null ? TextureCache.Get(c.Texture) : TextureCache.White;
        Bind(context, gpu.Id, ref texture);
        Begin(DrawMode.Quads);
        var color = Convert.ToRaylib(c.Color);
        Color4ub(color.R, color.G, color.B, color.A);
        Normal3f(0f, 0f, 1f);

        // Engine texture coordinates run up from the bottom row; GL's from the top row down.
        Vertex(c.P1, c.Uv1, height);
        Vertex(c.P0, c.Uv0, height);
        Vertex(c.P3, c.Uv3, height);
        Vertex(c.P2, c.Uv2, height);
        End();
    }

    private static void Vertex(Vector2 p, Vector2 uv, float height)
    {
        // The texture coordinate comes first because Vertex2f stores the current one with the
        // vertex. At height 720, y 100 becomes 620; v 0.25 becomes 0.75.
        TexCoord2f(uv.X, 1f - uv.Y);
        Vertex2f(p.X, height - p.Y);
    }

    private unsafe void DrawGlyph(DesktopContext context, in UiDrawCommand c, float height, ref uint texture)
    {
        var face = c.Face!;
        var entry = FontFor(face);
        if (!entry.Glyphs.TryGetValue(c.Codepoint, out var index))
        {
            DrawMissing(context, c, height, ref texture);
            return;
        }

        var font = entry.Font;
        var rec = font.Recs[index];
        var glyph = font.Glyphs[index];
        // The quad takes in the atlas padding around the glyph, so bilinear filtering does not cut
        // its soft edge.
        float pad = font.GlyphPadding;

        // raylib rasterised the face with its height (ascender to descender) as the font size.
        var k = c.Size * (face.Ascender - face.Descender) / (face.UnitsPerEm * (float)font.BaseSize);
        // Glyph y runs up from the baseline, while raylib's OffsetY runs down from the line's top.
        // With lineTop 20, OffsetY 10, pad 4 and k 0.5, top is 20 - 6 * 0.5 = 17.
        var lineTop = face.Ascender * face.Scale(c.Size);
        var left = (glyph.OffsetX - pad) * k;
        var top = lineTop - (glyph.OffsetY - pad) * k;
        var right = left + (rec.Width + 2f * pad) * k;
        var bottom = top - (rec.Height + 2f * pad) * k;

        float tw = font.Texture.Width, th = font.Texture.Height;
        var u0 = (rec.X - pad) / tw;
        var u1 = (rec.X + rec.Width + pad) / tw;
        // The atlas is stored top row first, so v goes in unflipped, unlike in Vertex.
        var v0 = (rec.Y - pad) / th;
        var v1 = (rec.Y + rec.Height + pad) / th;

        Bind(context, font.Texture.Id, ref texture);
        Begin(DrawMode.Quads);
        var color = Convert.ToRaylib(c.Color);
        Color4ub(color.R, color.G, color.B, color.A);
        Normal3f(0f, 0f, 1f);
        GlyphVertex(c, left, top, u0, v0, height);
        GlyphVertex(c, left, bottom, u0, v1, height);
        GlyphVertex(c, right, bottom, u1, v1, height);
        GlyphVertex(c, right, top, u1, v0, height);
        End();
    }

    private static void GlyphVertex(in UiDrawCommand c, float x, float y, float u, float v, float height)
    {
        // P0 is the glyph's origin on the baseline, P1 and P2 its x and y axes, which carry
        // rotation and scale. With P0 (100, 50) and unit axes, (3, 4) lands on (103, 54).
        var p = c.P0 + c.P1 * x + c.P2 * y;
        TexCoord2f(u, v);
        Vertex2f(p.X, height - p.Y);
    }

    // A character the rasterised font lacks: the same outlined box the layout draws for missing glyphs.
    private static void DrawMissing(DesktopContext context, in UiDrawCommand c, float height, ref uint texture)
    {
        var advance = c.Face!.Advance(c.Codepoint) * c.Face.Scale(c.Size);
        // For size 50 and advance 30 the box spans x 3.6 to 26.4 and reaches 36 high with bars 3
        // thick; bars never get thinner than 1.
        float x0 = advance * 0.12f, x1 = advance * 0.88f, y1 = c.Size * 0.72f, t = MathF.Max(1f, c.Size * 0.06f);
        Bind(context, TextureCache.White.Id, ref texture);
        Begin(DrawMode.Quads);
        var color = Convert.ToRaylib(c.Color);
        Color4ub(color.R, color.G, color.B, color.A);
        Bar(c, x0, 0f, x1, t, height);
        Bar(c, x0, y1 - t, x1, y1, height);
        Bar(c, x0, 0f, x0 + t, y1, height);
        Bar(c, x1 - t, 0f, x1, y1, height);
        End();
    }

    /// <summary>
    /// Only emits four corners: the caller has already bound the white texture, begun the quads and
    /// set the colour.
    /// </summary>
    private static void Bar(in UiDrawCommand c, float x0, float y0, float x1, float y1, float height)
    {
        GlyphVertex(c, x0, y1, 0f, 0f, height);
        GlyphVertex(c, x0, y0, 0f, 1f, height);
        GlyphVertex(c, x1, y0, 1f, 1f, height);
        GlyphVertex(c, x1, y1, 1f, 0f, height);
    }

    private static void Bind(DesktopContext context, uint id, ref uint current)
    {
        // Neighbouring commands with the same texture share one draw call, so only a change is
        // counted.
        if (id != current)
        {
            SetTexture(id);
            current = id;
            context.DrawCalls++;
        }
    }

    private unsafe FaceFont FontFor(FontFace face)
    {
        if (_fonts.TryGetValue(face, out var entry))
        {
            return entry;
        }

        // Only what the face has: the layout hands each glyph the face that has it (the symbol face for pictographs).
        var own = Array.FindAll(Fonts.Codepoints, c => c == ' ' || face.HasGlyph(c));
        entry = new FaceFont { Font = Raylib.LoadFontEx(face.Path, Fonts.RASTER_SIZE, own, own.Length) };
        // Glyphs are drawn at other sizes than the one rasterised, so the atlas is sampled
        // smoothly.
        Raylib.SetTextureFilter(entry.Font.Texture, TextureFilter.Bilinear);
        for (var i = 0; i < entry.Font.GlyphCount; i++)
        {
            var codepoint = entry.Font.Glyphs[i].Value;
            // A space is requested even from a face without one; this check keeps it out of the
            // map. TryAdd keeps the first index if a codepoint repeats.
            if (face.HasGlyph(codepoint))
            {
                entry.Glyphs.TryAdd(codepoint, i);
            }
        }

        _fonts[face] = entry;
        return entry;
    }

    public void Dispose()
    {
        // Unloading needs the window's graphics context, so DesktopHost disposes the passes before
        // it closes the window.
        foreach (var entry in _fonts.Values)
        {
            Raylib.UnloadFont(entry.Font);
        }

        _fonts.Clear();
    }
}
