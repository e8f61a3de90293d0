namespace Platform.UI;

/// <summary>What happens to lines that do not fit the rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn beyond it.</summary>
    Overflow = 0,

    /// <summary>They are not drawn.</summary>
    Truncate = 1,

    /// <summary>They are not drawn, and the last line shown ends with "…".</summary>
    Ellipsis = 2,
}
