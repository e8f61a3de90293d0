/*
 * Runs an icon through three queued steps: ActionIntro lowers a shader effect on the full image, a
 * plain wait follows, and ActionOutro swaps that image for two masked halves and drives them
 * apart. The halves share the full image's sprite and scale, so at the swap they stand in for it.
 * SetupIntro fills the queue and must precede PlayIntro, and each step resets what an earlier run
 * left behind.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.UI;

/// <summary>An icon that brightens in, holds, and is cut by a vertical slash whose halves fly apart and fade.</summary>
public class VerticalSlashImage : GenericShortUI
{
    private const float SLASH_DISTANCE_PER_SCALE = 80f;
    private const float FADE_DELAY_RATIO = 0.25f;

    private Transform? _transFullImage;
    private SceneObject? _goFullImage;
    private Image? _imageFullImage;
    private Transform? _transMaskedLeft;
    private Transform? _transMaskedRight;
    private SceneObject? _goMaskedLeft;
    private SceneObject? _goMaskedRight;
    private Image? _imageMaskedLeft;
    private Image? _imageMaskedRight;
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    private UiShaderEffect? _UIFx;
    private ParticleSystem? _slashFx;

    public Image? MaskedLeft => _imageMaskedLeft;

    public Image? MaskedRight => _imageMaskedRight;

    public SceneObject? FullImage => _goFullImage;

    protected override void OnCreate()
    {
        _transFullImage = Transform.Find("FullImage");
        _goFullImage = _transFullImage?.SceneObject;
        _imageFullImage = _goFullImage?.GetComponent<Image>();
        _goMaskedLeft = Transform.Find("MaskLeft")?.SceneObject;
        _goMaskedRight = Transform.Find("MaskRight")?.SceneObject;
        _transMaskedLeft = Transform.Find("MaskLeft/Masked");
        _transMaskedRight = Transform.Find("MaskRight/Masked");
        _imageMaskedLeft = _transMaskedLeft?.SceneObject.GetComponent<Image>();
        _imageMaskedRight = _transMaskedRight?.SceneObject.GetComponent<Image>();
        // The sprite is copied once, at creation. Code that later gives FullImage another sprite
        // must set MaskedLeft and MaskedRight too, or the cut will show the old picture.
        if (_imageFullImage != null)
        {
            if (_imageMaskedLeft != null)
            {
                _imageMaskedLeft.Sprite = _imageFullImage.Sprite;
            }

            if (_imageMaskedRight != null)
            {
                _imageMaskedRight.Sprite = _imageFullImage.Sprite;
            }
        }

        _UIFx = _goFullImage?.GetComponent<UiShaderEffect>();
        _slashFx = Transform.Find("fx_parent")?.SceneObject.GetComponent<ParticleSystem>();
        base.OnCreate();
    }

    /// <summary>Appends to the queue: the owner empties it first.</summary>
    public override void SetupIntro(float introDur, float lingerDur, float outroDur)
    {
        // The slash effect stays off until ActionOutro switches it on at the moment of the cut.
        _slashFx?.SceneObject.SetActive(false);
        _listActionQueue.Add(new ActionQueue(ActionIntro, introDur));
        _listActionQueue.Add(new ActionQueue(null, lingerDur));
        _listActionQueue.Add(new ActionQueue(ActionOutro, outroDur));
    }

    public override void ActionIntro(float span)
    {
        _goFullImage?.SetActive(true);
        _goMaskedLeft?.SetActive(false);
        _goMaskedRight?.SetActive(false);
        SceneObject.SetActive(true);
        // Set before the tween so that the icon does not show its previous effect value first; the
        // tween then lowers it, so v = 0.25 gives 0.75.
        SetEffect(1f);
        TweenStep(0f, 1f, span, v => SetEffect(1f - v));
    }

    public override void ActionOutro(float span)
    {
        // One scale sets both the size of the halves and their travel: a scale of 1.5 gives a
        // distance of 120.
        var scaleX = _transFullImage?.LocalScale.X ?? 1f;
        var distance = scaleX * SLASH_DISTANCE_PER_SCALE;
        foreach (var piece in (ReadOnlySpan<Transform?>)[_transMaskedLeft, _transMaskedRight])
        {
            if (piece != null)
            {
                // An earlier cut left the halves displaced, so Y returns to zero while X and Z
                // keep their scene values.
                piece.LocalPosition = piece.LocalPosition with { Y = 0f };
                piece.LocalScale = new Vector3(scaleX, scaleX, 0f);
            }
        }

        _goFullImage?.SetActive(false);
        _goMaskedLeft?.SetActive(true);
        _goMaskedRight?.SetActive(true);
        // The previous fade ended at zero alpha; without this the halves would stay unseen until
        // the fade starts to write again.
        SetAlpha(_imageMaskedLeft, 1f);
        SetAlpha(_imageMaskedRight, 1f);
        if (_slashFx != null)
        {
            _slashFx.SceneObject.SetActive(true);
            _slashFx.Play();
        }

        TweenStep(0f, 1f, span, t =>
        {
            var c = Math.Clamp(t, 0f, 1f);
            // The left half's red falls to zero at t = 0.25, the right half's sooner, at about t =
            // 0.17.
            SetFlash(_imageMaskedLeft, Math.Max(0f, 1f - 4f * c));
            SetFlash(_imageMaskedRight, Math.Max(0f, 1f - 6f * c));
            // A steep ease-out: at t = 0.25 the term 0.75 to the 8th is about 0.1, so the halves
            // have already covered 90% of their distance.
            var m = Math.Clamp(1f - MathF.Pow(1f - t, 8f), 0f, 1f);
            if (_transMaskedLeft != null)
            {
                _transMaskedLeft.LocalPosition = _transMaskedLeft.LocalPosition with { Y = m * distance };
            }

            if (_transMaskedRight != null)
            {
                _transMaskedRight.LocalPosition = _transMaskedRight.LocalPosition with { Y = -m * distance };
            }

            if (t >= FADE_DELAY_RATIO)
            {
                // Rescales the remaining three quarters of the time to a full fade: t = 0.25 gives
                // 1, 0.625 gives 0.5 and 1 gives 0.
                var alpha = 1f - (t - FADE_DELAY_RATIO) / (1f - FADE_DELAY_RATIO);
                SetAlpha(_imageMaskedLeft, alpha);
                SetAlpha(_imageMaskedRight, alpha);
            }
        });
    }

    /// <summary>Writes the image colour's red component.</summary>
    public static void SetFlash(Image? image, float value)
    {
        if (image != null)
        {
            image.Color = image.Color with { R = value };
        }
    }

    private void SetEffect(float value)
    {
        if (_UIFx != null)
        {
            _UIFx.SamplingIntensity = value;
            _UIFx.TransitionRate = value;
        }
    }
}
