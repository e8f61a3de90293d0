using System.Numerics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;
using Time = Platform.Time.Time;

/// <summary>
/// The waiting indicator: a full-screen input blocker and, after a delay, a fading-in spinner.
/// It is held, not switched: every caller takes its own <see cref="WaitHold"/> and releases it
/// once, so overlapping server calls keep input blocked until the last one answers, and a
/// caller that releases twice, or is stopped before releasing, cannot unblock another's wait or
/// leave input blocked for good. The blocker shows while any hold is held; the spinner shows
/// once the delay of a hold that wants it has passed (real time), and hides, without a fade,
/// when no such hold is left.
/// </summary>
public class WaitingUI : Component
{
    /// <summary>The delay that asks for the blocker only, never the spinner.</summary>
    public const float BLOCKER_ONLY = -1f;

    private const float FADE_IN_SECONDS = 0.25f;
    private const float SPIN_SECONDS = 5f;

    private readonly List<WaitHold> _holds = [];

    private SceneObject? _inputBlocker;
    private SceneObject? _waitingVisuals;
    private CanvasGroup? _canvasGroup;
    private Transform? _loadingCircle;
    private bool _waitOn;
    private int _tweenId = -1;
    private int _tweenIdRotation = -1;
    private double _visualsDueAt = double.PositiveInfinity;

    /// <summary>Whether input is blocked (some hold is held).</summary>
    public bool IsOn => _waitOn;

    /// <summary>Whether the spinner is on screen (it may still be fading in).</summary>
    public bool IsShowingVisuals => _waitingVisuals?.ActiveSelf ?? false;

    public int HoldCount => _holds.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        _inputBlocker = Transform.Find("InputBlocker")?.SceneObject;
        _waitingVisuals = Transform.Find("WaitingVisuals")?.SceneObject;
        _canvasGroup = _waitingVisuals?.GetComponent<CanvasGroup>();
        _loadingCircle = _waitingVisuals?.Transform.Find("Frame/LoadingCircle");
        _inputBlocker?.SetActive(false);
        _waitingVisuals?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CancelTweens();
    }

    /// <summary>
    /// Blocks input at once and shows the spinner after <paramref name="delayBeforeVisuals"/> seconds of
    /// real time (<see cref="BLOCKER_ONLY"/>: never), until the hold is released.
    /// </summary>
    public WaitHold Hold(float delayBeforeVisuals = 1f)
    {
        var wantsVisuals = delayBeforeVisuals >= 0f;
        var hold = new WaitHold(this, wantsVisuals ? Time.RealtimeSinceStartup + delayBeforeVisuals : double.PositiveInfinity);
        _holds.Add(hold);
        Refresh();
        return hold;
    }

    internal void Release(WaitHold hold)
    {
        if (_holds.Remove(hold))
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var on = _holds.Count > 0;
        if (on != _waitOn)
        {
            _waitOn = on;
            _inputBlocker?.SetActive(on);
        }

        var due = double.PositiveInfinity;
        foreach (var hold in _holds)
        {
            due = Math.Min(due, hold.VisualsAt);
        }

        if (double.IsPositiveInfinity(due))
        {
            // No hold wants the spinner (any more): it goes at once, without a fade.
            CancelTweens();
            _visualsDueAt = double.PositiveInfinity;
            _waitingVisuals?.SetActive(false);
            return;
        }

        if (IsShowingVisuals || due == _visualsDueAt)
        {
            return;
        }

        // The earliest hold that wants the spinner changed: schedule it for that one, on real time.
        CancelTweens();
        _visualsDueAt = due;
        var delay = (float)Math.Max(0.0, due - Time.RealtimeSinceStartup);
        _tweenId = Tween.DelayedCall(delay, ShowVisuals).SetIgnoreTimeScale().Id;
    }

    private void ShowVisuals()
    {
        _tweenId = -1;
        if (_waitingVisuals == null)
        {
            return;
        }

        _waitingVisuals.SetActive(true);
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
            _tweenId = Tween.Alpha(_canvasGroup, 1f, FADE_IN_SECONDS).SetIgnoreTimeScale().SetOnComplete(() => _tweenId = -1).Id;
        }

        if (_loadingCircle != null)
        {
            _loadingCircle.LocalRotation = Quaternion.Identity;
            _tweenIdRotation = Tween.RotateAround(_loadingCircle, Vector3.UnitZ, -360f, SPIN_SECONDS)
                .SetEase(EaseType.linear).SetLoops(-1, LoopType.Restart).SetIgnoreTimeScale().Id;
        }
    }

    private void CancelTweens()
    {
        if (_tweenId != -1)
        {
            Tween.Cancel(_tweenId);
            _tweenId = -1;
        }

        if (_tweenIdRotation != -1)
        {
            Tween.Cancel(_tweenIdRotation);
            _tweenIdRotation = -1;
        }
    }
}
