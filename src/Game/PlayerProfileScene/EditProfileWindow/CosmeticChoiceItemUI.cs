/*
 * Shows a profile cosmetic on an item tile and uses the parent of the quantity label as the in-use
 * mark. SetCosmetic clears that mark, so SetEquipped(true) has to follow it.
 */
using Platform.UI;

/// <summary>A cosmetic to choose: its item's tile, marked "in use" when equipped.</summary>
public class CosmeticChoiceItemUI : ItemUI
{
    public ProfileCosmeticMst? Mst { get; private set; }

    public Toggle? Toggle => ToggleComponent;

    public bool IsEquippedShown => QuantityLabel?.Transform.Parent?.SceneObject.ActiveSelf ?? false;

    public void SetCosmetic(ProfileCosmeticMst mst)
    {
        Mst = mst;
        if (GameManager.Shared.MstData.ItemMst?.GetMst(mst.ItemId) is { } item)
        {
            UpdateVisual(item, -1, showName: false);
        }

        SetEquipped(false);
    }

    public void SetEquipped(bool isEquipped)
    {
        if (QuantityLabel is not { } label)
        {
            return;
        }

        if (isEquipped)
        {
            label.Text = LocHelper.GetText(LocKey.loc_profile_select_in_use);
        }

        // The text stays set when unequipped, since hiding the parent hides it.
        label.Transform.Parent?.SceneObject.SetActive(isEquipped);
    }

    /// <summary>
    /// Hides the base method instead of overriding it.
    /// </summary>
    public new void OnToggleClicked(bool state) => base.OnToggleClicked(state);
}
