/*
 * Turns the row's text parameter into points and publishes them, scaled, on the event bus; text
 * that is missing or not an integer publishes nothing.
 */
using System.Globalization;
using com.brindle.core;
using Platform.Logging;

/// <summary>Experience: its points times the drop's multiplier.</summary>
public class ExperienceOrb : BattleConsumable
{
    public override void SetConsumableType() => BattleConsumableType = BattleConsumableType.XpOrb;

    public override void Consume()
    {
        base.Consume();
        if (!int.TryParse(Mst?.Params, NumberStyles.Integer, CultureInfo.InvariantCulture, out var points))
        {
            return;
        }

        // A multiplier of 0 or less counts as 1: 5 points at 0 still give 5.
        if (Multiplier <= 0f)
        {
            Log.Info("[ExperienceOrb] Invalid Multiplier {0}", Multiplier);
            Multiplier = 1f;
        }

        BrEventBusManager.PublishEvent(new AddExperienceEvent(Multiplier * points));
    }
}
