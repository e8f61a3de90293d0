/*
 * Lets the player edit a working copy of the picks, one item id per slot, and hands it to
 * subscribers only when it differs from the saved one. Init loads the offered items and the picks,
 * fills the slot tiles and starts the grid, whose cells BindData fills and wires. Toggling a cell
 * sets the chosen item, clicking a slot sets the target, and the swap joins the two and updates
 * tiles, cells and picks together. Closing deactivates the object, and OnDisable then clears this
 * state, so every opening needs a new Init.
 */
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The full-screen wish-list picker: a slot per pick, the offered items in a grid, and a swap that
/// puts the item chosen in the grid into the selected slot. The shop saves what it confirms.
/// </summary>
public class WishlistSelectionUI : Component
{
    private const string WINDOW = "MainCanvas/WindowBase/";
    private const string LIST = "MainCanvas/ItemListPopUpUI/";

    /// <summary>
    /// The scene's own tile comes first and is the model for the copies. Tiles are kept between
    /// openings, so there may be more of them than slots in use.
    /// </summary>
    private readonly List<ItemUI> _wishlistedItemUI = [];
    private ButtonBaseUI? _closeBtn;
    private TextButtonUI? _confirmBtn;
    private Label? _disclaimerText;
    private ItemUI? _currSelection;
    private ArtifactStatsUI? _currSelectionStats;
    private Transform? _currWishlistContentTrf;
    private BrVirtualizedGrid? _grid;
    private ToggleGroup? _toggleGrp;
    private ArtifactStatsUI? _previewSelectionStats;
    private TextButtonUI? _swapBtn;
    private WishlistSelectionKey _key;
    private int _currSelectedWishlistSlot;
    /// <summary>
    /// Item ids with the slot as index. This is the working copy that swaps change; null while the
    /// picker is closed.
    /// </summary>
    private List<int>? _selections;
    /// <summary>
    /// The picks as saved when the picker opened, which IsDirtied compares against. Null when
    /// nothing usable was saved, which counts as a change to save.
    /// </summary>
    private int[]? _preDirtiedSelections;
    private List<ItemMst>? _orderedList;
    /// <summary>
    /// The item id chosen in the grid but not yet swapped in; -1 for none.
    /// </summary>
    private int _currToggledOnItemId = -1;
    private Coroutine? _waitAFrame;

    /// <summary>The key and the picks by slot, on confirm (and on the close notice's save).</summary>
    public event Action<WishlistSelectionKey, int[]>? OnConfirmClick;

    public event Action<Artifact>? OnLockedModClick;

    public WishlistSelectionKey Key => _key;

    public IReadOnlyList<int> Selections => _selections ?? (IReadOnlyList<int>)[];

    public int SelectedSlot => _currSelectedWishlistSlot;

    public int ChosenItemId => _currToggledOnItemId;

    public IReadOnlyList<ItemMst> Offered => _orderedList ?? (IReadOnlyList<ItemMst>)[];

    public string Disclaimer => _disclaimerText?.Text ?? string.Empty;

    public IReadOnlyList<ItemUI> SlotTiles => _wishlistedItemUI;

    public ItemUI? Detail => _currSelection;

    /// <summary>
    /// Reads the panel's parent, because UpdateCurrSelection switches the parent and not the panel
    /// itself.
    /// </summary>
    public bool IsDetailStatsShown => _currSelectionStats?.Transform.Parent?.SceneObject.ActiveSelf ?? false;

    public bool IsPreviewStatsShown => _previewSelectionStats?.SceneObject.ActiveSelf ?? false;

    public ArtifactStatsUI? DetailStats => _currSelectionStats;

    public ArtifactStatsUI? PreviewStats => _previewSelectionStats;

    public BrVirtualizedGrid? Grid => _grid;

    public ButtonBaseUI? CloseButton => _closeBtn;

    public TextButtonUI? ConfirmButton => _confirmBtn;

    public TextButtonUI? SwapButton => _swapBtn;

