using System.Numerics;

namespace Platform.UI;

/// <summary>One pointer other than the mouse, as a feed reports it this frame.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Down);
