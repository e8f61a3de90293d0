/// <summary>
/// The tier-up tab: the main artifact before and after feeding it the chosen resources of its kind,
/// the resource tiles and the confirm checks (a resource on a hero blocks it, a levelled one asks first).
/// </summary>
public class TierUpgradeTab : ArtifactEnhanceTab
{
    /// <summary>
    /// The stored dto supplies essence, hero and level to each UpdatePreview, with no second lookup
    /// in the player's list.
    /// </summary>
    private readonly Dictionary<ArtifactKey, (ArtifactUI Tile, ArtifactDto Dto)> _activeUIs = [];
    /// <summary>
    /// Keeps the order of choosing, which the dictionary does not promise; both change together.
    /// </summary>
    private readonly List<ArtifactKey> _order = [];
    private ArtifactTierEntryUI? _beforeEntryUI;
    private ArtifactTierEntryUI? _afterEntryUI;
    private ReusableTiles<ArtifactUI>? _tiles;
    /// <summary>
    /// Null while no main artifact is chosen; UpdatePreview then stops before drawing the After
    /// side.
    /// </summary>
    private ArtifactDto? _mainSelectionDto;
    private bool _needUnequip;
    private bool _needConfirmUse;

    /// <summary>The preview has reached the main artifact's maximum essence: no further resource is taken.</summary>
    public bool HasEnoughReesources { get; private set; }

    public ArtifactTierEntryUI? Before => _beforeEntryUI;

    public ArtifactTierEntryUI? After => _afterEntryUI;

    /// <summary>The resource tiles in list order.</summary>
    public IEnumerable<ArtifactUI> ResourceTiles => _order.Select(k => _activeUIs[k].Tile);

    protected override void OnCreate()
    {
        base.OnCreate();
        _beforeEntryUI = Transform.Find("MainSelectionUI/Before/ArtifactTierEntryUI")?.SceneObject.GetComponent<ArtifactTierEntryUI>();
        _afterEntryUI = Transform.Find("MainSelectionUI/After/ArtifactTierEntryUI")?.SceneObject.GetComponent<ArtifactTierEntryUI>();
        UiFx = _afterEntryUI?.Transform.Find("ArtifactNameDisplayUI/ArtifactUI/UI_FX_ArtifactUp")?.SceneObject;
        _tiles = new ReusableTiles<ArtifactUI>(RecipeContent);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _tiles?.HideTemplate();
    }

    /// <summary>
    /// Setting the main artifact, even to the same one, drops the chosen resources, so resources
    /// have to be added after this call. The After side starts as a plain copy of Before, without
    /// arrows.
    /// </summary>
    public void UpdateMainSelection(ArtifactKey main)
    {
        if (main == ArtifactKey.Empty || GameManager.Shared.PlayerData.ArtifactList?.GetArtifact(main) is not { } dto)
        {
            _mainSelectionDto = null;
            _beforeEntryUI?.UpdateEmptyVisual();
            _afterEntryUI?.UpdateEmptyVisual();
            ShowRecipe(false);
            HasEnoughReesources = false;
        }
        else
        {
            _mainSelectionDto = dto;
            ShowEntry(_beforeEntryUI, dto, false, main);
            ShowEntry(_afterEntryUI, dto, false, main);
            ShowRecipe(true);
            // Already true before any resource is added when the artifact itself is at maximum
            // essence; without an essence table it is false.
            HasEnoughReesources = dto.Mst?.EssenceMst is { } essence && dto.essence >= essence.MaxEssence;
        }

        foreach (var key in _order)
        {
            ReturnTile(_activeUIs[key].Tile);
        }

        _activeUIs.Clear();
        _order.Clear();
        // Disabled until a resource is added, since the list has just been emptied.
        SetConfirmState(BtnVisualState.Disabled);
        _needUnequip = false;
        _needConfirmUse = false;
    }

    public void AddResourceSelection(ArtifactKey key)
    {
        // Take is tried last, so a repeated or unowned key does not bring up a tile that nothing
        // tracks.
        if (_activeUIs.ContainsKey(key) || GameManager.Shared.PlayerData.ArtifactList?.GetArtifact(key) is not { } dto || _tiles?.Take() is not { } tile)
        {
            return;
        }

        tile.UpdateVisual(dto, false);
        tile.ClearAllEvents();
        tile.OnToggleOn += () => RaiseDeselect(key);
        _activeUIs[key] = (tile, dto);
        _order.Add(key);
        UpdatePreview();
    }

