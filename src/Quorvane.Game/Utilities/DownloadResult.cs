namespace Quorvane.Utilities;

/// <summary>How a download ended. <paramref name="ResponseCode"/> is the HTTP status, 0 when none arrived.</summary>
public readonly record struct DownloadResult(bool Success, string? Error, long ResponseCode)
{
    public static implicit operator bool(DownloadResult result) => result.Success;
}
