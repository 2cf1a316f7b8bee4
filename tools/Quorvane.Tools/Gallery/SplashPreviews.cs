using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>The splash as a launch that cannot keep progress shows it.</summary>
internal static class SplashPreviews
{
    /// <summary>The longest reason, with a data folder's path as long as a player's home gives it.</summary>
    [Preview]
    private static void Open(Splash splash) =>
        splash.ShowTrouble(new DataFolderTrouble(SaveTrouble.NotWritable, "/home/player/.local/share/Quorvane"));
}
