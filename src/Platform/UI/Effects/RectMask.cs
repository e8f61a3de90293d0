namespace Platform.UI;

/// <summary>Clips children to its rectangle; needs no graphic.</summary>
public sealed class RectMask : UiClipper
{
}
