/// <summary>What a notice shows: a title, a body, an error-code line, up to two buttons and a row of currency counters.</summary>
public class NoticeDisplayData
{
    public string Header = string.Empty;
    public string Desc = string.Empty;

    /// <summary>Shown unchanged ("Code: {0}" lines).</summary>
    public string ErrorCode = string.Empty;

    /// <summary>None hides the first button.</summary>
    public BtnDisplayData? BtnOne;

    /// <summary>None hides the second button.</summary>
    public BtnDisplayData? BtnTwo;

    /// <summary>Item ids whose counters the notice's header row shows; none shows no counter.</summary>
    public List<int>? CurrencyHeadersItemIds;
}
