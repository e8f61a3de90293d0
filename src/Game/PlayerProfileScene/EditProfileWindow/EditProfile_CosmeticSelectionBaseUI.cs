/*
 * Runs a selection tab on two references into one list of tiles: Equipped, the tile whose cosmetic
 * the profile reports in use, and Selected, the tile last toggled on. The first Init fills the
 * grid from a pool; a later one only brings the two references back together. A toggle moves
 * Selected and redraws the preview and the confirm button from it. On confirm the subclass takes
 * the id through TryTakeChoice and passes it to SendRequest, which on success moves the mark and
 * raises CloseWindow.
 */
using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// An avatar or frame tab: a grid of the cosmetics of its type the player holds, the one in use
/// marked, a preview of the player's picture with the chosen one, and a confirm that sends the
/// choice. The grid is built once in the scene's life; later openings only bring the marks up to date.
/// </summary>
public abstract class EditProfile_CosmeticSelectionBaseUI : Component, IEditProfile_ContentBaseUI
{
    private readonly List<ProfileCosmeticMst> _orderedList = [];
    private readonly List<CosmeticChoiceItemUI> _itemUIs = [];
    private PlayerProfileButtonUI? _previewProfilePic;
    private Transform? _gridTransform;
    private BrGenericPool? _pool;
    private ToggleGroup? _toggleGroup;
    private TextButtonUI? _confirmButton;
    private bool _hasInit;
    private Action? _onConfirm;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public event Action? CloseWindow;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    protected abstract ProfileCosmeticType _cosmeticType { get; }

    public CosmeticChoiceItemUI? Selected { get; private set; }

    public CosmeticChoiceItemUI? Equipped { get; private set; }

    public IReadOnlyList<CosmeticChoiceItemUI> ItemUIs => _itemUIs;

    public PlayerProfileButtonUI? Preview => _previewProfilePic;

