/*
 * Draws stage progress as a slider whose full length is the latest elite or boss start time, and
 * warns before the next such phase. Build creates the tree, OnCreate resolves its parts by path,
 * and Initialize, which has to follow, turns spawn ids into phases, marks and segment times.
 * OnUpdate does nothing until then and stops again once the bar is full. A separate coroutine runs
 * while the object is active and checks for the phase warning. Boss spawn and death deactivate and
 * reactivate the object, which also stops and restarts that coroutine.
 */
using System.Collections;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The stage's progress bar: it fills with the exploration time towards the start of the last
/// elite or boss phase, carries a mark per phase, highlights the current stretch, hides while an
/// objective boss lives and asks for a vignette pulse a few seconds before each phase.
/// </summary>
public class StageProgressBarUI : BrNode
{
    /// <summary>
    /// Holds 0 followed by one start time per mark, so stretch i runs from entry i - 1 to entry i.
    /// Phases at 60 and 120 give 0, 60, 120.
    /// </summary>
    private readonly List<float> _segmentStartTimes = [];
    private readonly List<(SpawnType Type, float StartTime)> _phases = [];
    /// <summary>
    /// Separate from _phases, because the recurring warning check clears and refills its list.
    /// </summary>
    private readonly List<(SpawnType Type, float StartTime)> _warningPhases = [];
    private readonly Action<UnitSpawnedPostAnimEvent> _onSpawn;
    private readonly Action _onBossDeath;
    /// <summary>
    /// The largest phase start and the slider's divisor; at 0 there is nothing to fill towards and
    /// OnUpdate stays idle.
    /// </summary>
    private float _lastPhaseStartTime;
    private bool _isBarFilled;
    private float _sliderWidth;
    /// <summary>
    /// Space kept free at each end of the row of marks; the glow reaches half of it past the end of
    /// its stretch.
    /// </summary>
    private float _margin = 24f;
    private int _lastSegmentIndex;
    /// <summary>
    /// The boss whose OnDeathStart carries the handler. Before another unit is stored here, the
    /// handler has to come off the old one.
    /// </summary>
    private Unit? _bossUnitRef;
    private Image? _waypointGlow;
    private Slider? _slider;
    private CanvasGroup? _canvasGroup;
    private ProgressBarIndicator? _indicatorTemplate;
    private ProgressBarIndicatorHandler? _indicatorHandler;
    private ProgressBarArrowWrapHandler? _arrowHandler;
    private Coroutine? _warning;

    public StageProgressBarUI()
    {
        _onSpawn = OnSpawn;
        _onBossDeath = OnBossDeath;
    }

    public float LastPhaseStartTime => _lastPhaseStartTime;

    public IReadOnlyList<float> SegmentStartTimes => _segmentStartTimes;

    public int LastSegmentIndex => _lastSegmentIndex;

    public Image? WaypointGlow => _waypointGlow;

    public Slider? Slider => _slider;

    public CanvasGroup? Group => _canvasGroup;

    public bool IsBarFilled => _isBarFilled;

    /// <summary>
    /// One less than the entries because of the leading 0; the lower limit covers the empty list
    /// before Initialize.
    /// </summary>
    public int MarkerCount => Math.Max(0, _segmentStartTimes.Count - 1);

