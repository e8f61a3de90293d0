/// <summary>How a totem moves during its mode, copied from its totem record.</summary>
public readonly struct TotemMovementData
{
    public readonly TotemMovementType MovementType;

    /// <summary>Degrees.</summary>
    public readonly float MovementAngle;

    public readonly float MovementSpeed;

    /// <summary>Seconds of walking before the totem stands.</summary>
    public readonly float MovementDuration;

    public TotemMovementData(TotemData data)
    {
        MovementType = data.MovementType;
        MovementAngle = data.MovementAngle;
        MovementSpeed = data.MovementSpeed;
        MovementDuration = data.MovementDuration;
    }
}
