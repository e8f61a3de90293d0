/*
 * Holds the state of a link between two heroes: OnCreate shapes the line renderer if there is one,
 * and the setters record each hero with its position. Points hands those positions out; they are
 * not written to the renderer here.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Rendering;

/// <summary>A prepared two-point line between two heroes; it stores its ends and state and draws nothing of its own.</summary>
public class HeroLink : BrNode
{
    private LineRenderer? _lineRenderer;
    private Vector3 _pointA;
    private Vector3 _pointB;
    private bool _isOn;
    private Hero? _self;
    private Hero? _target;
    private readonly float _flowSpeed = -5f;
    private Material? _mat;

    public bool IsOn => _isOn;

    public Hero? Self => _self;

    public Hero? Target => _target;

    public LineRenderer? Line => _lineRenderer;

    public float FlowSpeed => _flowSpeed;

    public (Vector3 A, Vector3 B) Points => (_pointA, _pointB);

    protected override void OnCreate()
    {
        base.OnCreate();
        _lineRenderer = GetComponent<LineRenderer>();
        if (_lineRenderer != null)
        {
            _lineRenderer.StartWidth = 0.025f;
            _lineRenderer.EndWidth = 0.025f;
            // Two positions, one for each end of the link.
            _lineRenderer.PositionCount = 2;
            _mat = _lineRenderer.Material;
        }
    }

    public void SetSelf(Hero? hero)
    {
        _self = hero;
        // The position is read once, so a hero that moves needs another call; a null hero puts the
        // end at the zero vector.
        _pointA = hero?.Transform.Position ?? Vector3.Zero;
    }

    public void SetTarget(Hero? hero)
    {
        _target = hero;
        _pointB = hero?.Transform.Position ?? Vector3.Zero;
    }

    public void Toggle(bool on)
    {
        if (on != _isOn)
        {
            _isOn = on;
        }
    }

    public void UpdateLink()
    {
    }
}
