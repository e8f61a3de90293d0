namespace Platform.Services;

/// <summary>A display refresh rate as a ratio; <see cref="Value"/> is 60 when it could not be read.</summary>
public readonly record struct RefreshRate(uint Numerator, uint Denominator)
{
    public double Value => Denominator == 0 || Numerator == 0 ? 60.0 : Numerator / (double)Denominator;
}
