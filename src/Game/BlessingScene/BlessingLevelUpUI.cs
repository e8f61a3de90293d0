using System.Collections;
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The account level-up banner after a prayer: the level number pops and changes at the peak, with
/// a note when the new level draws from a new pool; then the banner fades out on a tap.
/// </summary>
public class BlessingLevelUpUI : Component
{
    private CanvasGroup? _canvasGroup;
    private SceneObject? _lvlNumParent;
    private Label? _lvlNum;
    private SceneObject? _lvlNumGlow;
    private Label? _lvlNumGlowText;
    private SceneObject? _extraDesc;
    private BlessingAnimConfig _animConfig = new();

    public string LevelText => _lvlNum?.Text ?? string.Empty;

    public float Alpha => _canvasGroup?.Alpha ?? 1f;

    /// <summary>The note that the new level draws from a new pool is shown.</summary>
    public bool IsNewPoolNoteShown => _extraDesc?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _canvasGroup = GetComponent<CanvasGroup>();
        _lvlNumParent = Transform.Find("LevelNumberParent")?.SceneObject;
        _lvlNum = _lvlNumParent?.Transform.Find("LevelNumber")?.SceneObject.GetComponent<Label>();
        _lvlNumGlow = _lvlNumParent?.Transform.Find("LevelNumber_Glow")?.SceneObject;
        _lvlNumGlowText = _lvlNumGlow?.GetComponent<Label>();
        _extraDesc = Transform.Find("ExtraDesc")?.SceneObject;
    }

    /// <summary>Plays the level change from <c>delta.From</c> to <c>delta.To</c>; ends when the animation has finished.</summary>
    public IEnumerator Anim(BlessingLevelUpDelta delta, BlessingAnimConfig animConfig)
    {
        _animConfig = animConfig;
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
        }

        SetLevelText(delta.From);
        _extraDesc?.SetActive(delta.HasNewPoolAvailable());
        _lvlNumGlow?.SetActive(false);
        SetText(_lvlNumGlowText, delta.From);
        Tween.DelayedCall(animConfig.LvlNumDelay, () => _lvlNumGlow?.SetActive(true));

        var done = false;
        var sequence = Tween.Sequence();
        if (_canvasGroup != null)
        {
            sequence.Append(Tween.Alpha(_canvasGroup, 1f, animConfig.AlphaTweenDuration));
        }

        if (_lvlNum != null)
        {
            var target = Vector3.One * animConfig.LevelTxtTargetScale;
            BrTweenUtil.GenericPop(_lvlNum.SceneObject, Vector3.One, target, animConfig.LevelTxtScaleIn, animConfig.LevelTxtScaleOut,
                onPopInComplete: () =>
                {
                    SetLevelText(delta.To);
                    SetText(_lvlNumGlowText, delta.To);
                },
                chainWith: sequence);
        }

        sequence.AppendCallback(() => done = true);
        if (_lvlNumParent != null)
        {
            BrTweenUtil.JitterShake(_lvlNumParent, animConfig.JitterShake);
        }

        while (!done)
        {
            yield return null;
        }
    }

    /// <summary>Fades the banner out; ends when it has.</summary>
    public IEnumerator FadeOut()
    {
        if (_canvasGroup == null)
        {
            yield break;
        }

        var done = false;
        Tween.Alpha(_canvasGroup, 0f, _animConfig.AlphaTweenDuration).SetOnComplete(() => done = true);
        while (!done)
        {
            yield return null;
        }
    }

    public void SetLevelText(int lvl) => SetText(_lvlNum, lvl);

    private static void SetText(Label? label, int value)
    {
        if (label != null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
