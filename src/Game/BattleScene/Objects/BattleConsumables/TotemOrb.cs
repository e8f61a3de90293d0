/*
 * Parses the row's Params on consumption and hands the charge to HeroesContainer, once the base
 * class has done its own part.
 */
using System.Globalization;
using com.brindle.core;

/// <summary>Swap-meter charge for the active hero or for all, as "charge@target".</summary>
public class TotemOrb : BattleConsumable
{
    public override void SetConsumableType() => BattleConsumableType = BattleConsumableType.TotemOrb;

    public override void Consume()
    {
        base.Consume();
        var parts = (Mst?.Params ?? string.Empty).Split('@');
        // TryParse also accepts plain numbers, so IsDefined turns away values the enum does not
        // have.
        if (parts.Length < 2 || !Enum.TryParse<OrbTargetType>(parts[1].Trim(), ignoreCase: false, out var target) || !Enum.IsDefined(target))
        {
            return;
        }

        // An unreadable charge becomes 0 and is still passed on.
        var amount = float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0f;
        BrServiceLocator.Get<HeroesContainer>()?.AddTotemCharge(amount, target);
    }
}
