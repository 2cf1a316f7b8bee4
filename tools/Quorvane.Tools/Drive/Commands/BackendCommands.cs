/*
 * Switches the local backend for a script and reports the connection and the player's ids,
 * answering with a fallback where the network module or player data is absent.
 */
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>Commands for scripts that play online. Any other script has no backend.</summary>
internal static class BackendCommands
{
    public const string Backend = "backend";

    [DriveCommand(
        Backend,
        "Starts (true) or stops (false) the local backend. A script with this line launches with it running."
    )]
    private static void SetRunning(HeadlessHost host, bool running)
    {
        if (running)
            host.Backend!.Start();
        else
            host.Backend!.Stop();
    }

    /// <summary>
    /// A missing network module counts as not connected.
    /// </summary>
    [DriveValue("connected")]
    private static bool IsConnected() => Modules.NetworkModule?.CanSendRequest() ?? false;

    [DriveValue("user-id")]
    private static string UserId() => PlayerData.Instance?.UserId ?? "";

    /// <summary>
    /// Answers 0 when there is no player data.
    /// </summary>
    [DriveValue("sync-id")]
    private static long SyncId() => PlayerData.Instance?.CacheData.SyncData.SyncId ?? 0;
}
