using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

/// <summary>The daily-login campaigns running for the player, in the order received; a record without a list reads.</summary>
public class DailyLoginListDto
{
    /// <summary>The list is taken as read (records are immutable); the program's lists are copied first.</summary>
    [JsonConstructor]
    public DailyLoginListDto(IReadOnlyList<DailyLoginProgressDto>? activeDailyLogins)
    {
        this.activeDailyLogins = activeDailyLogins;
    }

    public DailyLoginListDto(DailyLoginListDto other)
        : this(other.activeDailyLogins?.Select(p => new DailyLoginProgressDto(p)).ToList())
    {
    }

    public IReadOnlyList<DailyLoginProgressDto>? activeDailyLogins { get; }

    /// <summary>A record over copies of the given progress records, in order; none gives a record without a list.</summary>
    public static DailyLoginListDto Of(IEnumerable<DailyLoginProgressDto>? progress) =>
        new(progress == null ? null : [.. progress.Select(p => new DailyLoginProgressDto(p))]);

    public bool TryGetLoginProgress(int loginId, [NotNullWhen(true)] out DailyLoginProgressDto? dto) => DtoLookup.TryFind(activeDailyLogins, p => p.loginId == loginId, out dto);

    public bool HasSomethingToClaim() => activeDailyLogins?.Any(p => p.TryGetNextClaimableDay(out _)) == true;

    /// <summary>The campaigns by their row's priority, highest first, then the later table row first.</summary>
    public List<DailyLoginProgressDto> GetDailyLoginListToDisplay()
    {
        var rows = MstData.Current?.DailyLoginMst;
        DailyLoginMst? Row(DailyLoginProgressDto p) => rows?.GetMst(p.loginId);
        return [.. (activeDailyLogins ?? []).OrderByDescending(p => Row(p)?.Priority ?? int.MinValue)
            .ThenByDescending(p => Row(p)?.TieBreakerPriority ?? int.MinValue)];
    }
}
