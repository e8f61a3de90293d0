/*
 * Sends the two daily log-in calls through the inherited PostAsync and writes successful answers
 * into the shared player data. Both replace the campaign's progress with the server's record,
 * while only the claim also adds rewards. A failed call, or one without a body, changes nothing
 * here and goes back to the caller as it came.
 */
using com.brindle.core;

/// <summary>Daily log-in claims and make-ups.</summary>
public class DailyLoginAPI : BaseAPI
{
    public DailyLoginAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    /// <summary>Claims one day (-1: every claimable day); on success the rewards are added, then the campaign's progress replaced.</summary>
    public async Task<BrCompleteServerResponse<ClaimDailyLoginResponse>> ClaimDailyLogin(int loginId, int day)
    {
        // The request takes an array, so the one day is wrapped: 3 goes out as [3], -1 as [-1].
        var result = await PostAsync<ClaimDailyLoginRequest, ClaimDailyLoginResponse>(new ClaimDailyLoginRequest(loginId, [day]), ServerMethods.CLAIM_DAILY_LOGIN);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.AddResolvedItemResult(response.reward);
            _playerData.AddOrOverrideDailyLogin(response.progressDtoOverride);
        }

        return result;
    }

    public async Task<BrCompleteServerResponse<MakeUpDailyLoginResponse>> MakeUpDailyLogin(int loginId)
    {
        var result = await PostAsync<MakeUpDailyLoginRequest, MakeUpDailyLoginResponse>(new MakeUpDailyLoginRequest(loginId), ServerMethods.MAKE_UP_DAILY_LOGIN);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.AddOrOverrideDailyLogin(response.progressDtoOverride);
        }

        return result;
    }
}
