/*
 * Runs the party choice on top of the widgets built by PartySelectSceneLayout. OnCreate resolves
 * them, Setup loads the starting party and subscribes to the roster and the slots, and from then
 * on a slot click moves the selection while a roster click changes the heroes. The heroes
 * themselves live in the slots' UnitId, with no second copy here, so every change is followed by a
 * refresh of the roster states. Results leave through three events. A static cache carries an
 * unfinished choice across a visit to the character scene.
 */
using System.Globalization;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The party select interface: two party slots, one of them selected, and the roster below; a
/// roster click puts the hero in the selected slot (swapping when it sits in the other one).
/// </summary>
public class PartySelectSceneUI : BaseSceneUI
{
    public const int SLOT_COUNT = 2;

    /// <summary>
    /// Static so that it outlives this instance when the scene is left. It is written when the
    /// character scene is opened and used up by the next Setup.
    /// </summary>
    private static int[]? _cacheForCharacterScene;

    private Button? _backButton;
    private CharacterGridViewUI? _gridUI;
    private Label? _slotNumberText;
    private TextButtonUI? _confirmButton;
    private PartySelectSlotUI[] _slots = [];
    private Button? _characterSceneButton;
    private int _selectedSlot;
    private Action? _onBack;
    private Action? _onConfirm;
    private Action? _onCharacterScene;
    private Action<int>? _onRoster;

    /// <summary>
    /// Raised only with a full party, in slot order. The array is newly made for each confirm.
    /// </summary>
    public event Action<int[]>? OnHeroIDsConfirmed;

    public event Action? OnBackClicked;

    public event Action? OnGoCharacterSceneClick;

    /// <summary>The choice in progress kept while the player visits the character scene; none otherwise.</summary>
    public static IReadOnlyList<int>? CacheForCharacterScene => _cacheForCharacterScene;

    public int SelectedSlot => _selectedSlot;

    public IReadOnlyList<PartySelectSlotUI> Slots => _slots;

    public CharacterGridViewUI? Grid => _gridUI;

    public string SlotNumberText => _slotNumberText?.Text ?? string.Empty;

    /// <summary>
    /// Statics can survive from one run to the next when the process is kept, so the cache is
    /// cleared before the first scene.
    /// </summary>
    [Platform.BeforeFirstScene]
    private static void ResetCache() => _cacheForCharacterScene = null;

    protected override void OnCreate()
    {
        base.OnCreate();
        var main = Transform.Find("MainUI/SafeArea");
        _backButton = main?.Find("BackButtonUI")?.SceneObject.GetComponent<Button>();
        _confirmButton = main?.Find("ConfirmButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _characterSceneButton = main?.Find("CharacterSceneButon")?.SceneObject.GetComponent<Button>();
        var selection = main?.Find("CharacterSelectionUI");
        _gridUI = selection?.Find("CharacterRosterUI/CharacterGridUI/CharacterGridScrollView")?.SceneObject.GetComponent<CharacterGridViewUI>();
        _slotNumberText = selection?.Find("CharacterRosterUI/CharacterDetailsHeader/SlotNumberText")?.SceneObject.GetComponent<Label>();
        var slots = selection?.Find("Slots");
        _slots = new PartySelectSlotUI[SLOT_COUNT];
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            // The slots are required, so a missing one stops creation here. The other widgets may
            // be absent; their uses are null-checked.
            _slots[i] = slots?.Find("PartySelectSlotUI_" + i)?.SceneObject.GetComponent<PartySelectSlotUI>()
                ?? throw new InvalidOperationException("PartySelectSceneUI has no PartySelectSlotUI_" + i);
        }

        // The delegates are kept in fields because OnDisable must remove the very instances that
        // OnEnable added; a lambda written anew at each place would not match.
        _onBack = () => OnBackClicked?.Invoke();
        _onConfirm = OnConfirmButtonClicked;
        _onCharacterScene = OnCharacterSceneButtonClicked;
        _onRoster = OnHeroRosterClicked;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _backButton?.OnClick.AddListener(_onBack!);
        _confirmButton?.onClick.AddListener(_onConfirm!);
        _characterSceneButton?.OnClick.AddListener(_onCharacterScene!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _backButton?.OnClick.RemoveListener(_onBack!);
        _confirmButton?.onClick.RemoveListener(_onConfirm!);
        _characterSceneButton?.OnClick.RemoveListener(_onCharacterScene!);
    }

    public void Setup(IReadOnlyList<int> partyHeroIds)
    {
        var ids = new int[SLOT_COUNT];
        Array.Fill(ids, -1);
        // An unfinished choice wins over the stored party, and clearing it right after makes it
        // count once. With a cache of [7, -1] and a stored party of [3, 4] the slots open as 7 and
        // empty, and a later Setup uses the party it is given.
        var source = _cacheForCharacterScene ?? partyHeroIds;
        _cacheForCharacterScene = null;

        // A shorter stored party leaves its missing slots empty.
        for (var i = 0; i < SLOT_COUNT && i < source.Count; i++)
        {
            ids[i] = source[i];
        }

        if (_gridUI != null)
        {
            _gridUI.Setup();
            // Removing before adding keeps a single subscription when Setup runs again; otherwise
            // one click would be handled twice.
            _gridUI.OnHeroIdClicked -= _onRoster;
            _gridUI.OnHeroIdClicked += _onRoster;
        }

        for (var i = 0; i < SLOT_COUNT; i++)
        {
            var slot = _slots[i];
            // A for loop has one variable for all its passes, so the handler needs this copy.
            // Capturing i itself would make each slot report 2, the value after the loop.
            var index = i;
            slot.SetUnit(ids[i]);
            // Sets the toggle silently; the header and roster are written once, after all slots
            // are filled.
            slot.SetSelected(i == _selectedSlot, false);
            slot.OnSlotClicked += () => SelectSlot(index);
        }

        WriteSlotHeader();
        SetRosterGridSelectedStates();
    }

    /// <summary>The heroes in the slots, in slot order; -1 for an empty slot and for the excluded one.</summary>
    public int[] GetHeroesSelected(int excludeSlot = -1)
    {
        var ids = new int[SLOT_COUNT];
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            ids[i] = i == excludeSlot ? -1 : _slots[i].UnitId;
        }

        return ids;
    }

