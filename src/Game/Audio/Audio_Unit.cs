using System.Diagnostics.CodeAnalysis;
using Platform.Objects;

/// <summary>A unit's sounds: spawn, presence, hurt and death.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public class Audio_Unit : Component
{
    public Unit? Unit { get; private set; }

    /// <summary>At every set-up, after the unit's own events were cleared.</summary>
    public virtual void Init(Unit unit) => Unit = unit;
}
