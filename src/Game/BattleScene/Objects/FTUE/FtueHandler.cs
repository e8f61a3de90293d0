using Platform.Objects;

/// <summary>Drives a tutorial battle's scripted steps.</summary>
public class FtueHandler : Component
{
    /// <summary>The stage whose tutorial was set up; 0 before.</summary>
    public int StageId { get; private set; }

    /// <summary>Sets up the stage's tutorial; the battle calls it when it first explores.</summary>
    public virtual void Setup(int stageId) => StageId = stageId;
}
