using Platform.Objects;

/// <summary>The battle component that reads the player's controls.</summary>
public class ControlsHandler : Component
{
}
