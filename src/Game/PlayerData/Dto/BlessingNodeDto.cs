/*
 * Pairs an id with its count, both fixed at construction; BlessingListDto copies these nodes and
 * indexes them by id for its lookups.
 */
using System.Text.Json.Serialization;

/// <summary>One blessing obtained and how many times.</summary>
public class BlessingNodeDto
{
    [JsonConstructor]
    public BlessingNodeDto(int id, short blessingCount)
    {
        this.id = id;
        this.blessingCount = blessingCount;
    }

    public BlessingNodeDto(BlessingNodeDto other)
        : this(other.id, other.blessingCount)
    {
    }

    public int id { get; }

    public short blessingCount { get; }
}
