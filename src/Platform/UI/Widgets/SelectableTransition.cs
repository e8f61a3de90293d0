namespace Platform.UI;

public enum SelectableTransition
{
    None = 0,

    /// <summary>The target graphic is tinted by the colour of the current state.</summary>
    ColorTint = 1,
}
