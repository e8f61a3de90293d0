using System.Numerics;

/// <summary>What the two jumps share: the arc's timing, height, easings and end points, and the landing on exit.</summary>
public abstract class EJumpAction : EAction
{
    public const short PARAM_JUMP_DUR = 0;
    public const short PARAM_JUMP_HEIGHT = 2;
    public const short PARAM_JUMP_EASE_IN = 3;
    public const short PARAM_JUMP_EASE_OUT = 4;

    protected float _jumpTimer;
    protected float _jumpDur;
    protected float _jumpHeight;
    protected EActionEaseType _easeIn;
    protected EActionEaseType _easeOut;
    protected Vector3 _startPos;
    protected Vector3 _endPos;

    // The easings are read once: the row never changes.
    private readonly EActionEaseType _rowEaseIn;
    private readonly EActionEaseType _rowEaseOut;

    protected EJumpAction(Enemy unit, EActionMst actionMst)
        : base(unit, actionMst)
    {
        _rowEaseIn = EActionEase.Parse(actionMst.GetParam(PARAM_JUMP_EASE_IN));
        _rowEaseOut = EActionEase.Parse(actionMst.GetParam(PARAM_JUMP_EASE_OUT));
    }

    public Vector3 StartPos => _startPos;

    public Vector3 EndPos => _endPos;

    public override void OnEnter()
    {
        base.OnEnter();
        _unit.IsMainThreadDriven = true;
        _unit.StopWalking();
        _jumpDur = _actionMst.GetParamFloat(PARAM_JUMP_DUR);
        _jumpHeight = _actionMst.GetParamFloat(PARAM_JUMP_HEIGHT);
        _easeIn = _rowEaseIn;
        _easeOut = _rowEaseOut;
    }

    public override void Update()
    {
        base.Update();
        UpdateJump(ref _jumpTimer, _jumpDur, _jumpHeight, _easeIn, _easeOut, _startPos, _endPos);
    }

    /// <summary>An action that ends before its jump puts the enemy down where it is.</summary>
    public override void OnExit()
    {
        base.OnExit();
        _unit.IsMainThreadDriven = false;
        var p = _unit.Transform.LocalPosition;
        _unit.Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
    }

    public override void ResetState()
    {
        base.ResetState();
        _jumpTimer = 0f;
        _jumpDur = 0f;
        _jumpHeight = 0f;
        _easeIn = 0;
        _easeOut = 0;
    }
}
