/*
 * Switches between two data sources as the battle state changes. OnEnable subscribes to state
 * events and score records; StateChange then hooks either the records (exploration) or the elite
 * timer (elite and boss) and unhooks what the previous state used. Each record updates one part of
 * the score and goes through AfterRecord, which redraws the label, then spawns a "+n" text and any
 * icons due. Each timer tick goes to SetTimer. The hook flags keep every source attached at most
 * once, and OnDisable detaches them and clears the totals.
 */
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The big label at the top of the battle: in exploration the running score with its tier colour,
/// pop, "+n" labels and orbiting icons; in elite and boss phases the countdown to the next lost
/// time star, over a strip of stars whose last lit one blinks faster as the limit nears.
/// </summary>
public class BigObjectiveUI : Component
{
    public const string TEMPLATE = "BigObjectiveUI";

    /// <summary>The banner's width: the big label's and the whole block's.</summary>
    public const float WIDTH = 340f;

    /// <summary>
    /// A change to a state outside this list is ignored by StateChange, so the display and its
    /// hooks stay as they were.
    /// </summary>
    private static readonly StageState[] _stageStateMains = [StageState.Exploration, StageState.BattleElite, StageState.BattleBoss];
    private static readonly BattleScoreType[] _scoreTypes = Enum.GetValues<BattleScoreType>();

    // Seconds-left limits of the countdown, walked in this order.
    private static readonly (float Limit, RatingUI.BlinkSpeed Speed)[] _blinkSpeeds =
    [
        (10f, RatingUI.BlinkSpeed.FAST),
        (30f, RatingUI.BlinkSpeed.MID),
        (float.MaxValue, RatingUI.BlinkSpeed.SLOW),
    ];

    /// <summary>
    /// Icons released so far for each kind, compared with the number the kind's points have earned.
    /// </summary>
    private readonly Dictionary<BattleScoreType, int> _dictIconCounter = [];
    private readonly Action<BattleStateChangeEvent> _initStage;
    private readonly Action<BattleStateChangeEvent> _stateChange;
    private readonly Action<int> _onKills;
    private readonly Action<int> _onTreasure;
    private readonly Action<ShrineType> _onShrine;
    private readonly Action<float> _onTimer;
    private readonly Action<float> _popStep;
    private readonly Action<IncrementText> _releaseIncrement;
    private readonly Action<CleanseFairy> _releaseFairy;
    private Label? _mainText;
    private RectTransform? _rectSubDisplay;
    private int _textUpdateVisualFeedbackTweenId = -1;
    private Image? _imgSubBackdrop;
    private Image? _imgSubFrontdrop;
    private RectTransform? _rectSubFrontDrop;
    private SceneObject? _goSubText;
    private RatingUI? _rating;
    /// <summary>
    /// Must be sorted by rising score: UpdateCleanse stops at the first threshold above the score.
    /// </summary>
    private ColorThreshold[] _colorThresholds = DefaultThresholds();
    private Color _colMainCurr;
    /// <summary>
    /// The score at which the pop reaches its greatest strength; higher scores pop no harder.
    /// </summary>
    private int _iMaxScaleScore = 2500;
    private float _fMinScaleStrength = 0.1f;
    private float _fMaxScaleStrength = 2f;
    private int _iEnemyKillTotal;
    private int _iTreasureGetTotal;
    private int _iShrineClearTotal;
    private int _iEliteTotal;
    private StageState _stageStateCurr = StageState.None;
    /// <summary>
    /// Starts at -1 so that a first score of 0 still counts as a change and is drawn.
    /// </summary>
    private int _lastRenderedScore = -1;
    /// <summary>
    /// The last countdown text; it opens the next timed phase until the timer reports again.
    /// </summary>
    private string _sLastStringDisplay = string.Empty;
    /// <summary>
    /// Time limits from the stage's rating row, one for each star. SetTimer expects them in falling
    /// order, the longest first.
    /// </summary>
    private int[] _stageRatings = [];
    /// <summary>
    /// Resting place of the sub display, read on enabling; SetMainScale works out each shift from
    /// here, so shifts do not add up.
    /// </summary>
    private Vector2 _vec2SubDisplayStartPos;
    private Vector2 _fFrontDropStartSize;
    private Vector2 _fFrontDropEndSize;
    private float _popStart;
    private bool _recordsHooked;
    private bool _timerHooked;
    private bool _initHooked;

