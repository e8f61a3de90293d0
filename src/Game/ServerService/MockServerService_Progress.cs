/*
 * Applies prayers, daily-login claims and make-ups, and mail actions to the mock's copy of the
 * player. A handler checks its input, builds changed DTOs, writes them to the player, and marks
 * the call for saving when something is to be kept. LoginOf and MessageOf turn ids into data or
 * throw a refusal, and they run before the handler's writes. Claims and deletions accept a leading
 * ALL in place of a list of ids. Bundle rewards go through the shared grant rules of the same
 * class.
 */
using Platform.Logging;

/// <summary>The mock's prayer, daily-login claim and make-up, and inbox rules.</summary>
public partial class MockServerService
{
    /// <summary>
    /// Has to stay a constant because it is used in list patterns. Only the first element is
    /// tested, so [-1, 5] means everything, while [5, -1] does not.
    /// </summary>
    private const int ALL = -1;

    /// <summary>
    /// Draws the prayer's blessings from the pool of the player's level, none beyond its maximum
    /// level, charges the prayer's cost and adds its experience; level, counts and currency are
    /// those of the mock's own copy, which the prayer changes.
    /// </summary>
    private static void Pray(MockCall call)
    {
        var player = call.Player;
        var data = MstData.Current;
        var define = data?.DefineMst ?? throw new InvalidOperationException("The constants table is not loaded");
        // A player without progression is treated as level 1.
        var level = player.Progression?.GetLevel() ?? 1;
        if (data.PlayerLevelMst?.GetMstForLevel(level) == null)
        {
            throw new MockServerRefusal(ServerErrorStatusCodes.PLAYER_LEVEL_MST_NOT_FOUND, "PlayerLevelMst has no row for level " + level);
        }

        var pool = BlessingUtil.GetBlessingPoolForCurrentLevel(player).GetFilteredList().ToList();
        // Runs backwards because RemoveAt shifts the later entries down; a forward loop would skip
        // the row after each removal.
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            if (BlessingUtil.IsAtMaxLevel(player, pool[i].BlessingId))
            {
                pool.RemoveAt(i);
            }
        }

        var ids = new List<int>();
        for (var draw = 0; draw < define.PrayerBlessingCount; draw++)
        {
            // When nothing can be drawn, the draw is passed over, so a prayer may give fewer
            // blessings than PrayerBlessingCount.
            if (WeightPoolCalc.RollWeightedPool(pool, r => r.Weight) is not { } row)
            {
                continue;
            }

            ids.Add(row.BlessingId);
            // The player's blessings are not updated until the end, so draws of this prayer are
            // added to the count already held. Holding 3 and drawing the same one twice gives 5,
            // and at the maximum the row leaves the pool before the next draw.
            var count = ids.Count(id => id == row.BlessingId) + (player.Blessings?.GetBlessingCount(row.BlessingId) ?? 0);
            if (BlessingUtil.IsAtMaxLevel(row.BlessingId, count))
            {
                pool.Remove(row);
            }
        }

