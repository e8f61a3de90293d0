using System.Text.Json;
using com.brindle.core;
using Platform.Async;
using Platform.IO;
using Platform.Json;
using Platform.Logging;
using Platform.Time;

/// <summary>
/// The game server inside the client: every request is answered from a second copy of the player
/// data kept in the device's save, after a short simulated delay, by the game's own rules. A rule
/// works on a copy of that data; only a rule that ends well replaces it, and only after its save
/// was written whole, so a failed rule or a failed write answers an error and leaves memory and
/// disk as they were.
/// </summary>
public partial class MockServerService : IServerService
{
    public const string LOG_TAG = "[MOCKSERVER] ";

    private const float ANSWER_DELAY = 0.1f;
    private const float DAILY_RESET_DELAY = 1f;

    private readonly Dictionary<string, Action<MockCall>> _rules;
    private PlayerDataManager? _localSavePlayerData;

    /// <summary>Reads the save; without one (or with one that cannot be read, set aside) the copy stays none until "/player/data".</summary>
    public MockServerService()
    {
        _rules = new Dictionary<string, Action<MockCall>>(StringComparer.Ordinal)
        {
            [ServerMethods.PLAYER_LOGIN] = PlayerLogin,
            [ServerMethods.GET_PLAYER_DATA] = GetPlayerData,
            [ServerMethods.DAILY_RESET] = DailyReset,
            [ServerMethods.RENAME_PLAYER] = RenamePlayer,
            [ServerMethods.PROFILE_SET_COSMETIC] = SetProfileCosmetic,
            [ServerMethods.SHOP_ENTRY] = ShopEntry,
            [ServerMethods.SET_PARTY] = SetParty,
            [ServerMethods.CHANGE_SKIN] = ChangeSkin,
            [ServerMethods.EQUIP_ARTIFACT] = EquipArtifact,
            [ServerMethods.UNEQUIP_ARTIFACT] = UnequipArtifact,
            [ServerMethods.SWITCH_ARTIFACT] = SwitchArtifact,
            [ServerMethods.SWAP_ARTIFACT] = SwapArtifact,
            [ServerMethods.TIER_UP_ARTIFACT] = TierUpArtifact,
            [ServerMethods.LEVEL_UP_ARTIFACT] = LevelUpArtifact,
            [ServerMethods.DISASSEMBLE_ARTIFACT] = DisassembleArtifact,
            [ServerMethods.START_BATTLE] = StartBattle,
            [ServerMethods.END_BATTLE] = EndBattle,
            [ServerMethods.BATTLE_GEM_REVIVE] = GemRevive,
            [ServerMethods.ARTIFACT_GACHA] = ArtifactGacha,
            [ServerMethods.PRAY] = Pray,
            [ServerMethods.CLAIM_DAILY_LOGIN] = ClaimDailyLogin,
            [ServerMethods.MAKE_UP_DAILY_LOGIN] = MakeUpDailyLogin,
            [ServerMethods.INBOX_READ_MESSAGE] = ReadMessage,
            [ServerMethods.INBOX_CLAIM_MESSAGE] = ClaimMessage,
            [ServerMethods.INBOX_DELETE_MESSAGE] = DeleteMessage,
        };
        _localSavePlayerData = ReadLocalSave();
    }

    /// <summary>The mock's copy of the player data; none before the first "/player/data" without a save.</summary>
    public PlayerDataManager? LocalSavePlayerData => _localSavePlayerData;

    /// <summary>A "Request-Id" alone, new on every call; the mock takes no token, session or version.</summary>
    public Task<Dictionary<string, string>> GetHeader() =>
        Task.FromResult(new Dictionary<string, string> { [ServerResponseKeys.HEADER_REQUEST_ID] = Guid.NewGuid().ToString("D") });

    /// <summary>The mock keeps no session.</summary>
    public void UpdateSessionId(string newSessionId)
    {
    }

