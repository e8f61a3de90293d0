namespace Platform.Audio;

public sealed class SnapshotTarget
{
    public string Bus { get; set; } = "";

    /// <summary>The bus volume factor at full intensity.</summary>
    public float Volume { get; set; } = 1f;
}
