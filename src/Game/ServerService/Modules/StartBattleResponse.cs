using System.Text.Json.Serialization;

/// <summary>The server's id of the battle.</summary>
public sealed class StartBattleResponse
{
    [JsonConstructor]
    public StartBattleResponse(int battleId)
    {
        this.battleId = battleId;
    }

    public int battleId { get; }
}
