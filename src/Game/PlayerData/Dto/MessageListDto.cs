/*
 * Copies each mail into a list of its own, in the given order, and answers id lookups and counts
 * of mails still unread or unclaimed from it.
 */
using System.Text.Json.Serialization;

/// <summary>The mail box, in the order received.</summary>
public class MessageListDto
{
    [JsonConstructor]
    public MessageListDto(IReadOnlyList<MessageDto> messages)
    {
        ArgumentNullException.ThrowIfNull(messages);
        this.messages = [.. messages.Select(m => new MessageDto(m))];
    }

    public MessageListDto(MessageListDto other)
        : this(other.messages)
    {
    }

    public IReadOnlyList<MessageDto> messages { get; }

    /// <summary>
    /// Null when no mail has the id; among duplicates the first wins.
    /// </summary>
    public MessageDto? FindMessage(int messageId) => messages.FirstOrDefault(m => m.messageId == messageId);

    public bool HasMailWithInteractionsLeft() => messages.Any(m => m.HasInteractionsLeft());

    public int GetMailCountWithInteractionsLeft() => messages.Count(m => m.HasInteractionsLeft());
}
