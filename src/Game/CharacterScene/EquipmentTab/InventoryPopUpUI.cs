/*
 * Runs the inventory pop-up around one current pick. UpdateVisual sets the hero and slot and picks
 * what the slot holds; later picks come from the grid's events into OnArtifactSelected and
 * OnArtifactDeselected, which keep the pick, the cards and the buttons in step. The confirm state
 * is worked out at each pick and handed to listeners with the key on a press, so this class
 * changes no equipment itself. Animate is separate from UpdateVisual and just fires the slide
 * triggers.
 */
using Platform.Animation;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The inventory pop-up of a chosen slot: the grid filtered by the slot's type, the card of the
/// picked artifact, the card of what the slot holds (behind the compare toggle), and the buttons:
/// enhance, and a confirm whose action (equip, unequip, switch, swap) follows from where the pick is.
/// Picks are registered with the grid, so a rebound tile shows what the cards and the confirm act on.
/// </summary>
public class InventoryPopUpUI : Component
{
    /// <summary>
    /// Both names serve twice in EquipmentTabLayout.SlideController, as state and as trigger.
    /// </summary>
    public const string ANIMATE_ENTER = "Enter";
    public const string ANIMATE_EXIT = "Exit";

    /// <summary>What the pop-up's confirm button does with the chosen artifact.</summary>
    public enum ConfirmButtonState
    {
        Equip = 0,
        Unequip = 1,
        Switch = 2,
        Swap = 3,
    }

    private Animator? _animator;
    private ArtifactInventoryUI? _inventoryUI;
    private ArtifactStatsUI? _artifactStatsUI;
    private ArtifactStatsUI? _compareStatsUI;
    private SceneObject? _buttonsUI;
    private TextButtonUI? _artifactEnhanceBtn;
    private TextButtonUI? _confirmBtn;
    private Toggle? _compareToggle;
    /// <summary>
    /// Recomputed in OnArtifactSelected and not reset on deselect; OnConfirmButtonClicked checks
    /// the key before using it.
    /// </summary>
    private ConfirmButtonState _currentConfirmBtnState = ConfirmButtonState.Equip;
    /// <summary>
    /// Hero and slot are -1 until the first UpdateVisual; SlotKey reads both.
    /// </summary>
    private int _selectedHeroID = -1;
    private int _selectedSlotNumber = -1;
    /// <summary>
    /// Empty means nothing is picked.
    /// </summary>
    private ArtifactKey _selectedArtifactKey = ArtifactKey.Empty;
    /// <summary>
    /// The three delegates are stored so that OnDestroy can remove the very instances that OnCreate
    /// added.
    /// </summary>
    private Action? _onEnhance;
    private Action? _onConfirm;
    private Action<bool>? _onCompare;

    public event Action<ConfirmButtonState, ArtifactKey>? OnConfirmClick;

    /// <summary>
    /// Raised from the info button of either card, with the artifact that card shows.
    /// </summary>
    public event Action<Artifact>? OnLockedModClick;

    public event Action<ArtifactKey>? OnArtifactEnhanceClick;

    public ArtifactInventoryUI? Inventory => _inventoryUI;

    public ArtifactStatsUI? SelectionCard => _artifactStatsUI;

    public ArtifactStatsUI? CompareCard => _compareStatsUI;

    public TextButtonUI? ConfirmButton => _confirmBtn;

    public TextButtonUI? EnhanceButton => _artifactEnhanceBtn;

    public Toggle? CompareToggle => _compareToggle;

    public bool AreButtonsShown => _buttonsUI?.ActiveSelf ?? false;

    public ConfirmButtonState ConfirmState => _currentConfirmBtnState;

    public ArtifactKey SelectedArtifactKey => _selectedArtifactKey;

