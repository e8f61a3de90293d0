/*
 * Shows one mark on the progress bar and sends out rings from it while it blinks. Init picks the
 * tint and fire effect, then Tier and ToggleBlink drive a chain of delayed calls: AddBlink emits a
 * ring through TriggerPop and books its own next run at a delay set by the tier. Each ring comes
 * from the pool, is animated by AddInstance for two seconds and goes back through RemoveInstance.
 * Rings in flight are independent of the chain, so stopping the blink lets them finish.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// One phase mark on the progress bar: tinted for a boss, with its fire effect, and blinking by
/// expanding, fading rings faster as its phase nears (tiers 1 to 3).
/// </summary>
public class ProgressBarIndicator : Component
{
    /// <summary>
    /// Indexed by tier: the scale a ring reaches at the end of its run. The index stays in range
    /// because the Tier setter clamps to 0 to 3.
    /// </summary>
    private static readonly float[] _tierScaleMultiplier = [0f, 3f, 4.5f, 12f];
    private static readonly Color _bossTint = new(0f, 1f, 1f, 1f);

    private Image? _parentImage;
    private BrGenericPool? _fxPool;
    private SceneObject? _fireFX_Elite;
    private SceneObject? _fireFX_Boss;
    /// <summary>
    /// Id of the booked next blink, kept so ToggleBlink can cancel it; −1 when none has been
    /// booked.
    /// </summary>
    private int _idTween = -1;
    private bool _isOn;
    private int _tier;
    private SpawnType _spawnType;
    private readonly Action _blink;

    public ProgressBarIndicator()
    {
        _blink = AddBlink;
    }

    public static IReadOnlyList<float> TierScaleMultiplier => _tierScaleMultiplier;

    public int Tier
    {
        get => _tier;
        set
        {
            _tier = Math.Clamp(value, 0, 3);
            // Tier 0 does not stop a running blink here, so callers follow it with
            // ToggleBlink(false). A new tier above 0 on a blinking mark takes effect when the next
            // AddBlink runs, as ToggleBlink then returns early.
            if (_tier > 0)
            {
                ToggleBlink(true);
            }
        }
    }

    public bool IsBlinking => _isOn;

    public SpawnType SpawnType => _spawnType;

    public Image? Icon => _parentImage;

    public bool IsEliteFireShown => _fireFX_Elite?.ActiveSelf == true;

    public bool IsBossFireShown => _fireFX_Boss?.ActiveSelf == true;

    public int RingCount => _fxPool?.GetActiveCount ?? 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        _parentImage = Transform.Find("IconActive")?.GetComponent<Image>();
        _fxPool = GetComponent<BrGenericPool>();
        _fireFX_Elite = Transform.Find("fx_parent_elite")?.SceneObject;
        _fireFX_Boss = Transform.Find("fx_parent_elite_final")?.SceneObject;
    }

    public void Init(SpawnType type)
    {
        _spawnType = type;
        if (_parentImage != null)
        {
            _parentImage.Color = type == SpawnType.Bosses ? _bossTint : Color.White;
        }

        // Must come after _spawnType is set, because ToggleFireFX chooses the effect from it.
        ToggleFireFX(true);
    }

    public void ToggleFireFX(bool on)
    {
        _fireFX_Elite?.SetActive(on && _spawnType != SpawnType.Bosses);
        _fireFX_Boss?.SetActive(on && _spawnType == SpawnType.Bosses);
    }

    public void ToggleBlink(bool on)
    {
        if (on == _isOn)
        {
            return;
        }

        _isOn = on;
        if (on)
        {
            AddBlink();
        }
        else if (_idTween != -1)
        {
            Tween.Cancel(_idTween);
            _idTween = -1;
        }
    }

    public void AddBlink()
    {
        if (!_isOn)
        {
            return;
        }

        TriggerPop();
        if (_tier != 0)
        {
            // Tier 1 waits 3 s, tier 2 waits 1.5 s and tier 3 waits 1 s. A ring lives 2 s, so at
            // the higher tiers rings overlap. The zero check above also guards this division.
            _idTween = Tween.DelayedCall(3f / _tier, _blink).Id;
        }
    }

    public void TriggerPop()
    {
        if (_fxPool == null || _parentImage == null)
        {
            return;
        }

        var ring = _fxPool.Get().GetComponent<Image>();
        if (ring == null)
        {
            return;
        }

        AddInstance(ring);
    }

    public void AddInstance(Image ring)
    {
        if (_parentImage == null)
        {
            return;
        }

        ring.Transform.SetParent(Transform, worldPositionStays: false);
        ring.RectTransform.SizeDelta = _parentImage.RectTransform.Size;
        ring.Sprite = _parentImage.Sprite;
        // A pooled ring still has the scale its last run ended with, so it is put back to 1.
        ring.Transform.LocalScale = Vector3.One;
        // Scale and colours are read once here, so a later tier change leaves this ring's run as
        // it began.
        var m = _tierScaleMultiplier[_tier];
        var start = _parentImage.Color;
        var end = start with { A = 0f };
        Tween.Value(0f, 1f, 2f, t =>
            {
                // Goes from 1 to m in a straight line: at tier 2 (m = 4.5) and t = 0.5 the scale
                // is 1 + 3.5 × 0.5 = 2.75.
                var s = 1f + (m - 1f) * t;
                ring.Transform.LocalScale = new Vector3(s, s, 1f);
                ring.Color = HudColor.Lerp(start, end, t);
            })
            .SetEase(EaseType.linear)
            .SetTarget(ring)
            .SetOnComplete(() => RemoveInstance(ring));
    }

    public void RemoveInstance(Image ring)
    {
        Tween.Cancel(ring);
        // The pool may have been destroyed while the ring was still animating.
        if (_fxPool.IsAlive())
        {
            _fxPool!.Release(ring.SceneObject);
        }
    }

    /// <summary>A mark's tree: "IconActive", the two fire effects and a pool of rings on the mark.</summary>
    public static ProgressBarIndicator Build(Transform parent)
    {
        var root = UIBuilder.Rect("Indicator", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        root.SceneObject.SetActive(false);
        UIBuilder.Image(UIBuilder.Stretched("IconActive", root), Color.White, HudSprites.Get(HudSprites.CIRCLE));
        UIBuilder.Image(UIBuilder.Rect("fx_parent_elite", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(30f, 30f)), new Color(1f, 0.55f, 0.1f, 0.8f), HudSprites.Get(HudSprites.STAR_ON));
        UIBuilder.Image(UIBuilder.Rect("fx_parent_elite_final", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(36f, 36f)), new Color(0.3f, 0.9f, 1f, 0.8f), HudSprites.Get(HudSprites.STAR_ON));
        var ringTemplate = UIBuilder.Rect("Ring", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        UIBuilder.Image(ringTemplate, Color.White, HudSprites.Get(HudSprites.RING));
        ringTemplate.SceneObject.SetActive(false);
        UIBuilder.Pool(root, ringTemplate.SceneObject);
        // Added last, so the children that OnCreate looks up by name already exist. The root is
        // returned inactive and the caller has to activate it.
        return root.SceneObject.AddComponent<ProgressBarIndicator>();
    }
}
