/// <summary>
/// A battle asked for at launch (the desktop's "--scene BattleScene"): the battle cannot stand on
/// its own, so the game starts as usual, the first login goes on without waiting for its start
/// button, and instead of the hub the stage is started by the same request the hub makes.
/// </summary>
public static class BattleLaunch
{
    private static int? _stageId;
    private static bool _pressTaken;

    /// <summary>The stage to start once the login is through; none: the login ends in the hub (or the tutorial) as usual.</summary>
    public static int? StageId
    {
        get => _stageId;
        set
        {
            _stageId = value;
            _pressTaken = false;
        }
    }

    /// <summary>The pending stage, taken once: a later login (after a return to the title) goes to the hub.</summary>
    public static int? Take()
    {
        var stage = _stageId;
        _stageId = null;
        return stage;
    }

    /// <summary>
    /// Whether the launch stands for the start button's press: once only, so a login that failed is
    /// not tried again and again unasked; the next one waits for the player (the stage stays pending).
    /// </summary>
    public static bool TakePress()
    {
        if (_stageId == null || _pressTaken)
        {
            return false;
        }

        _pressTaken = true;
        return true;
    }
}
