using System.Numerics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// A short timed announcement: a queue of steps played one after another on scaled time. An action
/// step calls <see cref="ActionComplete"/> itself when it has finished; a wait step moves on after its duration.
/// </summary>
public class GenericShortUI : Component
{
    protected int _iActionID = -1;
    protected readonly List<ActionQueue> _listActionQueue = [];

    private readonly List<int> _tweenIds = [];
    private Action? _onStepDone;

    /// <summary>The steps queued, in play order.</summary>
    public IReadOnlyList<ActionQueue> Steps => _listActionQueue;

    protected override void OnCreate()
    {
        base.OnCreate();
        _onStepDone = ActionComplete;
        HideOnCreate();
    }

    protected override void OnDestroy()
    {
        // A widget torn down with its scene leaves no tween writing into it.
        foreach (var id in _tweenIds)
        {
            Tween.Cancel(id);
        }

        _tweenIds.Clear();
        base.OnDestroy();
    }

    protected virtual void HideOnCreate() => SceneObject.SetActive(false);

    public virtual void SetupIntro(float introDur, float lingerDur, float outroDur)
    {
    }

    public virtual void SetupIntro(float introDur, float spinDelayDur, float spinDur, float outroDelayDur, float outroDur)
    {
    }

    public virtual void PlayIntro()
    {
        _iActionID = -1;
        ActionComplete();
    }

    /// <summary>Appends an instant step that calls the action and moves on.</summary>
    public virtual void AddAction(Action action) => _listActionQueue.Add(new ActionQueue(_ =>
    {
        action();
        ActionComplete();
    }, 0f));

    public virtual void ActionIntro(float span) => FadeInOut(span, true);

    public virtual void ActionOutro(float span) => FadeInOut(span, false);

    public virtual void SetAlpha(float alpha)
    {
    }

    /// <summary>Plays the next step; past the last one nothing happens.</summary>
    public void ActionComplete()
    {
        _iActionID++;
        if (_iActionID < 0 || _iActionID >= _listActionQueue.Count)
        {
            return;
        }

        var step = _listActionQueue[_iActionID];
        if (step.Action != null)
        {
            step.Action(step.Dur);
        }
        else
        {
            Track(Tween.DelayedCall(step.Dur, _onStepDone ??= ActionComplete));
        }
    }

    public void ClearSetup() => _listActionQueue.Clear();

    public void FadeInOut(float span, bool isIntro)
    {
        if (isIntro)
        {
            SetAlpha(0f);
            SceneObject.SetActive(true);
        }

        Track(Tween.Value(isIntro ? 0f : 1f, isIntro ? 1f : 0f, span, SetAlpha).SetOnComplete(() =>
        {
            if (!isIntro)
            {
                SceneObject.SetActive(false);
            }

            ActionComplete();
        }));
    }

    /// <summary>Runs a value tween from 0 to 1 over the span; when it ends, the next step plays.</summary>
    protected void TweenStep(float from, float to, float span, Action<float> onUpdate, Action? onEnd = null) =>
        Track(Tween.Value(from, to, span, onUpdate).SetOnComplete(() =>
        {
            onEnd?.Invoke();
            ActionComplete();
        }));

    public static void SetAlpha(Image? image, float alpha)
    {
        if (image != null)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }

    public static void SetAlpha(Label? text, float alpha)
    {
        if (text != null)
        {
            text.Color = text.Color.WithAlpha(alpha);
        }
    }

    public static void SetScale(Transform transform, float value) => transform.LocalScale = new Vector3(value, value, 0f);

    private void Track(Tween tween)
    {
        _tweenIds.RemoveAll(id => !Tween.IsTweening(id));
        _tweenIds.Add(tween.Id);
    }
}
