namespace Platform.Content;

/// <summary>How far a download has come: bytes, the fraction done (0 to 1) and whether it ended.</summary>
public readonly record struct DownloadStatus(long TotalBytes, long DownloadedBytes, bool IsDone)
{
    public float Percent => IsDone || TotalBytes <= 0 ? (IsDone ? 1f : 0f) : (float)Math.Clamp(DownloadedBytes / (double)TotalBytes, 0, 1);
}