    /// <summary>
    /// Answers one request by its path (exact, case-sensitive) after 100 ms (the daily reset after
    /// 1100 ms); a started request always runs to its end. A rule that refuses answers its error
    /// code, a rule that fails answers "1003", an unknown path "404"; each leaves the save as it was.
    /// </summary>
    public async Task<BrServerResponse> PostAsync(string method, string payloadJson, CancellationToken ct, Dictionary<string, string>? headers)
    {
        BrServerResponse envelope = new();
        var extraDelay = 0f;
        try
        {
            if (_rules.TryGetValue(method, out var rule))
            {
                extraDelay = Run(envelope, payloadJson, rule);
            }
            else if (method.Contains("cheat", StringComparison.Ordinal))
            {
                await HandleCheatAPI(envelope, method, payloadJson);
            }
            else if (method == ServerMethods.DELETE_ACCOUNT)
            {
                DeleteLocalSave();
            }
            else
            {
                Log.Error("Not implemented: " + method + " for mockserver");
                envelope = Failed(404, ServerErrorStatusCodes.SERVER_NOTFOUND, "Not implemented: " + method + " for mockserver");
            }
        }
        catch (MockServerRefusal refusal)
        {
            Log.Warning(LOG_TAG + "{0} refused ({1}): {2}", method, refusal.ErrorCode, refusal.Message);
            envelope = Failed(refusal.Status, refusal.ErrorCode, refusal.Message);
        }
        catch (SaveFailedException e)
        {
            // Already told to the player; the disk's answer needs no stack.
            Log.Error(LOG_TAG + "{0} failed: {1}; the save is left as it was", method, e.Message);
            envelope = Failed(200, ServerErrorStatusCodes.INTERNAL_SERVER_ERROR, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e, LOG_TAG + method + " failed; the save is left as it was");
            envelope = Failed(200, ServerErrorStatusCodes.INTERNAL_SERVER_ERROR, e.Message);
        }

        if (extraDelay > 0f)
        {
            await Wait.RealSeconds(extraDelay);
        }

        await Wait.RealSeconds(ANSWER_DELAY);
        if (envelope.StatusCode == 0)
        {
            envelope.StatusCode = 200;
        }

        return envelope;
    }

    /// <summary>A request body read with the shared writer settings: members the record lacks are skipped.</summary>
    public static T DeserializePayload<T>(string payloadJson) =>
        JsonText.Read<T>(string.IsNullOrWhiteSpace(payloadJson) ? "{}" : payloadJson, GameUtils.SerializerSettings)
        ?? throw new MockServerRefusal(ServerErrorStatusCodes.SERVER_BADREQUEST, "The request holds no " + typeof(T).Name);

    /// <summary>Writes the mock's copy whole, through a temporary file, as "PlayerDataManager".</summary>
    public void SavePlayerData()
    {
        if (_localSavePlayerData != null)
        {
            WriteSave(_localSavePlayerData);
        }
    }

    /// <summary>
    /// After game loading: the override of saved data on the mock's copy, written as the player
    /// data and then the reset record. The client's copy is then taken from it by the provider.
    /// </summary>
    public void MockServerPostDataOverride()
    {
        if (_localSavePlayerData == null)
        {
            Log.Warning(LOG_TAG + "No player data to bring up to date yet; the override waits for the first player-data request");
            return;
        }

        var copy = _localSavePlayerData.CloneSlots();
        var resetRecord = copy.MockServerPostDataInitOverride(true);
        WriteSave(copy);
        _localSavePlayerData = copy;
        resetRecord?.Save();
    }

    private static BrServerResponse Failed(int status, string code, string message)
    {
        var envelope = new BrServerResponse(code, message, null);
        envelope.StatusCode = status;
        return envelope;
    }

    /// <summary>
    /// Runs one rule on a copy of the data and commits it: the player data is written first when
    /// the rule saves, then the reset record, then the copy replaces the mock's. Returns the extra
    /// delay the rule asked for.
    /// </summary>
    private float Run(BrServerResponse envelope, string payloadJson, Action<MockCall> rule)
    {
        var call = new MockCall(payloadJson, _localSavePlayerData?.CloneSlots());
        rule(call);
        if (call.Save && call.Data != null)
        {
            WriteSave(call.Data);
        }

        _localSavePlayerData = call.Data;
        call.ResetRecord?.Save();
        if (call.Answer != null)
        {
            envelope.Data = JsonText.Write(call.Answer, call.Answer.GetType(), GameUtils.SerializerSettings);
        }

        return call.ExtraDelay;
    }

