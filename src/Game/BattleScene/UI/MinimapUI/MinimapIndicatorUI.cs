/*
 * Drives one minimap icon from template to exit animation. Register runs before the first scene
 * and supplies Build under the key that Create later asks the resource cache for. Setup resets a
 * reused icon, chooses its picture and starts AnimIn; AnimOut shrinks and fades it and tells the
 * caller through a callback. Both animations record their tweens in one shared list, which
 * OnDisable cancels so that none of them carries on into the icon's next use.
 */
using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>One pooled minimap icon or rim arrow: its picture by type (the alternate one once consumed), fading and popping in and out.</summary>
public class MinimapIndicatorUI : BrNode
{
    private readonly List<int> _tweenIds = [];
    private Image? _sprite;
    private CanvasGroup? _canvasGroup;
    private SceneObject? _vfx;
    private MinimapIndicatorType _indicatorType;
    private bool _consumed;

    public BrNode? PointingTo { get; set; }

    public MinimapIndicatorType IndicatorType => _indicatorType;

    public bool IsConsumed => _consumed;

    public bool IsPulsing => _vfx?.ActiveSelf == true;

    public Image? Icon => _sprite;

    public CanvasGroup? Group => _canvasGroup;

    [BeforeFirstScene]
    private static void Register() => Templates.Register(nameof(NodeType.MinimapIndicatorUI), () => Build());

    protected override void OnCreate()
    {
        base.OnCreate();
        _sprite = Transform.Find("Icon")?.GetComponent<Image>();
        _canvasGroup = GetComponent<CanvasGroup>();
        _vfx = Transform.Find("MinimapVFX")?.SceneObject;
    }

    protected override void OnDisable()
    {
        foreach (var id in _tweenIds)
        {
            Tween.Cancel(id);
        }

        _tweenIds.Clear();
        base.OnDisable();
    }

    /// <summary>
    /// Type and consumed flag are set before UpdateSprite, which reads both. AnimIn restarts from
    /// zero, so an icon that AnimOut left shrunk and transparent comes back whole.
    /// </summary>
    public void Setup(MinimapIndicatorType type)
    {
        _indicatorType = type;
        _consumed = false;
        ShowPulsingVFX(false);
        UpdateSprite();
        AnimIn();
    }

    public void UpdateSprite()
    {
        if (_sprite != null)
        {
            _sprite.Sprite = GetSprite(_indicatorType, _consumed);
        }
    }

    /// <summary>
    /// Returns null when the table, the row for this type, the asset or the sprite is missing;
    /// UpdateSprite then assigns that null to the image. Being static, it can be asked for a
    /// picture without an icon.
    /// </summary>
    public static Sprite? GetSprite(MinimapIndicatorType type, bool consumed)
    {
        var data = MstData.Current;
        if (data?.MinimapIndicatorAssetMst is not { } rows || !rows.TryGetMst(type, out var row))
        {
            return null;
        }

        var asset = data.AssetMst?.GetMst(consumed ? row.AlternateAssetID : row.MainAssetID);
        return asset != null && GameManager.Shared.ResourceCache.TryGetSprite(asset.AssetName2D, out var sprite) ? sprite : null;
    }

    public void SetState(bool consumed)
    {
        // A repeated call with the same state skips the sprite lookup.
        if (consumed != _consumed)
        {
            _consumed = consumed;
            UpdateSprite();
        }
    }

    public void ShowPulsingVFX(bool show)
    {
        if (_vfx != null && _vfx.ActiveSelf != show)
        {
            _vfx.SetActive(show);
        }
    }

    public void AnimIn()
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
            _tweenIds.Add(Tween.Alpha(_canvasGroup, 1f, 0.25f).SetEase(EaseType.easeOutSine).Id);
        }

        Transform.LocalScale = Vector3.Zero;
        // easeOutBack runs slightly past full size before settling at 1, which gives the pop.
        _tweenIds.Add(Tween.Scale(Transform, Vector3.One, 0.25f).SetEase(EaseType.easeOutBack).Id);
    }

    /// <summary>
    /// The callback hangs on the fade, so it comes after 0.15 seconds, the same time the shrinking
    /// takes. Without a canvas group there is no fade to wait for, and it is called at once.
    /// </summary>
    public void AnimOut(Action onComplete)
    {
        if (_canvasGroup != null)
        {
            _tweenIds.Add(Tween.Alpha(_canvasGroup, 0f, 0.15f).SetEase(EaseType.easeInSine).SetOnComplete(onComplete).Id);
        }
        else
        {
            onComplete();
        }

        _tweenIds.Add(Tween.Scale(Transform, Vector3.Zero, 0.15f).SetEase(EaseType.easeInBack).Id);
    }

    /// <summary>A new icon from the template of the resource cache.</summary>
    public static MinimapIndicatorUI? Create() =>
        GameManager.Shared.ResourceCache.TryGetPrefab(nameof(NodeType.MinimapIndicatorUI), out var template) && template != null
            ? Instantiate(template).GetComponent<MinimapIndicatorUI>()
            : null;

    /// <summary>The pooled icon: "Icon" and the pulsing "MinimapVFX" under a faded group.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(nameof(NodeType.MinimapIndicatorUI), typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(36f, 36f);
        root.AddComponent<CanvasGroup>();
        var vfx = UIBuilder.Stretched("MinimapVFX", rect);
        // Grows the ring by 8 on all sides, to 52 by 52 around the 36 by 36 icon. It is created
        // before "Icon", so it is drawn behind it.
        vfx.OffsetMin = new Vector2(-8f, -8f);
        vfx.OffsetMax = new Vector2(8f, 8f);
        UIBuilder.Image(vfx, new Color(1f, 0.4f, 0.3f, 0.6f), HudSprites.Get(HudSprites.RING));
        vfx.SceneObject.SetActive(false);
        UIBuilder.Image(UIBuilder.Stretched("Icon", rect), Color.White);
        // Added after the children, because OnCreate looks up "Icon" and "MinimapVFX" by name and
        // the canvas group on this object.
        root.AddComponent<MinimapIndicatorUI>();
        return root;
    }
}
