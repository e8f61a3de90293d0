/*
 * Turns the command list of the GUI system into raylib calls once per Draw. The GUI system runs
 * first at the context's size, then its commands are replayed in list order, so later ones paint
 * over earlier ones. Clip commands maintain a stack that decides the scissor rectangle for
 * whatever follows them. Text takes a longer path: the layout splits it into styled pieces, and
 * each is encoded into a shared byte buffer just before drawing.
 */
using System.Numerics;
using System.Text;
using Platform.Gui;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Runs the immediate-mode interface each displayed frame (after the scene and the canvases)
/// and draws its commands: filled rectangles, textures, rich text and nested clips.
/// </summary>
internal sealed class GuiPass : IDesktopPass
{
    private const float SPACING = 1f;

    private readonly GuiTextLayout _layout = new();
    private readonly List<GuiRect> _clips = [];
    private byte[] _utf8 = new byte[256];

    public int Order => 700;

    public void Initialize(DesktopContext context)
    {
    }

    public void BeforeFrame(DesktopContext context)
    {
    }

    public void Draw(DesktopContext context)
    {
        var gui = context.Runtime.GetModule<GuiSystem>();
        gui.RunPass(context.Width, context.Height);
        // Pushes left without a pop in the last frame must not carry over into this one.
        _clips.Clear();
        foreach (var c in gui.Commands)
        {
            switch (c.Kind)
            {
                case GuiCommandKind.Rect:
                    Raylib.DrawRectangleRec(ToRaylib(c.Rect), Convert.ToRaylib(c.Color));
                    context.DrawCalls++;
                    break;
                case GuiCommandKind.Texture:
                    // Without a texture the white one stands in, so the rectangle shows the
                    // command's colour.
                    var texture = c.Texture == null ? TextureCache.White : TextureCache.Get(c.Texture);
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), ToRaylib(c.Rect), Vector2.Zero, 0f, Convert.ToRaylib(c.Color));
                    context.DrawCalls++;
                    break;
                case GuiCommandKind.Text:
                    DrawText(context, c);
                    break;
                case GuiCommandKind.PushClip:
                    _clips.Add(c.Rect);
                    // The new rectangle replaces the active one; it is not intersected here with
                    // the clips below it.
                    Scissor(c.Rect);
                    break;
                case GuiCommandKind.PopClip:
                    // A pop without a push is tolerated and just leaves clipping off.
                    if (_clips.Count > 0)
                    {
                        _clips.RemoveAt(_clips.Count - 1);
                    }

                    if (_clips.Count > 0)
                    {
                        Scissor(_clips[^1]);
                    }
                    else
                    {
                        Raylib.EndScissorMode();
                    }

                    break;
            }
        }

        // A clip still open here would also cut off what is drawn after this pass.
        if (_clips.Count > 0)
        {
            Raylib.EndScissorMode();
        }
    }

    private static void Scissor(GuiRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rectangle ToRaylib(GuiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawText(DesktopContext context, in GuiDrawCommand c)
    {
        _layout.Build(c.Text, c.FontSize, c.Color, c.Bold, c.Italic, c.RichText, c.WordWrap, c.Alignment, c.Rect);
        // Pieces are index ranges into this same string, so no substrings are made.
        var text = c.Text!;
        foreach (var piece in _layout.Pieces)
        {
            var font = piece.Bold ? Fonts.Bold : Fonts.Regular;
            DrawUtf8(font, text, piece.Start, piece.Length, new Vector2(MathF.Round(piece.X), MathF.Round(piece.Y)), piece.Size, Convert.ToRaylib(piece.Color));
            context.DrawCalls++;
        }
    }

    private unsafe void DrawUtf8(Font font, string text, int start, int length, Vector2 at, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = Encode(text, start, length))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, SPACING, color);
        }
    }

    /// <summary>UTF-8 with a terminating zero, in a reused buffer: text drawing allocates nothing.</summary>
    private byte[] Encode(string text, int start, int length)
    {
        var span = text.AsSpan(start, length);
        // The worst case plus the zero byte: 100 chars need (100 + 1) * 3 + 1 = 304 bytes, so a
        // 256-byte buffer grows to 512.
        var needed = Encoding.UTF8.GetMaxByteCount(span.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(span, _utf8);
        // Bytes of an earlier, longer piece may follow, and raylib reads up to the first zero.
        _utf8[written] = 0;
        return _utf8;
    }

    public void Dispose()
    {
    }
}
