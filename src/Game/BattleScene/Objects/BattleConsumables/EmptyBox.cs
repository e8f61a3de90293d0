/*
 * Announces its row's id on the event bus when collected, and lends the shared idle animation its
 * first child.
 */
using com.brindle.core;
using Platform.Objects;

/// <summary>An empty box: counted when collected; its first child bobs while it lies.</summary>
public class EmptyBox : BattleConsumable
{
    private Transform? _childTrf;

    public override void SetConsumableType() => BattleConsumableType = BattleConsumableType.EmptyBox;

    public override void Consume()
    {
        base.Consume();
        // The base call resets follow and drop state but keeps the row, so its id is still
        // readable here.
        if (Mst != null)
        {
            BrEventBusManager.PublishEvent(new AddCollectedEmptyBoxEvent(Mst.ID));
        }
    }

    public override void Animate()
    {
        _childTrf ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (_childTrf != null)
        {
            StartIdleAnimation(_childTrf);
        }
    }
}