    public BigObjectiveUI()
    {
        _initStage = e => InitStage(e.State);
        _stateChange = e => StateChange(e.State);
        _onKills = SetEnemyKillCount;
        _onTreasure = SetTreasureGetCount;
        _onShrine = SetShrineClearCount;
        _onTimer = SetTimer;
        _releaseIncrement = ReleaseIncrement;
        _releaseFairy = ReleaseFairy;
        // Brings the label from its start scale back to 1 while its colour fades from the tier
        // colour to white.
        _popStep = t =>
        {
            t = Math.Clamp(t, 0f, 1f);
            SetMainScale(_popStart + t * (1f - _popStart));
            if (_mainText != null)
            {
                _mainText.Color = HudColor.Lerp(_colMainCurr, Color.White, t);
            }
        };
    }

    public BrGenericPool? IncrementTextPool { get; set; }

    public BrGenericPool? CleanseFairyPool { get; set; }

    public int LetterCount => _mainText?.Text.Length ?? 0;

    public string MainText => _mainText?.Text ?? string.Empty;

    public Color MainColor => _colMainCurr;

    public float MainScale => _mainText?.Transform.LocalScale.X ?? 1f;

    public int LastRenderedScore => _lastRenderedScore;

    public StageState CurrentState => _stageStateCurr;

    public RatingUI? Rating => _rating;

    public Image? Backdrop => _imgSubBackdrop;

    public Image? Frontdrop => _imgSubFrontdrop;

    /// <summary>
    /// The inverse of SetFrontDropFill: with a full height of 44, a current height of 22 gives 0.5.
    /// Equal start and end heights give 0 instead of a division by zero.
    /// </summary>
    public float FrontDropFill => _fFrontDropEndSize.Y == _fFrontDropStartSize.Y || _rectSubFrontDrop == null
        ? 0f
        : (_rectSubFrontDrop.SizeDelta.Y - _fFrontDropStartSize.Y) / (_fFrontDropEndSize.Y - _fFrontDropStartSize.Y);

    /// <summary>
    /// The id is kept after a pop ends by itself, so the tween system is asked as well.
    /// </summary>
    public bool IsPopping => _textUpdateVisualFeedbackTweenId != -1 && Tween.IsTweening(_textUpdateVisualFeedbackTweenId);

    public int IconsReleased(BattleScoreType kind) => _dictIconCounter.GetValueOrDefault(kind);

    public bool IsCaptionShown => _goSubText?.ActiveSelf == true;

