/*
 * Keeps the choices of the enhancement screen and holds the inventory grid and the three tabs in
 * step with them. OnCreate finds the grid and the back button, and BuildTabs pairs toggles with
 * tabs at the end of the first frame; Init may only be called after that. Taps in the grid or on a
 * tab's tiles change _mainSelection or _listSelections according to the current tab, and the
 * change is then passed to the tab. Everything that opens or rebuilds a tab goes through
 * OnTabChanged, and a confirm click hands the choices to the controller as an event.
 */
using System.Collections;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The enhancement screen's interface: the inventory grid beside the three tabs. It owns the tab shown,
/// the main artifact and the further choices in the order made, routes the grid's taps to the tab
/// and raises the confirm events that the controller sends.
/// </summary>
public class ArtifactEnhanceSceneUI : BaseSceneUI
{
    private const float UI_FX_SECONDS = 1f;

    private readonly Dictionary<ArtifactEnhanceTabs, ToggleTabPair> _tabs = [];
    /// <summary>
    /// Further choices of the tier-up tab, or all choices of the disassembly tab. The list is
    /// emptied on each tab change, so one tab never sees the entries of another.
    /// </summary>
    private readonly List<ArtifactKey> _listSelections = [];
    private Button? _backBtn;
    private ArtifactInventoryUI? _inventoryUI;
    private ArtifactEnhanceTabs _currActiveTab = ArtifactEnhanceTabs.TierUpgrade;
    private TierUpgradeTab? _tierUpTab;
    private LevelUpgradeTab? _levelUpTab;
    private DisassembleTab? _disassembleTab;
    /// <summary>
    /// Shared by the tier-up and level-up tabs and kept across tab changes, so the artifact is
    /// still chosen after switching; Empty means none.
    /// </summary>
    private ArtifactKey _mainSelection = ArtifactKey.Empty;
    /// <summary>
    /// True while OnTabChanged drives the grid; select and deselect notices that arrive meanwhile
    /// are ignored.
    /// </summary>
    private bool _isChangingTab;
    private Coroutine? _resetUiFxRoutine;
    private Action? _onBack;

    public event Action? OnBackClick;

    public event Action<ArtifactKey, ArtifactKey[]>? OnTierUpConfirmClick;

    public event Action<ArtifactKey>? OnLevelUpConfirmClick;

    public event Action<ArtifactKey[]>? OnDisassembleConfirmClick;

    public ArtifactEnhanceTabs CurrentTab => _currActiveTab;

    public ArtifactKey MainSelection => _mainSelection;

    public IReadOnlyList<ArtifactKey> ListSelections => _listSelections;

    public ArtifactInventoryUI? Inventory => _inventoryUI;

    public TierUpgradeTab? TierUpTab => _tierUpTab;

    public LevelUpgradeTab? LevelUpTab => _levelUpTab;

    public DisassembleTab? DisassembleTab => _disassembleTab;

    public IReadOnlyDictionary<ArtifactEnhanceTabs, ToggleTabPair> Tabs => _tabs;

    protected override void OnCreate()
    {
        base.OnCreate();
        _inventoryUI = Transform.Find("MainUI/SafeArea/InventoryPopUpUI/ArtifactInventoryUI")?.SceneObject.GetComponent<ArtifactInventoryUI>();
        if (_inventoryUI != null)
        {
            _inventoryUI.OnArtifactSelect += OnArtifactSelected;
            _inventoryUI.OnArtifactDeselect += OnArtifactDeselectedFromInventory;
        }

        _backBtn = Transform.Find("MainUI/SafeArea/BackButtonUI")?.SceneObject.GetComponent<Button>();
        // Kept in a field because OnDestroy must remove the same delegate it added; a new lambda
        // would not match.
        _onBack = () => OnBackClick?.Invoke();
        _backBtn?.OnClick.AddListener(_onBack);
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartCoroutine(BuildTabs());
    }

