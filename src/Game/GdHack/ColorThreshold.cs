using Platform.Mathematics;

/// <summary>A tier of the objective banner: from this score on, this colour.</summary>
public readonly struct ColorThreshold
{
    public readonly int score;
    public readonly Color color;

    public ColorThreshold(int score, Color color)
    {
        this.score = score;
        this.color = color;
    }
}
