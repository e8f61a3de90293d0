using com.brindle.core;

/// <summary>The mail box: read, claim and delete.</summary>
public class InboxAPI : BaseAPI
{
    public InboxAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    /// <summary>
    /// Shows the mail read at once, before the request (which runs without the waiting
    /// indicator), keeps it read on success and restores the read flag it had before on failure.
    /// </summary>
    public async Task<BrCompleteServerResponse<Empty>> ReadMessage(int messageId)
    {
        var wasRead = _playerData.MessageList?.FindMessage(messageId)?.isRead ?? false;
        MarkRead(messageId, true);
        BrCompleteServerResponse<Empty> result;
        try
        {
            result = await PostAsync<ReadMessageRequest, Empty>(new ReadMessageRequest(messageId), ServerMethods.INBOX_READ_MESSAGE, mustWait: false);
        }
        catch
        {
            MarkRead(messageId, wasRead);
            throw;
        }

        MarkRead(messageId, result.Base!.IsSuccess || wasRead);
        return result;
    }

    /// <summary>Claims one mail (-1: every mail with something left); on success the grant is added and each claimed mail ends read (and claimed when it was claimable).</summary>
    public async Task<BrCompleteServerResponse<ClaimMessageResponse>> ClaimMessage(int messageId)
    {
        var result = await PostAsync<ClaimMessageRequest, ClaimMessageResponse>(new ClaimMessageRequest([messageId]), ServerMethods.INBOX_CLAIM_MESSAGE);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.AddResolvedItemResult(response.reward);
            var claimed = new List<MessageDto>();
            foreach (var id in response.messageIds)
            {
                if (_playerData.MessageList?.FindMessage(id) is { } mail)
                {
                    claimed.Add(new MessageDto(mail, isRead: true, isClaimed: mail.isClaimable));
                }
            }

            _playerData.AddOrOverrideMail(claimed);
        }

        return result;
    }

    /// <summary>Deletes one mail (-1: every deletable mail); on success the answer's mails leave the box.</summary>
    public async Task<BrCompleteServerResponse<DeleteMessageResponse>> DeleteMessage(int messageId)
    {
        var result = await PostAsync<DeleteMessageRequest, DeleteMessageResponse>(new DeleteMessageRequest([messageId]), ServerMethods.INBOX_DELETE_MESSAGE);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.RemoveMail(response.messageIds);
        }

        return result;
    }

    private void MarkRead(int messageId, bool isRead)
    {
        if (_playerData.MessageList?.FindMessage(messageId) is { } mail)
        {
            _playerData.AddOrOverrideMail([new MessageDto(mail, isRead: isRead)]);
        }
    }
}
