/*
 * Plays one toast as a coroutine that opens, waits, closes and then raises OnToastComplete.
 * ErrorToastHandler subscribes first, calls SetupAndFire, and puts the object back in its pool
 * when the event comes.
 */
using System.Collections;
using com.brindle.core;
using Platform.Async;
using Platform.Objects;
using Platform.UI;

/// <summary>One error toast: opens, stays its time on real time, closes and reports that it is done.</summary>
public class ErrorToastUI : Component
{
    [Saved]
    private float _stayDuration = 1f;

    private Label? _tmp;
    private BrAnimatorUI? _animatorUI;
    private Coroutine? _routine;

    public event Action? OnToastComplete;

    public float StayDuration
    {
        get => _stayDuration;
        set => _stayDuration = value;
    }

    public string Text => _tmp?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _tmp = Transform.Find("ErrorText")?.SceneObject.GetComponent<Label>();
        _animatorUI = GetComponent<BrAnimatorUI>();
    }

    public void SetupAndFire(string text)
    {
        if (_tmp != null)
        {
            _tmp.Text = text;
        }

        // A second call during a run stops that run before it reports, so subscribers hear once,
        // at the end of the new run.
        StopCoroutine(_routine);
        _routine = StartCoroutine(DisplayRoutine());
    }

    private IEnumerator DisplayRoutine()
    {
        if (_animatorUI != null)
        {
            yield return _animatorUI.PlayOpenRoutine();
        }

        yield return new WaitForSecondsRealtime(_stayDuration);
        if (_animatorUI != null)
        {
            yield return _animatorUI.PlayCloseRoutine();
        }

        _routine = null;
        // The subscriber list is emptied before the call, so a reused toast starts without old
        // handlers, and one added during the callback is kept.
        var complete = OnToastComplete;
        OnToastComplete = null;
        complete?.Invoke();
    }
}
