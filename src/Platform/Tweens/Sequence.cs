using Platform.Logging;

namespace Platform.Tweens;

/// <summary>
/// Tweens, waits and callbacks on one timeline; it plays as soon as it is made. Each step has a
/// start time fixed when it is added: Append puts it at the current end, Join beside the last
/// appended step, Insert at a given time. A tween keeps its own clock: one that ignores the time
/// scale starts and runs on real time even inside a sequence on game time; callbacks and the
/// end of the timeline follow the sequence's clock. Steps after a tween that loops for ever
/// never start. A step killed on its own (by id or target) is skipped; the sequence goes on.
/// </summary>
public sealed class Sequence : TweenHandle<Sequence>
{
    private struct Step
    {
        public float Start;
        public TweenHandle? Tween;
        public Action? Callback;
        public float Fed;
        public bool Done;
    }

    private readonly List<Step> _steps = [];
    private float _end;
    private float _finiteEnd;
    private float _lastStart;
    private float _scaledTime;
    private float _unscaledTime;
    private int _pass;

    internal Sequence(TweenEngine engine, int id)
        : base(engine, id)
    {
    }

    public override float Duration => _end;

    public override float TotalDuration => Loops < 0 ? float.PositiveInfinity : _end * Loops;

    /// <summary>Seconds on the sequence's clock since it started (this pass).</summary>
    public float Elapsed => IgnoreTimeScale ? _unscaledTime : _scaledTime;

    internal int StepCount => _steps.Count;

    internal TweenHandle? StepTween(int index) => _steps[index].Tween;

    /// <summary>Plays the whole sequence this many times (-1 for ever), restarting each time.</summary>
    public Sequence SetLoops(int count)
    {
        SetLoopsCore(count, LoopType.Restart);
        return this;
    }

    public Sequence Append(TweenHandle tween)
    {
        _lastStart = _end;
        return Add(_end, tween);
    }

    /// <summary>Starts with the step appended or joined last.</summary>
    public Sequence Join(TweenHandle tween) => Add(_lastStart, tween);

    public Sequence Insert(float time, TweenHandle tween) => Add(Math.Max(0f, time), tween);

    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f)
        {
            _end += seconds;
            NoteEnd(_end);
        }

        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _lastStart = _end;
        _steps.Add(new Step { Start = _end, Callback = callback });
        NoteEnd(_end);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _steps.Add(new Step { Start = Math.Max(0f, time), Callback = callback });
        NoteEnd(Math.Max(0f, time));
        _end = Math.Max(_end, Math.Max(0f, time));
        return this;
    }

    private Sequence Add(float start, TweenHandle tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this) || tween.Owner != null || tween.Status != TweenStatus.Active)
        {
            throw new InvalidOperationException("Tween " + tween.Id + " is already in a sequence, finished or the sequence itself.");
        }

        tween.Owner = this;
        _steps.Add(new Step { Start = start, Tween = tween });
        _end = Math.Max(_end, start + tween.TotalDuration);
        NoteEnd(start + tween.TotalDuration);
        return this;
    }

    private void NoteEnd(float time)
    {
        if (float.IsFinite(time))
        {
            _finiteEnd = Math.Max(_finiteEnd, time);
        }
    }

    internal override void Tick(float scaledDelta, float unscaledDelta)
    {
        if (IsPaused || Status != TweenStatus.Active || KillIfTargetGone())
        {
            return;
        }

        if (IgnoreTimeScale)
        {
            scaledDelta = unscaledDelta;
        }

        _scaledTime += scaledDelta;
        _unscaledTime += unscaledDelta;
        while (true)
        {
            var allDone = RunSteps();
            if (Status != TweenStatus.Active || !allDone || Elapsed < _finiteEnd)
            {
                return;
            }

            if (Loops > 0 && _pass + 1 >= Loops)
            {
                FinishSequence();
                return;
            }

            if (!(_finiteEnd > 0f) || !float.IsFinite(_end))
            {
                // A pass of no length (or one that only ends by a kill) cannot be looped on time.
                FinishSequence();
                return;
            }

            _pass++;
            _scaledTime -= _end;
            _unscaledTime = IgnoreTimeScale ? _unscaledTime - _end : _scaledTime;
            RewindSteps();
        }
    }

    /// <summary>Starts and feeds the steps whose time has come; true when every step is done.</summary>
    private bool RunSteps()
    {
        var allDone = true;
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (step.Done)
            {
                continue;
            }

            if (!float.IsFinite(step.Start))
            {
                // Behind a tween that loops for ever: never reached.
                continue;
            }

            var clock = step.Tween != null && step.Tween.IgnoreTimeScale ? _unscaledTime : Elapsed;
            var local = clock - step.Start;
            if (local < 0f)
            {
                allDone = false;
                continue;
            }

            if (step.Callback != null)
            {
                step.Done = true;
                _steps[i] = step;
                Invoke(step.Callback);
                if (Status != TweenStatus.Active)
                {
                    return false;
                }

                continue;
            }

            var tween = step.Tween!;
            var feed = local - step.Fed;
            step.Fed = local;
            _steps[i] = step;
            if (tween.Status == TweenStatus.Active && !tween.IsPaused)
            {
                Feed(tween, feed);
            }

            if (tween.Status != TweenStatus.Active)
            {
                step.Done = true;
                _steps[i] = step;
            }
            else
            {
                allDone = false;
            }

            if (Status != TweenStatus.Active)
            {
                return false;
            }
        }

        return allDone;
    }

    private static void Feed(TweenHandle tween, float seconds)
    {
        switch (tween)
        {
            case Tween t:
                t.Advance(seconds);
                break;
            case Sequence s:
                // A nested sequence takes the same seconds on both of its clocks.
                s.Tick(seconds, seconds);
                break;
        }
    }

    private void RewindSteps()
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (step.Tween is { Status: TweenStatus.Killed })
            {
                continue;
            }

            step.Tween?.Rewind();
            step.Fed = 0f;
            step.Done = false;
            _steps[i] = step;
        }
    }

    internal override void Rewind()
    {
        _scaledTime = 0f;
        _unscaledTime = 0f;
        _pass = 0;
        RewindSteps();
        if (Status == TweenStatus.Completed)
        {
            Reactivate();
        }
    }

    internal override void CompleteNow()
    {
        // Play the rest of the timeline at once, in step order.
        for (var i = 0; i < _steps.Count && Status == TweenStatus.Active; i++)
        {
            var step = _steps[i];
            if (step.Done)
            {
                continue;
            }

            step.Done = true;
            _steps[i] = step;
            if (step.Callback != null)
            {
                Invoke(step.Callback);
            }
            else if (step.Tween!.Status == TweenStatus.Active)
            {
                step.Tween.CompleteNow();
            }
        }

        if (Status == TweenStatus.Active)
        {
            FinishSequence();
        }
    }

    private void FinishSequence()
    {
        ReleaseSteps();
        FinishCompleted();
    }

    private protected override void OnKilled()
    {
        foreach (var step in _steps)
        {
            if (step.Tween is { Status: TweenStatus.Active } tween)
            {
                tween.Kill();
            }
        }

        ReleaseSteps();
    }

    private void ReleaseSteps()
    {
        foreach (var step in _steps)
        {
            if (step.Tween != null)
            {
                Engine.Unregister(step.Tween);
            }
        }
    }

    private void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tweens] callback of sequence " + Id + " failed");
        }
    }
}
