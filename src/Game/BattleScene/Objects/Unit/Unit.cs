/// <summary>A battle actor that fights: the base of heroes and enemies.</summary>
public class Unit : UnitBase
{
    /// <summary>The 3D model holder, found when the unit is created.</summary>
    public UnitModel3DHandler? ModelHandler { get; private set; }

    /// <summary>Current health, within 0 and the maximum; 0 means dead (and no health data yet).</summary>
    public float Health { get; protected set; }

    /// <summary>World units per second: an active speed override, else the unit's stat speed.</summary>
    public float PostOverrideSpeed { get; protected set; }

    public float GetModelRotationZ() => ModelHandler != null ? ModelHandler.RotationZ : 0f;

    protected override void OnCreate()
    {
        base.OnCreate();
        ModelHandler = GetComponent<UnitModel3DHandler>();
    }
}
