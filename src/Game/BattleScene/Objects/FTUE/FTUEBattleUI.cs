/*
 * Turns tutorial events into on-screen text. OnCreate looks up the label, the first objective row
 * and the page list in the hierarchy, OnStart hides all three areas, and the event subscriptions
 * last from OnEnable to OnDisable. Guide text is typed by a coroutine whose handle is non-null
 * only while it runs. Objective rows live in a list indexed by objective ID, where row 0 doubles
 * as the template for further rows and survives a clear.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The tutorial overlay of a tutorial battle: the guide text that types itself out, the active
/// step's objective rows, and the tutorial pages. It only answers the tutorial's events.
/// </summary>
public class FTUEBattleUI : BaseSceneUI
{
    /// <summary>
    /// Looked up with Transform.Find, so the path has to match the object names that
    /// FTUEBattleUILayout.GuideText builds.
    /// </summary>
    public const string GUIDE_TEXT = "FTUEGuideTextCanvas/FTUEGuideText/FTUEGuideText";
    public const string PAGES = "FTUEPagesCanvas";
    public const float TYPE_INTERVAL = 0.005f;
    /// <summary>
    /// A localized text containing this marker is treated like an empty one and hides the guide
    /// panel.
    /// </summary>
    private const string MISSING_TEXT = "NOTEXT_";

    private Label? _guideText;
    /// <summary>
    /// The index is the objective's ID. Row 0 comes from the layout, the later ones are copies of
    /// it.
    /// </summary>
    private readonly List<FTUEObjectiveUI> _objectiveUIList = [];
    private FtuePageListUI? _pageListUI;
    private Coroutine? _typingRoutine;
    /// <summary>
    /// The handlers are kept in fields so that OnDisable unsubscribes the very delegates OnEnable
    /// subscribed; they are created once and reused on later enables.
    /// </summary>
    private Action<FTUESetGuideTextEvent>? _onGuideText;
    private Action<FTUESetObjectiveEvent>? _onObjective;
    private Action<FTUEUpdateObjectiveEvent>? _onObjectiveUpdate;
    private Action<FTUEClearObjectivesEvent>? _onClear;
    private Func<bool>? _isGameUnpausing;

    public Label? GuideText => _guideText;

    public IReadOnlyList<FTUEObjectiveUI> ObjectiveRows => _objectiveUIList;

    public FtuePageListUI? PageList => _pageListUI;

    public bool IsTyping => _typingRoutine != null;

    /// <summary>The object shown while there is a guide text: the text's grandparent.</summary>
    public SceneObject? GuideTextPanel => _guideText?.Transform.Parent?.Parent?.SceneObject;

    /// <summary>The object shown while a step has objectives: row 0's parent.</summary>
    public SceneObject? ObjectiveList => _objectiveUIList.Count > 0 ? _objectiveUIList[0].Transform.Parent?.SceneObject : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The layout adds this component after building the children, so the row is already there
        // to be found; inactive rows count too.
        if (GetComponentInChildren<FTUEObjectiveUI>(includeInactive: true) is { } first)
        {
            _objectiveUIList.Add(first);
        }

        _guideText = Transform.Find(GUIDE_TEXT)?.SceneObject.GetComponent<Label>();
        _pageListUI = Transform.Find(PAGES)?.SceneObject.GetComponent<FtuePageListUI>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Goes through row 0's parent, so it does nothing when OnCreate found no row.
        SetObjectiveListActive(false);
        SetGuideTextActive(false);
        SetTutorialPagesActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent(_onGuideText ??= SetGuideTextEvent);
        BrEventBusManager.SubscribeEvent(_onObjective ??= SetObjectiveEvent);
        BrEventBusManager.SubscribeEvent(_onObjectiveUpdate ??= UpdateObjectiveEvent);
        BrEventBusManager.SubscribeEvent(_onClear ??= ClearObjectivesEvent);
        if (_pageListUI != null)
        {
            // The right-hand assignment runs first: the delegate is created if missing, stored,
            // and then added to the event.
            _pageListUI.IsGameUnpausingEvent += _isGameUnpausing ??= IsGameUnpausing;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BrEventBusManager.UnsubscribeEvent(_onGuideText!);
        BrEventBusManager.UnsubscribeEvent(_onObjective!);
        BrEventBusManager.UnsubscribeEvent(_onObjectiveUpdate!);
        BrEventBusManager.UnsubscribeEvent(_onClear!);
        if (_pageListUI != null)
        {
            _pageListUI.IsGameUnpausingEvent -= _isGameUnpausing;
        }

        // Disabling stopped the typing: the text stands complete.
        if (_typingRoutine != null)
        {
            _typingRoutine = null;
            // The label cannot be null here, since typing starts only after SetGuideTextEvent has
            // checked it.
            _guideText!.MaxVisibleCharacters = int.MaxValue;
        }
    }

    public void SetObjectiveListActive(bool active) => ObjectiveList?.SetActive(active);

    public void SetGuideTextActive(bool active) => GuideTextPanel?.SetActive(active);

    public void SetTutorialPagesActive(bool active) => _pageListUI?.SetActive(active);

    // A text that arrives while another types replaces it and types anew; the empty text hides the
    // panel, so a finished step's text never stays on screen.
    private void SetGuideTextEvent(FTUESetGuideTextEvent e)
    {
        if (_typingRoutine != null)
        {
            StopCoroutine(_typingRoutine);
            _typingRoutine = null;
        }

        if (_guideText == null)
        {
            return;
        }

        // An empty key skips the lookup and leads to the hiding branch below.
        var text = string.IsNullOrEmpty(e.LtKey) ? string.Empty : LocHelper.GetText(e.LtKey);
        if (!string.Equals(text, _guideText.Text, StringComparison.Ordinal))
        {
            _guideText.Text = text;
        }

        if (_guideText.Text.Length == 0 || _guideText.Text.Contains(MISSING_TEXT, StringComparison.Ordinal))
        {
            // A typing run stopped above may have left the limit partway through the old text, so
            // it is lifted before the panel is hidden.
            _guideText.MaxVisibleCharacters = int.MaxValue;
            SetGuideTextActive(false);
            return;
        }

        SetGuideTextActive(true);
        _typingRoutine = StartCoroutine(TypeGuideText(_guideText));
    }

    /// <summary>
    /// Reveals one more character per step. The loop runs from 0 to count inclusive, so 100
    /// characters take 101 waits of TYPE_INTERVAL, about half a second at least. Even an empty
    /// count yields once, so the handle is not cleared before StartCoroutine's result has been
    /// stored.
    /// </summary>
    private IEnumerator TypeGuideText(Label text)
    {
        var count = text.CharacterCount;
        text.MaxVisibleCharacters = 0;
        var wait = new WaitForSeconds(TYPE_INTERVAL);
        for (var i = 0; i <= count; i++)
        {
            text.MaxVisibleCharacters = i;
            yield return wait;
        }

        // Lifts the limit altogether, so a longer text set later is not cut at this text's length.
        text.MaxVisibleCharacters = int.MaxValue;
        _typingRoutine = null;
    }

    /// <summary>
    /// Fills the row whose index equals the objective's ID, or appends a copy of row 0 when there
    /// is none. An appended row takes the next free index, so IDs have to arrive in sequence from 0
    /// for later updates to find their row: with one row present, ID 1 is appended at index 1.
    /// </summary>
    private void SetObjectiveEvent(FTUESetObjectiveEvent e)
    {
        var objective = e.Objective;
        if (_objectiveUIList.Count == 0)
        {
            return;
        }

        FTUEObjectiveUI row;
        if (objective.ID >= 0 && objective.ID < _objectiveUIList.Count)
        {
            row = _objectiveUIList[objective.ID];
        }
        else
        {
            var template = _objectiveUIList[0];
            // The copy shares the template's parent, so the list's vertical layout stacks it with
            // the others.
            row = Instantiate(template, template.Transform.Parent);
            BrGameUtils.RemoveCloneTag(row.SceneObject);
            row.Transform.LocalScale = Vector3.One;
            _objectiveUIList.Add(row);
        }

        // The row may be left over from an earlier step and still show success, so its state is
        // reset first.
        row.SetObjectiveState(false);
        // Kinds without progress values return false and get the plain localized text instead.
        if (!UpdateObjectiveText(objective, row))
        {
            row.SetText(LocHelper.GetText(objective.Data.ObjectiveLtKey));
        }

        // A hidden objective still gets its row, which keeps the indexes in line with the IDs;
        // only its display is off.
        row.SceneObject.SetActive(!objective.Data.IsHidden);
        SetObjectiveListActive(true);
    }

    private void UpdateObjectiveEvent(FTUEUpdateObjectiveEvent e)
    {
        var objective = e.Objective;
        // An update for an objective that has no row is ignored.
        if (objective.ID < 0 || objective.ID >= _objectiveUIList.Count)
        {
            return;
        }

        var row = _objectiveUIList[objective.ID];
        row.SetObjectiveState(objective.State == FtueObjectiveState.Succeed);
        // The result is not needed: a kind without progress keeps the text it was given when the
        // objective was set.
        UpdateObjectiveText(objective, row);
    }

    private void ClearObjectivesEvent(FTUEClearObjectivesEvent e)
    {
        // Runs backwards so that RemoveAt does not shift rows still to be visited, and stops at 1
        // to spare the template row.
        for (var i = _objectiveUIList.Count - 1; i >= 1; i--)
        {
            Destroy(_objectiveUIList[i].SceneObject);
            _objectiveUIList.RemoveAt(i);
        }

        _objectiveUIList[0].SceneObject.SetActive(false);
        SetObjectiveListActive(false);
    }

    /// <summary>
    /// The row's progress text ("{0}" the current value, "{1}" the target) for the kinds that
    /// count; false when the kind has none. Malformed dash counts and damage targets are
    /// configuration errors and throw.
    /// </summary>
    public static bool UpdateObjectiveText(FtueObjective objective, FTUEObjectiveUI row)
    {
        var fields = objective.Data.Params.Split('@');
        string? current = null;
        string? target = null;
        switch (objective)
        {
            case FtueObjectiveOnDashUsed:
                current = objective.DashUsedCount.ToString(CultureInfo.InvariantCulture);
                // Parsing and formatting again normalizes the number, so "05" is shown as "5".
                target = int.Parse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
                break;
            case FtueObjectiveTrackDamageToEnemy:
                current = objective.TrackedDamage.ToString("F0", CultureInfo.InvariantCulture);
                target = fields[0];
                break;
            case FtueObjectiveTrackDamageDealtByHero:
                // The super-swap kind derives from this one.
                target = fields.Length > 1 ? fields[1] : "-1";
                // Progress is held between 0 and the target: 130 damage against a target of 100
                // shows "100". A missing second field or "-1" shows a dash and skips the parse.
                current = target == "-1"
                    ? "-"
                    : MathF.Min(MathF.Max(objective.TrackedDamage, 0f), int.Parse(target, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToString("F0", CultureInfo.InvariantCulture);
                break;
            case FtueObjectiveTrackOnShrineComplete:
                current = objective.CompletionCount.ToString(CultureInfo.InvariantCulture);
                target = objective.TotalCount.ToString(CultureInfo.InvariantCulture);
                break;
            case FtueObjectiveTrackHeroRevive:
                // This text takes a single value, the duration with one decimal such as "2.5", so
                // it is set here and bypasses the two-value check below.
                row.SetText(LocHelper.GetText(objective.Data.ObjectiveLtKey, objective.DurationToRevive.ToString("F1", CultureInfo.InvariantCulture)));
                return true;
        }

        // Also catches an empty target, as when Params is empty for the damage-to-enemy kind: the
        // row stays untouched and SetObjectiveEvent falls back to the plain text.
        if (string.IsNullOrEmpty(current) || string.IsNullOrEmpty(target))
        {
            return false;
        }

        row.SetText(LocHelper.GetText(objective.Data.ObjectiveLtKey, current, target));
        return true;
    }

    // Pages closed over the level-up screen leave the game paused for it.
    private static bool IsGameUnpausing() =>
        BrServiceLocator.Get<BattleState>()?.State is not (StageState.LevelingInUiTransition or StageState.LevelingSelection);
}
