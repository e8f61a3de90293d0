/*
 * Records the start position and a phase once in OnStart, then computes the height afresh each
 * frame from a sine of the time, so no error builds up.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>Vertical bobbing around where the object stood at its first frame.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public class FloatMotion : Component
{
    public float floatAmplitude = 0.5f;

    /// <summary>Radians per second of game time.</summary>
    public float floatFrequency = 1f;

    public bool randomizeStartPhase = true;

    private Vector3 startPos;
    private float phaseOffset;

    protected override void OnStart()
    {
        base.OnStart();
        startPos = Transform.Position;
        // 6.2831855 is one full turn in radians, so objects sharing a frequency need not bob in
        // step.
        phaseOffset = randomizeStartPhase ? Rng.Range(0f, 6.2831855f) : 0f;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var y = startPos.Y + floatAmplitude * MathF.Sin(Time.TimeSinceStart * floatFrequency + phaseOffset);
        // X and Z are rewritten too, so a move made elsewhere is undone at the next update.
        Transform.Position = new Vector3(startPos.X, y, startPos.Z);
    }
}
