using System.Numerics;
using com.brindle.core;
using Platform.Animation;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The open and close animation of a pop-up: while the animator of its object plays "Open"
/// the canvas group fades in and the object grows from a little smaller; "Close" fades it out
/// and shrinks it a little; any other state keeps it hidden or shown as the last one left it.
/// The animator runs on real time, so pop-ups animate while the game is paused.
/// </summary>
public class UIOpenCloseAnim : Component
{
    public const string OPEN_TRIGGER = BrAnimatorUI.Open;
    public const string CLOSE_TRIGGER = BrAnimatorUI.Close;
    public const string HIDDEN = "Hidden";

    private const float START_SCALE = 0.85f;

    private static AnimatorController? _controller;

    private Animator? _animator;
    private CanvasGroup? _group;
    private bool _shown;

    /// <summary>Seconds of each of the two states.</summary>
    public static float Duration => 0.2f;

    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>Adds the animator, the canvas group and this presenter to a pop-up's object.</summary>
    public static Animator AddTo(SceneObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.KeepStateOnDisable = true;
        animator.Controller = Controller;
        if (go.GetComponent<CanvasGroup>() == null)
        {
            go.AddComponent<CanvasGroup>().Alpha = 0f;
        }

        go.AddComponent<UIOpenCloseAnim>();
        return animator;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _animator = GetComponent<Animator>();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Present();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Present();
    }

    private void Present()
    {
        if (_animator == null || _group == null)
        {
            return;
        }

        var state = _animator.GetCurrentAnimatorStateInfo(0);
        var t = Math.Clamp(state.NormalizedTime, 0f, 1f);
        float alpha;
        float scale;
        if (state.IsName(BrAnimatorUI.Open))
        {
            _shown = true;
            alpha = t;
            scale = START_SCALE + (1f - START_SCALE) * Easing.Evaluate(EaseType.easeOutBack, t);
        }
        else if (state.IsName(BrAnimatorUI.Close))
        {
            _shown = false;
            alpha = 1f - t;
            scale = 1f - (1f - START_SCALE) * 0.5f * t;
        }
        else
        {
            alpha = _shown ? 1f : 0f;
            scale = 1f;
        }

        _group.Alpha = alpha;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("OpenClose");
        controller.AddTrigger(OPEN_TRIGGER);
        controller.AddTrigger(CLOSE_TRIGGER);
        var hidden = controller.AddState(HIDDEN, null);
        var open = controller.AddState(BrAnimatorUI.Open, Duration);
        var close = controller.AddState(BrAnimatorUI.Close, Duration);
        controller.DefaultState = hidden;
        foreach (var from in new[] { hidden, open, close })
        {
            from.AddTransition(open, OPEN_TRIGGER, 0f);
            from.AddTransition(close, CLOSE_TRIGGER, 0f);
        }

        return controller;
    }
}
