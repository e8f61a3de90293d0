/*
 * Reports a collected treasure by publishing its integer key on the event bus, so this class needs
 * no reference to whoever records it.
 */
using System.Globalization;
using com.brindle.core;

/// <summary>A treasure: its key goes to the battle's treasures when collected.</summary>
public class Treasure : BattleConsumable
{
    public override void SetConsumableType() => BattleConsumableType = BattleConsumableType.Treasure;

    public override void Consume()
    {
        base.Consume();
        // Null or non-integer Params fail the parse, and then nothing is published.
        if (int.TryParse(Mst?.Params, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key))
        {
            BrEventBusManager.PublishEvent(new AddCollectedTreasureEvent(key));
        }
    }

    public override void Animate() => StartIdleAnimation(Transform);
}
