/*
 * Holds only tunable values and no logic: colours, tween definitions and timings that interface
 * code reads. ScriptableObjectHolder loads one UIConfig in the background at each game loading and
 * exposes it through an SOAddressable, whose Scriptable stays null until the load succeeds. It is
 * requested with isReadonly false, so readers get the loaded asset itself and a change to a field
 * is seen by all of them. The values written here are the defaults of a newly constructed object.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Content;
using Platform.Mathematics;
using Platform.Tweens;

/// <summary>Shared interface colours and animation timings.</summary>
public class UIConfig : ConfigurationAsset
{
    public Color NegativeStatColor = new(1f, 0f, 0f, 1f);
    public Color MainSceneBtnDisabledColor = new(0.6f, 0.6f, 0.6f, 1f);
    /// <summary>
    /// Byte channels scaled to 0–1, about (0.996, 0.949, 0.706); the f suffix matters, as integer
    /// division would give 0.
    /// </summary>
    public Color Cream = new(254f / 255f, 242f / 255f, 180f / 255f, 1f);
    public TweenDefExt GenericFadeInTween = new(0.075f, EaseType.easeInQuad, 0.05f);
    public TweenDefExt GenericFadeOutTween = new(0.05f, EaseType.easeOutQuad, 0.04f);
    public BlessingAnimConfig BlessingAnimConfig = new();
    public GachaAnimConfig GachaAnimConfig = new();
    public MoveFadeEntryAnimConfig ShopBundleEntryAnimConfig = new();
    /// <summary>
    /// A separate instance from ShopBundleEntryAnimConfig, so tuning one leaves the other
    /// unchanged.
    /// </summary>
    public MoveFadeEntryAnimConfig PartySelectAndSkinEntryAnimConfig = new();
}

/// <summary>The blessing reveal and blessing-node animations.</summary>
public class BlessingAnimConfig
{
    public float AlphaTweenDuration = 0.5f;
    public TweenDefExt EntryTween = new(0.075f, EaseType.easeOutQuad, 0.025f);
    public Vector3 SlideInStartPos = new(0f, -20f, 0f);
    public float ShowInterval = 0.4f;
    /// <summary>
    /// One full turn, so a card rotated by it ends at the angle it started from.
    /// </summary>
    public float CardFlipDegrees = 360f;
    public TweenDefExt CardFlipTween = new(1f, EaseType.easeOutExpo, 0f);
    public float ScaleMultStart = 0.35f;
    public TweenDefExt ScaleTween = new(0.5f, EaseType.easeOutElastic, 0f);
    public TweenDefExt StarTweenIn = new(0.5f, EaseType.easeInBack, 0.05f);
    public TweenDefExt StarTweenOut = new(0.5f, EaseType.easeOutElastic, 0f);
    public float StarTweenTargetScale = 1.5f;
    public TweenDefExt LvTweenIn = new(0.5f, EaseType.easeInQuad, 0.2f);
    public TweenDefExt LvTweenOut = new(0.5f, EaseType.easeOutElastic, 0f);
    public float LvTweenTargetScale = 1.5f;
    public TweenDefExt GlowTweenIn = new(0.5f, EaseType.easeInQuad, 0.2f);
    public float AlphaInDelay = 1f;
    public TweenDefExt LevelTxtScaleIn = new(0.5f, EaseType.easeInQuad, 0.2f);
    public TweenDefExt LevelTxtScaleOut = new(0.5f, EaseType.easeOutElastic, 0f);
    public float LevelTxtTargetScale = 1.5f;
    /// <summary>
    /// Has no initialiser, so it starts as its type's default value.
    /// </summary>
    public JitterShakeDef JitterShake;
    public float LvlNumDelay;
}

/// <summary>The gacha result animation, in seconds.</summary>
public class GachaAnimConfig
{
    public float InitialAlphaTweenDuration = 0.1f;
    public float SkipTextAlphaTweenDuration = 0.2f;
    public float ButtonGrpAlphaTweenDuration = 0.3f;
    public float SlideInDuration = 0.5f;
    /// <summary>
    /// Slightly over twice NormalFlipDuration (1.6 against 0.75).
    /// </summary>
    public float JackpotFlipDuration = 1.6f;
    public float NormalFlipDuration = 0.75f;
}

/// <summary>Cards that slide in from an offset while fading in.</summary>
public class MoveFadeEntryAnimConfig
{
    public TweenDefExt Tween = new(0.15f, EaseType.easeOutQuad, 0.1f);
    /// <summary>
    /// Offset along x only, while the blessing's default start is offset along y.
    /// </summary>
    public Vector3 SlideInStartPos = new(50f, 0f, 0f);
}
