/*
 * Rebuilds the level-up preview from nothing on each UpdateVisual call. It first returns the old
 * cost tiles, then takes one of three paths: no artifact empties both sides and prompts for one,
 * an artifact at its cap is shown unchanged on both sides with a prompt, and any other is
 * previewed one level up with its cost list. Whether the cost can be met is kept only in the
 * confirm button's visual state, which OnConfirmButtonClicked reads back.
 */
using Platform.UI;

/// <summary>
/// The level-up tab: the chosen artifact at its level and one level up, and the next level's cost
/// against what the player owns (a short item counts as paid when its substitute covers the rest);
/// at its tier's level cap it asks for a tier-up instead.
/// </summary>
public class LevelUpgradeTab : ArtifactEnhanceTab
{
    private readonly List<RequiredItemUI> _activeUIs = [];
    private ArtifactLevelEntryUI? _beforeEntryUI;
    private ArtifactLevelEntryUI? _afterEntryUI;
    private Label? _messageText;
    private ReusableTiles<RequiredItemUI>? _tiles;

    public ArtifactLevelEntryUI? Before => _beforeEntryUI;

    public ArtifactLevelEntryUI? After => _afterEntryUI;

    /// <summary>The prompt while it shows; none otherwise.</summary>
    public string? Message => IsMessageShown ? _messageText?.Text : null;

    public IReadOnlyList<RequiredItemUI> CostTiles => _activeUIs;

    protected override void OnCreate()
    {
        base.OnCreate();
        _beforeEntryUI = Transform.Find("MainSelectionUI/Before/ArtifactLvlEntryUI")?.SceneObject.GetComponent<ArtifactLevelEntryUI>();
        _afterEntryUI = Transform.Find("MainSelectionUI/After/ArtifactLvlEntryUI")?.SceneObject.GetComponent<ArtifactLevelEntryUI>();
        UiFx = _afterEntryUI?.Transform.Find("ArtifactNameDisplayUI/ArtifactUI/UI_FX_ArtifactUp")?.SceneObject;
        _messageText = MessageGO?.GetComponent<Label>();
        _tiles = new ReusableTiles<RequiredItemUI>(RecipeContent);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _tiles?.HideTemplate();
    }

    public void UpdateVisual(ArtifactKey main)
    {
        // Starts from Normal because the cost loop only ever disables the button; a shortage left
        // from the previous artifact would otherwise stick.
        SetConfirmState(BtnVisualState.Normal);
        // Returned before the new costs are drawn, so that Take can reuse these tiles instead of
        // copying the template.
        foreach (var tile in _activeUIs)
        {
            tile.ResetVisual();
            _tiles?.Return(tile);
        }

        _activeUIs.Clear();
        var player = GameManager.Shared.PlayerData;
        if (main == ArtifactKey.Empty || player.ArtifactList?.GetArtifact(main) is not { } dto)
        {
            _beforeEntryUI?.UpdateEmptyVisual();
            _afterEntryUI?.UpdateEmptyVisual();
            ShowMessage(LocKey.loc_arti_enhc_select_first);
            return;
        }

        ShowEntry(_beforeEntryUI, dto, false, main);
        // With a cap of 20, level 19 goes on to the preview and level 20 stops here. Without an
        // essence table the cap counts as 0, so level 0 and up stops here too.
        if (dto.level >= (dto.Mst?.EssenceMst?.GetLevelCapFromTier(dto.Tier) ?? 0))
        {
            ShowEntry(_afterEntryUI, dto, false, main);
            ShowMessage(LocKey.loc_arti_enhc_tier_up_first);
            return;
        }

        // Only the level differs from the owned artifact, so both sides share the tier and its
        // cap. The cast is needed because level + 1 is an int.
        var preview = new ArtifactDto(dto.artifactKey, dto.essence, (short)(dto.level + 1), dto.equippedOnHeroId);
        ShowEntry(_afterEntryUI, preview, true, main);
        ShowRecipe(true);
        foreach (var cost in dto.Mst?.LevelMst?.GetResourcesReqToLevelUp(dto.level) ?? [])
        {
            if (_tiles?.Take() is not { } tile)
            {
                break;
            }

            // The owned count is of the item itself; its substitute only decides whether the cost can be met.
            tile.UpdateVisual(cost, player.ItemList?.GetOwnedItemQuantity(cost.itemId) ?? 0);
            // One cost that cannot be met disables the button for good in this pass; later costs
            // that can be met do not enable it again.
            if (!ConversionUtil.CheckHasSufficientWithSubstitution(cost.itemId, cost.quantity, out _))
            {
                SetConfirmState(BtnVisualState.Disabled);
            }

            tile.ClearAllEvents();
            tile.SetClickToItemInfoOverlay();
            _activeUIs.Add(tile);
        }
    }

    protected override void OnConfirmButtonClicked()
    {
        // Disabled can only come from the cost loop while the recipe shows, so the toast can name
        // missing resources as the reason.
        if (IsConfirmDisabled)
        {
            Toast(LocKey.loc_warn_not_enough_res);
            return;
        }

        RaiseConfirm();
    }

    /// <summary>
    /// Sets the text, then swaps the recipe for the prompt, which also hides the confirm button
    /// inside the recipe group.
    /// </summary>
    private void ShowMessage(LocKey key)
    {
        if (_messageText != null)
        {
            _messageText.Text = LocHelper.GetText(key);
        }

        ShowRecipe(false);
    }

    private void ShowEntry(ArtifactLevelEntryUI? entry, ArtifactDto dto, bool needArrow, ArtifactKey main)
    {
        if (entry == null)
        {
            return;
        }

        entry.UpdateVisual(dto, needArrow);
        entry.OnArtifactClick += () => RaiseDeselect(main);
    }
}
