/*
 * Ties the hero details, the equipment slots and the inventory pop-up together around one selected
 * hero and one selected slot. UpdateVisual sets the hero and redraws, while slot taps open or
 * retarget the pop-up through OnEquipmentSlotSelected and OnDeselectEquipment closes it. Child
 * events are subscribed only while the component is enabled, and they go out again with the
 * selected hero or slot added. Refresh redraws the same selection after the player data has
 * changed.
 */
using Platform.Objects;

/// <summary>
/// The equipment tab: the hero's details, the six slots and the inventory pop-up of the chosen
/// slot. It sends nothing itself: its events become the controller's requests, and the controller
/// calls <see cref="Refresh"/> after a successful answer.
/// </summary>
public class EquipmentTab : Component
{
    private CharacterDetailsUI? _characterDetailsUI;
    private EquipmentUI? _equipmentUI;
    private InventoryPopUpUI? _inventoryPopUpUI;
    /// <summary>
    /// Tracks whether the pop-up has been animated in, so that opening and closing each play once.
    /// </summary>
    private bool _isInventoryActive;
    /// <summary>
    /// Key into EQUIPMENT_SLOT_MAP while a slot is open; -1 means none, and must be checked before
    /// the lookup.
    /// </summary>
    private int _selectedSlotNumber = -1;
    private int _selectedHeroId = -1;
    private Action<bool>? _onWaifuToggle;
    private Action<ArtifactSlot, int>? _onSlotSelect;
    private Action? _onDeselect;
    private Action<ArtifactKey>? _onEnhance;
    private Action<InventoryPopUpUI.ConfirmButtonState, ArtifactKey>? _onConfirm;
    private Action<Artifact>? _onLockedMod;

    public event Action<int>? OnFavWaifuToggle;

    public event Action<ArtifactKey, int>? OnArtifactEnhanceClick;

    public event Action<InventoryPopUpUI.ConfirmButtonState, int, int, ArtifactKey>? OnConfirmClick;

    public event Action<Artifact>? OnLockedModClick;

    public CharacterDetailsUI? Details => _characterDetailsUI;

    public EquipmentUI? Slots => _equipmentUI;

    public InventoryPopUpUI? PopUp => _inventoryPopUpUI;

    public bool IsInventoryActive => _isInventoryActive;

    public int SelectedSlotNumber => _selectedSlotNumber;

    public int SelectedHeroId => _selectedHeroId;

    protected override void OnCreate()
    {
        base.OnCreate();
        _characterDetailsUI = Transform.Find("CharacterDetailsUI")?.SceneObject.GetComponent<CharacterDetailsUI>();
        _equipmentUI = Transform.Find("EquipmentUI")?.SceneObject.GetComponent<EquipmentUI>();
        _inventoryPopUpUI = Transform.Find("InventoryPopUpUI")?.SceneObject.GetComponent<InventoryPopUpUI>();
        _onWaifuToggle = OnWaifuToggle;
        _onSlotSelect = OnEquipmentSlotSelected;
        _onDeselect = OnDeselectEquipment;
        _onEnhance = OnArtifactEnhanceClicked;
        _onConfirm = OnConfirmClicked;
        // A lambda written out again at the -= would be a different delegate and remove nothing,
        // so this one is kept in its field.
        _onLockedMod = artifact => OnLockedModClick?.Invoke(artifact);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Listen(false);
    }

    /// <summary>
    /// Removes the handlers first in both cases, then adds them when turning on. Removing one that
    /// is not subscribed does nothing, so repeated calls with true still leave a single
    /// subscription.
    /// </summary>
    private void Listen(bool on)
    {
        if (_characterDetailsUI != null)
        {
            _characterDetailsUI.OnWaifuToggle -= _onWaifuToggle;
        }

        if (_equipmentUI != null)
        {
            _equipmentUI.OnEquipmentSlotSelect -= _onSlotSelect;
            _equipmentUI.OnDeselectEquipment -= _onDeselect;
        }

        if (_inventoryPopUpUI != null)
        {
            _inventoryPopUpUI.OnArtifactEnhanceClick -= _onEnhance;
            _inventoryPopUpUI.OnConfirmClick -= _onConfirm;
            _inventoryPopUpUI.OnLockedModClick -= _onLockedMod;
        }

        if (!on)
        {
            return;
        }

        if (_characterDetailsUI != null)
        {
            _characterDetailsUI.OnWaifuToggle += _onWaifuToggle;
        }

        if (_equipmentUI != null)
        {
            _equipmentUI.OnEquipmentSlotSelect += _onSlotSelect;
            _equipmentUI.OnDeselectEquipment += _onDeselect;
        }

        if (_inventoryPopUpUI != null)
        {
            _inventoryPopUpUI.OnArtifactEnhanceClick += _onEnhance;
            _inventoryPopUpUI.OnConfirmClick += _onConfirm;
            _inventoryPopUpUI.OnLockedModClick += _onLockedMod;
        }
    }

