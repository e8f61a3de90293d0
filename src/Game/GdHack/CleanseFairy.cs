/*
 * Moves an icon along a looping path and tints it by its horizontal position. Build lays out the
 * object tree, OnCreate finds the three images by name, and Setup shows one of them, applies the
 * scale and starts the Movement coroutine. Each step of Movement places the transform and hands
 * the new x to XPosBehavior, which blends the colour from the dim range and default colour stored
 * by Setup. Setup therefore has to follow OnCreate, and calling it again replaces the running
 * movement.
 */
using System.Collections;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// A small icon released for every hundred points of a kind: it traces a figure of eight around
/// the objective banner's label and darkens while it passes behind the digits.
/// </summary>
public class CleanseFairy : Component
{
    /// <summary>
    /// Keyed by letter count: a longer label covers more width, so the icon has to travel further
    /// out before it is fully lit. Setup clamps its lookup to 1 to 6, so those six keys must all
    /// stay present.
    /// </summary>
    private static readonly Dictionary<int, DimRange> _listDimRanges = new()
    {
        [1] = new DimRange(25f, 50f),
        [2] = new DimRange(25f, 75f),
        [3] = new DimRange(25f, 110f),
        [4] = new DimRange(40f, 125f),
        [5] = new DimRange(40f, 145f),
        [6] = new DimRange(40f, 165f),
    };

    private readonly WaitForSeconds _step = new(0.01f);
    private Coroutine? _corMovement;
    private RectTransform? _rectActive;
    private Image? _iconActive;
    private RectTransform? _rectShrine;
    private RectTransform? _rectEnemy;
    private RectTransform? _rectTreasure;
    private Image? _iconShrine;
    private Image? _iconEnemy;
    private Image? _iconTreasure;
    private Vector2 _vec2DefaultSize;
    private Color _clrDefault = Color.White;
    private float _fScaleMultiplier = 1f;
    private DimRange _currDimRange;
    private Vector2 _start;
    private float _speedX;
    private float _ampX;
    private float _ampY;
    private float _e;

    /// <summary>Nothing raises it: an icon stays for the rest of the battle once released, so no handler is kept.</summary>
    public event Action<CleanseFairy>? OnDeath
    {
        add
        {
        }

        remove
        {
        }
    }

    public Image? ActiveIcon => _iconActive;

    public DimRange CurrentDimRange => _currDimRange;

    public float ScaleMultiplier => _fScaleMultiplier;

    public Color DefaultColor => _clrDefault;

    /// <summary>Where the figure of eight stands: its centre, x speed, amplitudes and phase.</summary>
    public (Vector2 Start, float SpeedX, float AmplitudeX, float AmplitudeY, float Phase) MovementState => (_start, _speedX, _ampX, _ampY, _e);

    protected override void OnCreate()
    {
        base.OnCreate();
        // These names must match the children made in Build. A child that isn't found leaves null
        // fields, and the later calls then skip that icon.
        _rectShrine = Transform.Find("Icon_Shrine") as RectTransform;
        _rectEnemy = Transform.Find("Icon_Enemy") as RectTransform;
        _rectTreasure = Transform.Find("Icon_Treasure") as RectTransform;
        _iconShrine = _rectShrine?.GetComponent<Image>();
        _iconEnemy = _rectEnemy?.GetComponent<Image>();
        _iconTreasure = _rectTreasure?.GetComponent<Image>();
    }

