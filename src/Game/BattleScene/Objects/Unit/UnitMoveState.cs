/// <summary>A unit's movement state.</summary>
public enum UnitMoveState
{
    Idle = 0,
    Walk = 1,
    Dash = 2,
    Death = 3,
    WalkBlind = 4,
    Intro = 100,
}
