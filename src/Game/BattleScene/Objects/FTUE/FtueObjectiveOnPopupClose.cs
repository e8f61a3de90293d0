/// <summary>Succeeds when the tutorial pages are closed.</summary>
public class FtueObjectiveOnPopupClose : FtueEventObjective<OnPopupCloseEvent>
{
    public FtueObjectiveOnPopupClose(int id, FtueObjectiveData data)
        : base(id, data)
    {
    }

    protected override void OnEventTrigger(OnPopupCloseEvent e)
    {
        // No parameter is compared, so the first close event succeeds; Clear then unsubscribes,
        // and no update event is published.
        State = FtueObjectiveState.Succeed;
        Clear();
    }
}
