/// <summary>
/// A battle asked for at launch (the desktop's "--scene BattleScene"): the battle cannot stand on
/// its own, so the game starts as usual, the login goes on without waiting for its start button,
/// and instead of the hub the stage is started by the same request the hub makes.
/// </summary>
public static class BattleLaunch
{
    /// <summary>The stage to start once the login is through; none: the login ends in the hub (or the tutorial) as usual.</summary>
    public static int? StageId { get; set; }

    /// <summary>The pending stage, taken once: a later login (after a return to the title) goes to the hub.</summary>
    public static int? Take()
    {
        var stage = StageId;
        StageId = null;
        return stage;
    }
}