    public void OnHeroRosterClicked(int unitId)
    {
        Log.Info("OnHeroRosterClicked: {0}", unitId);
        // The selected slot is masked with -1, so a match means the hero sits in the other slot.
        // With slots [7, 9], slot 0 selected and 9 clicked, the result is [9, 7]; with [-1, 9] it
        // is [9, -1], so the hero moves and is never in both.
        if (Array.IndexOf(GetHeroesSelected(_selectedSlot), unitId) >= 0)
        {
            var other = _selectedSlot == 0 ? 1 : 0;
            // Read before the first SetUnit, which overwrites it.
            var displaced = _slots[_selectedSlot].UnitId;
            _slots[_selectedSlot].SetUnit(unitId);
            _slots[other].SetUnit(displaced);
        }
        else
        {
            _slots[_selectedSlot].SetUnit(unitId);
        }

        SetRosterGridSelectedStates();
    }

    public void SetRosterGridSelectedStates()
    {
        var heroes = GameManager.Shared.PlayerData.HeroList;
        // Each hero id is mapped to a state and a slot index, -1 for none. Ownership is checked
        // first, so an unowned hero shows as locked even while in a slot, and without a hero list
        // everything is locked. With slots [7, 9] and slot 1 selected, 7 gives SelectedInParty
        // with 0 and 9 gives ActiveSelected with 1.
        _gridUI?.SetStates(id =>
        {
            if (heroes == null || !heroes.HasHero(id))
            {
                return (CharacterGridBoxState.Locked, -1);
            }

            for (var i = 0; i < SLOT_COUNT; i++)
            {
                if (_slots[i].UnitId == id)
                {
                    return (i == _selectedSlot ? CharacterGridBoxState.ActiveSelected : CharacterGridBoxState.SelectedInParty, i);
                }
            }

            return (CharacterGridBoxState.Normal, -1);
        });
    }

    private void SelectSlot(int index)
    {
        // A slot raises its click event whenever its toggle changes, on or off, so calls for the
        // slot already selected do arrive and are dropped here.
        if (index == _selectedSlot)
        {
            return;
        }

        _selectedSlot = index;
        WriteSlotHeader();
        SetRosterGridSelectedStates();
    }

    private void WriteSlotHeader()
    {
        if (_slotNumberText != null)
        {
            // Slots count from 0 in code and from 1 on screen, matching the badge on each card.
            _slotNumberText.Text = LocHelper.GetText(LocKey.loc_party_slot_index, (_selectedSlot + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    private void OnConfirmButtonClicked()
    {
        var ids = GetHeroesSelected();
        if (Array.Exists(ids, id => id < 0))
        {
            // An incomplete party is not sent: the player is told and stays to fill it.
            Log.Warning("Insufficient Heroes Selected: {0}", string.Join(",", ids));
            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_party_incomplete));
            return;
        }

        OnHeroIDsConfirmed?.Invoke(ids);
    }

    private void OnCharacterSceneButtonClicked()
    {
        // Stored before the event, whose handlers may leave this scene. Empty slots are kept as
        // -1, so each hero returns to the same position.
        _cacheForCharacterScene = GetHeroesSelected();
        OnGoCharacterSceneClick?.Invoke();
    }
}