    public ColorThreshold[] ColorThresholds
    {
        get => _colorThresholds;
        set => _colorThresholds = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var stageId = GameManager.Shared.BattleSetupInfo.StageId;
        // Only the first time rating row counts. Without one the limits stay empty and SetTimer
        // shows "00:00".
        foreach (var row in MstData.Current?.StageRatingMst?.GetMstForStage(stageId) ?? [])
        {
            if (row.StageRatingType == StageRatingType.Time)
            {
                _stageRatings = row.Params ?? [];
                break;
            }
        }

        var main = Transform.Find("MainDisplay/MainText")?.SceneObject;
        _mainText = main == null ? null : GameUtils.GetOrAddComponent<Label>(main);
        _rectSubDisplay = Transform.Find("SubDisplay") as RectTransform;
        _imgSubBackdrop = _rectSubDisplay?.Find("SubBackdrop")?.GetComponent<Image>();
        _imgSubFrontdrop = _rectSubDisplay?.Find("SubFrontdrop")?.GetComponent<Image>();
        _rectSubFrontDrop = _imgSubFrontdrop?.RectTransform;
        _goSubText = _rectSubDisplay?.Find("SubText")?.SceneObject;
        _rating = _rectSubDisplay?.Find("Rating")?.GetComponent<RatingUI>();
        if (_imgSubBackdrop != null && _colorThresholds.Length > 0)
        {
            _imgSubBackdrop.Color = _colorThresholds[0].color;
        }

        if (_rectSubFrontDrop != null)
        {
            // Both sizes share the width, so the fill grows in height only, from 0 to the height
            // the tree was built with.
            _fFrontDropStartSize = new Vector2(_rectSubFrontDrop.SizeDelta.X, 0f);
            _fFrontDropEndSize = _rectSubFrontDrop.SizeDelta;
            // Empty until the first score: the built size would show a full, untinted fill.
            SetFrontDropFill(0f);
        }

        foreach (var kind in _scoreTypes)
        {
            _dictIconCounter[kind] = 0;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Subscribed ahead of the state handler on purpose of order: on the first exploration
        // event InitStage drops the record hooks, then StateChange reads the totals and attaches
        // them again. In the reverse order the records would end up detached.
        BrEventBusManager.SubscribeEvent(_initStage, owner: this);
        _initHooked = true;
        BrEventBusManager.SubscribeEvent(_stateChange, owner: this);
        HookRecords(true);
        _vec2SubDisplayStartPos = _rectSubDisplay?.AnchoredPosition ?? Vector2.Zero;
        _rating?.SceneObject.SetActive(false);
        _goSubText?.SetActive(false);
    }

    protected override void OnDisable()
    {
        Unhook();
        _sLastStringDisplay = string.Empty;
        _iEnemyKillTotal = _iTreasureGetTotal = _iShrineClearTotal = _iEliteTotal = 0;
        _stageStateCurr = StageState.None;
        CancelPop();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Unhook();
        base.OnDestroy();
    }

    /// <summary>
    /// Runs on disabling and again on destruction; the hook flags make the second pass harmless for
    /// the records and the timer.
    /// </summary>
    private void Unhook()
    {
        BrEventBusManager.UnsubscribeEvent(_initStage);
        _initHooked = false;
        BrEventBusManager.UnsubscribeEvent(_stateChange);
        HookRecords(false);
        HookTimer(false);
    }

    /// <summary>
    /// The flag stops a double subscription. With two, each kill would be handled twice, and the
    /// second pass would find no difference and spawn a "+0" label.
    /// </summary>
    private void HookRecords(bool on)
    {
        if (on == _recordsHooked)
        {
            return;
        }

        _recordsHooked = on;
        if (on)
        {
            BattleData.OnEnemyKillChanged += _onKills;
            BattleData.OnTreasureGetChanged += _onTreasure;
            BattleData.OnShrineClearChanged += _onShrine;
        }
        else
        {
            BattleData.OnEnemyKillChanged -= _onKills;
            BattleData.OnTreasureGetChanged -= _onTreasure;
            BattleData.OnShrineClearChanged -= _onShrine;
        }
    }

    /// <summary>
    /// Same guard as for the records, so StateChange and Unhook may call it without knowing the
    /// current state.
    /// </summary>
    private void HookTimer(bool on)
    {
        if (on == _timerHooked)
        {
            return;
        }

        _timerHooked = on;
        if (on)
        {
            BattleTimer.OnEliteTimeChanged += _onTimer;
        }
        else
        {
            BattleTimer.OnEliteTimeChanged -= _onTimer;
        }
    }

    /// <summary>
    /// Acts once per enabling: it waits for the first exploration state, then removes its own
    /// subscription and ends the early record tracking begun in OnEnable.
    /// </summary>
    private void InitStage(StageState state)
    {
        if (!_initHooked || state != StageState.Exploration)
        {
            return;
        }

        HookRecords(false);
        BrEventBusManager.UnsubscribeEvent(_initStage);
        _initHooked = false;
        SwitchSubTextState(StageState.Exploration);
    }

    private void StateChange(StageState state)
    {
        if (Array.IndexOf(_stageStateMains, state) < 0)
        {
            return;
        }

        // Looks at the state being left, so it must run before _stageStateCurr is overwritten.
        if (_stageStateCurr == StageState.Exploration)
        {
            HookRecords(false);
        }
        else if (_stageStateCurr is StageState.BattleElite or StageState.BattleBoss)
        {
            HookTimer(false);
        }

        _stageStateCurr = state;
        if (state == StageState.Exploration)
        {
            // The totals are read afresh from the battle data, which covers whatever was scored
            // while the records were detached. A missing battle state counts as 0.
            var data = BrServiceLocator.Get<BattleState>()?.Data;
            _iEnemyKillTotal = data?.TotalEnemiesKilled ?? 0;
            _iShrineClearTotal = StageRatingCalc.ApplyValueMultiplier(StageRatingType.Shrine, data?.GetShrinesCompleted(StageRatingCalc.GetScoredShrineTypes()) ?? 0);
            // Each cleared elite phase is worth 100 points, so 3 phases give 300. No record event
            // updates this part; it changes only on entering exploration.
            _iEliteTotal = (data?.ElitePhasesCleared ?? 0) * 100;
            _iTreasureGetTotal = StageRatingCalc.ApplyValueMultiplier(StageRatingType.Treasure, data?.TotalTreasureCountUnclamped ?? 0);
            UpdateCleanse();
            // Attached only after the totals are set, so the next record's "+n" is measured
            // against the fresh values.
            HookRecords(true);
            SwitchSubTextState(state);
            return;
        }

        if (_mainText != null)
        {
            _mainText.Text = _sLastStringDisplay;
        }

        // A countdown has no score to scale by, so it opens with the weakest pop, starting at
        // scale 1.1.
        StartPopAnim(_fMinScaleStrength);
        HookTimer(true);
        SwitchSubTextState(state);
    }

    /// <summary>
    /// The treasure, shrine and elite parts are already in points, while kills are added as they
    /// are counted.
    /// </summary>
    private int Score => _iEnemyKillTotal + _iTreasureGetTotal + _iShrineClearTotal + _iEliteTotal;

    /// <summary>
    /// Redraws label, tier colour and fill, but only when the score differs from the one last
    /// drawn.
    /// </summary>
    private void UpdateCleanse()
    {
        var score = Score;
        if (score == _lastRenderedScore)
        {
            return;
        }

        _lastRenderedScore = score;
        var tier = 0;
        // Finds the last threshold not above the score. With the default table, 250 passes 0, 100
        // and 200 and stops at 300, giving tier 2.
        for (var i = 0; i < _colorThresholds.Length && score >= _colorThresholds[i].score; i++)
        {
            tier = i;
        }

        _colMainCurr = _colorThresholds.Length == 0 ? Color.White : _colorThresholds[tier].color;
        // Strength grows evenly with the score: 0 gives 0.1, 1250 gives 0.1 + 1.9 * 0.5 = 1.05,
        // and 2500 or more gives 2.
        StartPopAnim(_fMinScaleStrength + (_fMaxScaleStrength - _fMinScaleStrength) * Math.Clamp((float)score / _iMaxScaleScore, 0f, 1f));
        if (_mainText != null)
        {
            _mainText.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        if (_colorThresholds.Length == 0)
        {
            return;
        }

        // The fill shows progress towards the next tier in that tier's colour: 250 lies halfway
        // between 200 and 300, so it is 0.5. The last tier has no successor and stays full in its
        // own colour.
        var last = tier == _colorThresholds.Length - 1;
        var next = last ? _colorThresholds[tier] : _colorThresholds[tier + 1];
        SetFrontDropFill(last ? 1f : (float)(score - _colorThresholds[tier].score) / (next.score - _colorThresholds[tier].score));
        if (_imgSubFrontdrop != null)
        {
            _imgSubFrontdrop.Color = next.color;
        }
    }

    /// <summary>
    /// Any running pop is cancelled first, or two tweens would write the same scale and colour. The
    /// peak is applied at once rather than waiting for the first tween step.
    /// </summary>
    private void StartPopAnim(float strength)
    {
        CancelPop();
        _popStart = 1f + strength;
        SetMainScale(_popStart);
        if (_imgSubBackdrop != null)
        {
            _imgSubBackdrop.Color = _colMainCurr;
        }

        if (_mainText != null)
        {
            _mainText.Color = _colMainCurr;
        }

        _textUpdateVisualFeedbackTweenId = Tween.Value(0f, 1f, 0.3f, _popStep).SetEase(EaseType.linear).Id;
    }

    private void CancelPop()
    {
        if (_textUpdateVisualFeedbackTweenId != -1)
        {
            Tween.Cancel(_textUpdateVisualFeedbackTweenId);
            _textUpdateVisualFeedbackTweenId = -1;
        }
    }

    /// <summary>
    /// Also pushes the sub display down to make room for the enlarged label. The shift reaches y
    /// -600 at scale 10; from a resting y of -88, scale 3 gives a share of 2/9 and a y of about
    /// -202. A nearly equal scale is skipped, and the sub display then stays put too.
    /// </summary>
    private void SetMainScale(float s)
    {
        if (_mainText == null || MathUtil.Approximately(s, _mainText.Transform.LocalScale.X))
        {
            return;
        }

        _mainText.Transform.LocalScale = new Vector3(s, s, s);
        if (_rectSubDisplay != null)
        {
            var k = Math.Clamp((s - 1f) / 9f, 0f, 1f);
            _rectSubDisplay.AnchoredPosition = new Vector2(_vec2SubDisplayStartPos.X, _vec2SubDisplayStartPos.Y + k * (-600f - _vec2SubDisplayStartPos.Y));
        }
    }

    private void SetFrontDropFill(float r)
    {
        if (_rectSubFrontDrop != null)
        {
            _rectSubFrontDrop.SizeDelta = Vector2.Lerp(_fFrontDropStartSize, _fFrontDropEndSize, Math.Clamp(r, 0f, 1f));
        }
    }

    /// <summary>
    /// Receives the running total, not an increase: going from 40 to 43 spawns "+3".
    /// </summary>
    public void SetEnemyKillCount(int total)
    {
        var delta = total - _iEnemyKillTotal;
        _iEnemyKillTotal = total;
        AfterRecord(delta, BattleScoreType.ENEMY, _iEnemyKillTotal);
    }

    public void SetTreasureGetCount(int count)
    {
        // Converted to points before comparing, so the "+n" label shows points gained rather than
        // treasures.
        var value = StageRatingCalc.ApplyValueMultiplier(StageRatingType.Treasure, count);
        var delta = value - _iTreasureGetTotal;
        _iTreasureGetTotal = value;
        AfterRecord(delta, BattleScoreType.TREASURE, _iTreasureGetTotal);
    }

    public void SetShrineClearCount(ShrineType kind)
    {
        // The kind only decides whether this shrine scores at all; the amount is counted again
        // from the battle data over all scored kinds.
        var scored = StageRatingCalc.GetScoredShrineTypes();
        if (!scored.Contains(kind))
        {
            return;
        }

        var value = StageRatingCalc.ApplyValueMultiplier(StageRatingType.Shrine, BrServiceLocator.Get<BattleState>()?.Data?.GetShrinesCompleted(scored) ?? 0);
        var delta = value - _iShrineClearTotal;
        _iShrineClearTotal = value;
        AfterRecord(delta, BattleScoreType.SHRINE, _iShrineClearTotal);
    }

    /// <summary>
    /// Callers store the new total first, because UpdateCleanse sums the fields. The redraw comes
    /// before the icons, which are set up with the letter count of the new text. Whole hundreds
    /// earn icons: 250 points in a kind make 2.
    /// </summary>
    private void AfterRecord(int delta, BattleScoreType kind, int component)
    {
        UpdateCleanse();
        SpawnIncrementText("+" + delta.ToString(CultureInfo.InvariantCulture));
        SpawnCleanseFairyTil(component / 100, kind);
    }

    private void SpawnIncrementText(string text)
    {
        if (IncrementTextPool?.Get().GetComponent<IncrementText>() is not { } label)
        {
            return;
        }

        // The labels are pooled and reused, so ReleaseIncrement takes this handler off again;
        // otherwise a reused label would be released more than once.
        label.OnDeath += _releaseIncrement;
        label.Setup(text, new Vector2(15f * Rng.Range(-4, 4), 0f), 1f);
    }

    private void ReleaseIncrement(IncrementText label)
    {
        label.OnDeath -= _releaseIncrement;
        // A label can outlive its pool, for instance during teardown; then there is nothing to
        // return it to.
        if (IncrementTextPool.IsAlive())
        {
            IncrementTextPool!.Release(label.SceneObject);
        }
    }

    private void SpawnCleanseFairyTil(int n, BattleScoreType kind)
    {
        // Counted once before the loop: with 3 earned and 1 released, 2 are spawned. Zero or less
        // spawns nothing, so icons already released are never taken back.
        var missing = n - _dictIconCounter.GetValueOrDefault(kind);
        for (var i = 0; i < missing; i++)
        {
            if (CleanseFairyPool?.Get().GetComponent<CleanseFairy>() is not { } fairy)
            {
                return;
            }

            fairy.Setup(kind, Rng.Range(1.5f, 3f), LetterCount);
            fairy.OnDeath += _releaseFairy;
            // Raised only for an icon really obtained. If the pool yields none, the shortfall
            // remains and is tried again at the next record of this kind.
            _dictIconCounter[kind] = _dictIconCounter.GetValueOrDefault(kind) + 1;
        }
    }

    private void ReleaseFairy(CleanseFairy fairy)
    {
        if (CleanseFairyPool.IsAlive())
        {
            CleanseFairyPool!.Release(fairy.SceneObject);
        }
    }

    /// <summary>Every frame of an elite or boss phase: the time left before the next time star is lost.</summary>
    public void SetTimer(float t)
    {
        // Counts the leading limits not yet passed. With limits 300, 200, 100 and t at 150, the
        // first two hold, so 2 stars are lit and the countdown runs to 200.
        var stars = 0;
        while (stars < _stageRatings.Length && _stageRatings[stars] >= t)
        {
            stars++;
        }

        // No star is left to count down to, or the stage has no limits.
        if (stars == 0 || _stageRatings[stars - 1] == -1)
        {
            if (_mainText != null)
            {
                _mainText.Text = "00:00";
            }

            return;
        }

        // For 200 - 150 = 50 the text is "00:50"; 75.8 left gives 1 minute and 15 whole seconds,
        // "01:15".
        var left = _stageRatings[stars - 1] - t;
        var minutes = (int)MathF.Floor(MathF.Abs(left) / 60f);
        var seconds = (int)MathF.Floor(MathF.Abs(left) - 60f * minutes);
        var text = (left < 0f ? "-" : string.Empty) + string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        // The first limit at or above the time left wins: 8 blinks fast, 25 at middle speed, 50
        // slowly. The last entry catches all larger values.
        foreach (var (limit, speed) in _blinkSpeeds)
        {
            if (limit >= left)
            {
                _rating?.SetBlinkSpeed(speed);
                break;
            }
        }

        _rating?.SetRating(stars);
        if (_mainText != null)
        {
            _mainText.Color = Color.White;
            // The timer reports far more often than the seconds change, so the label is written
            // only when its text differs.
            if (!string.Equals(_mainText.Text, text, StringComparison.Ordinal))
            {
                _mainText.Text = text;
            }
        }

        _sLastStringDisplay = text;
    }

    /// <summary>
    /// The score caption and bars share their place with the star strip, so one set is hidden
    /// whenever the other is shown. Any other state changes nothing.
    /// </summary>
    private void SwitchSubTextState(StageState state)
    {
        if (state == StageState.Exploration)
        {
            _goSubText?.SetActive(true);
            _imgSubBackdrop?.SceneObject.SetActive(true);
            _imgSubFrontdrop?.SceneObject.SetActive(true);
            _rating?.SceneObject.SetActive(false);
        }
        else if (state is StageState.BattleElite or StageState.BattleBoss)
        {
            _goSubText?.SetActive(false);
            _imgSubBackdrop?.SceneObject.SetActive(false);
            _imgSubFrontdrop?.SceneObject.SetActive(false);
            _rating?.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Nineteen tiers, one every 100 points from 0 to 1800. The first starts at 0, so a score of 0
    /// already has a colour.
    /// </summary>
    private static ColorThreshold[] DefaultThresholds()
    {
        (int Score, int R, int G, int B)[] rows =
        [
            (0, 51, 51, 51), (100, 165, 42, 42), (200, 192, 192, 192), (300, 154, 205, 50), (400, 127, 255, 212),
            (500, 34, 139, 34), (600, 220, 49, 50), (700, 102, 51, 153), (800, 255, 69, 0), (900, 255, 222, 173),
            (1000, 165, 42, 42), (1100, 192, 192, 192), (1200, 255, 235, 4), (1300, 127, 255, 212), (1400, 34, 139, 34),
            (1500, 220, 49, 50), (1600, 102, 51, 153), (1700, 255, 69, 0), (1800, 255, 222, 173),
        ];
        var table = new ColorThreshold[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            table[i] = new ColorThreshold(rows[i].Score, HudColor.Rgb(rows[i].R, rows[i].G, rows[i].B));
        }

        return table;
    }

    /// <summary>The banner's tree: "MainDisplay/MainText", and "SubDisplay" with its backdrop, front drop, caption and star strip; the two pools.</summary>
    public static BigObjectiveUI Build(Transform parent)
    {
        var root = UIBuilder.Rect(TEMPLATE, parent, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(WIDTH, 136f));
        // Kept inactive until the tree is finished and the pools are assigned, so that OnEnable
        // does not hook the events on a half-built banner.
        root.SceneObject.SetActive(false);
        var main = UIBuilder.Rect("MainDisplay", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(WIDTH, 80f));
        UIBuilder.Text(UIBuilder.Stretched("MainText", main), "0", 60f, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var sub = UIBuilder.Rect("SubDisplay", root, new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(260f, 44f));
        UIBuilder.Image(UIBuilder.Stretched("SubBackdrop", sub), Color.White, HudSprites.Get(HudSprites.BAR));
        // This size is what OnCreate takes as the full fill, so changing it here changes the scale
        // of the progress display.
        var front = UIBuilder.Rect("SubFrontdrop", sub, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(260f, 44f));
        UIBuilder.Image(front, Color.White, HudSprites.Get(HudSprites.FILL));
        UIBuilder.Text(UIBuilder.Stretched("SubText", sub), "SCORE", 24f, Color.White);
        RatingUI.Build(sub);
        var pools = UIBuilder.Rect("Pools", root, new Vector2(0.5f, 1f), new Vector2(0f, -45f), Vector2.Zero);
        var templates = UIBuilder.Rect("Templates", root);
        // The pool templates sit under an inactive parent, so they are not shown themselves.
        templates.SceneObject.SetActive(false);
        var increments = UIBuilder.Pool(UIBuilder.Rect("IncrementTexts", pools), IncrementText.Build(templates));
        var fairies = UIBuilder.Pool(UIBuilder.Rect("CleanseFairies", pools), CleanseFairy.Build(templates));
        var banner = root.SceneObject.AddComponent<BigObjectiveUI>();
        banner.IncrementTextPool = increments;
        banner.CleanseFairyPool = fairies;
        root.SceneObject.SetActive(true);
        return banner;
    }
}
