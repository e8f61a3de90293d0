/// <summary>One pull button of a gacha banner; keys are equal when both members are.</summary>
public readonly record struct IGCShopButtonKey(int position, int index)
{
    public static readonly IGCShopButtonKey Empty = new(-1, -1);

    public override int GetHashCode() => unchecked(index + position);
}
