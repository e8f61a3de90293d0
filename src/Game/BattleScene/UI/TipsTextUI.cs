using Platform.Objects;

/// <summary>A random loading tip on a label.</summary>
public class TipsTextUI : Component
{
}
