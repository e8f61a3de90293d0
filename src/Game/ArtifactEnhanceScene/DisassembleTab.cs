/*
 * Keeps a running set of chosen artifacts and turns it into a preview of what comes back.
 * AddSelection and RemoveSelection each change one artifact, adjust the summed refund by that
 * artifact's level costs and then have RedrawReturns rebuild the whole returned list.
 * RedrawReturns also works out the two flags that block confirming, and OnConfirmButtonClicked
 * reads them. The dictionary, the order list and the refund totals describe the same selection, so
 * they must change together. The tile pools come from OnCreate; until they exist AddSelection
 * records nothing.
 */
using Platform.Objects;

/// <summary>
/// The disassemble tab: the chosen artifacts, and what disassembling them returns (every item their
/// levels cost, then each artifact at level 1 with its essence); an equipped or level-1 artifact blocks it.
/// </summary>
public class DisassembleTab : ArtifactEnhanceTab
{
    /// <summary>
    /// The dto stored here is the one whose refund was added, so RemoveSelection subtracts from it
    /// without looking the artifact up again.
    /// </summary>
    private readonly Dictionary<ArtifactKey, (ArtifactUI Tile, ArtifactDto Dto)> _activeArtifactUIs = [];
    /// <summary>
    /// Dictionary order is not guaranteed once entries are removed, so this list carries the
    /// display order; a key is in both or in neither.
    /// </summary>
    private readonly List<ArtifactKey> _order = [];

    // Item id and quantity in order of first appearance, so the returned list keeps its order as it changes.
    private readonly List<(int ItemId, int Quantity)> _acquiredResources = [];
    private readonly List<ItemUI> _activeItemUIs = [];
    private ReusableTiles<ArtifactUI>? _artifactTiles;
    private ReusableTiles<ItemUI>? _itemTiles;
    /// <summary>
    /// Both flags cover the whole selection and are recomputed on each redraw, never adjusted for a
    /// single artifact.
    /// </summary>
    private bool _needUnequip;
    private bool _needGotLv1;

    /// <summary>The chosen artifacts' tiles, in the order chosen.</summary>
    public IEnumerable<ArtifactUI> ChosenTiles => _order.Select(k => _activeArtifactUIs[k].Tile);

    /// <summary>The returned tiles in display order: the items, then the artifacts at level 1.</summary>
    public IReadOnlyList<ItemUI> ReturnedTiles => _activeItemUIs;

    public IReadOnlyList<(int ItemId, int Quantity)> AcquiredResources => _acquiredResources;

    protected override void OnCreate()
    {
        base.OnCreate();
        _artifactTiles = new ReusableTiles<ArtifactUI>(Transform.Find("MainSelectionUI/ScrollView/Viewport/Content"));
        _itemTiles = new ReusableTiles<ItemUI>(RecipeContent);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _artifactTiles?.HideTemplate();
        _itemTiles?.HideTemplate();
    }

    /// <summary>
    /// Tiles are looked up through the dictionary, so they go back to the pool before it is
    /// cleared.
    /// </summary>
    public void ResetVisual()
    {
        ShowRecipe(false);
        foreach (var key in _order)
        {
            ReturnArtifactTile(_activeArtifactUIs[key].Tile);
        }

        _activeArtifactUIs.Clear();
        _order.Clear();
        _acquiredResources.Clear();
        _needUnequip = false;
        _needGotLv1 = false;
        SetConfirmState(BtnVisualState.Normal);
        ReturnItemTiles();
    }

    public void AddSelection(ArtifactKey key)
    {
        // Take comes last on purpose: a duplicate or unowned key stops earlier and so leaves no
        // tile shown without an entry.
        if (_activeArtifactUIs.ContainsKey(key) || GameManager.Shared.PlayerData.ArtifactList?.GetArtifact(key) is not { } dto
            || _artifactTiles?.Take() is not { } tile)
        {
            return;
        }

        ShowRecipe(true);
        tile.UpdateVisual(dto, true);
        // A tile can come from the pool, so it is cleared before subscribing; otherwise one click
        // could also report an earlier key.
        tile.ClearAllEvents();
        tile.OnToggleOn += () => RaiseDeselect(key);
        _activeArtifactUIs[key] = (tile, dto);
        _order.Add(key);
        foreach (var item in Refund(dto))
        {
            // An item already listed keeps its place and grows: with (5, 100) listed, a refund of
            // 30 more of item 5 gives (5, 130). A new id goes to the end.
            var at = _acquiredResources.FindIndex(r => r.ItemId == item.itemId);
            if (at < 0)
            {
                _acquiredResources.Add((item.itemId, item.quantity));
            }
            else
            {
                _acquiredResources[at] = (item.itemId, _acquiredResources[at].Quantity + item.quantity);
            }
        }

        RedrawReturns();
    }

