/*
 * Plays named states on layer 0 of the object's animator, from their start, either at once or as a
 * routine that also waits for the end. The instance methods go through PlayAnimation; the routines
 * then poll the animator once a frame through HasAnimationStateEnded. Without an animator, plays
 * do nothing and the routines end at once.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Platform.Animation;
using Platform.Objects;

namespace com.brindle.core;

/// <summary>Plays the "Open" and "Close" states (or any named state) of the animator on its object, and waits for their end.</summary>
public class BrAnimatorUI : Component
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const string Open = "Open";

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const string Close = "Close";

    public bool PlayOpenOnEnable;

    public Animator? Animator { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Animator = GetComponent<Animator>();
        if (Animator != null)
        {
            // Otherwise disabling the object would lose the state the animator was in.
            Animator.KeepStateOnDisable = true;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOpenOnEnable)
        {
            PlayOpen();
        }
    }

    public void PlayOpen() => PlayAnimation(Open);

    public void PlayClose() => PlayAnimation(Close);

    /// <summary>
    /// The 0f restarts the state even when it is already the current one.
    /// </summary>
    public void PlayAnimation(string stateName) => Animator?.Play(stateName, 0, 0f);

    public IEnumerator PlayOpenRoutine() => PlayAnimationRoutine(Open);

    public IEnumerator PlayCloseRoutine() => PlayAnimationRoutine(Close);

    public IEnumerator PlayAnimationRoutine(string stateName)
    {
        PlayAnimation(stateName);
        if (Animator != null)
        {
            yield return WaitForAnimationStateToEnd_Coroutine(Animator, stateName);
        }
    }

    public void SetPlaySpeedMult(float mult)
    {
        if (Animator != null)
        {
            Animator.Speed = mult;
        }
    }

    /// <summary>
    /// The name is checked along with the time: just after a play another state may still be
    /// current, and its time past 1 must not count.
    /// </summary>
    public static bool HasAnimationStateEnded(Animator animator, string stateName)
    {
        var state = animator.GetCurrentAnimatorStateInfo(0);
        return state.IsName(stateName) && state.NormalizedTime >= 1f;
    }

    /// <summary>
    /// Goes on until the named state is current and has run its full length, so start no other
    /// state on layer 0 meanwhile.
    /// </summary>
    public static IEnumerator WaitForAnimationStateToEnd_Coroutine(Animator animator, string stateName)
    {
        while (!HasAnimationStateEnded(animator, stateName))
        {
            yield return null;
        }
    }
}
