/*
 * Draws an artifact tile in one of three states. UpdateVisual with an artifact shows the icon,
 * essence bar and, if worn, the hero's portrait; with null it shows an empty slot that stays
 * enabled and offers the plus; ResetVisual hides all of these extras and disables the tile. Dto
 * holds the artifact shown and is null in the other two states. Tiles are reused, so each path
 * sets every extra part explicitly.
 */
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>An artifact slot: the tile with the essence bar, the portrait of the hero who wears it, or an empty slot's plus.</summary>
public class ArtifactUI : ItemUI
{
    private SceneObject? _plusIcon;
    private Image? _characterIllustImg;
    private Slider? _essenceBar;

    public ArtifactDto? Dto { get; private set; }

    public Toggle? Toggle => ToggleComponent;

    public Slider? EssenceBar => _essenceBar;

    /// <summary>
    /// The portrait's parent is what gets switched, so the whole marker shows or hides together.
    /// </summary>
    public bool IsEquippedShown => _characterIllustImg?.Transform.Parent?.SceneObject.ActiveSelf ?? false;

    public bool IsPlusShown => _plusIcon?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _plusIcon = Transform.Find("Mask/PlusIcon")?.SceneObject;
        _characterIllustImg = Find<Image>("EquippedUI/CharacterIllust");
        _essenceBar = Find<Slider>("Mask/EssenceBar");
    }

    public override void UpdateVisual(ArtifactDto? dto, bool showName = false)
    {
        if (dto == null)
        {
            ShowEmptySlot();
            return;
        }

        // The record is never changed in place (updates replace it), so the tile keeps it as it is.
        Dto = dto;
        // An equippedOnHeroId of −1 means no hero wears the artifact.
        var worn = dto.equippedOnHeroId != -1;
        if (worn)
        {
            var portrait = Data?.UnitMst?.GetMst(dto.equippedOnHeroId)?.AssetMst?.GetCroppedPortraitName(UnitIllustCrop.Roster) ?? string.Empty;
            if (!TrySprite(portrait, out var sprite))
            {
                Log.Error("Could not load sprite: " + portrait);
                return;
            }

            if (_characterIllustImg != null)
            {
                _characterIllustImg.Sprite = sprite;
            }
        }

        base.UpdateVisual(dto, showName);
        if (_essenceBar != null)
        {
            _essenceBar.SceneObject.SetActive(true);
            var tier = dto.Tier;
            var essence = dto.Mst?.EssenceMst;
            // The last tier of its table has no next one to fill towards: the bar is full.
            if (tier == Tier.Tier10 || essence == null || dto.essence >= essence.MaxEssence)
            {
                SetBar(1f, 1f);
            }
            else
            {
                var from = essence.GetEssenceFromTier(tier);
                // The bar covers just the current tier's span. If this tier starts at 100 essence
                // and the next at 300, an artifact with 150 gives SetBar(200, 50), a quarter full.
                SetBar(essence.GetEssenceFromTier(tier + 1) - from, dto.essence - from);
            }
        }

        _characterIllustImg?.Transform.Parent?.SceneObject.SetActive(worn);
        IconImage?.SceneObject.SetActive(true);
        _plusIcon?.SetActive(false);
        SetDisabled(false, true);
    }

    /// <summary>
    /// Unlike the empty slot, a reset tile has no plus and is disabled.
    /// </summary>
    public override void ResetVisual()
    {
        base.ResetVisual();
        _plusIcon?.SetActive(false);
        _essenceBar?.SceneObject.SetActive(false);
        _characterIllustImg?.Transform.Parent?.SceneObject.SetActive(false);
        Dto = null;
        SetDisabled(true, true);
    }

    public void InitSlot(ArtifactSlot slot) => OverrideName(LocHelper.GetArtifactSlotName(slot));

    private void ShowEmptySlot()
    {
        SetTier(Tier.None);
        SetLevelText(-1);
        SetName(null);
        SetTierBaseAndFrame(DefaultFrame);
        _essenceBar?.SceneObject.SetActive(false);
        IconImage?.SceneObject.SetActive(false);
        _plusIcon?.SetActive(true);
        _characterIllustImg?.Transform.Parent?.SceneObject.SetActive(false);
        SetDisabled(false, true);
        Dto = null;
    }

    private void SetBar(float max, float value)
    {
        if (_essenceBar == null)
        {
            return;
        }

        // The range goes first, so the new value is never applied against the range left by the
        // previous artifact.
        _essenceBar.MinValue = 0f;
        _essenceBar.MaxValue = max;
        _essenceBar.Value = value;
    }
}
