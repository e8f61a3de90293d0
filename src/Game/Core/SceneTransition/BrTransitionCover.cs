using Platform.Animation;
using Platform.Objects;
using Platform.UI;

namespace com.brindle.core;

/// <summary>
/// The full-screen cover of the scene transitions: its alpha follows the transition animation
/// (in on "FadeExit", out on "FadeEnter"), which runs on real time.
/// </summary>
public class BrTransitionCover : Component
{
    public const string CLEAR = "Clear";
    public const string COVERING = "Covering";
    public const string COVERED = "Covered";
    public const string UNCOVERING = "Uncovering";

    private static AnimatorController? _controller;

    private Animator? _animator;
    private CanvasGroup? _group;

    /// <summary>The fade animation: each fade a clip of its configured duration between a clear and a covered state.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>How much of the screen's light the cover takes now, 0 to 1.</summary>
    public float Coverage => _group?.Alpha ?? 0f;

    public void Bind(Animator animator) => _animator = animator;

    protected override void OnCreate()
    {
        base.OnCreate();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (_animator == null || _group == null)
        {
            return;
        }

        var state = _animator.GetCurrentAnimatorStateInfo(0);
        var t = Math.Clamp(state.NormalizedTime, 0f, 1f);
        _group.Alpha = state.Name switch
        {
            COVERING => t,
            COVERED => 1f,
            UNCOVERING => 1f - t,
            _ => 0f,
        };
    }

    private static AnimatorController BuildController()
    {
        var exit = BrSceneTransitioner.TRANSITION_CONFIG[SceneTransitionState.FadeExit];
        var enter = BrSceneTransitioner.TRANSITION_CONFIG[SceneTransitionState.FadeEnter];
        var controller = new AnimatorController("SceneTransition");
        controller.AddTrigger(exit.parameterName);
        controller.AddTrigger(enter.parameterName);
        var clear = controller.AddState(CLEAR, null);
        var covering = controller.AddState(COVERING, exit.duration);
        var covered = controller.AddState(COVERED, null);
        var uncovering = controller.AddState(UNCOVERING, enter.duration);
        controller.DefaultState = clear;
        clear.AddTransition(covering, exit.parameterName, 0f);
        covering.AddTransition(covered, null, 0f).HasExitTime = true;
        covering.AddTransition(uncovering, enter.parameterName, 0f);
        covered.AddTransition(uncovering, enter.parameterName, 0f);
        uncovering.AddTransition(clear, null, 0f).HasExitTime = true;
        uncovering.AddTransition(covering, exit.parameterName, 0f);

        // A fade asked for where it has nothing to do is used up, so it cannot fire a later one.
        clear.AddTransition(clear, enter.parameterName, 0f);
        covered.AddTransition(covered, exit.parameterName, 0f);
        return controller;
    }
}
