/// <summary>Succeeds when a fallen hero is revived; its countdown only feeds the display.</summary>
public class FtueObjectiveTrackHeroRevive : FtueEventObjective<FtueOnHeroReviveEvent>
{
    private float _durationToRevive;

    public FtueObjectiveTrackHeroRevive(int id, FtueObjectiveData data)
        : base(id, data)
    {
    }

    public override float DurationToRevive => _durationToRevive;

    /// <summary>Starts the countdown from a fallen hero's revive duration.</summary>
    public void SetDurationToRevive(float seconds) => _durationToRevive = MathF.Max(0f, seconds);

    /// <summary>
    /// One physics step of the countdown: the display is told, then the time goes down. It ends
    /// with the revive: the countdown starts a little after the fall, and what would be left of it
    /// would write over the next step's row.
    /// </summary>
    public bool TickCountdown(float deltaTime)
    {
        if (_durationToRevive <= 0f || State == FtueObjectiveState.Succeed)
        {
            return false;
        }

        PublishUpdate();
        _durationToRevive = MathF.Max(0f, _durationToRevive - deltaTime);
        return true;
    }

    protected override void OnEventTrigger(FtueOnHeroReviveEvent e)
    {
        State = FtueObjectiveState.Succeed;
        Clear();
    }
}
