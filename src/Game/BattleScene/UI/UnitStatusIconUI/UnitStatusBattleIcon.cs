/*
 * Builds and animates a pooled status icon. Build makes the template tree, and OnCreate finds its
 * parts by name, notes the resting scale and resets the icon to its hidden state. Toggle and the
 * pulse both drive the icon's size through SetScale, which raises OnDeath when the size falls to
 * 0; the holder answers by releasing the icon. The remaining setters only switch or fill the
 * overlays.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;

/// <summary>
/// One status icon over an enemy: pops in to 1.5 times its size and settles, shrinks to nothing
/// when switched off (and then reports its death so the holder returns it to the pool).
/// </summary>
public class UnitStatusBattleIcon : Component
{
    public const string TEMPLATE = "UnitStatusBattleIcon";
    public const float GREY_FILL_DEPTH = 1f;

    private Transform? _iconTransform;
    private SpriteRenderer? _spriteIcon;
    private SceneObject? _bg;
    private SceneObject? _mask;
    private FakeSpriteFill? _greyFill;
    private SceneObject? _redBg;
    private SceneObject? _cross;
    private SceneObject? _fx;
    /// <summary>
    /// The resting scale read in OnCreate, 0.6 on each axis for the built template. The toggle and
    /// pulse tweens use its X alone, since SetScale is uniform.
    /// </summary>
    private Vector3 _iconStartScale = Vector3.One;
    private bool _isOn;
    private UnitStatusBattleIconType _type;
    /// <summary>
    /// For the three tween ids −1 means none. The toggle and revert ids stay set after their tween
    /// ends, until CancelTween clears them; the pulse loops without end, so its id alone tells
    /// whether it runs.
    /// </summary>
    private int _toggleTweenId = -1;
    private int _pulseRevertTweenId = -1;
    private int _pulseTweenId = -1;
    private float _greyFillAmount;
    private readonly Action<float> _setScale;

    public UnitStatusBattleIcon()
    {
        _setScale = SetScale;
    }

    /// <summary>Raised with the icon's type when its scale reaches 0.</summary>
    public event Action<UnitStatusBattleIconType>? OnDeath;

    public bool IsOn => _isOn;

    public UnitStatusBattleIconType Type => _type;

    public float Scale => _iconTransform?.LocalScale.X ?? 0f;

    public bool IsRedBg => _redBg?.ActiveSelf == true;

    public bool IsCross => _cross?.ActiveSelf == true;

    public bool IsFx => _fx?.ActiveSelf == true;

    public bool IsMasked => _mask?.ActiveSelf == true;

    public bool IsPulsing => _pulseTweenId != -1;

    public float GreyFill => _greyFill?.SceneObject.ActiveSelf == true ? _greyFillAmount : 0f;

    public FakeSpriteFill? GreyFillMask => _greyFill;

    public Sprite? Sprite => _spriteIcon?.Sprite;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A part missing from the tree leaves its field null, and the setters that use it then do
        // nothing.
        _iconTransform = Transform.Find("Icon");
        _spriteIcon = _iconTransform?.GetComponent<SpriteRenderer>();
        _bg = _iconTransform?.Find("Background")?.SceneObject;
        _mask = _iconTransform?.Find("Mask")?.SceneObject;
        _greyFill = _iconTransform?.Find("GreyFill")?.GetComponent<FakeSpriteFill>();
        _redBg = _iconTransform?.Find("RedBG")?.SceneObject;
        _cross = _iconTransform?.Find("Cross")?.SceneObject;
        _fx = Transform.Find("FX")?.SceneObject;
        // Must be read before Reset, which sets the scale to zero: read afterwards, the resting
        // size would be 0 and the pop-in would have nothing to grow to.
        _iconStartScale = _iconTransform?.LocalScale ?? Vector3.One;
        Reset();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        GameUtils.SetWorldSpaceUIFaceCamera(Transform);
    }

    public void Setup(UnitStatusBattleIconType type) => _type = type;

    public void Toggle(bool isOn)
    {
        // Repeating the current state must not restart the animation.
        if (isOn == _isOn)
        {
            return;
        }

        _isOn = isOn;
        // Each second stage stores its id in the same field, so this stops whichever stage is
        // running and keeps the old chain from writing the scale against the new one.
        CancelTween(ref _toggleTweenId);
        var s = _iconStartScale.X;
        if (isOn)
        {
            SceneObject.SetActive(true);
            // With a resting scale of 0.6 the icon grows from 0 to 0.9 in 0.15 s, then settles to
            // 0.6 in 0.1 s.
            _toggleTweenId = Tween.Value(0f, 1.5f * s, 0.15f, _setScale).SetEase(EaseType.easeOutBack)
                .SetOnComplete(() => _toggleTweenId = Tween.Value(1.5f * s, s, 0.1f, _setScale).SetEase(EaseType.linear).Id).Id;
        }
        else
        {
            // With a resting scale of 0.6 the icon swells to 0.66, then shrinks to 0, each in 0.1
            // s; the final 0 raises OnDeath through SetScale.
            _toggleTweenId = Tween.Value(s, 1.1f * s, 0.1f, _setScale).SetEase(EaseType.easeOutBack)
                .SetOnComplete(() => _toggleTweenId = Tween.Value(1.1f * s, 0f, 0.1f, _setScale).SetEase(EaseType.linear).Id).Id;
        }
    }

    /// <summary>A uniform scale on the icon; reaching 0 from a visible size raises <see cref="OnDeath"/>.</summary>
    public void SetScale(float s)
    {
        if (_iconTransform == null)
        {
            return;
        }

        // The size before the write decides: a pop-in that starts by writing 0 over 0 must not
        // count as a death.
        var before = _iconTransform.LocalScale.X;
        _iconTransform.LocalScale = new Vector3(s, s, s);
        if (!MathUtil.Approximately(before, 0f) && MathUtil.Approximately(s, 0f))
        {
            OnDeath?.Invoke(_type);
        }
    }

    /// <summary>
    /// Returns the icon to its hidden state for reuse. The type, sprite and mask are left as they
    /// were, so the next user sets them through Setup, SetSprite and SetMask.
    /// </summary>
    public void Reset()
    {
        _isOn = false;
        CancelTween(ref _toggleTweenId);
        CancelTween(ref _pulseRevertTweenId);
        if (_iconTransform != null)
        {
            // Written directly rather than through SetScale, so a reset raises no OnDeath.
            _iconTransform.LocalScale = Vector3.Zero;
        }

        SceneObject.SetActive(false);
        SetRedBG(false);
        SetGreyFill(0f);
        SetCross(false);
        SetFX(false);
        StopPulse();
    }

    public void TogglePulsing(bool on)
    {
        if (on)
        {
            if (_pulseTweenId == -1 && _iconTransform != null)
            {
                var s = _iconStartScale.X;
                // Swings between 0.6 and 0.69 for a resting scale of 0.6 until cancelled. The 0.25
                // s delay equals the pop-in's 0.15 + 0.1 s, so a pop-in started together with the
                // pulse has the scale to itself.
                _pulseTweenId = Tween.Value(s, s * 1.15f, 0.4f, _setScale).SetEase(EaseType.easeInOutSine).SetLoops(-1, LoopType.PingPong).SetDelay(0.25f).Id;
            }

            return;
        }

        // Ease back only if a pulse was really stopped and the icon is still on; once it is off,
        // the shrink owns the scale and a revert would pull it back to full size.
        if (StopPulse() && _iconTransform != null && _isOn)
        {
            CancelTween(ref _pulseRevertTweenId);
            _pulseRevertTweenId = Tween.Scale(_iconTransform, _iconStartScale, 0.12f).SetEase(EaseType.easeOutQuad).Id;
        }
    }

    public void SetRedBG(bool on) => _redBg?.SetActive(on);

    public void SetCross(bool on) => _cross?.SetActive(on);

    public void SetFX(bool on) => _fx?.SetActive(on);

    public void SetSprite(Sprite? sprite)
    {
        if (_spriteIcon != null)
        {
            _spriteIcon.Sprite = sprite;
        }
    }

    /// <summary>Portrait mode: the background and mask shown, the picture drawn inside the mask.</summary>
    public void SetMask(bool on)
    {
        _bg?.SetActive(on);
        _mask?.SetActive(on);
    }

    public void SetGreyFill(float f)
    {
        if (_greyFill == null)
        {
            return;
        }

        _greyFillAmount = Math.Clamp(f, 0f, 1f);
        // Visibility follows the raw value and the amount the clamped one: 0 or less hides the
        // overlay, 1.4 shows it full.
        _greyFill.SceneObject.SetActive(f > 0f);
        _greyFill.SetFill(_greyFillAmount);
    }

    /// <summary>
    /// Returns whether a pulse was running, which tells TogglePulsing if there is a size to
    /// restore.
    /// </summary>
    private bool StopPulse()
    {
        if (_pulseTweenId == -1)
        {
            return false;
        }

        CancelTween(ref _pulseTweenId);
        return true;
    }

    /// <summary>
    /// Clears the id along with the tween, so that a later check against −1 stays true to what
    /// runs.
    /// </summary>
    private static void CancelTween(ref int id)
    {
        if (id != -1)
        {
            Tween.Cancel(id);
            id = -1;
        }
    }

    [Platform.BeforeFirstScene]
    private static void Register() => Templates.Register(TEMPLATE, Build);

    /// <summary>The pooled icon's tree: "Icon" with its "Background", "Mask", "GreyFill", "RedBG" and "Cross", and "FX".</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(TEMPLATE);
        // The names given here must match those OnCreate looks up.
        var icon = Child("Icon", root.Transform, HudSprites.CIRCLE, Color.White, 0f);
        icon.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        Child("Background", icon, HudSprites.CIRCLE, new Color(0.15f, 0.15f, 0.2f), 0.02f);
        Child("Mask", icon, HudSprites.RING, Color.White, -0.01f);
        // The grey overlay rises over the icon as the immunity fills: at 0 it sits a whole icon below, at 1 over it.
        var grey = Child("GreyFill", icon, HudSprites.FILL, new Color(0.5f, 0.5f, 0.5f, 0.7f), -0.02f);
        grey.SceneObject.AddComponent<FakeSpriteFill>().SetBounds(-GREY_FILL_DEPTH, 0f);
        grey.SceneObject.SetActive(false);
        Child("RedBG", icon, HudSprites.CIRCLE, new Color(0.85f, 0.15f, 0.15f), 0.015f).SceneObject.SetActive(false);
        Child("Cross", icon, HudSprites.CROSS, Color.White, -0.03f).SceneObject.SetActive(false);
        Child("FX", root.Transform, HudSprites.RING, new Color(1f, 0.9f, 0.4f, 0.8f), 0.01f).SceneObject.SetActive(false);

        // Inactive, so that the template keeps its icon's size: each copy reads it at its first activation.
        root.SetActive(false);
        root.AddComponent<UnitStatusBattleIcon>();
        return root;
    }

    /// <summary>
    /// Places the sprite in its parent's local space, so z scales with the parent: the background's
    /// 0.02 under an icon scaled 0.6 lies 0.012 from the icon.
    /// </summary>
    private static Transform Child(string name, Transform parent, string sprite, Color color, float z)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = HudSprites.Get(sprite);
        renderer.Color = color;
        return o.Transform;
    }
}
