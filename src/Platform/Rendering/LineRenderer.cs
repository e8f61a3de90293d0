/*
 * Holds the points, widths and colours of a polyline and reports the bounds it fills. Points sit
 * in an array that may be longer than the line, so _count, not the array's length, says how many
 * are valid. Setting PositionCount makes room, after which SetPosition fills single points;
 * SetPositions does both at once. UseWorldSpace decides whether Bounds and WorldPoint take the
 * points as they are or go through the object's transform.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// A polyline drawn as a ribbon that faces the camera, with a width and a colour that run from
/// the start to the end. Points are in world space unless <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Saved] private Vector3[] _positions = [];
    [Saved] private int _count;
    [Saved] private float _startWidth = 0.1f;
    [Saved] private float _endWidth = 0.1f;
    [Saved] private float _widthMultiplier = 1f;
    [Saved] private Color _startColor = Color.White;
    [Saved] private Color _endColor = Color.White;
    [Saved] private bool _useWorldSpace = true;
    [Saved] private bool _loop;

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length)
            {
                // At least doubles, so adding points one at a time rarely reallocates: from length
                // 4, asking for 5 gives 8 and asking for 20 gives 20.
                Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            }

            // Shrinking leaves the old points in the array, and growing again brings them back
            // until they are overwritten.
            _count = value;
        }
    }

    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = value;
    }

    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = value;
    }

    public float WidthMultiplier
    {
        get => _widthMultiplier;
        set => _widthMultiplier = value;
    }

    public Color StartColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Color EndColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        // As uint a negative index becomes huge, so one comparison rejects both ends, including
        // slots past _count that the array still has.
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The line has " + _count + " points.");
        }

        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The line has " + _count + " points.");
        }

        return _positions[index];
    }

    /// <summary>Replaces the points (and their count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // The count goes first because its setter enlarges the array that CopyTo needs.
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    internal ReadOnlySpan<Vector3> Points => _positions.AsSpan(0, _count);

    public override Bounds LocalBounds
    {
        get
        {
            if (_count == 0)
            {
                return default;
            }

            Vector3 min = _positions[0], max = _positions[0];
            for (var i = 1; i < _count; i++)
            {
                min = Vector3.Min(min, _positions[i]);
                max = Vector3.Max(max, _positions[i]);
            }

            // Half the wider end, on every axis since the ribbon turns with the camera: widths 0.2
            // and 0.4 with multiplier 2 pad by 0.4.
            var pad = new Vector3(Math.Max(_startWidth, _endWidth) * _widthMultiplier * 0.5f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    /// <summary>
    /// World-space points already give world bounds, so the object's transform must not be applied
    /// to them.
    /// </summary>
    public override Bounds Bounds => _useWorldSpace ? LocalBounds : base.Bounds;

    /// <summary>
    /// Checked only against the array's length, so callers must keep the index below PositionCount.
    /// </summary>
    internal Vector3 WorldPoint(int index) => _useWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    protected override Material? DefaultMaterial => Runtime.HasCurrent ? RenderWorld.Current.DefaultLineMaterial : null;
}
