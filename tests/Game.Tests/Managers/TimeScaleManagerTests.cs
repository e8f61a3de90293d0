/*
 * Checks how TimeScaleManager pauses, slows, resets and hit-stops the game clock, and what a pause
 * does to the effects bus and the pause snapshot. A test loads the sound banks first if it looks
 * at sound, starts a change, then steps the runtime, often with a chosen frame length so that the
 * tween's progress can be worked out. The last test leaves the banks out to show that the clock
 * works without them.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Audio;
using Platform.Tests.Support;
using Time = Platform.Time.Time;

namespace Game.Tests.Managers;

public sealed class TimeScaleManagerTests : IDisposable
{
    private readonly TestRuntime _t = GameRuntime.Start();
    private readonly TimeScaleManager _scale;
    private readonly GameAudioManager _audio;

    public TimeScaleManagerTests()
    {
        // Field initialisers run before this body, so the runtime is already started and
        // GameManager.Shared can be used.
        _scale = GameManager.Shared.TimeScale;
        _audio = (GameAudioManager)GameManager.Shared.GameAudio;
    }

    private void LoadBanks() => _t.Finish(_audio.LoadBanks());

    public void Dispose() => _t.Dispose();

    private bool EffectsPaused
    {
        get
        {
            ((BrSoundBusHandle)_audio.GetBus("bus:/SFX")!).Bus.GetPaused(out var paused);
            return paused;
        }
    }

    /// <summary>
    /// Gives 0 both when there is no snapshot instance and when its intensity is 0, so a check for
    /// 0 does not tell the two apart.
    /// </summary>
    private float PauseIntensity
    {
        get
        {
            var snapshot = (BrSoundInstanceHandle?)_audio.SnapshotInstance(SnapshotType.GameplayPause);
            if (snapshot == null)
            {
                return 0f;
            }

            snapshot.Instance.GetParameter("Intensity", out var value, out _);
            return value;
        }
    }

    [Fact]
    public void AnInstantPauseEndsPausedWithTheEffectsBusPaused()
    {
        LoadBanks();
        var completed = 0;
        _scale.PauseTimeScale(0f, () => completed++);
        // Even a duration of zero goes through the tween: right after the call it is still
        // running, and the next frame finishes it and calls back once.
        Assert.True(_scale.IsTweening);
        Assert.False(_scale.IsRegular);
        _t.Step();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_scale.IsPause);
        Assert.True(EffectsPaused);
        Assert.Equal(100f, PauseIntensity);
        Assert.Equal(1, completed);
        Assert.False(_scale.IsTweening);

        _scale.UnpauseTimeScale(0.2f);
        // The bus resumes within the call, before the scale has begun to rise.
        Assert.False(EffectsPaused);
        _t.Step(20);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(_scale.IsRegular);
        Assert.Equal(0f, PauseIntensity);
    }

    [Fact]
    public void AnUnpauseDuringAPauseCancelsItAndStartsFromWhereItGot()
    {
        LoadBanks();
        var pauseDone = false;
        _scale.PauseTimeScale(1f, () => pauseDone = true);
        _t.Step(3, 0.25f);

        // Real time drives the tween while scaled time slows: three quarters in, the scale is a quarter.
        Assert.Equal(0.25f, Time.TimeScale, 3);
        Assert.Equal(75f, PauseIntensity, 1);
        // The state changes when a tween ends, not while it runs, so at 0.75 s of a 1 s pause it
        // is still Regular.
        Assert.Equal(TimeScaleState.Regular, _scale.State);

        _scale.UnpauseTimeScale(0.2f);
        Assert.False(EffectsPaused);
        _t.Step();
        Assert.InRange(Time.TimeScale, 0.25f, 1f);
        _t.Step(20);
        Assert.False(pauseDone);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(TimeScaleState.Regular, _scale.State);
    }

    [Fact]
    public void SlowingEndsSlowedAtItsMinimum()
    {
        LoadBanks();
        _scale.SlowTimeScale(0.5f, 0.3f);
        _t.Step(40);
        Assert.True(_scale.IsSlowed);
        Assert.Equal(0.3f, Time.TimeScale, 3);
        // Slowing leaves the effects bus playing, unlike a pause.
        Assert.False(EffectsPaused);
    }

    [Fact]
    public void ResetDuringAPauseStopsItAndRestoresEverything()
    {
        LoadBanks();
        var pauseDone = false;
        _scale.PauseTimeScale(0.5f, () => pauseDone = true);
        _t.Step(10);
        Assert.True(PauseIntensity > 0f);
        _scale.Reset();
        // The 60 frames after Reset outlast what was left of the pause, showing that it neither
        // resumes nor calls back.
        _t.Step(60);
        Assert.False(pauseDone);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(TimeScaleState.Regular, _scale.State);
        Assert.Equal(0f, PauseIntensity);
        Assert.False(EffectsPaused);
    }

    [Fact]
    public void HitStopsRespectTheCooldownAndThePause()
    {
        LoadBanks();
        _scale.TriggerHitStop();
        Assert.Equal(0.04f, Time.TimeScale, 4);
        _t.Step(1, 0.04f);

        // A second one within 0.08 s of real time is ignored: the first ends on time.
        _scale.TriggerHitStop(duration: 1f, hitScale: 0.5f);
        Assert.Equal(0.04f, Time.TimeScale, 4);
        // 0.06 s have now passed and the first stop is over; had the second been accepted, the
        // scale would still be 0.5.
        _t.Step(1, 0.02f);
        Assert.Equal(1f, Time.TimeScale);

        // After the cooldown a new one starts and replaces any pending end.
        _t.Step(1, 0.05f);
        // 0.04 + 0.02 + 0.05 = 0.11 s after the first stop, past the cooldown.
        _scale.TriggerHitStop(duration: 0.1f, hitScale: 0.2f);
        _t.Step(1, 0.09f);
        _scale.TriggerHitStop(duration: 0.3f, hitScale: 0.1f);
        _t.Step(1, 0.05f);
        // The replaced stop would have ended at 0.1 s and it is now 0.14 s, yet the scale is still
        // the new 0.1: the old end no longer applies.
        Assert.Equal(0.1f, Time.TimeScale, 4);
        _t.Step(10, 0.05f);
        Assert.Equal(1f, Time.TimeScale);

        // While paused nothing happens; an end that falls in a pause leaves the paused value.
        _scale.TriggerHitStop(duration: 0.2f);
        _scale.PauseTimeScale(0f);
        _t.Step(10, 0.05f);
        Assert.Equal(0f, Time.TimeScale);
        _scale.TriggerHitStop();
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void WithoutBanksTheSoundStepsAreSkipped()
    {
        _scale.PauseTimeScale(0f);
        _t.Step();
        Assert.True(_scale.IsPause);
        _scale.Reset();
        // Reset restores the scale at once, with no frame in between.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(_audio.SnapshotInstance(SnapshotType.GameplayPause));
    }
}
