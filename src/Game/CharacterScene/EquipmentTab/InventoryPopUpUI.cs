/// <summary>The artifact inventory pop-up of the equipment tab.</summary>
public class InventoryPopUpUI
{
    /// <summary>What the pop-up's confirm button does with the chosen artifact.</summary>
    public enum ConfirmButtonState
    {
        Equip = 0,
        Unequip = 1,
        Switch = 2,
        Swap = 3,
    }
}
