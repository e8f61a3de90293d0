/// <summary>The stage's multipliers: <see cref="Timed"/> grows while the stage is explored, <see cref="Base"/> stays.</summary>
public class StageScaling
{
    public Scaling Timed { get; } = new();

    public Scaling Base { get; } = new();
}
