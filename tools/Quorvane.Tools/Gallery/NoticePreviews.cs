using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The notices with the words that they say at run time.</summary>
internal static class NoticePreviews
{
    private const int SampleLevel = 24;

    /// <summary>As a downloaded level shows it, with the offer to fetch it again.</summary>
    [Preview]
    private static void Open(LevelLoadFailedPopUp popUp) => popUp.Show(SampleLevel, fetchAgain: () => { });

    /// <summary>
    /// Its fullest face: the longest reason, with what a close would lose and why the level waits. Closing the window
    /// asks with two buttons under fewer words.
    /// </summary>
    [Preview]
    private static void Open(SaveFailedPopUp popUp) =>
        popUp.Show(SaveTrouble.NotWritable, SaveFailedMoment.LevelStart, new UnsavedProgress(0, SampleLevel, false));
}
