using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// One result card: face down until it slides in and flips (a jackpot with its own, longer flip and a
/// glow). Its animator's triggers pick the state; the states' behaviours move the card's "Base".
/// </summary>
public class GachaResultItemUI : Component
{
    public const string IS_JACKPOT = "IsJackpot";
    public const string SLIDE_IN = "SlideIn";
    public const string FLIP = "Flip";
    public const string SKIP = "Skip";
    public const string RESET = "Reset";

    /// <summary>How far below its place a card starts its slide.</summary>
    public static readonly Vector3 SlideFrom = new(0f, -120f, 0f);

    private static AnimatorController? _controller;

    private Animator? _animator;
    private ItemUI? _itemUI;
    private CanvasGroup? _base;
    private SceneObject? _back;
    private SceneObject? _glow;

    public bool IsJackpot { get; private set; }

    public ItemUI? Item => _itemUI;

    public Animator? Animator => _animator;

    /// <summary>The face shows (the card has been flipped or skipped).</summary>
    public bool IsFaceUp => _itemUI?.SceneObject.ActiveSelf ?? false;

    /// <summary>The card stands at its place, fully shown and face up.</summary>
    public bool IsRevealed => IsFaceUp && _base != null && _base.Alpha >= 1f && _base.Transform.LocalPosition == Vector3.Zero && _base.Transform.LocalScale == Vector3.One;

    /// <summary>The animator's state: "Hidden", "SlidIn", "Flipped" or "Revealed".</summary>
    public string State => _animator?.GetCurrentAnimatorStateInfo(0).Name ?? string.Empty;

    /// <summary>Hidden, then in on "SlideIn", over on "Flip", straight to revealed on "Skip"; "Reset" from anywhere.</summary>
    public static AnimatorController Controller()
    {
        if (_controller != null)
        {
            return _controller;
        }

        var c = new AnimatorController(nameof(GachaResultItemUI));
        c.AddBool(IS_JACKPOT);
        foreach (var trigger in (ReadOnlySpan<string>)[SLIDE_IN, FLIP, SKIP, RESET])
        {
            c.AddTrigger(trigger);
        }

        var hidden = c.AddState("Hidden", 1f, loop: true).AddBehaviour<HiddenState>();
        var slid = c.AddState("SlidIn", 1f, loop: true).AddBehaviour<SlideInState>();
        var flipped = c.AddState("Flipped", 1f, loop: true).AddBehaviour<FlipState>();
        var revealed = c.AddState("Revealed", 1f, loop: true).AddBehaviour<RevealedState>();
        c.DefaultState = hidden;
        foreach (var state in (ReadOnlySpan<AnimatorState>)[hidden, slid, flipped, revealed])
        {
            state.AddTransition(hidden, RESET, 0f);
        }

        hidden.AddTransition(revealed, SKIP, 0f);
        hidden.AddTransition(slid, SLIDE_IN, 0f);
        slid.AddTransition(revealed, SKIP, 0f);
        slid.AddTransition(flipped, FLIP, 0f);
        flipped.AddTransition(revealed, SKIP, 0f);
        _controller = c;
        return c;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _animator = GetComponent<Animator>();
        _itemUI = Transform.Find("Base/ItemUI")?.SceneObject.GetComponent<ItemUI>();
        _base = Transform.Find("Base")?.SceneObject.GetComponent<CanvasGroup>();
        _back = Transform.Find("Base/Back")?.SceneObject;
        _glow = Transform.Find("Base/JackpotGlow")?.SceneObject;
    }

    public void PrepVisual(ItemReward itemReward, bool isJackpot)
    {
        _animator?.SetTrigger(RESET);
        _animator?.SetBool(IS_JACKPOT, isJackpot);
        _itemUI?.UpdateVisual(itemReward, showName: true);
        _itemUI?.SetDisabled(true, false);
        IsJackpot = isJackpot;
        ShowHidden();
    }

    public void DoSlideInAnim() => _animator?.SetTrigger(SLIDE_IN);

    public void DoFlipAnim() => _animator?.SetTrigger(FLIP);

    public void SkipAnim() => _animator?.SetTrigger(SKIP);

    private static GachaAnimConfig Config => MstData.Current?.Scriptables.UIConfig?.Scriptable?.GachaAnimConfig ?? new GachaAnimConfig();

    // Face down, invisible, at its place.
    private void ShowHidden()
    {
        Tween.Cancel(this);
        if (_base == null)
        {
            return;
        }

        _base.Alpha = 0f;
        _base.Transform.LocalPosition = Vector3.Zero;
        _base.Transform.LocalScale = Vector3.One;
        Face(up: false);
        _glow?.SetActive(false);
    }

    private void SlideIn()
    {
        Tween.Cancel(this);
        if (_base == null)
        {
            return;
        }

        var duration = Config.SlideInDuration;
        _base.Alpha = 0f;
        _base.Transform.LocalPosition = SlideFrom;
        Tween.Alpha(_base, 1f, duration).SetTarget(this);
        Tween.MoveLocal(_base.Transform, Vector3.Zero, duration).SetEase(EaseType.easeOutCubic).SetTarget(this);
    }

    // Narrows to an edge, turns face up and widens again; a jackpot takes longer and lights its glow.
    private void Flip(bool jackpot)
    {
        Tween.Cancel(this);
        if (_base == null)
        {
            return;
        }

        _base.Alpha = 1f;
        _base.Transform.LocalPosition = Vector3.Zero;
        var half = (jackpot ? Config.JackpotFlipDuration : Config.NormalFlipDuration) * 0.5f;
        var body = _base.Transform;
        var glow = _glow;
        Tween.Scale(body, new Vector3(0f, jackpot ? 1.15f : 1f, 1f), half).SetEase(EaseType.easeInQuad).SetTarget(this).SetOnComplete(() =>
        {
            Face(up: true);
            glow?.SetActive(jackpot);
            Tween.Scale(body, Vector3.One, half).SetEase(jackpot ? EaseType.easeOutBack : EaseType.easeOutQuad).SetTarget(this);
        });
    }

    private void Reveal()
    {
        Tween.Cancel(this);
        if (_base == null)
        {
            return;
        }

        _base.Alpha = 1f;
        _base.Transform.LocalPosition = Vector3.Zero;
        _base.Transform.LocalScale = Vector3.One;
        Face(up: true);
        _glow?.SetActive(IsJackpot);
    }

    private void Face(bool up)
    {
        _back?.SetActive(!up);
        _itemUI?.SceneObject.SetActive(up);
    }

    private static void Clear(Animator animator, params string[] triggers)
    {
        foreach (var trigger in triggers)
        {
            animator.ResetTrigger(trigger);
        }
    }

    /// <summary>Face down and out of sight; stale presses of an earlier showing are forgotten.</summary>
    public sealed class HiddenState : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
        {
            Clear(animator, SLIDE_IN, FLIP, SKIP);
            animator.GetComponent<GachaResultItemUI>()?.ShowHidden();
        }
    }

    public sealed class SlideInState : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) =>
            animator.GetComponent<GachaResultItemUI>()?.SlideIn();
    }

    public sealed class FlipState : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) =>
            animator.GetComponent<GachaResultItemUI>()?.Flip(animator.GetBool(IS_JACKPOT));
    }

    /// <summary>Every piece at its end at once: what a skip shows.</summary>
    public sealed class RevealedState : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
        {
            Clear(animator, SLIDE_IN, FLIP);
            animator.GetComponent<GachaResultItemUI>()?.Reveal();
        }
    }
}
