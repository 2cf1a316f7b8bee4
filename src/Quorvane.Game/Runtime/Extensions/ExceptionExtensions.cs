namespace Quorvane.Runtime;

public static class ExceptionExtensions
{
    private const int UnixNoSpaceLeft = 28;

    public static bool IsDiskFullException(this IOException failure) =>
        (uint)failure.HResult is 0x80000027 or 0x80000070 or 0x80070027 or 0x80070070 or UnixNoSpaceLeft;

    /// <summary>Whether the file system refused: a missing, locked or forbidden file, a full disk, an impossible path.</summary>
    public static bool IsFileFailure(this Exception failure) =>
        failure is IOException or UnauthorizedAccessException or ArgumentException;
}