    // At the end of the first frame, once the grid and the tabs have started (the grid's start resets its filters).
    private IEnumerator BuildTabs()
    {
        yield return new WaitForEndOfFrame();
        var contents = Transform.Find("MainUI/SafeArea/TabContents");
        var toggles = Transform.Find("MainUI/SafeArea/ScreenToggleUI");
        foreach (var tab in Enum.GetValues<ArtifactEnhanceTabs>())
        {
            var content = contents?.Find(tab + "Tab")?.SceneObject;
            if (toggles?.Find(tab + "TabToggle")?.SceneObject.GetComponent<Toggle>() is not { } toggle)
            {
                Log.Error("[ArtifactEnhanceSceneUI] There is no toggle for the tab {0}", tab);
                continue;
            }

            // The pair is made even when the content is missing, so the toggle still changes the
            // tab.
            var pair = new ToggleTabPair(toggle, content);
            _tabs[tab] = pair;
            // Reset before the handler below is attached, so that the reset cannot trigger a tab
            // change.
            pair.Reset(false);
            pair.OnToggleOn += () => OnTabChanged(tab);
            if (content?.GetComponent<ArtifactEnhanceTab>() is not { } component)
            {
                continue;
            }

            component.OnClearSelectionClick += OnClearSelection;
            component.OnConfirmClick += OnConfirmClicked;
            component.OnDeselectArtifactClick += OnArtifactDeselectedFromInventory;
            // The cast gives null for the other tab types, so each field is filled only by the
            // component of its own type.
            _tierUpTab ??= component as TierUpgradeTab;
            _levelUpTab ??= component as LevelUpgradeTab;
            _disassembleTab ??= component as DisassembleTab;
        }

        // The controller waits for Built before it calls Init, so _tabs and the tab fields must be
        // filled by now.
        MarkBuilt();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onBack != null)
        {
            _backBtn?.OnClick.RemoveListener(_onBack);
        }
    }

    /// <summary>Takes the hand-over record (and empties it), then opens the current tab on its artifact.</summary>
    public void Init()
    {
        var game = GameManager.Shared;
        // Read before the record is emptied in the next step; a later opening then does not pick
        // up this artifact again.
        _mainSelection = game.ArtifactEnhanceSetupInfo.ArtifactKey;
        game.SetArtifactEnhanceSetupInfo(ArtifactKey.Empty);
        if (_tabs.TryGetValue(_currActiveTab, out var pair))
        {
            pair.Reset(true);
        }

        // Called directly, so the tab's content is updated even if no toggle was found for it.
        OnTabChanged(_currActiveTab);
    }

    /// <summary>The grid re-reads the player's artifacts; the current tab is rebuilt from the new data.</summary>
    public void Refresh()
    {
        // The grid goes first, since rebuilding the tab selects, sorts and scrolls in it. The
        // rebuild also drops the further choices but keeps the main artifact.
        _inventoryUI?.RefreshPool();
        OnTabChanged(_currActiveTab);
    }

    /// <summary>Restarts the upgrade effect of the tier-up or level-up tab; it goes off again after a second.</summary>
    public void PlayUiFx()
    {
        // The disassembly tab has no effect to play, and a missing pair, content or component also
        // ends in null.
        var fx = _currActiveTab switch
        {
            ArtifactEnhanceTabs.TierUpgrade or ArtifactEnhanceTabs.LevelUpgrade when _tabs.TryGetValue(_currActiveTab, out var pair) =>
                pair.Content?.GetComponent<ArtifactEnhanceTab>()?.UiFx,
            _ => null,
        };
        if (fx == null)
        {
            return;
        }

        // Switching off first makes the following activation a real restart when the effect is
        // still running.
        if (fx.ActiveSelf)
        {
            fx.SetActive(false);
        }

        fx.SetActive(true);
        // The earlier timer must go. If the effect restarts after 0.6 seconds, the old timer would
        // end it 0.4 seconds later instead of a full second.
        StopCoroutine(_resetUiFxRoutine);
        _resetUiFxRoutine = StartCoroutine(ResetUiFx(fx));
    }

    private IEnumerator ResetUiFx(SceneObject fx)
    {
        yield return new WaitForSeconds(UI_FX_SECONDS);
        fx.SetActive(false);
        _resetUiFxRoutine = null;
    }

    private void OnTabChanged(ArtifactEnhanceTabs tab)
    {
        _isChangingTab = true;
        try
        {
            var grid = _inventoryUI;
            var hasMain = _mainSelection != ArtifactKey.Empty;
            switch (tab)
            {
                case ArtifactEnhanceTabs.TierUpgrade:
                    // Tier-up needs a main artifact and further ones selected together, so the
                    // grid's toggles must not exclude each other.
                    grid?.UnregisterToggleGroup();
                    _tierUpTab?.UpdateMainSelection(_mainSelection);
                    if (!hasMain)
                    {
                        grid?.DefaultSortAndResetAll(false);
                    }
                    else
                    {
                        grid?.SelectArtifact(_mainSelection);
                        grid?.SortAndFilterByID(_mainSelection);
                        // Switched on only when a main artifact is set; the other two tabs switch
                        // it off again.
                        grid?.SetDisableIfEssenceMax(true);
                    }

                    break;
                case ArtifactEnhanceTabs.LevelUpgrade:
                    // Level-up works on a single artifact, so here the grid's toggles form a
                    // group.
                    grid?.RegisterToggleGroup();
                    _levelUpTab?.UpdateVisual(_mainSelection);
                    grid?.SetDisableIfEssenceMax(false);
                    if (!hasMain)
                    {
                        grid?.DefaultSortAndResetAll(false);
                    }
                    else
                    {
                        grid?.SelectArtifact(_mainSelection);
                        grid?.SortAndFilterByID(null);
                        grid?.FocusScroll(_mainSelection);
                    }

                    break;
                case ArtifactEnhanceTabs.Disassemble:
                    grid?.SetDisableIfEssenceMax(false);
                    grid?.UnregisterToggleGroup();
                    _disassembleTab?.ResetVisual();
                    grid?.DefaultSortAndResetAll(false);
                    // The main artifact is not part of the disassembly choice; it only serves as
                    // the place to scroll to.
                    grid?.FocusScroll(_mainSelection);
                    break;
            }

            // Also reached through Refresh, so artifacts used up by a request do not stay in the
            // list.
            _listSelections.Clear();
            _currActiveTab = tab;
        }
        finally
        {
            // In a finally block, because a flag left set after an exception would make the grid
            // ignore every later tap.
            _isChangingTab = false;
        }
    }

    private void OnArtifactSelected(ArtifactKey key)
    {
        if (_isChangingTab)
        {
            return;
        }

        var grid = _inventoryUI;
        switch (_currActiveTab)
        {
            case ArtifactEnhanceTabs.Disassemble:
                _listSelections.Add(key);
                _disassembleTab?.AddSelection(key);
                break;
            case ArtifactEnhanceTabs.LevelUpgrade:
                _mainSelection = key;
                _levelUpTab?.UpdateVisual(key);
                break;
            // The order of the three tier-up cases matters. With nothing chosen, a tap on A makes
            // it the main artifact; a tap on B then adds B to the list. Once the tab reports
            // enough resources, a tap on C reaches the middle case and is not recorded.
            case ArtifactEnhanceTabs.TierUpgrade when _mainSelection == ArtifactKey.Empty:
                _mainSelection = key;
                grid?.SelectArtifact(key);
                grid?.SortAndFilterByID(key);
                _tierUpTab?.UpdateMainSelection(key);
                break;
            case ArtifactEnhanceTabs.TierUpgrade when _tierUpTab?.HasEnoughReesources == true:
                // Takes back the tap's selection in the grid. Should this raise a deselect notice,
                // the key is neither the main artifact nor in the list, so nothing else changes.
                grid?.DeselectArtifact(key);
                GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_arti_enough_selected));
                break;
            case ArtifactEnhanceTabs.TierUpgrade:
                _listSelections.Add(key);
                _tierUpTab?.AddResourceSelection(key);
                break;
        }
    }

    private void OnArtifactDeselectedFromInventory(ArtifactKey key)
    {
        if (_isChangingTab)
        {
            return;
        }

        var grid = _inventoryUI;
        switch (_currActiveTab)
        {
            case ArtifactEnhanceTabs.Disassemble:
                _listSelections.Remove(key);
                _disassembleTab?.RemoveSelection(key);
                // This method also serves taps on the tab's own tiles, where the grid does not yet
                // know of the deselection.
                grid?.DeselectArtifact(key);
                break;
            case ArtifactEnhanceTabs.LevelUpgrade:
                _mainSelection = ArtifactKey.Empty;
                _levelUpTab?.UpdateVisual(ArtifactKey.Empty);
                grid?.DeselectArtifact(key);
                break;
            // Giving up the main artifact gives up the further choices too, since they were picked
            // for it.
            case ArtifactEnhanceTabs.TierUpgrade when key == _mainSelection:
                _mainSelection = ArtifactKey.Empty;
                _listSelections.Clear();
                grid?.DefaultSortAndResetAll(false);
                grid?.FocusScroll(key);
                _tierUpTab?.UpdateMainSelection(ArtifactKey.Empty);
                break;
            // The guard itself removes the key and is true only if it was in the list; an unknown
            // key matches no case and is ignored.
            case ArtifactEnhanceTabs.TierUpgrade when _listSelections.Remove(key):
                _tierUpTab?.RemoveResourceSelection(key);
                grid?.DeselectArtifact(key);
                break;
        }
    }

    private void OnClearSelection()
    {
        // Both choices are emptied before the grid is reset, so deselect notices during that reset
        // find nothing to remove in the tier-up tab.
        _mainSelection = ArtifactKey.Empty;
        _listSelections.Clear();
        _inventoryUI?.DefaultSortAndResetAll(false);
        switch (_currActiveTab)
        {
            case ArtifactEnhanceTabs.TierUpgrade:
                _tierUpTab?.UpdateMainSelection(ArtifactKey.Empty);
                break;
            case ArtifactEnhanceTabs.LevelUpgrade:
                _levelUpTab?.UpdateVisual(ArtifactKey.Empty);
                break;
            case ArtifactEnhanceTabs.Disassemble:
                _disassembleTab?.ResetVisual();
                break;
        }
    }

    private void OnConfirmClicked()
    {
        switch (_currActiveTab)
        {
            case ArtifactEnhanceTabs.Disassemble:
                // Sends a copy, since the list is cleared by the refresh or by a tab change while
                // the request may still be using the array.
                OnDisassembleConfirmClick?.Invoke([.. _listSelections]);
                break;
            case ArtifactEnhanceTabs.LevelUpgrade:
                OnLevelUpConfirmClick?.Invoke(_mainSelection);
                break;
            case ArtifactEnhanceTabs.TierUpgrade:
                // The further choices go out in the order they were made, again as a copy.
                OnTierUpConfirmClick?.Invoke(_mainSelection, [.. _listSelections]);
                break;
            default:
                throw new InvalidOperationException(string.Format("ArtifactEnhanceTabs({0}) not implemented", _currActiveTab));
        }
    }
}