    public void RemoveSelection(ArtifactKey key)
    {
        if (!_activeArtifactUIs.Remove(key, out var chosen))
        {
            return;
        }

        _order.Remove(key);
        ReturnArtifactTile(chosen.Tile);
        foreach (var item in Refund(chosen.Dto))
        {
            var at = _acquiredResources.FindIndex(r => r.ItemId == item.itemId);
            if (at < 0)
            {
                continue;
            }

            // The reverse of the sum in AddSelection: 130 less 30 leaves 100 in the same place,
            // while 100 less 100 removes the row, so no tile is drawn for a zero quantity.
            var left = _acquiredResources[at].Quantity - item.quantity;
            if (left <= 0)
            {
                _acquiredResources.RemoveAt(at);
            }
            else
            {
                _acquiredResources[at] = (item.itemId, left);
            }
        }

        // Removing the last artifact brings the prompt back.
        ShowRecipe(_order.Count > 0);
        RedrawReturns();
    }

    // The summed cost of every level the artifact went up; the cost bundles are fixed, so adding and removing sum the same items.
    private static ItemInfo[] Refund(ArtifactDto dto) => dto.Mst?.LevelMst?.GetAllResourcesConsumedToReachLevel(dto.level) ?? [];

    private void RedrawReturns()
    {
        // The loop below only ever turns the flags on, so they start off here; without this,
        // removing the one equipped artifact would leave the button blocked.
        _needUnequip = false;
        _needGotLv1 = false;
        ReturnItemTiles();
        foreach (var (itemId, quantity) in _acquiredResources)
        {
            // The item row is checked before a tile is taken, so an id without master data is
            // skipped and leaves no blank tile.
            if (MstData.Current?.ItemMst?.GetMst(itemId) is not { } row || TakeItemTile() is not { } tile)
            {
                continue;
            }

            tile.UpdateVisual(row, quantity);
            tile.ClearAllEvents();
            tile.SetClickToItemInfoOverlay();
        }

        foreach (var key in _order)
        {
            var dto = _activeArtifactUIs[key].Dto;
            // A hero id of -1 means that no hero wears the artifact; one offending artifact is
            // enough to block the whole selection.
            _needUnequip |= dto.equippedOnHeroId != -1;
            _needGotLv1 |= dto.level <= 1;
            if (TakeItemTile() is not { } tile)
            {
                continue;
            }

            // A display-only dto: same key and essence, level 1 and no hero. A level 7 artifact on
            // hero 3 is drawn at level 1 and unequipped, while the chosen dto stays as it is.
            tile.UpdateVisual(new ArtifactDto(dto.artifactKey, dto.essence, 1, -1), false);
            tile.ClearAllEvents();
            tile.SetClickToItemInfoOverlay();
        }

        SetConfirmState(_needUnequip || _needGotLv1 ? BtnVisualState.Disabled : BtnVisualState.Normal);
    }

    /// <summary>
    /// Records the tile it hands out, since ReturnItemTiles can only give back what is in that
    /// list.
    /// </summary>
    private ItemUI? TakeItemTile()
    {
        var tile = _itemTiles?.Take();
        if (tile != null)
        {
            _activeItemUIs.Add(tile);
        }

        return tile;
    }

    private void ReturnItemTiles()
    {
        foreach (var tile in _activeItemUIs)
        {
            tile.ClearAllEvents();
            tile.ResetVisual();
            _itemTiles?.Return(tile);
        }

        _activeItemUIs.Clear();
    }

    private void ReturnArtifactTile(ArtifactUI tile)
    {
        tile.ClearAllEvents();
        tile.ResetVisual();
        _artifactTiles?.Return(tile);
    }

    protected override void OnConfirmButtonClicked()
    {
        // The flags are tested here as well as shown on the button, so a click on the disabled
        // button explains itself. When both are set, the unequip warning wins.
        if (_needUnequip || _needGotLv1)
        {
            Warn(_needUnequip ? LocKey.loc_warn_arti_unequip_first : LocKey.loc_warn_arti_got_level_1, LocKey.loc_btn_confirm);
            return;
        }

        RaiseConfirm();
    }
}
