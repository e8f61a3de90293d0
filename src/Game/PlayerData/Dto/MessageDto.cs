using System.Text.Json.Serialization;

/// <summary>One mail: its texts per language code, attachments and the player's read and claim flags.</summary>
public class MessageDto
{
    private const string LANGUAGE = "en";

    /// <summary>An absent title, body or attachment list reads as none.</summary>
    [JsonConstructor]
    public MessageDto(int messageId, IReadOnlyDictionary<string, string>? title, IReadOnlyDictionary<string, string>? body, bool isRead,
        IReadOnlyList<ItemInfo>? itemInfo, bool isClaimable, bool isClaimed, DateTimeOffset? expiresAt)
    {
        this.messageId = messageId;
        this.title = title;
        this.body = body;
        this.isRead = isRead;
        this.itemInfo = itemInfo;
        this.isClaimable = isClaimable;
        this.isClaimed = isClaimed;
        this.expiresAt = expiresAt;
    }

    /// <summary>A copy of <paramref name="other"/> with each given flag in place of the old one; texts and attachments are shared.</summary>
    public MessageDto(MessageDto other, bool? isRead = null, bool? isClaimed = null)
        : this(other.messageId, other.title, other.body, isRead ?? other.isRead, other.itemInfo, other.isClaimable,
            isClaimed ?? other.isClaimed, other.expiresAt)
    {
    }

    public int messageId { get; }

    public IReadOnlyDictionary<string, string>? title { get; }

    public IReadOnlyDictionary<string, string>? body { get; }

    public bool isRead { get; }

    public IReadOnlyList<ItemInfo>? itemInfo { get; }

    /// <summary>The mail has attachments to claim.</summary>
    public bool isClaimable { get; }

    public bool isClaimed { get; }

    /// <summary>None when the mail never expires.</summary>
    public DateTimeOffset? expiresAt { get; }

    /// <summary>An unread mail in English; claimable exactly when it carries at least one item.</summary>
    public static MessageDto GenNewMockMail(int id, string title, string body, DateTimeOffset? expiry, params ItemInfo[] items) =>
        new(id, new Dictionary<string, string> { [LANGUAGE] = title }, new Dictionary<string, string> { [LANGUAGE] = body }, false,
            [.. items], items.Length > 0, false, expiry);

    public bool HasItemLeftToClaim() => isClaimable && !isClaimed;

    public bool HasInteractionsLeft() => HasItemLeftToClaim() || !isRead;

    public bool IsDeletable() => isClaimable ? isClaimed : isRead;
}
