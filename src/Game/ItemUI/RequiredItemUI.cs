using com.brindle.core;

/// <summary>A cost tile: the item, and under it the owned quantity over the needed one (the owned part in red when short).</summary>
public class RequiredItemUI : ItemUI
{
    public void UpdateVisual(ItemInfo info, int ownedQuantity)
    {
        UpdateVisual(info);
        SetQuantity(-1);
        var owned = BrGameUtils.FormatNumberSuffix(ownedQuantity, 1, true);
        if (ownedQuantity < info.quantity && MstData.Current?.Scriptables.UIConfig?.Scriptable is { } config)
        {
            owned = BrColorUtil.WrapColor(owned, config.NegativeStatColor);
        }

        OverrideName(owned + " / " + BrGameUtils.FormatNumberSuffix(info.quantity, 1, true));
    }

    public override void ResetVisual()
    {
        base.ResetVisual();
        OverrideName(string.Empty);
    }
}
