using Platform.Objects;

/// <summary>The battle service that holds the stage's multipliers.</summary>
public class StageScaler : Component
{
    public StageScaling StageScaling { get; } = new();
}
