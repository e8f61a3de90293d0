/*
 * Binds an item record to the pieces of a tile: the UpdateVisual overloads store id and quantity,
 * paint frame and icon, and set badges and name through the protected setters. OnCreate has to run
 * first, because it finds the pieces by path; a piece that is not there stays null and is skipped.
 * Tiles are reused, so a binding also hides the badges it has no value for. Clicks run from the
 * toggle through OnToggleClicked to OnToggleOn and OnToggleOff, where the info overlay hooks in.
 * In ids, quantities and levels, -1 means no value.
 */
using System.Globalization;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The tile that shows one item everywhere: tier base and frame from the tier-art table, the
/// icon by item kind, quantity, tier and level badges, an optional name, a toggle through which
/// clicks arrive and a disabled tint. A selected tile (toggle on) is never recycled by a grid.
/// </summary>
public class ItemUI : BrVirtualizedGridItem
{
    /// <summary>
    /// Parts an artifact's param into tier and level, as in "3@12".
    /// </summary>
    private const char PARAM_SEPARATOR = '@';

    private Toggle? _toggle;
    private Image? _baseImg;
    private Image? _iconImg;
    private Image? _frameImg;
    private Image? _cornerFrameImg;
    private Image? _starFrameImg;
    private Label? _tierText;
    private SceneObject? _tierStarGO;
    private Label? _quantityText;
    private Label? _levelText;
    private Label? _nameText;
    private SceneObject? _disabledTint;
    private CanvasGroup? _canvasGroup;
    /// <summary>
    /// While true, SetName returns at once. Only OverrideName writes it, so ResetVisual leaves an
    /// overridden name in place.
    /// </summary>
    private bool _isNameOverrode;
    private Action<bool>? _toggleHandler;
    private Action? _clickToInfo;

    public event Action? OnToggleOn;

    public event Action? OnToggleOff;

    /// <summary>
    /// The id the info overlay is opened with; -1 before the first binding and after ResetVisual.
    /// </summary>
    public int ItemId { get; private set; } = -1;

    /// <summary>
    /// The amount handed to the info overlay; -1 also for heroes, artifacts and quantity ranges.
    /// </summary>
    public int Quantity { get; private set; } = -1;

    public bool IsDisabled { get; private set; }

    /// <summary>The tile's toggle is on (false for a tile without one).</summary>
    public bool IsOn => _toggle?.IsOn ?? false;

    /// <summary>A tile may be recycled only while its toggle is off.</summary>
    public override bool AllowRecycle => _toggle == null || !_toggle.IsOn;

    protected Toggle? ToggleComponent => _toggle;

    public Image? IconImage => _iconImg;

    public Image? FrameImage => _frameImg;

    public Image? BaseImage => _baseImg;

    public Label? NameLabel => _nameText;

    public Label? QuantityLabel => _quantityText;

    public Label? TierLabel => _tierText;

    public Label? LevelLabel => _levelText;

    protected override void OnCreate()
    {
        base.OnCreate();
        // These paths must match the names that ItemUILayout.Build gives its objects; after a
        // rename on one side only, the field stays null and its setter silently does nothing.
        _toggle = GetComponent<Toggle>();
        _baseImg = Find<Image>("Mask/Backdrop");
        _iconImg = Find<Image>("Mask/Icon");
        _frameImg = Find<Image>("Frame");
        _cornerFrameImg = Find<Image>("Frame/ExaltedCorners");
        _starFrameImg = Find<Image>("Frame/ExaltedStar");
        _tierText = Find<Label>("Mask/TierTextBase/Text");
        _tierStarGO = Transform.Find("Mask/TierTextBase/Star")?.SceneObject;
        _quantityText = Find<Label>("Mask/QuantityTextBase/Text");
        _levelText = Find<Label>("Mask/LevelTextBase/Text");
        _nameText = Find<Label>("NameText");
        _disabledTint = Transform.Find("Mask/DisabledTint")?.SceneObject;
        _canvasGroup = GetComponent<CanvasGroup>();
        // The call is virtual, so a subclass that overrides OnToggleClicked receives the toggle's
        // changes too.
        _toggleHandler = state => OnToggleClicked(state);
        _toggle?.OnValueChanged.AddListener(_toggleHandler);
    }

