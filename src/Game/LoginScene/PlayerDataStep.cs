namespace brindle.LoginScene;

/// <summary>Logs the player in on the game server, then fetches the whole player data; what the player sees of a refusal comes from the server error routing.</summary>
public sealed class PlayerDataStep : ILoginStep
{
    public async Task ExecuteAsync(LoginSceneContext context, CancellationToken ct)
    {
        var server = GameManager.Shared.Server ?? throw new InvalidOperationException("No server is selected.");
        var login = await server.Account.GetPlayerLoginRequest(ct);
        if (login.Base is not { IsSuccess: true })
        {
            throw new InvalidOperationException("Server Error on Login");
        }

        var data = await server.Account.GetPlayerDataRequest(ct);
        if (data.Base is not { IsSuccess: true })
        {
            throw new InvalidOperationException("Server Error on Fetching Player Data");
        }
    }
}