    public void Setup(BattleScoreType kind, float scale, int letterCount)
    {
        // All three are hidden first, so an object set up again for another kind doesn't keep
        // showing its former icon.
        _rectShrine?.SceneObject.SetActive(false);
        _rectEnemy?.SceneObject.SetActive(false);
        _rectTreasure?.SceneObject.SetActive(false);
        (_rectActive, _iconActive) = kind switch
        {
            BattleScoreType.SHRINE => (_rectShrine, _iconShrine),
            BattleScoreType.ENEMY => (_rectEnemy, _iconEnemy),
            _ => (_rectTreasure, _iconTreasure),
        };
        _rectActive?.SceneObject.SetActive(true);
        _vec2DefaultSize = _rectActive?.SizeDelta ?? Vector2.Zero;
        _clrDefault = _iconActive?.Color ?? Color.White;
        // The scale has to be set before the coroutine starts, because Movement divides its x
        // amplitude by it.
        SetIconScale(scale);
        // Without this stop, a repeated Setup would leave two loops writing the same position and
        // both advancing _e.
        if (_corMovement != null)
        {
            StopCoroutine(_corMovement);
        }

        _corMovement = StartCoroutine(Movement());
        _currDimRange = _listDimRanges[Math.Clamp(letterCount, 1, 6)];
    }

    public void SetIconScale(float scale)
    {
        _fScaleMultiplier = scale;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private IEnumerator Movement()
    {
        var rect = (RectTransform)Transform;
        _e = 0f;
        _start = rect.AnchoredPosition;
        _speedX = Rng.Range(1f, 2f);
        // The swing narrows as the icon grows, but never below 100: scale 1 gives 350 to 550,
        // scale 2 gives 175 to 275, and scale 4 would give 87.5 to 137.5, so its low end is
        // raised. It is computed once per run, so a later SetIconScale resizes the icon without
        // changing its path.
        _ampX = MathF.Max(Rng.Range(175f, 275f) * 2f / _fScaleMultiplier, 100f);
        _ampY = Rng.Range(5f, 30f);
        while (SceneObject.ActiveInHierarchy)
        {
            // The y sine runs at twice the rate of the x sine, which makes the path cross itself
            // at _start. One full figure needs _e * _speedX to grow by 2π, about 628 steps at
            // speed 1 and 314 at speed 2.
            var position = _start + new Vector2(MathF.Sin(_e * _speedX) * _ampX, MathF.Sin(2f * _e * _speedX) * _ampY);
            rect.AnchoredPosition = position;
            XPosBehavior(position.X);
            _e += 0.01f;
            yield return _step;
        }
    }

    /// <summary>Black while the icon passes behind the digits, its own colour beyond the range.</summary>
    public void XPosBehavior(float x)
    {
        if (_iconActive == null)
        {
            return;
        }

        var span = _currDimRange.MaxDimX - _currDimRange.MinDimX;
        // Distance is measured from anchored x 0 on either side, not from _start. With the range
        // 25 to 50, x = -40 gives (40 - 25) / 25 = 0.6, so 60% of the way from black to the icon's
        // colour. An empty range counts as fully lit, which avoids dividing by zero.
        var d = span == 0f ? 1f : Math.Clamp((MathF.Abs(x) - _currDimRange.MinDimX) / span, 0f, 1f);
        _iconActive.Color = HudColor.Lerp(Color.Black, _clrDefault, d);
    }

    /// <summary>The pool's template: the three icons "Icon_Shrine", "Icon_Enemy" and "Icon_Treasure".</summary>
    public static SceneObject Build(Transform parent)
    {
        var root = UIBuilder.Rect(nameof(CleanseFairy), parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16f, 16f));
        UIBuilder.Image(UIBuilder.Stretched("Icon_Shrine", root), new Color(0.6f, 0.9f, 1f), HudSprites.Get(HudSprites.CIRCLE));
        UIBuilder.Image(UIBuilder.Stretched("Icon_Enemy", root), new Color(1f, 0.45f, 0.4f), HudSprites.Get(HudSprites.CIRCLE));
        UIBuilder.Image(UIBuilder.Stretched("Icon_Treasure", root), new Color(1f, 0.85f, 0.3f), HudSprites.Get(HudSprites.CIRCLE));
        // Added after the children, so they exist whenever OnCreate searches for them.
        root.SceneObject.AddComponent<CleanseFairy>();
        return root.SceneObject;
    }
}