    protected T? Find<T>(string path) where T : Component => Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>
    /// Both the toggle's own changes and SetToggle arrive here. An override that does not call the
    /// base silences OnToggleOn and OnToggleOff, and with them the info overlay.
    /// </summary>
    protected virtual void OnToggleClicked(bool state)
    {
        if (state)
        {
            OnToggleOn?.Invoke();
        }
        else
        {
            OnToggleOff?.Invoke();
        }
    }

    // --- Bindings --------------------------------------------------------------------------

    public void UpdateVisual(ItemMst itemMst, int quantity, bool showName = false)
    {
        ItemId = itemMst.ID;
        // A hero row shows no quantity, whatever amount the caller passes.
        SetQuantity(itemMst.ItemType == ItemType.Hero ? -1 : quantity);
        ApplyRowFrame(itemMst);
        SetIcon(itemMst.ItemType, itemMst.ContentID, itemMst.AssetID);
        // An item row carries neither tier nor level for the badges, so what an earlier binding
        // left there is hidden.
        SetTier(Tier.None);
        SetLevelText(-1);
        SetName(showName ? LocHelper.GetItemName(itemMst.ID) : null);
        // Binding leaves the tile enabled, so a caller that wants it disabled must call
        // SetDisabled afterwards.
        SetDisabled(false, true);
    }

    public void UpdateVisual(ItemDto itemDto, bool showName = false)
    {
        ItemId = itemDto.itemId;
        SetQuantity(itemDto.quantity);
        if (Data?.ItemMst?.GetMst(itemDto.itemId) is { } row)
        {
            ApplyRowFrame(row);
            SetIcon(row.ItemType, row.ContentID, row.AssetID);
        }

        SetTier(Tier.None);
        SetLevelText(-1);
        SetName(showName ? LocHelper.GetItemName(itemDto.itemId) : null);
        SetDisabled(false, true);
    }

    public void UpdateVisual(HeroDto heroDto, bool showName = false)
    {
        var items = Data?.ItemMst;
        // A hero id is not an item id: the table maps it to the item row that supplies ItemId and
        // frame, while the portrait below is looked up by the hero id itself.
        if (items != null && items.TryGetItemFromHeroId(heroDto.heroId, out var row))
        {
            ItemId = row.ID;
            ApplyRowFrame(row);
        }
        else
        {
            SetTierBaseAndFrame(DefaultFrame);
        }

        SetQuantity(-1);
        SetIcon(ItemType.Hero, heroDto.heroId);
        SetTier(Tier.None);
        SetLevelText(-1);
        SetName(showName ? LocHelper.GetUnitName(heroDto.heroId) : null);
        SetDisabled(false, true);
    }

    /// <summary>
    /// Virtual, so an artifact reward that comes in through the ItemReward overload also reaches a
    /// subclass's version.
    /// </summary>
    public virtual void UpdateVisual(ArtifactDto artifactDto, bool showName = false)
    {
        var artifactId = artifactDto.artifactKey.artifactId;
        if (Data?.ItemMst is { } items && items.TryGetItemFromArtifactId(artifactId, out var row))
        {
            ItemId = row.ID;
        }

        SetQuantity(-1);
        var tier = artifactDto.Tier;
        // The frame follows the artifact's own tier, unlike the binding of a plain row, which
        // takes the Tier1 art of a set.
        SetTierBaseAndFrame(ArtifactFrame(artifactDto.Mst, tier));
        SetIcon(ItemType.Artifact, artifactId);
        SetTier(tier);
        SetLevelText(artifactDto.level);
        SetName(showName ? LocHelper.GetArtifactName(artifactId) : null);
        SetDisabled(false, true);
    }

