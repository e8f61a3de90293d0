using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Draws a sprite as a quad in the object's x–y plane, sized by the sprite's pixels per unit and
/// placed by its pivot, tinted by <see cref="Color"/>. Sprites of one texture batch together.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [Saved] private Sprite? _sprite;
    [Saved] private Color _color = Color.White;
    [Saved] private bool _flipX;
    [Saved] private bool _flipY;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    /// <summary>Size of the drawn quad in local units (before the transform's scale).</summary>
    public Vector2 Size => _sprite == null || _sprite.PixelsPerUnit <= 0f ? Vector2.Zero : _sprite.Size / _sprite.PixelsPerUnit;

    public override Bounds LocalBounds
    {
        get
        {
            if (_sprite == null)
            {
                return default;
            }

            var size = Size;
            var center = new Vector2(0.5f - _sprite.Pivot.X, 0.5f - _sprite.Pivot.Y) * size;
            return new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
        }
    }

    protected override Material? DefaultMaterial => Runtime.HasCurrent ? RenderWorld.Current.DefaultSpriteMaterial : null;

    /// <summary>The unit quad's placement: size, pivot and flips, then the object's transform.</summary>
    internal Matrix4x4 QuadMatrix()
    {
        var size = Size;
        var sprite = _sprite!;
        var sx = _flipX ? -size.X : size.X;
        var sy = _flipY ? -size.Y : size.Y;
        var local = Matrix4x4.CreateScale(sx, sy, 1f);
        local.Translation = new Vector3((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y, 0f);
        return local * Transform.LocalToWorldMatrix;
    }

    /// <summary>The sprite's region of its texture: offset (x, y) and scale (z, w) of the quad's 0..1 coordinates.</summary>
    internal Vector4 UvRect()
    {
        var sprite = _sprite!;
        var t = sprite.Texture;
        if (t.Width <= 0 || t.Height <= 0)
        {
            return new Vector4(0f, 0f, 1f, 1f);
        }

        var r = sprite.Rect;
        return new Vector4(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }
}
