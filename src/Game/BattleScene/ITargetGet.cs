using Platform.Objects;

/// <summary>A follow target: the scene object to follow, or none.</summary>
public interface ITargetGet
{
    SceneObject? TargetGO { get; }
}