    private static void WriteSave(PlayerDataManager data) => BrWriteToFile.WriteToFile(PlayerDataManager.SAVE_FILE, data.ToDict(PlayerDataFlag.All));

    /// <summary>
    /// The saved player data, slot by slot: a damaged slot starts from its default and is named in the
    /// log, the others keep their values; the file as it was is kept aside (the player is told) and the
    /// recovered data written in its place. A file that does not read at all is kept aside and a new player starts.
    /// </summary>
    private static PlayerDataManager? ReadLocalSave()
    {
        if (!PlayerDataManager.HasLocalSave())
        {
            return null;
        }

        var path = BrWriteToFile.GetPath(PlayerDataManager.SAVE_FILE);
        string reason;
        try
        {
            var text = PlayerDataManager.GetLocalSave();
            if (JsonText.Read<Dictionary<string, object?>>(text, GameUtils.SerializerSettings) is { } slots)
            {
                var data = PlayerDataManager.ReadMockSave(slots, out var badSlots);
                Log.Info("Found and deserialised player data in local save\n\n" + text);
                if (badSlots.Count > 0)
                {
                    KeepRecovered(path, data, badSlots);
                }

                return data;
            }

            reason = "the file holds null";
        }
        catch (Exception e) when (e is JsonFormatException or JsonException or InvalidCastException)
        {
            reason = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = FileStore.FailureCause(e, BrWriteToFile.GetDirectory());
        }

        // Never overwritten unseen: the unreadable file is kept beside the new player's.
        BrWriteToFile.KeepAside(path, "player data: " + reason);
        Log.Info(LOG_TAG + "A new player starts in place of the save that cannot be read");
        return null;
    }

    private static void KeepRecovered(string path, PlayerDataManager data, List<(string Key, string Reason)> badSlots)
    {
        foreach (var (key, why) in badSlots)
        {
            Log.Error(LOG_TAG + "The slot {0} of the player data save {1} cannot be read ({2}); it starts from its default", key, path, why);
        }

        BrWriteToFile.KeepAside(path, "player data: " + badSlots.Count + " of its slots (" + string.Join(", ", badSlots.Select(b => b.Key)) + ")");
        try
        {
            WriteSave(data);
        }
        catch (SaveFailedException)
        {
            // Told already; the next rule that saves tries again.
        }
    }

    // The two save files go, the player data first: a stop between them leaves a reset record
    // without data, which the next player-data request starts again from.
    private void DeleteLocalSave()
    {
        BrWriteToFile.WipeFile(PlayerDataManager.SAVE_FILE);
        BrWriteToFile.WipeFile(nameof(MockServerData));
        _localSavePlayerData = null;
        Log.Info(LOG_TAG + "Deleted the player data and the reset record");
    }

    /// <summary>A rule's refusal of a request it cannot serve: answered with its error code.</summary>
    private sealed class MockServerRefusal(string errorCode, string message, int status = 200) : Exception(message)
    {
        public string ErrorCode { get; } = errorCode;

        public int Status { get; } = status;
    }

    /// <summary>One request's run: its body, the copy it changes, its answer and what the frame is to write.</summary>
    private sealed class MockCall(string payloadJson, PlayerDataManager? data)
    {
        public PlayerDataManager? Data { get; set; } = data;

        /// <summary>The copy; a rule that needs it refuses while the mock has no player yet.</summary>
        public PlayerDataManager Player => Data ?? throw new MockServerRefusal(ServerErrorStatusCodes.PLAYER_NOT_FOUND, "The mock has no player data yet");

        public object? Answer { get; set; }

        public bool Save { get; set; }

        /// <summary>Written after the player data.</summary>
        public MockServerData? ResetRecord { get; set; }

        public float ExtraDelay { get; set; }

        public T Read<T>() => DeserializePayload<T>(payloadJson);
    }
}
