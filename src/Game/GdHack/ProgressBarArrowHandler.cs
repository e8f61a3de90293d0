/*
 * Sends pooled arrows along the bar while exploration lasts. A state change places the spawner on
 * the last passed mark and toggles it on; each Spawn then takes an arrow from the pool, starts it
 * and schedules the next Spawn. Elite and boss states toggle it off, which fades the live arrows
 * and cancels the pending spawn. Arrows return to the pool through Remove, whichever of their two
 * end events comes first.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// An arrow spawner along the progress bar: while on, it sends an arrow every interval from the
/// last passed mark towards the next one. The bar does not place it; a scene that does calls
/// <see cref="Initialize"/> and adds the mark positions.
/// </summary>
public class ProgressBarArrowHandler : Component
{
    private readonly List<ProgressBarArrowFX> _arrows = [];
    private readonly List<Vector3> _indicatorPoses = [];
    private readonly Action<BattleStateChangeEvent> _onState;
    private readonly Action<ProgressBarArrowFX> _remove;
    private readonly Action _spawn;
    private BrGenericPool? _fxPool;
    private RectTransform? _rectTransform;
    private bool _isOn;
    private int _idTween = -1;
    private int _currEliteIndex;

    public float Interval = 0.5f;
    public float Speed = 80f;

    public ProgressBarArrowHandler()
    {
        // Kept in a field because unsubscribing needs the same delegate that was subscribed.
        _onState = e => OnStateChange(e.State);
        _remove = Remove;
        _spawn = Spawn;
    }

    public IReadOnlyList<ProgressBarArrowFX> Arrows => _arrows;

    public bool IsOn => _isOn;

    public void Initialize()
    {
        _fxPool = GetComponent<BrGenericPool>();
        _rectTransform = Transform as RectTransform;
    }

    /// <summary>
    /// Marks must be added in phase order, since the elite index is used directly as a position in
    /// this list.
    /// </summary>
    public void AddIndicatorRef(Vector3 worldPosition) => _indicatorPoses.Add(worldPosition);

    protected override void OnEnable()
    {
        base.OnEnable();
        BrEventBusManager.SubscribeEvent(_onState, owner: this);
    }

    protected override void OnDisable()
    {
        BrEventBusManager.UnsubscribeEvent(_onState);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        BrEventBusManager.UnsubscribeEvent(_onState);
        base.OnDestroy();
    }

    public void OnStateChange(StageState state)
    {
        if (state is StageState.BattleElite or StageState.BattleBoss)
        {
            Toggle(false);
            return;
        }

        if (state != StageState.Exploration || _rectTransform == null)
        {
            return;
        }

        _currEliteIndex = BrServiceLocator.Get<SpawnSystem>()?.GetElitePhaseCurrentIndex() ?? 0;
        // Index 1 means the first mark, at list position 0, has been passed. With no mark passed,
        // or none recorded for the index, the spawner goes to its anchored origin.
        if (_currEliteIndex <= 0 || _currEliteIndex - 1 >= _indicatorPoses.Count)
        {
            _rectTransform.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            _rectTransform.Position = _indicatorPoses[_currEliteIndex - 1];
        }

        // Comes after the placement because the first Spawn happens inside this call and starts
        // from the spawner's position.
        Toggle(true);
    }

    public void Toggle(bool on)
    {
        // Ignoring a repeated request keeps a second chain of delayed spawns from starting beside
        // the first.
        if (on == _isOn)
        {
            return;
        }

        _isOn = on;
        if (on)
        {
            Spawn();
            return;
        }

        // The arrows stay in the list until their fades end and Remove takes them out.
        foreach (var arrow in _arrows)
        {
            arrow.Fade(fadeOut: true, 0.2f);
        }

        if (_idTween != -1)
        {
            Tween.Cancel(_idTween);
            _idTween = -1;
        }
    }

    private void Spawn()
    {
        if (!_isOn || _fxPool?.Get().GetComponent<ProgressBarArrowFX>() is not { } arrow)
        {
            return;
        }

        arrow.Transform.SetParent(Transform, worldPositionStays: false);
        arrow.ResetState(0f);
        arrow.Fade(fadeOut: false, 0.2f);
        arrow.onMoveComplete += _remove;
        arrow.onFadeOutComplete += _remove;
        _arrows.Add(arrow);
        arrow.ActivateMove(DistanceToNext(), Speed);
        // Each spawn schedules its successor, so the chain ends once a call returns early.
        _idTween = Tween.DelayedCall(Interval, _spawn).Id;
    }

    // A reset arrow starts on the spawner itself.
    private float DistanceToNext()
    {
        // Past the last mark there is nothing to run towards, and the zero distance gives the move
        // zero duration.
        if (_currEliteIndex >= _indicatorPoses.Count)
        {
            return 0f;
        }

        var next = _indicatorPoses[_currEliteIndex].X;
        // With marks at X 100 and 260 and index 1 the distance is 160; at index 0 it is measured
        // from the spawner itself.
        return _currEliteIndex <= 0 ? next - Transform.Position.X : next - _indicatorPoses[_currEliteIndex - 1].X;
    }

    private void Remove(ProgressBarArrowFX arrow)
    {
        // Pooled arrows are reused, so handlers left attached would pile up with each spawn.
        arrow.onMoveComplete -= _remove;
        arrow.onFadeOutComplete -= _remove;
        // Only the call that finds the arrow in the list releases it, so a second end event cannot
        // return it twice.
        if (_arrows.Remove(arrow) && _fxPool.IsAlive())
        {
            _fxPool!.Release(arrow.SceneObject);
        }
    }
}
