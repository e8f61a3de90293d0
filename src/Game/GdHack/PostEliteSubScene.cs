/*
 * Times four child displays against each other after an elite phase. OnCreate finds them and
 * derives the delays that line them up; StartDisplay reads the count from the spawn system, clears
 * and refills each queue, then starts band, count and icon at once and the title after a delay.
 * The band is the master clock: its last queued actions hide the banner and call the completion
 * action. The title's text is set separately through SetTitle.
 */
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;

/// <summary>
/// The banner after an elite phase: a background band, the elite icon cut by a slash, the count of
/// elite phases ahead scrolling down by one, and a title; the band's end hides the banner and releases the battle flow.
/// </summary>
public class PostEliteSubScene : Component
{
    public float bGIntroDur = 1.25f;
    public float bGOutroDur = 1f;
    public float iconIntroDur = 1.25f;
    public float iconLingerDur = 1f;
    public float iconOutroDur = 0.4f;
    public float countIntroDur = 1.25f;
    public float countSpinDelayDur;
    public float countSpinDur = 0.5f;
    public float countOutroDelayDur = 1f;
    public float countOutroDur = 1.5f;
    public float titleDelayDur;
    public float titleDelayOffsetDur = 0.1f;
    public float titleIntroDur = 0.75f;
    public float titleLingerDur = 2f;
    public float titleOutroDur = 0.75f;
    public float totalDur;

    private PhaseBG? _bg;
    private NumberScroller? _eliteCount;
    private VerticalSlashImage? _eliteIcon;
    private PhaseTitle? _title;
    private int _iTweenID = -1;

    public NumberScroller? EliteCount => _eliteCount;

    protected override void OnCreate()
    {
        base.OnCreate();
        _bg = Find<PhaseBG>("PhaseBG");
        _eliteCount = Find<NumberScroller>("NumberScroller");
        _eliteIcon = Find<VerticalSlashImage>("VerticalSlashImage");
        _title = Find<PhaseTitle>("PhaseTitle");
        _iTweenID = -1;
        // Being inactive also means idle: StartDisplay uses the active flag to tell whether a
        // banner is already showing.
        SceneObject.SetActive(false);
        // Makes the count spin just as the icon is cut: 1.25 + 1 - 1.25 = 1 second of waiting
        // after the count's own intro. These sums are taken once, so durations changed after
        // creation do not alter them.
        countSpinDelayDur = iconIntroDur + iconLingerDur - countIntroDur;
        titleDelayDur = iconIntroDur + iconLingerDur + titleDelayOffsetDur;
        // The band's hold, chosen so that band and title end together: 2.35 + 0.75 + 2 + 0.75 -
        // 1.25 - 1 = 3.6, and both finish 5.85 seconds after the start.
        totalDur = titleDelayDur + titleIntroDur + titleLingerDur + titleOutroDur - bGIntroDur - bGOutroDur;
    }

    protected override void OnDestroy()
    {
        if (_iTweenID != -1)
        {
            Tween.Cancel(_iTweenID);
            _iTweenID = -1;
        }

        base.OnDestroy();
    }

    public void Initialize()
    {
        if (BrServiceLocator.Get<SpawnSystem>() is { } spawnSystem)
        {
            SetMaxElite(spawnSystem.GetActiveElitePhaseCount());
        }
    }

    public void SetMaxElite(int count)
    {
        if (_eliteCount == null)
        {
            Log.Warning("PostEliteSubScene - _eliteCount is null!");
            return;
        }

        Log.Warning("PostEliteSubScene - _eliteCount is valid!");
        _eliteCount.ValueCurr = count;
        _eliteCount.ValueNext = count;
    }

    public void SetTitle(string title) => _title?.SetTitle(title);

    /// <summary>Plays the banner once; a request while it shows is ignored, its completion action with it.</summary>
    public void StartDisplay(Action onComplete)
    {
        if (SceneObject.ActiveSelf)
        {
            return;
        }

        SceneObject.SetActive(true);
        var ahead = BrServiceLocator.Get<SpawnSystem>()?.GetActiveElitePhaseCount() ?? 0;
        if (_eliteCount != null)
        {
            // With two phases ahead the counter starts at 3 and moves to 2.
            _eliteCount.ValueCurr = ahead + 1;
            _eliteCount.ValueNext = ahead;
        }

        // Band and icon only append in SetupIntro, so steps from the last showing would otherwise
        // run again.
        _bg?.ClearSetup();
        _eliteCount?.ClearSetup();
        _eliteIcon?.ClearSetup();
        _title?.ClearSetup();
        if (_bg != null)
        {
            _bg.SetupIntro(bGIntroDur, totalDur, bGOutroDur);
            // Hiding is queued before the completion action, so a new StartDisplay made from that
            // action is not turned away as already showing.
            _bg.AddAction(() => SceneObject.SetActive(false));
            _bg.AddAction(onComplete);
        }

        _eliteCount?.SetupIntro(countIntroDur, countSpinDelayDur, countSpinDur, countOutroDelayDur, countOutroDur);
        _eliteIcon?.SetupIntro(iconIntroDur, iconLingerDur, iconOutroDur);
        _title?.SetupIntro(titleIntroDur, titleLingerDur, titleOutroDur);
        _bg?.PlayIntro();
        _eliteCount?.PlayIntro();
        _eliteIcon?.PlayIntro();
        if (_title != null)
        {
            // The id is kept so that OnDestroy can cancel a title start that is still pending.
            _iTweenID = Tween.DelayedCall(titleDelayDur, _title.PlayIntro).Id;
        }

        if (_bg == null)
        {
            // Without its band nothing would ever end the banner.
            SceneObject.SetActive(false);
            onComplete();
        }
    }

    private T? Find<T>(string path) where T : Component => Transform.Find(path)?.SceneObject.GetComponent<T>();
}