    public void UpdateVisual(ItemReward anyItem, bool showName = false)
    {
        // The type alone does not decide: a reward typed Hero whose Hero is null falls to the
        // default case and shows Item, or changes nothing when that is null too.
        switch (anyItem.ItemType)
        {
            case ItemType.Hero when anyItem.Hero != null:
                UpdateVisual(anyItem.Hero, showName);
                break;
            case ItemType.Artifact when anyItem.Artifact != null:
                UpdateVisual(anyItem.Artifact, showName);
                break;
            default:
                if (anyItem.Item != null)
                {
                    UpdateVisual(anyItem.Item, showName);
                }

                break;
        }
    }

    public void UpdateVisual(ItemInfo info, bool showName = false)
    {
        // An id without a row leaves the tile exactly as it was.
        if (Data?.ItemMst?.GetMst(info.itemId) is not { } row)
        {
            return;
        }

        // The row binding comes first because it hides the tier and level badges; run later, it
        // would wipe what the param sets below.
        UpdateVisual(row, info.quantity, showName);
        if (row.ItemType != ItemType.Artifact || string.IsNullOrEmpty(info.param))
        {
            return;
        }

        // "3@12" gives two parts, tier value 3 and level 12. "3" gives one part and "3@12@1"
        // three, and both keep the plain look of the row without a warning.
        var parts = info.param.Split(PARAM_SEPARATOR);
        if (parts.Length != 2)
        {
            return;
        }

        // Parsing accepts any integer, so IsDefined also refuses a number that is no Tier value.
        // Either failure is logged, and the tile keeps the look of its row.
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var tierValue)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            || !Enum.IsDefined((Tier)tierValue))
        {
            Log.Warning("[ItemUI] artifact param '{0}' of item {1} is not a tier and a level", info.param, info.itemId);
            return;
        }

        var tier = (Tier)tierValue;
        SetTier(tier);
        // Replaces the frame that the row binding has just painted with the one for the parsed
        // tier.
        SetTierBaseAndFrame(ArtifactFrame(Data.ArtifactMst?.GetMst(row.ContentID), tier));
        SetLevelText(level);
    }

    /// <summary>
    /// Goes back to the default frame without badges, and makes the tile clickable with its
    /// selection graphic on. The icon, the event listeners and the disabled state are not touched.
    /// </summary>
    public virtual void ResetVisual()
    {
        SetLevelText(-1);
        SetQuantity(-1);
        SetTier(Tier.None);
        SetTierBaseAndFrame(DefaultFrame);
        SetName(null);
        ItemId = -1;
        Quantity = -1;
        SetRaycast(true);
        SetToggleGraphicEnabled(true);
    }

    // --- Badges ----------------------------------------------------------------------------

    public void SetQuantityRange(int min, int max)
    {
        // Equal bounds are written as one number, different ones as two joined by "-".
        var text = min == max ? "x" + Suffix(min) : "x" + Suffix(min) + "-" + Suffix(max);
        ShowBadge(_quantityText, text);
        // A range is no single amount, so the info overlay opened from this tile gets -1 and shows
        // no quantity.
        Quantity = -1;
    }

    /// <summary>Sets the name and keeps it, whatever later bindings say, until the next override.</summary>
    public void OverrideName(string? name)
    {
        // SetName ignores calls while the flag is up, so it is lowered for this one call. A null
        // or empty name hides the label and keeps it hidden.
        _isNameOverrode = false;
        SetName(name);
        _isNameOverrode = true;
    }

    protected void SetQuantity(int quantity)
    {
        // Only -1 hides the badge; a quantity of 0 is shown like any other number.
        if (quantity == -1)
        {
            HideBadge(_quantityText);
        }
        else
        {
            ShowBadge(_quantityText, "x" + Suffix(quantity));
        }

        Quantity = quantity;
    }

    protected void SetLevelText(int level)
    {
        if (level == -1)
        {
            HideBadge(_levelText);
            return;
        }

        ShowBadge(_levelText, LocHelper.GetLevelShortText(level));
    }

    protected void SetTier(Tier tier)
    {
        if (tier == Tier.None)
        {
            HideBadge(_tierText);
            return;
        }

        // The star and the number share one plate. Tier10 shows the star and hides the number,
        // lower tiers the reverse, and both are switched each time because a reused tile may come
        // from the other case.
        Badge(_tierText)?.SetActive(true);
        var top = tier == Tier.Tier10;
        _tierStarGO?.SetActive(top);
        if (_tierText != null)
        {
            _tierText.SceneObject.SetActive(!top);
            _tierText.Text = TierNumber(tier);
        }
    }

    /// <summary>Base, frame, corner and star art of a tier-art row; the first sprite the cache lacks stops it with an error.</summary>
    protected void SetTierBaseAndFrame(TierAssetMst? tierAssetMst)
    {
        // Without a row the art already on the tile stays.
        if (tierAssetMst == null)
        {
            return;
        }

        // The base is painted before the frame, and a failure in either returns before the corner
        // and star ornaments are switched, so those keep their earlier state.
        if (!TryPaint(_baseImg, tierAssetMst.BaseAssetMst, tierAssetMst.BaseAssetColour)
            || !TryPaint(_frameImg, tierAssetMst.FrameAssetMst, tierAssetMst.FrameAssetColour))
        {
            return;
        }

        // NONE means the row has no such ornament: the object is switched off and no sprite is
        // looked up.
        _cornerFrameImg?.SceneObject.SetActive(tierAssetMst.CornerFrameAssetID != TierAssetMst.NONE);
        if (tierAssetMst.CornerFrameAssetID != TierAssetMst.NONE && !TryPaint(_cornerFrameImg, tierAssetMst.CornerFrameAssetMst, tierAssetMst.CornerFrameAssetColour))
        {
            return;
        }

        _starFrameImg?.SceneObject.SetActive(tierAssetMst.StarFrameAssetID != TierAssetMst.NONE);
        if (tierAssetMst.StarFrameAssetID != TierAssetMst.NONE)
        {
            TryPaint(_starFrameImg, tierAssetMst.StarFrameAssetMst, tierAssetMst.StarFrameAssetColour);
        }
    }

    protected void SetIcon(ItemType itemType, int contentId, int itemMstAssetId = -1)
    {
        // contentId is a key into the table of the given type, while itemMstAssetId is the item
        // row's own asset. Artifacts, heroes and skins use only the first, currencies, scrolls and
        // bundles only the second.
        switch (itemType)
        {
            case ItemType.Artifact:
                // A missing link anywhere in this chain gives an empty name, which TrySprite
                // refuses; the error is then logged and the icon set to null.
                var name = Data?.ArtifactMst?.GetMst(contentId)?.AssetMst?.AssetName2D ?? string.Empty;
                if (!TrySprite(name, out var artifactIcon))
                {
                    Log.Error("Could not load sprite: " + name);
                }

                SetIconSprite(artifactIcon);
                break;
            case ItemType.Currency or ItemType.Scroll or ItemType.ItemBundle:
                SetIconSprite(GameUtils.TryLoadSprite(itemMstAssetId, out var sprite) ? sprite : null);
                break;
            case ItemType.Hero:
                SetPortrait(Data?.UnitMst?.GetMst(contentId)?.AssetMst, UnitIllustCrop.Roster);
                break;
            case ItemType.Skin:
                SetPortrait(Data?.SkinMst?.GetMst(contentId)?.AssetMst, UnitIllustCrop.ProfilePic);
                break;
            case ItemType.ProfileCosmetic:
                var assetId = itemMstAssetId;
                // Callers that leave out the asset id arrive with -1, and the cosmetic's own table
                // row supplies it instead.
                if (assetId == -1)
                {
                    Log.Error("itemMstAssetId not set for cosmetics, using ProfileCosmeticMst Asset. ContentId: {0}", contentId);
                    assetId = Data?.ProfileCosmeticMst?.GetMst(contentId)?.AssetId ?? -1;
                }

                if (GameUtils.TryLoadSprite(assetId, out var cosmetic))
                {
                    SetIconSprite(cosmetic);
                }

                break;
            default:
                Log.Info("logic to get ItemType({0}) icon asset not implemented", itemType);
                break;
        }
    }

    protected void SetName(string? name)
    {
        // An overridden name wins over bindings. Otherwise null or empty hides the label, which is
        // how a binding without showName clears the name of an earlier item.
        if (_isNameOverrode || _nameText == null)
        {
            return;
        }

        var shown = !string.IsNullOrEmpty(name);
        _nameText.SceneObject.SetActive(shown);
        if (shown)
        {
            _nameText.Text = name!;
        }
    }

    // --- Toggle and clicks -----------------------------------------------------------------

    public void SetToggle(bool state, bool sendEvent = true)
    {
        // Asking for the state the toggle already has raises no event.
        if (_toggle == null || _toggle.IsOn == state)
        {
            return;
        }

        // The toggle changes silently and OnToggleClicked is called by hand, so listeners hear of
        // the change once with sendEvent and not at all without it.
        _toggle.SetIsOnWithoutNotify(state);
        if (sendEvent)
        {
            OnToggleClicked(state);
        }
    }

    public void ClearAllEvents()
    {
        // The events are emptied before the toggle goes off, so the previous user's listeners are
        // not told about that last change.
        OnToggleOn = null;
        OnToggleOff = null;
        if (_toggle != null)
        {
            _toggle.IsOn = false;
        }
    }

    public void SetToggleGraphicEnabled(bool enabled)
    {
        if (_toggle?.Graphic is { } graphic)
        {
            graphic.Enabled = enabled;
        }
    }

    /// <summary>A click opens the item info overlay with this tile's item; the tile's toggle goes off again when it closes.</summary>
    public void SetClickToItemInfoOverlay()
    {
        // One stored delegate, removed before it is added, keeps a single subscription however
        // often this is called. ClearAllEvents drops it, so a tile taken from the pool has to be
        // set up again.
        _clickToInfo ??= OpenItemInfo;
        OnToggleOn -= _clickToInfo;
        OnToggleOn += _clickToInfo;
        if (_toggle != null)
        {
            _toggle.Interactable = true;
        }

        // The toggle stays on while the overlay is open; hiding its graphic keeps the tile from
        // looking selected during that time.
        SetToggleGraphicEnabled(false);
    }

    public void SetDisabled(bool isDisabled, bool showTintWhenDisabled = true)
    {
        // The tint needs both conditions: SetDisabled(true, false) blocks the toggle without
        // darkening the tile.
        _disabledTint?.SetActive(isDisabled && showTintWhenDisabled);
        if (_toggle != null)
        {
            _toggle.Interactable = !isDisabled;
        }

        // Set before the toggle goes off, so a listener called by that change already reads the
        // new state.
        IsDisabled = isDisabled;
        if (isDisabled && _toggle != null)
        {
            _toggle.IsOn = false;
        }
    }

    public void SetRaycast(bool enabled)
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.BlocksRaycasts = enabled;
        }
    }

    // --- Helpers ---------------------------------------------------------------------------

    protected static DataManager? Data => MstData.Current;

    /// <summary>The first row of the first tier-art set, in table order.</summary>
    protected static TierAssetMst? DefaultFrame => Data?.TierAssetMst?.Values.FirstOrDefault()?.List.FirstOrDefault();

    /// <summary>The frame of an item row: its own tier-art set, an artifact's essence set, or the default.</summary>
    protected static TierAssetMst? RowFrame(ItemMst row)
    {
        var tiers = Data?.TierAssetMst;
        // The row's own set wins over the artifact's essence set. Both are read at Tier1, since
        // the row names no tier.
        if (row.TierAssetID != -1)
        {
            return tiers?.GetMst(row.TierAssetID, Tier.Tier1);
        }

        if (row.ItemType == ItemType.Artifact && Data?.ArtifactMst?.GetMst(row.ContentID) is { } artifact)
        {
            return tiers?.GetMst(artifact.AEssenceID, Tier.Tier1);
        }

        return DefaultFrame;
    }

    /// <summary>
    /// The essence selects the set and the tier the row within it. A null result makes
    /// SetTierBaseAndFrame keep the current art.
    /// </summary>
    protected static TierAssetMst? ArtifactFrame(ArtifactMst? artifact, Tier tier) =>
        artifact == null ? DefaultFrame : Data?.TierAssetMst?.GetMst(artifact.AEssenceID, tier);

    protected static bool TrySprite(string name, out Sprite? sprite)
    {
        // Assigned up front because an empty name skips the cache lookup, which would otherwise be
        // the only place that fills the out value.
        sprite = null;
        return name.Length > 0 && GameManager.Shared.ResourceCache.TryGetSprite(name, out sprite) && sprite != null;
    }

    protected void SetIconSprite(Sprite? sprite)
    {
        if (_iconImg != null)
        {
            _iconImg.Sprite = sprite;
        }
    }

    private void ApplyRowFrame(ItemMst row) => SetTierBaseAndFrame(RowFrame(row));

    private void SetPortrait(AssetMst? asset, UnitIllustCrop crop)
    {
        var name = asset?.GetCroppedPortraitName(crop) ?? string.Empty;
        if (TrySprite(name, out var sprite))
        {
            SetIconSprite(sprite);
        }
        else
        {
            Log.Error("Could not load sprite: " + name);
        }
    }

    private static bool TryPaint(Image? image, AssetMst? asset, string colour)
    {
        // The sprite is looked up even when the image is null, so the result tells whether the art
        // exists and not whether something was painted.
        var name = asset?.AssetName2D ?? string.Empty;
        if (!TrySprite(name, out var sprite))
        {
            Log.Error("Could not load sprite: " + name);
            return false;
        }

        if (image != null)
        {
            image.Sprite = sprite;
            image.Color = BrColorUtil.HexToColor(colour);
        }

        return true;
    }

    private void OpenItemInfo()
    {
        var overlay = GlobalUIManager.Shared?.ItemInfo;
        if (overlay == null)
        {
            return;
        }

        overlay.Show(ItemId, Quantity);
        // Declared before it is assigned so that the lambda can name itself and unsubscribe on its
        // first call; otherwise each opening would leave one more handler on the shared overlay.
        Action? once = null;
        once = () =>
        {
            overlay.OnPopupClose -= once;
            // Turning the toggle off raises OnToggleOff and lets the next click count as a change
            // to on, which opens the overlay again.
            SetToggle(false, true);
        };
        overlay.OnPopupClose += once;
    }

    private static string Suffix(int value) => BrGameUtils.FormatNumberSuffix(value, 1, true);

    // The tier badges' numbers, written once.
    private static readonly string[] _tierNumbers = [.. Enumerable.Range(0, (int)Tier.Tier10 + 1).Select(Suffix)];

    /// <summary>
    /// Values from 0 up to Tier10 come from the prepared array; a value outside it is formatted on
    /// the spot instead of failing on the index.
    /// </summary>
    private static string TierNumber(Tier tier) => (int)tier >= 0 && (int)tier < _tierNumbers.Length ? _tierNumbers[(int)tier] : Suffix((int)tier);

    /// <summary>
    /// A badge is the label's parent, such as "TierTextBase" over "Text", so switching it takes
    /// plate and text together.
    /// </summary>
    private static SceneObject? Badge(Label? text) => text?.Transform.Parent?.SceneObject;

    private static void HideBadge(Label? text) => Badge(text)?.SetActive(false);

    private static void ShowBadge(Label? text, string value)
    {
        Badge(text)?.SetActive(true);
        if (text != null)
        {
            text.Text = value;
        }
    }
}
