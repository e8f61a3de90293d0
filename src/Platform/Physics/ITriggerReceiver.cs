namespace Platform.Physics;

/// <summary>Receives trigger contacts; any component on a collider's object may implement it.</summary>
public interface ITriggerReceiver
{
    /// <summary>Another collider started touching a trigger of this object (or this object's collider touched a trigger).</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The pair stopped touching, or one of the two left the physics scene.</summary>
    void OnTriggerExit(Collider other);
}