        var cost = BlessingUtil.GetCurrentPrayerCost(player, out _);
        var prayer = player.DeductItemQuantityAndUpdateData(define.PrayerItemId, cost);
        // This is the new total, not the gain: 40 held and a PrayerXP of 10 give 50, which is both
        // stored and answered.
        var exp = (player.Progression?.exp ?? 0) + define.PrayerXP;
        // Groups the draws into counts for the player's copy: ids 4, 9, 4 become (4, 2) and (9,
        // 1). The answer carries the plain list in draw order, repeats included.
        var nodes = ids.Distinct().Select(id => new BlessingNodeDto(id, (short)ids.Count(i => i == id))).ToList();
        player.AddOrUpdateBlessingListDto(nodes, exp);
        call.Answer = new PrayResponse(prayer, exp, ids);
        call.Save = true;
    }

    /// <summary>
    /// Claims the days as sent (-1 first: every claimable day) into a new claimed set and grants
    /// their bundles. A day without a schedule row is a data error: it is skipped, neither claimed nor granted.
    /// </summary>
    private static void ClaimDailyLogin(MockCall call)
    {
        var request = call.Read<ClaimDailyLoginRequest>();
        var player = call.Player;
        var (schedule, progress) = LoginOf(player, request.loginId, claiming: true);
        // A null list of days becomes an empty one, so such a request claims nothing.
        var days = request.days is [ALL, ..] ? progress.GetAllClaimableDays() : [.. request.days ?? []];
        // Copied so that the stored progress is not altered while the days are still being gone
        // through.
        var claimed = new HashSet<int>(progress.daysClaimed);
        var bundles = new List<int>();
        foreach (var day in days)
        {
            if (schedule.GetDay(day) is not { } row)
            {
                Log.Error("Data error: DailyLoginScheduleMst {0} has no day {1}; it is not claimed", schedule.Id, day);
                continue;
            }

            claimed.Add(day);
            bundles.Add(row.ItemBundleId);
        }

        var updated = new DailyLoginProgressDto(progress, daysClaimed: claimed);
        player.AddOrOverrideDailyLogin(updated);
        // No tier pool is passed, so artifacts from these bundles get no drawn tier and level.
        var reward = AddItemBundleRollRewardToPlayerData(player, [.. bundles], null);
        call.Answer = new ClaimDailyLoginResponse(reward, updated);
        call.Save = true;
    }

    /// <summary>
    /// Adds one login day and uses up one ad make-up, which stops at 0: 3 days with 2 left become 4
    /// days with 1 left. The schedule is not used, yet LoginOf still refuses a login that has none.
    /// </summary>
    private static void MakeUpDailyLogin(MockCall call)
    {
        var request = call.Read<MakeUpDailyLoginRequest>();
        var player = call.Player;
        var (_, progress) = LoginOf(player, request.loginId, claiming: false);
        var updated = new DailyLoginProgressDto(progress, loginDaysCount: progress.loginDaysCount + 1, adsMakeUpLeft: Math.Max(0, progress.adsMakeUpLeft - 1));
        player.AddOrOverrideDailyLogin(updated);
        call.Answer = new MakeUpDailyLoginResponse(updated);
        call.Save = true;
    }

    private static void ReadMessage(MockCall call)
    {
        var request = call.Read<ReadMessageRequest>();
        var player = call.Player;
        var message = MessageOf(player, request.messageId);
        // A message already read changes nothing, so the call ends without a write or a save.
        if (message.isRead)
        {
            return;
        }

        player.AddOrOverrideMail([new MessageDto(message, isRead: true)]);
        call.Save = true;
    }

    private static void ClaimMessage(MockCall call)
    {
        var request = call.Read<ClaimMessageRequest>();
        var player = call.Player;
        var marked = new List<MessageDto>();
        var rewards = new List<ItemInfo>();
        // Only collects; the write and the grant follow once for all messages. A message that is
        // not claimable is marked read but not claimed, as isClaimed takes the value of
        // isClaimable.
        void Mark(MessageDto message)
        {
            marked.Add(new MessageDto(message, isRead: true, isClaimed: message.isClaimable));
            rewards.AddRange(message.itemInfo ?? []);
        }

        // With ALL, messages without interactions left are passed over silently. Otherwise only
        // the first id is handled, and further ids are ignored.
        if (request.messageIds is [ALL, ..])
        {
            foreach (var message in player.MessageList?.messages ?? [])
            {
                if (message.HasInteractionsLeft())
                {
                    Mark(message);
                }
            }
        }
        else if (request.messageIds is [var first, ..])
        {
            // A second claim of one mail would grant its items again: refused, as a server does.
            var message = MessageOf(player, first);
            if (message is { isClaimable: true, isClaimed: true })
            {
                throw new MockServerRefusal(ServerErrorStatusCodes.MESSAGE_ALREADY_CLAIMED, "Message " + first + " was claimed before");
            }

            Mark(message);
        }

        if (marked.Count > 0)
        {
            // Kept outside the loop so that the player's message list is not changed while it is
            // being enumerated.
            player.AddOrOverrideMail(marked);
        }

        // Also runs with no rewards, so the answer has a result even when nothing was marked;
        // saving depends on the marked messages only.
        var reward = player.ResolveItemContentAndUpdateData(rewards);
        call.Save = marked.Count > 0;
        call.Answer = new ClaimMessageResponse(reward, [.. marked.Select(m => m.messageId)]);
    }

    private static void DeleteMessage(MockCall call)
    {
        var request = call.Read<DeleteMessageRequest>();
        var player = call.Player;
        // ALL picks only the messages that are deletable, while named ids are taken as sent; null
        // gives an empty list.
        List<int> ids = request.messageIds is [ALL, ..]
            ? [.. (player.MessageList?.messages ?? []).Where(m => m.IsDeletable()).Select(m => m.messageId)]
            : [.. request.messageIds ?? []];
        if (ids.Count > 0)
        {
            player.RemoveMail(ids);
            call.Save = true;
        }

        // Set even when nothing was removed; the answer then holds an empty list and the call is
        // not saved.
        call.Answer = new DeleteMessageResponse(ids);
    }

    private static (DailyLoginScheduleGroupMst Schedule, DailyLoginProgressDto Progress) LoginOf(PlayerDataManager player, int loginId, bool claiming)
    {
        var data = MstData.Current;
        var row = data?.DailyLoginMst?.GetMst(loginId)
            ?? throw new MockServerRefusal(ServerErrorStatusCodes.CAMPAIGN_NOT_ACTIVE, "Daily login " + loginId + " does not exist");
        var schedule = data.DailyLoginScheduleMst?.GetMst(row.ScheduleId)
            ?? throw new MockServerRefusal(ServerErrorStatusCodes.REWARD_SCHEDULE_NOT_FOUND, "Daily login " + loginId + " has no schedule");
        if (player.DailyLogin == null || !player.DailyLogin.TryGetLoginProgress(loginId, out var progress))
        {
            // The flag only decides whether missing progress is logged as an error; the refusal
            // follows either way.
            if (claiming)
            {
                Log.Error("Shouldn't happen if we need to increment login days prior to this");
            }

            throw new MockServerRefusal(ServerErrorStatusCodes.CAMPAIGN_NOT_ACTIVE, "Daily login " + loginId + " has no progress yet");
        }

        return (schedule, progress);
    }

    /// <summary>
    /// A missing message list and an unknown id give the same refusal, so callers always get a
    /// message.
    /// </summary>
    private static MessageDto MessageOf(PlayerDataManager player, int messageId) =>
        player.MessageList?.FindMessage(messageId)
            ?? throw new MockServerRefusal(ServerErrorStatusCodes.MESSAGE_NOT_FOUND, "Message " + messageId + " does not exist");
}
