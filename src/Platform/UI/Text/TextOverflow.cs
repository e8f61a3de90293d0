namespace Platform.UI;

/// <summary>
/// What happens to lines that do not fit the rectangle's height, and to the end of a line wider
/// than the rectangle (text that does not wrap).
/// </summary>
public enum TextOverflow
{
    /// <summary>They are drawn beyond it.</summary>
    Overflow = 0,

    /// <summary>They are not drawn; a line is cut after its last character that fits.</summary>
    Truncate = 1,

    /// <summary>They are not drawn, and the last line shown, or a line cut short, ends with "…".</summary>
    Ellipsis = 2,
}