    public string ConfirmLabel => _confirmBtn?.Text?.Text ?? string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _animator = GetComponent<Animator>();
        _inventoryUI = Transform.Find("ArtifactInventoryUI")?.SceneObject.GetComponent<ArtifactInventoryUI>();
        _artifactStatsUI = Transform.Find("ArtifactStatsUI")?.SceneObject.GetComponent<ArtifactStatsUI>();
        _compareStatsUI = Transform.Find("CompareStatsUI")?.SceneObject.GetComponent<ArtifactStatsUI>();
        _buttonsUI = Transform.Find("InventoryButtonsUI")?.SceneObject;
        _artifactEnhanceBtn = _buttonsUI?.Transform.Find("EnhanceButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _confirmBtn = _buttonsUI?.Transform.Find("ConfirmButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _compareToggle = _buttonsUI?.Transform.Find("CompareButtonUI")?.SceneObject.GetComponent<Toggle>();
        if (_inventoryUI != null)
        {
            _inventoryUI.OnArtifactSelect += OnArtifactSelected;
            _inventoryUI.OnAllArtifactDeselect += OnArtifactDeselected;
        }

        _onEnhance = OnArtifactEnhanceClicked;
        _onConfirm = OnConfirmButtonClicked;
        _onCompare = OnToggleCompareUI;
        _artifactEnhanceBtn?.onClick.AddListener(_onEnhance);
        _confirmBtn?.onClick.AddListener(_onConfirm);
        _compareToggle?.OnValueChanged.AddListener(_onCompare);
        _confirmBtn?.SetText(LocHelper.GetArtifactStateName(_currentConfirmBtnState));
    }

