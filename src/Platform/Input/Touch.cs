using System.Numerics;

namespace Platform.Input;

/// <summary>One finger on the screen this frame (the mouse stands in for touch 0).</summary>
public readonly record struct Touch(int TouchId, Vector2 Position, Vector2 Delta, TouchPhase Phase, Vector2 StartPosition, double StartTime)
{
    public bool IsInProgress => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