    /// <summary>The grid's tiles now shown.</summary>
    public IEnumerable<ItemUI> Cells => _grid?.GetActiveItems().OfType<ItemUI>() ?? [];

    /// <summary>
    /// Each lookup tolerates a missing child, and the field then stays null. The button listeners
    /// are added here once and outlast closing, unlike the tile events, which OnDisable clears and
    /// Init and BindData add again.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        _closeBtn = Transform.Find("CloseButton")?.SceneObject.GetComponent<ButtonBaseUI>();
        _confirmBtn = Transform.Find(WINDOW + "ConfirmButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        var content = Transform.Find(WINDOW + "Content");
        _disclaimerText = content?.Find("DisclaimerText")?.SceneObject.GetComponent<Label>();
        _currSelection = content?.Find("InfoUI/Icon/ItemUI")?.SceneObject.GetComponent<ItemUI>();
        _currSelectionStats = content?.Find("InfoUI/Info/ArtifactStatsUI")?.SceneObject.GetComponent<ArtifactStatsUI>();
        _currWishlistContentTrf = content?.Find("SelectionListUI/Viewport/Content");
        if (_currWishlistContentTrf?.Find("ItemUI")?.SceneObject.GetComponent<ItemUI>() is { } first)
        {
            _wishlistedItemUI.Add(first);
        }

        _grid = Transform.Find(LIST + "ItemListUI")?.SceneObject.GetComponent<BrVirtualizedGrid>();
        _toggleGrp = Transform.Find(LIST + "ItemListUI/Viewport/Content")?.SceneObject.GetComponent<ToggleGroup>();
        _previewSelectionStats = Transform.Find(LIST + "ArtifactStatsUI")?.SceneObject.GetComponent<ArtifactStatsUI>();
        _swapBtn = Transform.Find(LIST + "ButtonsUI/SwapButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _closeBtn?.onClick.AddListener(OnCloseClicked);
        _confirmBtn?.onClick.AddListener(OnConfirmClicked);
        _swapBtn?.onClick.AddListener(OnSwapClicked);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _key = new WishlistSelectionKey(0, 0, 0);
        _currSelectedWishlistSlot = 0;
        _currToggledOnItemId = -1;
        _orderedList = null;
        _selections = null;
        _preDirtiedSelections = null;
        // The handlers hold the slot and item of this opening, so they must go before the tiles
        // serve another key.
        foreach (var tile in _wishlistedItemUI)
        {
            tile.ResetVisual();
            tile.ClearAllEvents();
            tile.SceneObject.SetActive(false);
        }

        _waitAFrame = null;
        if (_grid?.HasInit == true)
        {
            _grid.Dispose();
        }
    }

    /// <summary>
    /// Opens on a key: the saved picks, else the first items offered. A bundle that offers fewer items
    /// than the key picks could never fill its slots: that is logged as a data error and the picker does not open.
    /// </summary>
    public void Init(WishlistSelectionKey key, int pityCount)
    {
        var offered = OfferedItems(key.wishlistBundleID);
        // The rest of the method relies on this check: at least one pick makes the first slot
        // readable, and enough offered items let the default fill every slot. With item tables not
        // loaded the offer is empty and also ends here.
        if (key.selectionCount < 1 || offered.Count < key.selectionCount)
        {
            Log.Error("[Wishlist] Data error: wish-list bundle {0} offers {1} items for {2} picks; the wish list cannot be chosen.",
                key.wishlistBundleID, offered.Count, key.selectionCount);
            SceneObject.SetActive(false);
            return;
        }

        _key = key;
        if (_disclaimerText != null)
        {
            _disclaimerText.Text = LocHelper.GetText(LocKey.loc_gacha_wishlist_disclaimer, pityCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        _orderedList = offered;
        var local = GameManager.Shared.LocalSave.Data;
        int[]? saved = local.HasWishlistSelection(key) ? local.GetReadOnlyWishListSelection(key) : null;
        if (saved != null && saved.Length != key.selectionCount)
        {
            // A save edited by hand or written by another build: its picks cannot fill the slots.
            Log.Warning("[Wishlist] The saved wish list {0} holds {1} picks for {2} slots; it starts again from the first items.", key.id, saved.Length, key.selectionCount);
            saved = null;
        }

        _preDirtiedSelections = saved;
        // Copied, so that a swap does not write into the saved array that IsDirtied compares with.
        // For three picks and no usable save, the first three offered ids are taken.
        _selections = saved != null ? [.. saved] : [.. offered.Take(key.selectionCount).Select(m => m.ID)];
        _currSelectedWishlistSlot = 0;
        _currToggledOnItemId = -1;
        for (var i = 0; i < _selections.Count; i++)
        {
            var tile = SlotTile(i);
            if (tile == null)
            {
                break;
            }

            tile.SceneObject.SetActive(true);
            UpdateWishlistedItemUI(tile, ItemRow(_selections[i]), i);
        }

        for (var i = _selections.Count; i < _wishlistedItemUI.Count; i++)
        {
            _wishlistedItemUI[i].SceneObject.SetActive(false);
        }

        // The first slot is marked without an event, so its click handler does not run; the detail
        // is therefore filled by the next call.
        _wishlistedItemUI.FirstOrDefault()?.SetToggle(true, sendEvent: false);
        UpdateCurrSelection(ItemRow(_selections[0]));
        _previewSelectionStats?.SceneObject.SetActive(false);
        if (_waitAFrame != null)
        {
            StopCoroutine(_waitAFrame);
        }

        // The count is read through the list field when it is asked for, so it is null once
        // closing has dropped the list.
        _waitAFrame = StartCoroutine(VirtualizedGridInit.AtEndOfFrame(_grid, () => _orderedList?.Count, BindData));
    }

    /// <summary>
    /// Unchanged picks close the picker without raising the event. When it is raised, that comes
    /// before the deactivation, because OnDisable clears the key and the picks.
    /// </summary>
    public void OnConfirmClicked()
    {
        if (!HasAllPicks())
        {
            SceneObject.SetActive(false);
            return;
        }

        if (IsDirtied())
        {
            OnConfirmClick?.Invoke(_key, [.. _selections!]);
        }

        SceneObject.SetActive(false);
    }

    public void OnCloseClicked()
    {
        if (!HasAllPicks() || !IsDirtied())
        {
            SceneObject.SetActive(false);
            return;
        }

        // The notice answers later, so its save button works on the key and picks as they stood
        // when close was pressed.
        var key = _key;
        var picks = _selections!.ToArray();
        var notice = GlobalUIManager.Shared?.Notice;
        // With no notice to ask through, the picker closes and the changes are dropped.
        if (notice == null)
        {
            SceneObject.SetActive(false);
            return;
        }

        notice.Open(new NoticeDisplayData
        {
            Header = LocHelper.GetText(LocKey.loc_popup_header_warning),
            Desc = LocHelper.GetText(LocKey.loc_gacha_wishlist_confirm_close),
            BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_save), TextBtnTheme.Button_Orange_R, () =>
            {
                OnConfirmClick?.Invoke(key, picks);
                SceneObject.SetActive(false);
                notice.Close();
            }),
            BtnTwo = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_confirm), TextBtnTheme.Button_Red_R, () =>
            {
                SceneObject.SetActive(false);
                notice.Close();
            }),
        });
    }

    /// <summary>Puts the item chosen in the grid into the selected slot; the chosen item is then let go, so it cannot fill a second slot.</summary>
    public void OnSwapClicked()
    {
        if (_currToggledOnItemId == -1 || _selections == null || _currSelectedWishlistSlot >= _selections.Count)
        {
            return;
        }

        var chosen = ItemRow(_currToggledOnItemId);
        // An item that already fills a slot is refused, so a swap never puts the same item in two
        // slots.
        if (chosen == null || _selections.Contains(chosen.ID))
        {
            return;
        }

        var slot = _currSelectedWishlistSlot;
        UpdateCurrSelection(chosen);
        UpdateWishlistedItemUI(_wishlistedItemUI[slot], chosen, slot);
        _wishlistedItemUI[slot].SetToggle(true, sendEvent: false);
        var old = _selections[slot];
        // The item leaving the slot becomes choosable again. With picks 5 and 8, slot 1 selected
        // and 9 chosen, cell 8 is enabled here, the picks become 5 and 9, and cell 9 is disabled
        // below. Only cells now shown are touched; the others get their state from BindData.
        foreach (var cell in Cells)
        {
            if (cell.IsDisabled && cell.ItemId == old)
            {
                cell.SetDisabled(false, true);
                break;
            }
        }

        _selections[slot] = chosen.ID;
        // Cleared before the cells change, so a toggle-off raised from here on no longer matches
        // the chosen item.
        _currToggledOnItemId = -1;
        foreach (var cell in Cells)
        {
            if (cell.ItemId == chosen.ID || cell.IsOn)
            {
                cell.SetDisabled(true, true);
            }
        }

        _previewSelectionStats?.SceneObject.SetActive(false);
    }

    public void OnSelected(ItemMst mst)
    {
        _currToggledOnItemId = mst.ID;
        // The artifact row must exist too, because ShowStats looks it up again without a null
        // check.
        var isArtifact = mst.ItemType == ItemType.Artifact && MstData.Current?.ArtifactMst?.GetMst(mst.ContentID) != null;
        _previewSelectionStats?.SceneObject.SetActive(isArtifact);
        if (isArtifact && _previewSelectionStats != null)
        {
            ShowStats(_previewSelectionStats, mst);
        }
    }

    public void OnDeselected()
    {
        _currToggledOnItemId = -1;
        _previewSelectionStats?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes the slot the target of the next swap. Shown cells that are on are switched off with
    /// their event, so the handler from BindData also drops the chosen item and hides its preview.
    /// </summary>
    public void OnWishlistSlotClicked(int index, ItemMst mst)
    {
        UpdateCurrSelection(mst);
        foreach (var cell in Cells)
        {
            if (cell.IsOn)
            {
                cell.SetToggle(false, sendEvent: true);
            }
        }

        _currSelectedWishlistSlot = index;
    }

    /// <summary>Something to save: nothing was saved at opening, or a slot holds another item than the saved one.</summary>
    public bool IsDirtied()
    {
        if (_preDirtiedSelections == null || _selections == null || _preDirtiedSelections.Length != _selections.Count)
        {
            return true;
        }

        // Compared slot by slot, so the same items in another order count as a change, while
        // swapping an item out and back in does not.
        for (var i = 0; i < _selections.Count; i++)
        {
            if (_selections[i] != _preDirtiedSelections[i])
            {
                return true;
            }
        }

        return false;
    }

    public void OnLockedModClicked(Artifact artifact) => OnLockedModClick?.Invoke(artifact);

    /// <summary>
    /// Called with a cell that may have shown another item before, so its events, toggle and
    /// disabled state are all set anew from the picks and the chosen id.
    /// </summary>
    public void BindData(int dataIndex, BrVirtualizedGridItem item)
    {
        if (item is not ItemUI tile || _orderedList == null || dataIndex < 0 || dataIndex >= _orderedList.Count)
        {
            return;
        }

        var mst = _orderedList[dataIndex];
        tile.UpdateVisual(mst, -1, showName: true);
        tile.ClearAllEvents();
        tile.OnToggleOn += () => OnSelected(mst);
        tile.OnToggleOff += () =>
        {
            // A group turning one cell on turns the last one off: only the chosen item's own cell lets it go.
            if (_currToggledOnItemId == mst.ID)
            {
                OnDeselected();
            }
        };
        tile.SetDisabled(false, true);
        // Set without an event, since showing a cell must not count as the player choosing its
        // item.
        tile.SetToggle(mst.ID == _currToggledOnItemId, sendEvent: false);
        // Items already in a slot are disabled in the grid; a swap that removes one enables it
        // again.
        tile.SetDisabled(_selections?.Contains(mst.ID) == true, true);
    }

    /// <summary>
    /// Both ways of closing ask this first, so a list with too few or too many picks is logged and
    /// never handed on.
    /// </summary>
    private bool HasAllPicks()
    {
        if (_selections != null && _selections.Count == _key.selectionCount)
        {
            return true;
        }

        Log.Error("Supposed to have {0} selection, but current selected only has {1}", _key.selectionCount, _selections?.Count ?? 0);
        return false;
    }

    /// <summary>
    /// An unknown item leaves the former detail in place. Items that are not artifacts show their
    /// tile with the stats area hidden.
    /// </summary>
    private void UpdateCurrSelection(ItemMst? mst)
    {
        if (mst == null || _currSelection == null)
        {
            return;
        }

        _currSelection.UpdateVisual(mst, -1, showName: true);
        _currSelection.SetDisabled(true, false);
        var isArtifact = mst.ItemType == ItemType.Artifact && MstData.Current?.ArtifactMst?.GetMst(mst.ContentID) != null;
        _currSelectionStats?.Transform.Parent?.SceneObject.SetActive(isArtifact);
        if (isArtifact && _currSelectionStats != null)
        {
            ShowStats(_currSelectionStats, mst);
        }
    }

    /// <summary>
    /// The caller must have checked that the artifact row exists. The artifact is built from that
    /// table row, and the earlier click handler is removed so that a click reports only the
    /// artifact now shown.
    /// </summary>
    private void ShowStats(ArtifactStatsUI panel, ItemMst mst)
    {
        var artifact = new Artifact(MstData.Current!.ArtifactMst!.GetMst(mst.ContentID)!);
        panel.UpdateVisual(artifact, null);
        panel.ClearAllEvents();
        panel.OnClick += () => OnLockedModClicked(artifact);
    }

    private void UpdateWishlistedItemUI(ItemUI tile, ItemMst? mst, int index)
    {
        tile.ClearAllEvents();
        // An id without a table row leaves a blank tile with no click handler.
        if (mst == null)
        {
            tile.ResetVisual();
            return;
        }

        tile.UpdateVisual(mst, -1, showName: true);
        tile.OnToggleOn += () => OnWishlistSlotClicked(index, mst);
    }

    /// <summary>
    /// Adds copies of the first tile until the index exists, then returns the tile there. Without a
    /// first tile or a parent for the copies it returns null, and Init stops filling slots.
    /// </summary>
    private ItemUI? SlotTile(int index)
    {
        if (_wishlistedItemUI.Count == 0 || _currWishlistContentTrf == null)
        {
            return null;
        }

        while (_wishlistedItemUI.Count <= index)
        {
            var first = _wishlistedItemUI[0];
            var copy = EngineObject.Instantiate(first.SceneObject, _currWishlistContentTrf)!;
            copy.Name = first.SceneObject.Name;
            _wishlistedItemUI.Add(copy.GetComponent<ItemUI>()!);
        }

        return _wishlistedItemUI[index];
    }

    // Every item of the bundle's roll, in its order; ids the item table lacks are left out (the roll logs them).
    private static List<ItemMst> OfferedItems(int bundleId)
    {
        var data = MstData.Current;
        var items = new List<ItemMst>();
        if (data?.ItemBundleMst is not { } bundles || data.ItemMst is not { } table)
        {
            return items;
        }

        foreach (var info in bundles.GetItemRollInfo(bundleId))
        {
            if (table.TryGetMst(info.itemId, out var row))
            {
                items.Add(row);
            }
        }

        return items;
    }

    private static ItemMst? ItemRow(int itemId) => MstData.Current?.ItemMst?.GetMst(itemId);
}