    protected override void OnStart()
    {
        base.OnStart();
        _compareStatsUI?.SceneObject.SetActive(false);
        // A pick may have been made before the start, and its buttons must then stay visible.
        if (_selectedArtifactKey == ArtifactKey.Empty)
        {
            _buttonsUI?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _artifactEnhanceBtn?.onClick.RemoveListener(_onEnhance!);
        _confirmBtn?.onClick.RemoveListener(_onConfirm!);
        _compareToggle?.OnValueChanged.RemoveListener(_onCompare!);
    }

    /// <summary>Opens (or moves) the pop-up onto a hero's slot: the grid filtered by the slot type, the slot's artifact picked.</summary>
    public void UpdateVisual(ArtifactSlot slot, int slotNumber, int heroID, bool refetchDtos, bool resetScroll)
    {
        // Hero and slot come first, because SlotKey and the confirm state in OnArtifactSelected
        // are read from them.
        _selectedHeroID = heroID;
        _selectedSlotNumber = slotNumber;
        _inventoryUI?.SetFocusHeroId(heroID);
        _inventoryUI?.UpdateVisual(slot, refetchDtos, resetScroll);
        var key = SlotKey();
        if (key == ArtifactKey.Empty)
        {
            OnArtifactDeselected();
        }
        else
        {
            // The direct call after this one refreshes the cards and the confirm state even when
            // the grid raises no event, for instance when the same artifact is picked again for
            // another hero or slot.
            _inventoryUI?.SelectArtifact(key);
            OnArtifactSelected(key);
        }

        // Takes the slot's key rather than the current pick, so the comparison is against what is
        // worn.
        UpdateCompareVisual(key);
    }

    /// <summary>The compare card keeps the slot's artifact of this moment while the player picks others.</summary>
    private void UpdateCompareVisual(ArtifactKey key)
    {
        if (_compareStatsUI == null)
        {
            return;
        }

        // With an empty slot or no artifact info, the card falls back to its notice, and
        // ResetVisual drops its handlers too.
        if (key == ArtifactKey.Empty || ArtifactUtil.GetArtifactInfo(key) is not { } artifact)
        {
            _compareStatsUI.ResetVisual();
            return;
        }

        _compareStatsUI.UpdateVisual(artifact, null);
        // Handlers would pile up with each refresh otherwise, and one press would report earlier
        // artifacts as well.
        _compareStatsUI.ClearAllEvents();
        _compareStatsUI.OnClick += () => OnLockedModClick?.Invoke(artifact);
    }

    public void OnArtifactSelected(ArtifactKey key)
    {
        // Both tests are needed where the type's default value differs from Empty.
        if (key == default || key == ArtifactKey.Empty)
        {
            Log.Error("{0} is selected for display but should not happen", key);
            return;
        }

        // Takes the former pick out of the grid's selection; picking the same key again skips
        // this.
        if (_selectedArtifactKey != key && _selectedArtifactKey != ArtifactKey.Empty)
        {
            _inventoryUI?.DeselectArtifact(_selectedArtifactKey);
        }

        // Stored before the grid is told, so a select event raised from SelectArtifact finds the
        // new key in place and doesn't deselect it.
        _selectedArtifactKey = key;
        // The check stops a pick that came from the grid from being sent back to it.
        if (_inventoryUI != null && !_inventoryUI.ToggledOnKeys.Contains(key))
        {
            _inventoryUI.SelectArtifact(key);
        }

        var dto = GameManager.Shared.PlayerData.ArtifactList?.GetArtifact(key);
        var slotKey = SlotKey();
        string? heroName = null;
        // Suppose hero 7's slot 4 is open. An unworn artifact gives Equip if the slot is empty and
        // Switch if it is filled. The one in slot 4 gives Unequip. One worn by hero 9, or by hero
        // 7 in slot 5, gives Swap.
        ConfirmButtonState state;
        // An artifact with no record counts as unworn, as does a hero id of -1.
        if (dto == null || dto.equippedOnHeroId == -1)
        {
            state = slotKey == ArtifactKey.Empty ? ConfirmButtonState.Equip : ConfirmButtonState.Switch;
        }
        else
        {
            heroName = LocHelper.GetUnitName(dto.equippedOnHeroId);
            // The hero alone isn't enough: with two accessory slots, the same hero may wear the
            // pick in the other one, so the slot's key must match as well.
            state = dto.equippedOnHeroId == _selectedHeroID && slotKey == key ? ConfirmButtonState.Unequip : ConfirmButtonState.Swap;
        }

        _currentConfirmBtnState = state;
        _buttonsUI?.SetActive(true);
        if (_artifactStatsUI != null && ArtifactUtil.GetArtifactInfo(key) is { } artifact)
        {
            _artifactStatsUI.UpdateVisual(artifact, heroName);
            // Cleared for the same reason as on the compare card, since each pick adds a handler
            // bound to its own artifact.
            _artifactStatsUI.ClearAllEvents();
            _artifactStatsUI.OnClick += () => OnLockedModClicked(artifact);
        }

        _confirmBtn?.SetText(LocHelper.GetArtifactStateName(state));
    }

    public void OnArtifactDeselected()
    {
        _buttonsUI?.SetActive(false);
        if (_selectedArtifactKey != ArtifactKey.Empty)
        {
            _inventoryUI?.DeselectArtifact(_selectedArtifactKey);
        }

        // Cleared after the grid call, which still needs the old key.
        _selectedArtifactKey = ArtifactKey.Empty;
        _artifactStatsUI?.ResetVisual();
        if (_compareToggle != null)
        {
            // Setting the toggle off, if it was on, also hides the compare card through
            // OnToggleCompareUI.
            _compareToggle.IsOn = false;
        }
    }

    public void OnToggleCompareUI(bool state) => _compareStatsUI?.SceneObject.SetActive(state);

    public void OnConfirmButtonClicked()
    {
        if (_selectedArtifactKey != ArtifactKey.Empty)
        {
            // Passes the state worked out at the last pick. A listener that changes who wears what
            // must have UpdateVisual run again, or the label and state stay as they were.
            OnConfirmClick?.Invoke(_currentConfirmBtnState, _selectedArtifactKey);
        }
    }

    public void OnArtifactEnhanceClicked() => OnArtifactEnhanceClick?.Invoke(_selectedArtifactKey);

    public void OnLockedModClicked(Artifact artifact) => OnLockedModClick?.Invoke(artifact);

    /// <summary>Slides the pop-up in, or turns comparing off and slides it out.</summary>
    public void Animate(bool enter)
    {
        if (enter)
        {
            _animator?.SetTrigger(ANIMATE_ENTER);
            return;
        }

        // Comparing ends before the slide out, so the pop-up next opens without the compare card;
        // the pick itself is left alone.
        if (_compareToggle != null)
        {
            _compareToggle.IsOn = false;
        }

        _animator?.SetTrigger(ANIMATE_EXIT);
    }

    /// <summary>
    /// Looked up afresh on each call, so it follows equipment changes. A missing hero list, an
    /// unknown hero or a slot without an entry gives Empty.
    /// </summary>
    private ArtifactKey SlotKey() =>
        GameManager.Shared.PlayerData.HeroList?.GetHero(_selectedHeroID)?.equippedArtifacts.GetValueOrDefault(_selectedSlotNumber, ArtifactKey.Empty) ?? ArtifactKey.Empty;
}
