using Platform.Objects;

/// <summary>Holds a unit's 3D model and its facing angle about the vertical axis.</summary>
public class UnitModel3DHandler : Component
{
    /// <summary>Degrees: 0 faces world +z, 90 faces +x.</summary>
    public float RotationZ { get; private set; }

    /// <summary>Stores the angle unchanged (no wrapping).</summary>
    public void SetRotationZ(float rotZ) => RotationZ = rotZ;
}
