using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Time = Platform.Time.Time;

/// <summary>
/// A pooled number (or word) over a unit: it faces the camera, rises at 2 units per second and
/// goes back to the node factory after half a second of game time (of real time when it was set
/// while the game's time stood still).
/// </summary>
public class DamageTextUI : BrNode
{
    public const float LIFETIME = 0.5f;
    public const float RISE_SPEED = 2f;

    private static readonly Color _heroDamage = new(1f, 0f, 0f);
    private static readonly Color _unitDamage = new(1f, 1f, 1f);
    private static readonly Color _heal = new(0f, 1f, 0f);

    private static readonly Dictionary<TextType, string> _textTypes = new() { [TextType.DODGED] = "DODGED" };

    private TextMesh? _text;
    private float _elapsed;

    // Set while the game's time stood still (paused, or the battle over): its life then runs on
    // real time, since scaled time may never run again and the text would never go back.
    private bool _realTime;

    public string Text => _text?.Text ?? string.Empty;

    /// <summary>The pooled template of the node kind: the text on a child, drawn over everything near it.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(nameof(NodeType.DamageTextUI));
        var label = new SceneObject("Text");
        label.Transform.SetParent(root.Transform, worldPositionStays: false);
        var text = label.AddComponent<TextMesh>();
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.CharacterSize = 0.12f;
        text.FontSize = 40;
        text.FaceCamera = true;
        root.AddComponent<DamageTextUI>();
        return root;
    }

    [BeforeFirstScene]
    private static void Register() => Templates.Register(nameof(NodeType.DamageTextUI), Build);

    public Color Color => _text?.Color ?? default;

    // The node factory files texts under the template's name.
    protected override void SetNameAsClassName()
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _text = GetComponentInChildren<TextMesh>(includeInactive: true);
    }

    /// <summary>|dmg| with number suffixes: damage red on a hero and white on others, a heal (below 0) green; a critical hit looks the same, so every number shares one font batch.</summary>
    public void SetDamage(float dmg, Vector3 position, UnitType damagedUnitType, bool isCrit)
    {
        var color = dmg < 0f ? _heal : damagedUnitType == UnitType.Hero ? _heroDamage : _unitDamage;
        Show(BrGameUtils.FormatNumberSuffix(Math.Abs(dmg)), position, color);
    }

    /// <summary>A fixed text in the colour given, white by default.</summary>
    public void SetText(TextType type, Vector3 position, Color? color = null) =>
        Show(_textTypes[type], position, color ?? _unitDamage);

    private void Show(string text, Vector3 position, Color color)
    {
        _elapsed = 0f;
        _realTime = Time.TimeScale <= 0f;
        Transform.Position = position;
        GameUtils.SetWorldSpaceUIFaceCamera(Transform);
        if (_text != null)
        {
            if (!string.Equals(_text.Text, text, StringComparison.Ordinal))
            {
                _text.Text = text;
            }

            _text.Color = color;
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var dt = _realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Transform.Position += Transform.Up * (RISE_SPEED * dt);
        _elapsed += dt;
        if (_elapsed >= LIFETIME)
        {
            _elapsed = 0f;
            NodeFactory.Shared.Cache(SceneObject);
        }
    }
}
