using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>The nine places of text (and of children in a layout group), row by row from the top.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}

/// <summary>
/// Text drawn in the world at its object's transform, readable when the camera looks along the
/// object's forward; with <see cref="FaceCamera"/> it turns to every camera by itself. One line
/// is <see cref="CharacterSize"/> × font size / 10 world units high.
/// </summary>
public sealed class TextMesh : Component, IWorldIndexed
{
    public const int DEFAULT_FONT_SIZE = 13;

    [Saved] private string _text = string.Empty;
    [Saved] private int _fontSize;
    [Saved] private float _characterSize = 1f;
    [Saved] private Color _color = Color.White;
    [Saved] private TextAnchor _anchor = TextAnchor.MiddleCenter;
    [Saved] private TextAlignment _alignment = TextAlignment.Center;
    [Saved] private float _lineSpacing = 1f;
    [Saved] private bool _faceCamera;
    [Saved] private bool _bold;

    int IWorldIndexed.WorldIndex { get; set; } = -1;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>0 means the default size of 13.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0, value);
    }

    public float CharacterSize
    {
        get => _characterSize;
        set => _characterSize = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public TextAnchor Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    public bool FaceCamera
    {
        get => _faceCamera;
        set => _faceCamera = value;
    }

    public bool Bold
    {
        get => _bold;
        set => _bold = value;
    }

    /// <summary>Height of one line in world units, before the transform's scale.</summary>
    public float LineHeight => _characterSize * (_fontSize > 0 ? _fontSize : DEFAULT_FONT_SIZE) * 0.1f;

    /// <summary>Where the text stands for this camera: its transform, or turned to face the camera.</summary>
    internal Matrix4x4 WorldMatrix(in Projection view)
    {
        var t = Transform;
        if (!_faceCamera)
        {
            return t.LocalToWorldMatrix;
        }

        var m = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(view.Rotation);
        m.Translation = t.Position;
        return m;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Current.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderWorld.Current.Remove(this);
    }
}
