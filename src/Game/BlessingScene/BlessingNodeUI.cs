using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// A blessing tile. Here in its obtain view, as the blessings-earned overlay shows the blessings a
/// prayer drew: icon, name and the level the drawn count reaches, revealed with a turn and a pop.
/// </summary>
public class BlessingNodeUI : BrVirtualizedGridItem
{
    private const string OBTAIN_SOUND = "event:/Ui/bnd_ui_pray";

    private CanvasGroup? _pivotCanvasGrp;
    private Image? _icon;
    private Label? _nameText;
    private Label? _lvlText;
    private CanvasGroup? _glow;
    private BlessingAnimConfig _animConfig = new();
    private Vector3 _ogScale = Vector3.One;
    private int _blessingRenderCount;
    private int _currentLvl = -1;

    public BlessingMst? Mst { get; private set; }

    public int CurrentLevel => _currentLvl;

    /// <summary>The blessing count the tile shows.</summary>
    public int RenderCount => _blessingRenderCount;

    public float Alpha => _pivotCanvasGrp?.Alpha ?? 1f;

    public string LevelText => _lvlText?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        var pivot = Transform.Find("Pivot");
        _pivotCanvasGrp = pivot?.SceneObject.GetComponent<CanvasGroup>();
        _icon = pivot?.Find("FilledContents/InnerBase/Icon")?.SceneObject.GetComponent<Image>();
        _nameText = pivot?.Find("FilledContents/InnerBase/StatNameBase/Text")?.SceneObject.GetComponent<Label>();
        _lvlText = pivot?.Find("CountBG/CountText")?.SceneObject.GetComponent<Label>();
        _glow = pivot?.Find("Glow")?.SceneObject.GetComponent<CanvasGroup>();
        _ogScale = Transform.LocalScale;
        if (MstData.Current?.Scriptables.UIConfig?.Scriptable is { } config)
        {
            _animConfig = config.BlessingAnimConfig;
        }
    }

    /// <summary>Shows the blessing in its obtain view at the level of the given count.</summary>
    public void InitObtain(BlessingMst mst, int blessingRenderCount)
    {
        Mst = mst;
        _blessingRenderCount = blessingRenderCount;
        var data = MstData.Current;
        _currentLvl = data?.BlessingLevelMst?.GetMst(mst.BlessingLevelId)?.GetLevelForBlessingCount(blessingRenderCount) ?? blessingRenderCount;
        if (_lvlText != null)
        {
            _lvlText.Text = _currentLvl == 0 ? "-" : LocHelper.GetText(LocKey.loc_level_short, _currentLvl.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (_nameText != null)
        {
            _nameText.Text = LocHelper.GetBlessingName(mst.Id);
        }

        if (_icon != null && mst.AssetId != -1 && GameUtils.TryLoadSprite(mst.AssetId, out var sprite))
        {
            _icon.Sprite = sprite;
        }

        _glow?.SceneObject.SetActive(true);
    }

    public void SetCanvasAlpha(float alpha)
    {
        if (_pivotCanvasGrp != null)
        {
            _pivotCanvasGrp.Alpha = alpha;
        }
    }

    /// <summary>Starts the reveal (the sound, a turn about the up axis, a pop from small, the glow) and returns at once.</summary>
    public void PlayObtainAnim()
    {
        GameManager.Shared.GameAudio.PlayOneShot(OBTAIN_SOUND);
        var flip = _animConfig.CardFlipTween;
        Transform.LocalRotation = Quaternion.Identity;
        Tween.RotateAround(Transform, Vector3.UnitY, _animConfig.CardFlipDegrees, flip.Duration).SetEase(flip.TweenType).SetDelay(flip.Delay);
        var scale = _animConfig.ScaleTween;
        Transform.LocalScale = _ogScale * _animConfig.ScaleMultStart;
        Tween.Scale(Transform, _ogScale, scale.Duration).SetEase(scale.TweenType).SetDelay(scale.Delay);
        if (_glow != null)
        {
            var glow = _animConfig.GlowTweenIn;
            _glow.Alpha = 0f;
            Tween.Alpha(_glow, 1f, glow.Duration).SetEase(glow.TweenType).SetDelay(glow.Delay);
        }
    }
}
