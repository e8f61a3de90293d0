using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.Physics;

/// <summary>An authored trigger volume that reports, by its id, whatever enters and leaves it.</summary>
public class MapTriggerObj : Component, ITriggerReceiver
{
    private int _triggerId;
    private bool _isPlayerInTrigger;

    public int TriggerId
    {
        get => _triggerId;
        set => _triggerId = value;
    }

    /// <summary>Between an enter and the next exit; a disabled trigger keeps it.</summary>
    public bool IsPlayerInTrigger => _isPlayerInTrigger;

    public void OnTriggerEnter(Collider other)
    {
        Log.Info("Trigger Entered: {0}", _triggerId);
        _isPlayerInTrigger = true;
        BrEventBusManager.Shared.Publish(new MapTriggerEnterEvent(_triggerId));
    }

    public void OnTriggerExit(Collider other)
    {
        Log.Info("Trigger Exited: {0}", _triggerId);
        _isPlayerInTrigger = false;
        BrEventBusManager.Shared.Publish(new MapTriggerExitEvent(_triggerId));
    }
}