    /// <summary>Shows a hero; a slot left open closes with its pop-up.</summary>
    public void UpdateVisual(int heroID, bool owned)
    {
        // Set before Refresh, which takes the hero from this field.
        _selectedHeroId = heroID;
        Refresh(owned);
        _equipmentUI?.OnDeselectButtonClicked();
    }

    /// <summary>Redraws the details, the slots and the open pop-up from the player data.</summary>
    public void Refresh(bool owned)
    {
        // With no master entry for the id, the details keep showing what they had.
        if (GameManager.Shared.MstData.UnitMst.GetMst(_selectedHeroId) is { } mst)
        {
            _characterDetailsUI?.UpdateVisual(mst, owned);
        }

        if (owned)
        {
            if (_selectedSlotNumber != -1)
            {
                // Fetches the artifacts again because an equip or enhance may have changed them,
                // but keeps the scroll position so the player does not lose their place.
                _inventoryPopUpUI?.UpdateVisual(EquipmentUI.EQUIPMENT_SLOT_MAP[_selectedSlotNumber], _selectedSlotNumber, _selectedHeroId, refetchDtos: true, resetScroll: false);
            }

            if (GameManager.Shared.PlayerData.HeroList?.GetHero(_selectedHeroId) is { } hero)
            {
                _equipmentUI?.UpdateVisual(hero.equippedArtifacts);
            }
        }

        // For a hero not owned the slots were not updated above and may still show the previous
        // hero's artifacts, so their canvas is switched off.
        if (_equipmentUI?.Canvas is { } canvas)
        {
            canvas.Enabled = owned;
        }
    }

    public void OnEquipmentSlotSelected(ArtifactSlot slot, int slotNumber)
    {
        // The reverse of Refresh: the data has not changed, so the loaded list is reused, but
        // another slot starts from the top.
        _inventoryPopUpUI?.UpdateVisual(slot, slotNumber, _selectedHeroId, refetchDtos: false, resetScroll: true);
        _selectedSlotNumber = slotNumber;
        // Moving from slot 2 to slot 4 with the pop-up open changes its contents only;
        // Animate(true) ran once, for slot 2.
        if (!_isInventoryActive)
        {
            _inventoryPopUpUI?.Animate(true);
            _isInventoryActive = true;
        }
    }

    /// <summary>
    /// Forgets the slot even when the pop-up is already closed, so a later Refresh leaves the
    /// pop-up alone.
    /// </summary>
    public void OnDeselectEquipment()
    {
        _selectedSlotNumber = -1;
        if (_isInventoryActive)
        {
            _inventoryPopUpUI?.Animate(false);
            _isInventoryActive = false;
        }
    }

    /// <summary>
    /// The pop-up supplies the state and the key; the hero and slot come from this tab's selection
    /// at the moment of the tap.
    /// </summary>
    private void OnConfirmClicked(InventoryPopUpUI.ConfirmButtonState state, ArtifactKey key) => OnConfirmClick?.Invoke(state, _selectedHeroId, _selectedSlotNumber, key);

    private void OnArtifactEnhanceClicked(ArtifactKey key) => OnArtifactEnhanceClick?.Invoke(key, _selectedHeroId);

    /// <summary>
    /// Turning the toggle on sends the selected hero's id, turning it off sends -1: for hero 7, on
    /// gives 7 and off gives -1.
    /// </summary>
    private void OnWaifuToggle(bool on) => OnFavWaifuToggle?.Invoke(on ? _selectedHeroId : -1);
}
