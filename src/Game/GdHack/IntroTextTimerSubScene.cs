using com.brindle.core;
using Platform.Objects;

/// <summary>
/// The first banner of a battle: the stage-intro title and a clock that counts down to the start of
/// the first elite phase; when the clock has faded it releases the battle flow.
/// </summary>
public class IntroTextTimerSubScene : Component
{
    private const int SCROLL_COUNT = 4;

    private PhaseTitle? _title;
    private NumberScroller? _timer;

    public PhaseTitle? Title => _title;

    public NumberScroller? Timer => _timer;

    protected override void OnCreate()
    {
        base.OnCreate();
        _title = Transform.Find("PhaseTitle")?.SceneObject.GetComponent<PhaseTitle>();
        _timer = Transform.Find("NumberScroller")?.SceneObject.GetComponent<NumberScroller>();
    }

    public void StartDisplay(Action onComplete)
    {
        if (_title != null)
        {
            _title.SetupIntro(0.75f, 6f, 0.75f);
            _title.SetTitle(LocHelper.GetText(LocKey.loc_stage_intro));
            _title.PlayIntro();
        }

        var schedules = BrServiceLocator.Get<SpawnSystem>()?.GetEliteSchedules();
        var firstElite = schedules is { Count: > 0 } ? schedules[0].StartTime : 0f;
        if (_timer == null)
        {
            onComplete();
            return;
        }

        SetupTimer(firstElite + SCROLL_COUNT - 1, SCROLL_COUNT);
        _timer.AddAction(onComplete);
        _timer.PlayIntro();
    }

    /// <summary>The clock's texts: the seconds and the ones below them as minutes and seconds, then an empty one.</summary>
    public void SetupTimer(float seconds, int scrollCount)
    {
        var texts = new List<string>(scrollCount + 1);
        for (var i = 0; i < scrollCount; i++)
        {
            texts.Add(TimeSpan.FromSeconds(Math.Max(seconds, 0f)).ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture));
            seconds -= 1f;
        }

        texts.Add(string.Empty);
        _timer?.SetupIntroMultiSpin(texts);
    }
}