    public void RemoveResourceSelection(ArtifactKey key)
    {
        // A key that was not chosen ends here, so the preview is not redrawn for nothing.
        if (!_activeUIs.Remove(key, out var chosen))
        {
            return;
        }

        _order.Remove(key);
        ReturnTile(chosen.Tile);
        UpdatePreview();
    }

    /// <summary>
    /// Recomputes the sum, the flags and the button from all chosen resources after each change, so
    /// removing one needs no undoing of its share.
    /// </summary>
    private void UpdatePreview()
    {
        _needUnequip = false;
        _needConfirmUse = false;
        // The starting state only: the loop below can turn Normal into Disabled but never the
        // other way.
        SetConfirmState(_order.Count == 0 ? BtnVisualState.Disabled : BtnVisualState.Normal);

        // Summed wide: two resources of a table whose top is past half the field's range would wrap.
        var sum = 0;
        foreach (var key in _order)
        {
            var dto = _activeUIs[key].Dto;
            sum += dto.essence;
            // Any hero id other than -1 means the resource is worn. Its essence still counts in
            // the preview; only confirming is blocked.
            if (dto.equippedOnHeroId != -1)
            {
                _needUnequip = true;
                SetConfirmState(BtnVisualState.Disabled);
            }

            if (dto.level > 1)
            {
                _needConfirmUse = true;
            }
        }

        if (_mainSelectionDto is not { } main)
        {
            return;
        }

        // Clamped before the cast: 30000 plus two resources of 2000 is 34000, which becomes 32767,
        // where an unchecked cast alone would wrap to -31536.
        var essence = (short)Math.Min(main.essence + sum, short.MaxValue);
        var preview = new ArtifactDto(main.artifactKey, essence, main.level, main.equippedOnHeroId);
        // The preview differs from the main artifact only in essence, so the arrow appears just
        // when the added essence changes the tier, not on every gain.
        ShowEntry(_afterEntryUI, preview, preview.Tier != main.Tier, main.artifactKey);
        HasEnoughReesources = main.Mst?.EssenceMst is { } table && preview.essence >= table.MaxEssence;
    }

    protected override void OnConfirmButtonClicked()
    {
        // The button is disabled for two reasons, an empty list or a worn resource, and the flag
        // tells them apart: a worn one gets the notice, an empty list the toast.
        if (IsConfirmDisabled)
        {
            if (_needUnequip)
            {
                Warn(LocKey.loc_warn_arti_unequip_first, LocKey.loc_btn_okay);
            }
            else
            {
                Toast(LocKey.loc_warn_arti_no_res_selected);
            }

            return;
        }

        // With only level 1 resources the confirm goes straight through; a levelled one has to
        // pass the notice below, where cancelling raises nothing.
        if (!_needConfirmUse)
        {
            RaiseConfirm();
            return;
        }

        var notice = GlobalUIManager.Shared?.Notice;
        notice?.Open(new NoticeDisplayData
        {
            Header = LocHelper.GetText(LocKey.loc_popup_header_warning),
            Desc = LocHelper.GetText(LocKey.loc_warn_arti_tier_up),
            BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_cancel), TextBtnTheme.Button_Red_R, () => notice.Close()),
            BtnTwo = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_confirm), TextBtnTheme.Button_Orange_R, () =>
            {
                // Closed before confirming, because a subscriber that opened this same notice in
                // response would otherwise have it closed at once.
                notice.Close();
                RaiseConfirm();
            }),
        });
    }

    private void ShowEntry(ArtifactTierEntryUI? entry, ArtifactDto dto, bool needArrow, ArtifactKey main)
    {
        if (entry == null)
        {
            return;
        }

        entry.UpdateVisual(dto, needArrow);
        entry.OnArtifactClick += () => RaiseDeselect(main);
    }

    /// <summary>
    /// Events and visuals are cleared before the tile is pooled, so its next use does not start
    /// with this resource's handler.
    /// </summary>
    private void ReturnTile(ArtifactUI tile)
    {
        tile.ClearAllEvents();
        tile.ResetVisual();
        _tiles?.Return(tile);
    }
}
