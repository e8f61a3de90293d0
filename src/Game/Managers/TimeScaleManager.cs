/*
 * Moves the global time scale through one tween slot and a separate hit-stop timer, both on real
 * time so that a scale of 0 cannot stall them. Pause, unpause and slow-down share TweenTimeScale,
 * where a new request cancels the running tween and starts from the scale then in force. State
 * changes only once such a tween completes, while a hit-stop writes the scale directly and leaves
 * State alone. Reset drops both and restores normal values at once.
 */
using com.brindle.core;
using Platform.Audio;
using Platform.Tweens;
using Time = Platform.Time.Time;

public enum TimeScaleState
{
    Regular = 0,
    Paused = 1,
    Slowed = 2,
}

/// <summary>
/// The global time scale: pause, unpause and slow-down through tweens on real time, a short
/// hit-stop, and a reset. The effects bus pauses with the game and the pause snapshot's intensity
/// follows the time scale while it tweens.
/// </summary>
public class TimeScaleManager
{
    /// <summary>
    /// Holds -1 while no tween runs; IsTweening reads it, so a path that ends or cancels the tween
    /// has to put -1 back.
    /// </summary>
    private int _timeScaleActionID = -1;
    private int _hitStopTweenId = -1;
    /// <summary>
    /// Starts far enough below zero that a hit-stop right at start-up passes the cooldown: 0 -
    /// (-10) = 10 seconds.
    /// </summary>
    private float _lastHitStopTime = -10f;

    public TimeScaleState State { get; private set; } = TimeScaleState.Regular;

    /// <summary>
    /// State keeps its old value during a transition, so a pause still on its way down is ruled out
    /// by the tween check.
    /// </summary>
    public bool IsRegular => State == TimeScaleState.Regular && !IsTweening;

    public bool IsTweening => _timeScaleActionID != -1;

    public bool IsPause => State == TimeScaleState.Paused;

    public bool IsSlowed => State == TimeScaleState.Slowed;

    public void PauseTimeScale(float dur, Action? onComplete = null, EaseType ease = EaseType.linear) =>
        TweenTimeScale(Time.TimeScale, 0f, dur, () =>
        {
            State = TimeScaleState.Paused;
            PauseEffectsBus(true);
            onComplete?.Invoke();
        }, SetPauseSnapshot, ease);

    /// <summary>
    /// The effects bus resumes before the tween starts, whereas a pause stops it only after the
    /// scale has reached 0.
    /// </summary>
    public void UnpauseTimeScale(float dur, Action? onComplete = null, EaseType ease = EaseType.linear)
    {
        PauseEffectsBus(false);
        TweenTimeScale(Time.TimeScale, 1f, dur, () =>
        {
            State = TimeScaleState.Regular;
            onComplete?.Invoke();
        }, SetPauseSnapshot, ease);
    }

    /// <summary>
    /// Passes no update callback, so slowing down leaves the pause snapshot as it is.
    /// </summary>
    public void SlowTimeScale(float dur, float minScale = 0f, Action? onComplete = null, EaseType ease = EaseType.linear) =>
        TweenTimeScale(Time.TimeScale, minScale, dur, () =>
        {
            State = TimeScaleState.Slowed;
            onComplete?.Invoke();
        }, null, ease);

    /// <summary>A short freeze at <paramref name="hitScale"/>, ignored while paused or within the cooldown of the last one.</summary>
    public void TriggerHitStop(float duration = 0.05f, float hitScale = 0.04f, float minCooldown = 0.08f)
    {
        if (State == TimeScaleState.Paused)
        {
            return;
        }

        var now = (float)Time.RealtimeSinceStartup;
        // With the default 0.08, a hit 0.05 s after the last accepted one is dropped and one after
        // 0.10 s goes through.
        if (now - _lastHitStopTime < minCooldown)
        {
            return;
        }

        _lastHitStopTime = now;
        // A freeze longer than the cooldown may still be running; its callback would end the new
        // freeze early and clear the new id.
        CancelHitStop();
        Time.TimeScale = hitScale;
        _hitStopTweenId = Tween.DelayedCall(duration, () =>
            {
                // A pause that completed during the freeze keeps its scale of 0 instead of being
                // set running again.
                if (State != TimeScaleState.Paused)
                {
                    Time.TimeScale = 1f;
                }

                _hitStopTweenId = -1;
            })
            .SetIgnoreTimeScale()
            .SetTarget(RootObject)
            .Id;
    }

    public void Reset()
    {
        // Both timers go first, since a late callback could overwrite the values restored below.
        TryCancelPauseTimeScale();
        CancelHitStop();
        State = TimeScaleState.Regular;
        Time.TimeScale = 1f;
        PauseEffectsBus(false);
        Audio?.SetSnapshot(SnapshotType.GameplayPause, 0f);
    }

    private void TweenTimeScale(float start, float end, float dur, Action? onComplete = null, Action<float>? onUpdate = null, EaseType ease = EaseType.linear)
    {
        TryCancelPauseTimeScale();
        _timeScaleActionID = Tween.Value(start, end, dur, v =>
            {
                // An ease that overshoots, say to 1.1, is held to 1 here.
                Time.TimeScale = Math.Clamp(v, 0f, 1f);
                onUpdate?.Invoke(v);
            })
            .SetEase(ease)
            .SetIgnoreTimeScale()
            .SetTarget(RootObject)
            .SetOnComplete(() =>
            {
                Time.TimeScale = end;
                onUpdate?.Invoke(end);
                // Cleared before the caller's callback, which may start another tween whose id
                // must survive.
                _timeScaleActionID = -1;
                onComplete?.Invoke();
            })
            .Id;
    }

    private void TryCancelPauseTimeScale()
    {
        if (_timeScaleActionID != -1)
        {
            Tween.Cancel(_timeScaleActionID);
            _timeScaleActionID = -1;
        }
    }

    private void CancelHitStop()
    {
        if (_hitStopTweenId != -1)
        {
            Tween.Cancel(_hitStopTweenId);
            _hitStopTweenId = -1;
        }
    }

    private static object RootObject => GameManager.Shared.SceneObject;

    private static IGameAudioManager? Audio => GameManager.HasInstance ? GameManager.Shared.GameAudio : null;

    /// <summary>
    /// The snapshot runs opposite to the time scale: 1 gives 0, 0.25 gives 0.75 and 0 gives full
    /// intensity.
    /// </summary>
    private static void SetPauseSnapshot(float timeScale) =>
        Audio?.SetSnapshot(SnapshotType.GameplayPause, Math.Clamp(1f - timeScale, 0f, 1f));

    // Before the banks are loaded there is no effects bus; nothing plays on it then.
    private static void PauseEffectsBus(bool isPause)
    {
        var audio = Audio;
        if (audio == null)
        {
            return;
        }

        BrIAudioBusHandle? bus;
        try
        {
            bus = audio.GetBus(AudioConst.SoundEngine.SFX_BUS_PATH);
        }
        catch (AudioPathNotFoundException)
        {
            return;
        }

        bus?.pause(isPause);
    }
}
