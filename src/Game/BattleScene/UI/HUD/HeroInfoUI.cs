/*
 * Draws one party card: health by scaling a strip, swap charge by the fill amount of an image, and
 * a particle effect at full charge. OnCreate finds the parts by the paths that Build creates, and
 * each setter does nothing for a part that wasn't found. Callers push the values in; the card
 * subscribes to nothing and keeps no copy of them.
 */
using com.brindle.core;
using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>One card of the two-card party view: the hero's health and swap charge.</summary>
public class HeroInfoUI : Component
{
    private Transform? _hpRectTr;
    private Image? _skillImageFill;
    private ParticleSystem? _ps;

    public Transform? HealthFill => _hpRectTr;

    public Image? SwapFill => _skillImageFill;

    public bool IsEffectPlaying => _ps != null && _ps.IsPlaying;

    public bool IsEffectOn => _ps != null && _ps.Emission.Enabled;

    protected override void OnCreate()
    {
        base.OnCreate();
        _hpRectTr = Transform.Find("HPMask/HPFill");
        _skillImageFill = Transform.Find("SkillBarMask/SkillBarFill")?.GetComponent<Image>();
        _ps = GetComponentInChildren<ParticleSystem>(includeInactive: true);
    }

    /// <summary>
    /// Takes a share from 0 to 1 and writes it unclamped as the X scale, leaving Y and Z as they
    /// are.
    /// </summary>
    public void SetHealthFillPerc(float f)
    {
        if (_hpRectTr != null)
        {
            var s = _hpRectTr.LocalScale;
            _hpRectTr.LocalScale = new Vector3(f, s.Y, s.Z);
        }
    }

    public void SetSwapFillPerc(float f)
    {
        if (_skillImageFill != null)
        {
            // A full charge fills three quarters of the image: 1 gives 0.75 and 0.5 gives 0.375.
            _skillImageFill.FillAmount = f * 0.75f;
        }

        if (_ps == null)
        {
            return;
        }

        // The approximate test lets a charge that rounding has left just short of 1 count as full.
        if (f >= 1f || MathUtil.Approximately(f, 1f))
        {
            // Repeated calls at full charge leave a running effect alone.
            if (!_ps.IsPlaying)
            {
                _ps.Play();
            }
        }
        else if (_ps.IsPlaying)
        {
            _ps.Stop();
        }
    }

    /// <summary>
    /// Switches emission only; playing and stopping stay with SetSwapFillPerc.
    /// </summary>
    public void SetVfxActive(bool active)
    {
        if (_ps != null)
        {
            _ps.Emission.Enabled = active;
        }
    }

    /// <summary>A card's tree: "HPMask/HPFill", "SkillBarMask/SkillBarFill" and its full-charge effect.</summary>
    public static HeroInfoUI Build(Transform parent, string name, Vector2 position)
    {
        var card = UIBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(240f, 70f));
        UIBuilder.Image(card, new Color(0.1f, 0.1f, 0.12f, 0.85f), HudSprites.Get(HudSprites.BAR));
        var hpMask = UIBuilder.Rect("HPMask", card, new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(220f, 24f));
        var hp = UIBuilder.Stretched("HPFill", hpMask);
        // A pivot on the left edge makes the strip shrink towards the left when its X scale drops.
        hp.Pivot = new Vector2(0f, 0.5f);
        UIBuilder.Image(hp, new Color(0.3f, 0.85f, 0.35f), HudSprites.Get(HudSprites.FILL));
        var skillMask = UIBuilder.Rect("SkillBarMask", card, new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(220f, 16f));
        var skill = UIBuilder.Image(UIBuilder.Stretched("SkillBarFill", skillMask), new Color(0.45f, 0.75f, 1f), HudSprites.Get(HudSprites.FILL));
        // FillAmount, which SetSwapFillPerc writes, takes effect on an image of the filled type.
        skill.Type = ImageType.Filled;
        skill.FillMethod = FillMethod.Horizontal;
        var fx = new SceneObject("FullChargeFx", typeof(RectTransform));
        fx.Transform.SetParent(card, worldPositionStays: false);
        // Keeps the effect from starting by itself; it waits for SetSwapFillPerc to report a full
        // charge.
        fx.AddComponent<ParticleSystem>().Main.PlayOnAwake = false;
        return card.SceneObject.AddComponent<HeroInfoUI>();
    }
}