    public TextButtonUI? ConfirmButton => _confirmButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        _previewProfilePic = Transform.Find("PreviewPic")?.SceneObject.GetComponent<PlayerProfileButtonUI>();
        _gridTransform = Transform.Find("Scrollview/Viewport/Content");
        _pool = _gridTransform?.SceneObject.GetComponent<BrGenericPool>();
        _toggleGroup = _gridTransform?.SceneObject.GetComponent<ToggleGroup>();
        _confirmButton = Transform.Find("ConfirmButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        // Must be set before OnEnable, which passes it with a null-forgiving mark; adding and
        // removing the listener then use the same delegate.
        _onConfirm = OnConfirmBtnClickCallback;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _confirmButton?.onClick.AddListener(_onConfirm!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _confirmButton?.onClick.RemoveListener(_onConfirm!);
    }

    public void Init()
    {
        if (_hasInit)
        {
            // RefreshEquipped has to come first, because Selected is copied from Equipped. A tile
            // that was chosen but not confirmed at the last opening is forgotten here.
            RefreshEquipped();
            Selected = Equipped;
            RefreshPreviewProfilePic();
            RefreshConfirmButtonState();
            return;
        }

        CleanupGrid();
        _orderedList.Clear();
        _orderedList.AddRange(PlayerProfileUtil.GetCosmeticsDisplayList(_cosmeticType));
        // Without a profile this is -1. If no row has the equipped id, Selected and Equipped both
        // stay null.
        var equipped = GameManager.Shared.PlayerData.PlayerProfile?.GetEquipped(_cosmeticType) ?? -1;
        foreach (var row in _orderedList)
        {
            if (row.ItemId == -1)
            {
                Log.Error("Invalid cosmetic item id: {0} for cosmetic {1}", row.ItemId, row.Id);
                continue;
            }

            if (TakeTile() is not { } tile)
            {
                // Without a grid, a pool or a further tile the fill ends early, and the tiles made
                // so far stay in use.
                break;
            }

            // A pooled tile can come back with handlers from earlier use, so they go before this
            // grid adds its own.
            tile.ClearAllEvents();
            tile.SetCosmetic(row);
            if (tile.Toggle != null)
            {
                tile.Toggle.Group = _toggleGroup;
            }

            var isEquipped = row.Id == equipped;
            if (isEquipped)
            {
                // Marked without an event, and before the handler is attached below, so building
                // the grid does not run OnToggleOn.
                tile.SetToggle(true, sendEvent: false);
                tile.SetEquipped(true);
                Selected = Equipped = tile;
            }

            // The variable belongs to one pass of the loop, so each handler keeps its own tile.
            tile.OnToggleOn += () => OnToggleOn(tile);
            _itemUIs.Add(tile);
        }

        RefreshConfirmButtonState();
        RefreshPreviewProfilePic();
        _hasInit = true;
    }

    /// <summary>Drops the confirm button's listener; the window calls it when it closes.</summary>
    public void ClearAllEvents() => _confirmButton?.onClick.RemoveListener(_onConfirm!);

    /// <summary>
    /// Compares the profile's id with the tiles and moves the mark if needed. With tile 3 marked
    /// and the profile now at 7, tile 3 is unmarked, tile 7 is marked and Equipped points to it; if
    /// the profile still says 3, nothing changes.
    /// </summary>
    public void RefreshEquipped()
    {
        var equipped = GameManager.Shared.PlayerData.PlayerProfile?.GetEquipped(_cosmeticType) ?? -1;
        var found = _itemUIs.Find(t => t.Mst?.Id == equipped);
        if (found == null)
        {
            Log.Error("Equipped item not found: {0}", equipped);
            Equipped = null;
            return;
        }

        if (found != Equipped)
        {
            Equipped?.SetEquipped(false);
            found.SetEquipped(true);
            Equipped = found;
        }
    }

    public void RefreshPreviewProfilePic()
    {
        if (Selected == null)
        {
            Log.Error("There should really be something selected if there are defaults...");
            return;
        }

        _previewProfilePic?.InitPreview(Selected.Mst);
    }

    /// <summary>
    /// Two nulls are equal as well, so the button is also disabled when nothing is selected or
    /// equipped.
    /// </summary>
    public void RefreshConfirmButtonState() =>
        _confirmButton?.SetState(Selected == Equipped ? BtnVisualState.Disabled : BtnVisualState.Normal);

    public void OnToggleOn(CosmeticChoiceItemUI ui)
    {
        // Set first, since both refreshes below read Selected.
        Selected = ui;
        RefreshPreviewProfilePic();
        RefreshConfirmButtonState();
    }

    public void CleanupGrid()
    {
        foreach (var tile in _itemUIs)
        {
            tile.ClearAllEvents();
            _pool?.Release(tile.SceneObject);
        }

        _itemUIs.Clear();
    }

    public void InvokeCloseWindow() => CloseWindow?.Invoke();

    public abstract void OnConfirmBtnClickCallback();

    /// <summary>The choice, unless it is what is already in use.</summary>
    protected bool TryTakeChoice(out int cosmeticId)
    {
        cosmeticId = -1;
        // Nothing selected and nothing equipped also counts as the same, so that case ends here
        // and does not reach the dereference below.
        if (Selected == Equipped)
        {
            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_profile_cosmetic_same));
            return false;
        }

        cosmeticId = Selected!.Mst!.Id;
        return true;
    }

    protected async Task SendRequest(int cosmeticId)
    {
        if (GameManager.Shared.Server is not { } server)
        {
            return;
        }

        // Without a success the method returns with the window open and the marks as they were, so
        // the player can try again.
        var result = await server.Profile.SetProfileCosmetic(_cosmeticType, cosmeticId);
        if (result.Base is not { IsSuccess: true })
        {
            return;
        }

        // The new id is read back from the player's profile and not from cosmeticId, so the mark
        // moves only if the profile holds the change by now.
        RefreshEquipped();
        RefreshPreviewProfilePic();
        GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_profile_generic_success));
        InvokeCloseWindow();
    }

    private CosmeticChoiceItemUI? TakeTile() => _gridTransform == null ? null : _pool?.GetUnder<CosmeticChoiceItemUI>(_gridTransform);
}
