/// <summary>Where an orbiting icon darkens behind the big label: fully dark inside MinDimX, fully lit past MaxDimX.</summary>
public readonly struct DimRange
{
    public readonly float MinDimX;
    public readonly float MaxDimX;

    public DimRange(float minDimX, float maxDimX)
    {
        MinDimX = minDimX;
        MaxDimX = maxDimX;
    }
}
