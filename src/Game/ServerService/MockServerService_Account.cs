/// <summary>The mock's account, profile and shop rules.</summary>
public partial class MockServerService
{
    public const string NEW_PLAYER_NAME = "RandomSomeName";

    // The client reads the session id as required; the mock keeps none, so it answers the empty one.
    private static void PlayerLogin(MockCall call) => call.Answer = new PlayerLoginResponse(string.Empty, string.Empty);

    private static void GetPlayerData(MockCall call)
    {
        // The first request without a save creates the player here; Save is set only in this
        // branch, so later reads write nothing to disk.
        if (call.Data == null)
        {
            var created = new PlayerDataManager { IsMockServerData = true };
            created.InitPlaceHolder(NEW_PLAYER_NAME);
            call.Data = created;
            call.Save = true;
        }

        call.Answer = new GetPlayerDataResponse(call.Data.ToDict(PlayerDataFlag.All), BrTimeUtil.GetLocalDeviceTimeNow());
    }

    private static void DailyReset(MockCall call)
    {
        var player = call.Player;
        if (!MockServerData.TryLoad(out var record))
        {
            // Without a readable record the reset runs on a new one, whose lastLoginTime is -1.
            record = new MockServerData();
        }

        // The override must see the time of the previous reset, so lastLoginTime is stamped only
        // after it; Run saves the record after the player data, so a failed player write keeps the
        // old time on disk.
        player.MockOverrideDailyLoginData(record);
        call.Answer = new DailyResetResponse(player.ToDict(PlayerDataFlag.All), BrTimeUtil.GetLocalDeviceTimeNow());
        record.lastLoginTime = BrTimeUtil.GetLocalDeviceTimeNow();
        call.ResetRecord = record;
        call.Save = true;
        call.ExtraDelay = DAILY_RESET_DELAY;
    }

    private static void RenamePlayer(MockCall call)
    {
        call.Player.OverridePlayerName(call.Read<RenamePlayerRequest>().newName);
        call.Save = true;
    }

    private static void SetProfileCosmetic(MockCall call)
    {
        var request = call.Read<SetProfileCosmeticRequest>();
        call.Player.OverrideProfileCosmetic(request.Type, request.CosmeticId);
        call.Save = true;
    }

    private static void ShopEntry(MockCall call)
    {
        call.Read<ShopEntryRequest>();
        // Reading Player refuses the call with PLAYER_NOT_FOUND when the mock has no data; the
        // value itself is not needed.
        _ = call.Player;
        call.Answer = new ShopEntryResponse(MockShopBundleDtoList.GetShopBundleDtos() ?? []);
        call.Save = true;
    }
}
