using com.brindle.core;
using Platform.Services;
using Platform.Time;

/// <summary>The account as a whole: login, player data, daily reset, rename and deletion.</summary>
public class AccountAPI : BaseAPI
{
    public AccountAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    /// <summary>Opens a server session; on success the content address and the session id are kept.</summary>
    public async Task<BrCompleteServerResponse<PlayerLoginResponse>> GetPlayerLoginRequest(CancellationToken ct)
    {
        var request = new PlayerLoginRequest(new SystemInfoData(DeviceInfo.DeviceModel, DeviceInfo.DeviceName, DeviceInfo.OperatingSystemName),
            WallClock.LocalZone.Id);
        var result = await PostAsync<PlayerLoginRequest, PlayerLoginResponse>(request, ServerMethods.PLAYER_LOGIN, ct);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            AddressableConfig.RemoteUrl = response.addressableUrl;
            _service!.UpdateSessionId(response.sessionId);
        }

        return result;
    }

    /// <summary>The whole player data; on success every slot it carries is replaced and the clock synchronised.</summary>
    public async Task<BrCompleteServerResponse<GetPlayerDataResponse>> GetPlayerDataRequest(CancellationToken ct)
    {
        var result = await PostAsync<Empty, GetPlayerDataResponse>(new Empty(), ServerMethods.GET_PLAYER_DATA, ct);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            ApplyPlayerData(response.playerData, response.serverTimeMs);
        }

        return result;
    }

    /// <summary>The player data again after the server's day boundary, applied as the player-data answer is.</summary>
    public async Task<BrCompleteServerResponse<DailyResetResponse>> DailyResetRequest()
    {
        var result = await PostAsync<Empty, DailyResetResponse>(new Empty(), ServerMethods.DAILY_RESET);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            ApplyPlayerData(response.playerData, response.serverTimeMs);
        }

        return result;
    }

    /// <summary>On success the profile takes the name that was sent (the answer carries none).</summary>
    public async Task<BrCompleteServerResponse<Empty>> RenamePlayerRequest(string name)
    {
        var result = await PostAsync<RenamePlayerRequest, Empty>(new RenamePlayerRequest(name), ServerMethods.RENAME_PLAYER);
        if (result.Base!.IsSuccess)
        {
            _playerData.OverridePlayerName(name);
        }

        return result;
    }

    /// <summary>Applies nothing; the caller acts on the answer.</summary>
    public Task<BrCompleteServerResponse<Empty>> DeleteAccountRequest(string idToken, string? authorizationCode) =>
        PostAsync<DeleteAccountRequest, Empty>(new DeleteAccountRequest(idToken, authorizationCode), ServerMethods.DELETE_ACCOUNT);

    private void ApplyPlayerData(Dictionary<string, object?> playerData, long serverTimeMs)
    {
        _playerData.UpdatePlayerData(playerData);
        var clock = GameManager.Shared.TimeManager;
        clock.SyncServerTimeNow(serverTimeMs);
        clock.OnTimeSensitiveDataPulled(serverTimeMs);
    }
}
