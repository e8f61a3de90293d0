using System.Globalization;
using com.brindle.core;

/// <summary>Heals every hero of the party, the benched one too.</summary>
public class HealthOrb : BattleConsumable
{
    public override void SetConsumableType() => BattleConsumableType = BattleConsumableType.HpOrb;

    public override void Consume()
    {
        base.Consume();
        if (float.TryParse(Mst?.Params, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount))
        {
            BrServiceLocator.Get<HeroesContainer>()?.AddHealthToAllHeroes(amount);
        }
    }
}
