using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>One star of a <see cref="StarRatingUI"/>: its image ("Icon") and the glow of a newly earned star ("Glow").</summary>
public class StarRatingPieceUI : Component
{
    private Image? _image;
    private Image? _glow;

    public Image? Image => _image;

    public bool HasGlow => _glow != null && _glow.SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        _image = Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        _glow = Transform.Find("Glow")?.SceneObject.GetComponent<Image>();
    }

    public void SetVisual(Sprite? sprite, bool hasGlow)
    {
        if (_image != null)
        {
            _image.Sprite = sprite;
        }

        _glow?.SceneObject.SetActive(hasGlow);
    }

    /// <summary>Shows or hides the star's images; the piece keeps its place in the row.</summary>
    public void ShowHide(bool show)
    {
        if (_image != null)
        {
            _image.Enabled = show;
        }

        if (_glow != null)
        {
            _glow.Enabled = show;
        }
    }

    /// <summary>Pops the star from the start look to the target scale and back; the target look takes over when the pop-in ends.</summary>
    public void AnimVisual(TweenDefExt popIn, TweenDefExt popOut, float targetScale, Sprite? startSprite, Sprite? targetSprite, bool targetGlow)
    {
        SetVisual(startSprite, false);
        BrTweenUtil.GenericPop(SceneObject, Vector3.One, new Vector3(targetScale, targetScale, targetScale), popIn, popOut,
            () => SetVisual(targetSprite, targetGlow)).SetTarget(SceneObject);
    }

    protected override void OnDisable()
    {
        // A star hidden mid-pop keeps no tween on its object.
        Tween.Cancel(SceneObject);
        base.OnDisable();
    }
}
