namespace Torvane.Common;

/// <summary>How far a download has come: bytes to fetch in all, bytes fetched, and whether it is over.</summary>
public readonly record struct DownloadStatus(long TotalBytes, long DownloadedBytes, bool IsDone)
{
    /// <summary>0 to 1; a download with nothing to fetch counts as done once it is over.</summary>
    public float Percent => TotalBytes > 0 ? Math.Clamp((float)DownloadedBytes / TotalBytes, 0f, 1f) : IsDone ? 1f : 0f;
}
