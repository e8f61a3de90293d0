using System.Text.Json.Serialization;

/// <summary>One owned relic; carried and stored, read by no client rule.</summary>
public class RelicDto
{
    [JsonConstructor]
    public RelicDto(int id, short exp)
    {
        this.id = id;
        this.exp = exp;
    }

    public RelicDto(RelicDto other)
        : this(other.id, other.exp)
    {
    }

    public int id { get; }

    public short exp { get; }
}