    protected override void OnCreate()
    {
        base.OnCreate();
        _slider = Transform.Find("Slider")?.GetComponent<Slider>();
        // Measured once. It is 0 when "Base" is missing, and UpdateGlow then leaves the glow
        // alone.
        _sliderWidth = (Transform.Find("Slider/BleedMask/Base") as RectTransform)?.Width ?? 0f;
        _waypointGlow = Transform.Find("Waypoints/Waypoint (1)/Glow")?.GetComponent<Image>();
        _canvasGroup = GetComponent<CanvasGroup>();
        _indicatorTemplate = Transform.Find("Indicator")?.GetComponent<ProgressBarIndicator>();
        // The template serves only as the source for Instantiate, so it is hidden; Initialize
        // switches its copies on.
        _indicatorTemplate?.SceneObject.SetActive(false);
        _indicatorHandler = GetComponent<ProgressBarIndicatorHandler>();
        _arrowHandler = Transform.Find("Slider/BleedMask/" + ProgressBarArrowWrapHandler.CHILD)?.GetComponent<ProgressBarArrowWrapHandler>();
        // Paired with OnDestroy rather than OnDisable, because the bar deactivates itself during a
        // boss fight and the subscription has to outlast that.
        BrEventBusManager.SubscribeEvent(_onSpawn, owner: this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Started anew at every activation; OnDisable stops the previous run, so two never
        // overlap.
        _warning = StartCoroutine(PhaseWarning());
    }

    protected override void OnDisable()
    {
        if (_warning != null)
        {
            StopCoroutine(_warning);
            _warning = null;
        }

        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        BrEventBusManager.UnsubscribeEvent(_onSpawn);
        if (_bossUnitRef != null)
        {
            // Detaches from the unit, which could otherwise still call into the destroyed bar.
            _bossUnitRef.UnitEvents.OnDeathStart -= _onBossDeath;
        }

        base.OnDestroy();
    }

    /// <summary>The elite and boss phases of the spawn ids in order, a pair repeating the one before it left out.</summary>
    public static void GetEliteAndBossPhaseWithStartTime(IReadOnlyList<int> spawnIds, List<(SpawnType Type, float StartTime)> result)
    {
        result.Clear();
        // Only the pair kept last is compared: starts of 60, 60, 120 with one type give two
        // entries, while 60, 120, 60 give three. Skipped ids do not reset it.
        var last = (Type: SpawnType.Exploration, StartTime: 0f);
        var rows = MstData.Current?.SpawnMst;
        // By index: the warning's check runs this twice a second, and an interface's enumerator allocates.
        for (var i = 0; i < spawnIds.Count; i++)
        {
            var id = spawnIds[i];
            if (rows == null || !rows.TryGetMst(id, out var row) || !row.IsEliteOrBoss())
            {
                continue;
            }

            var pair = (row.Type, row.StartTime);
            if (pair != last)
            {
                result.Add(pair);
                last = pair;
            }
        }
    }

    /// <summary>The current stage's phases.</summary>
    public static void GetEliteAndBossPhaseWithStartTime(List<(SpawnType Type, float StartTime)> result)
    {
        // Cleared here as well, so that without a stage the caller gets an empty list and not the
        // previous result.
        result.Clear();
        if (CurrentStage() is { } stage)
        {
            GetEliteAndBossPhaseWithStartTime(stage.SpawnDataIDs, result);
        }
    }

    /// <summary>Builds the marks; in a tutorial battle from the spawn ids its steps would spawn, when its handler names any.</summary>
    public void Initialize(IReadOnlyList<int>? tutorialSpawnIds = null)
    {
        // Ids passed by the caller win over the tutorial handler's; with neither, the current
        // stage's ids are used. Every call instantiates new marks, so call it once per bar.
        if (tutorialSpawnIds == null && GameManager.Shared.BattleSetupInfo.BattleMode == BattleMode.Ftue
            && BrServiceLocator.Get<BattleScene>()?.FtueHandler is { } tutorial && tutorial.TryGetValidSpawnMst(out var ids))
        {
            tutorialSpawnIds = ids;
        }

        if (tutorialSpawnIds != null)
        {
            GetEliteAndBossPhaseWithStartTime(tutorialSpawnIds, _phases);
        }
        else
        {
            GetEliteAndBossPhaseWithStartTime(_phases);
        }

        _lastPhaseStartTime = 0f;
        foreach (var (_, start) in _phases)
        {
            // Takes the maximum and not the last entry, because the phases keep the order of the
            // ids, which need not be sorted by time.
            _lastPhaseStartTime = MathF.Max(_lastPhaseStartTime, start);
        }

        _segmentStartTimes.Clear();
        _segmentStartTimes.Add(0f);
        // Segment times are added together with the marks, so without a template the list holds
        // just the 0.
        if (_indicatorTemplate != null)
        {
            // For a width of 700 the span is 700 - 48 = 652. With the last phase at 120, one at 60
            // gets f = 0.5 and X 0, and the last gets f = 1 and X 326.
            var span = _sliderWidth - 2f * _margin;
            foreach (var (type, start) in _phases)
            {
                var mark = Instantiate(_indicatorTemplate.SceneObject, _indicatorTemplate.Transform.Parent, worldPositionStays: false);
                mark.SetActive(true);
                var indicator = mark.GetComponent<ProgressBarIndicator>()!;
                indicator.Init(type);
                // When the phases all start at 0 there is nothing to divide by, and the marks go
                // to the right end.
                var f = _lastPhaseStartTime == 0f ? 1f : start / _lastPhaseStartTime;
                var p = _indicatorTemplate.Transform.LocalPosition;
                mark.Transform.LocalPosition = new Vector3(f * span - span * 0.5f, p.Y, p.Z);
                _segmentStartTimes.Add(start);
                _indicatorHandler?.AddIndicatorRef(indicator);
                _arrowHandler?.AddIndicatorRef(mark);
            }
        }

        // Called after the loop, when both handlers have received their marks.
        _indicatorHandler?.Initialization();
        _arrowHandler?.Initialize();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The first test also protects the divisions below and in UpdateGlow from a zero divisor.
        if (_lastPhaseStartTime <= 0f || _isBarFilled || _slider == null)
        {
            return;
        }

        var explored = BrServiceLocator.Get<BattleState>()?.Timer?.ExplorationElapsedTime ?? 0f;
        // Computed from the total elapsed time and not from steps, so the bar catches up by itself
        // after having been hidden.
        _slider.Value = explored / _lastPhaseStartTime;
        _isBarFilled = explored / _lastPhaseStartTime >= 1f;
        UpdateGlow(explored);
    }

    private void UpdateGlow(float explored)
    {
        // Whole seconds, with a stretch's end included: for 0, 60, 120 a time of 60.9 floors to 60
        // and still belongs to stretch 1, while 61 belongs to stretch 2.
        var e = MathF.Floor(explored);
        var n = _segmentStartTimes.Count;
        var index = -1;
        for (var i = 0; i <= n - 2; i++)
        {
            if (e > _segmentStartTimes[i] && e <= _segmentStartTimes[i + 1])
            {
                index = i + 1;
            }
        }

        // At time zero no stretch matches, because 0 is not above the first start, so the first
        // stretch is taken. Without marks only entry 0 exists.
        if (index < 0)
        {
            index = n > 1 ? 1 : 0;
        }

        if (_waypointGlow != null && _sliderWidth > 0f)
        {
            var rect = _waypointGlow.RectTransform;
            // The glow spans from the left edge to slightly past the stretch's end: 60 / 120 + 12
            // / 700 is about 0.517 of the width.
            var max = _segmentStartTimes[index] / _lastPhaseStartTime + _margin * 0.5f / _sliderWidth;
            rect.AnchorMin = new Vector2(0f, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(max, rect.AnchorMax.Y);
        }

        _lastSegmentIndex = index;
    }

    private void OnSpawn(UnitSpawnedPostAnimEvent e)
    {
        if (!e.SpawnData.RenderBigBossUI() || e.Unit == null)
        {
            return;
        }

        // The earlier boss is released first, so that its death does not bring the bar back while
        // the new one lives.
        if (_bossUnitRef != null)
        {
            _bossUnitRef.UnitEvents.OnDeathStart -= _onBossDeath;
        }

        _bossUnitRef = e.Unit;
        _bossUnitRef.UnitEvents.OnDeathStart += _onBossDeath;
        if (_canvasGroup != null)
        {
            // The object stays active for the fade of 0.25 seconds and is switched off at its end;
            // without a canvas group it goes at once.
            Tween.Alpha(_canvasGroup, 0f, 0.25f).SetEase(EaseType.linear).SetOnComplete(() => SceneObject.SetActive(false));
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    private void OnBossDeath()
    {
        // Activation comes before the fade and runs OnEnable, which restarts the warning
        // coroutine.
        SceneObject.SetActive(true);
        if (_canvasGroup != null)
        {
            Tween.Alpha(_canvasGroup, 1f, 0.25f).SetEase(EaseType.linear);
        }

        if (_bossUnitRef != null)
        {
            _bossUnitRef.UnitEvents.OnDeathStart -= _onBossDeath;
            _bossUnitRef = null;
        }
    }

    private IEnumerator PhaseWarning()
    {
        var config = MstData.Current?.Scriptables.ElitePhaseVignetteWarningConfig ?? new ElitePhaseWarningVignetteConfig();
        var wait = new WaitForSeconds(config.CheckInterval);
        // Has no exit of its own; it ends when OnDisable stops the coroutine. The wait comes
        // first, so no check happens at the moment of activation.
        while (true)
        {
            yield return wait;
            CheckPhaseWarning(config);
        }
    }

    private void CheckPhaseWarning(ElitePhaseWarningVignetteConfig config)
    {
        GetEliteAndBossPhaseWithStartTime(_warningPhases);
        var explored = BrServiceLocator.Get<BattleState>()?.Timer?.ExplorationElapsedTime ?? 0f;
        // Looks at the first phase in list order that is still ahead and returns after it, whether
        // or not a pulse was played.
        foreach (var (_, start) in _warningPhases)
        {
            if (start <= explored)
            {
                continue;
            }

            // Rounding opens a window about one second wide: with a RemainingCTD of 5, remaining
            // times between 4.5 and 5.5 match. A check interval above one second could step over
            // it.
            if ((int)MathF.Round(start - explored, MidpointRounding.ToEven) == config.RemainingCTD
                && CurrentStage() is { } stage
                && MstData.Current?.StageVisualMst is { } visuals && visuals.TryGetMst(stage.VisualID, out var visual))
            {
                var color = visual.DayCycle == DayCycle.Night ? config.TweenToNightColor : config.TweenToDayColor;
                BrServiceLocator.Get<BattleScene>()?.VolumeHandler?.PlayVignettePulse(color, config.TweenToIntensity, config.RemainingCTD, 2);
            }

            return;
        }
    }

    /// <summary>
    /// Null without loaded data or for an unknown stage id; the phase list is then empty and no
    /// pulse plays.
    /// </summary>
    private static StageMst? CurrentStage() =>
        MstData.Current?.StageMst is { } stages && stages.TryGetMst(GameManager.Shared.BattleSetupInfo.StageId, out var stage) ? stage : null;

    /// <summary>The bar's tree: "Slider" with its "BleedMask/Base" and arrow strip, the glow, the mark template and the mark handler.</summary>
    public static StageProgressBarUI Build(Transform parent, float width = 700f)
    {
        var root = UIBuilder.Rect(nameof(StageProgressBarUI), parent, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(width, 40f));
        // Inactive while the tree grows, so OnCreate runs on the finished one. The names given
        // below have to match the paths OnCreate searches.
        root.SceneObject.SetActive(false);
        root.SceneObject.AddComponent<CanvasGroup>();
        var sliderRect = UIBuilder.Stretched("Slider", root);
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        // Display only: input must not move the value that OnUpdate writes.
        slider.Interactable = false;
        var bleed = UIBuilder.Stretched("BleedMask", sliderRect);
        UIBuilder.Image(UIBuilder.Stretched("Base", bleed), new Color(0.1f, 0.1f, 0.12f, 0.85f), HudSprites.Get(HudSprites.BAR));
        var fill = UIBuilder.Stretched("Fill", UIBuilder.Stretched("Fill Area", bleed));
        UIBuilder.Image(fill, new Color(0.95f, 0.75f, 0.25f), HudSprites.Get(HudSprites.FILL));
        slider.FillRect = fill;
        ProgressBarArrowWrapHandler.Build(bleed);
        var waypoints = UIBuilder.Stretched("Waypoints", root);
        var waypoint = UIBuilder.Stretched("Waypoint (1)", waypoints);
        var glow = UIBuilder.Stretched("Glow", waypoint);
        // The right anchor starts at the left edge; UpdateGlow moves it out to the current
        // stretch.
        glow.AnchorMax = new Vector2(0f, 1f);
        UIBuilder.Image(glow, new Color(1f, 0.95f, 0.6f, 0.35f), HudSprites.Get(HudSprites.FILL));
        ProgressBarIndicator.Build(root);
        root.SceneObject.AddComponent<ProgressBarIndicatorHandler>();
        var bar = root.SceneObject.AddComponent<StageProgressBarUI>();
        root.SceneObject.SetActive(true);
        return bar;
    }
}
