using Quorvane.Events.VivoZezararu;

namespace Quorvane.Tools;

/// <summary>
/// Vivo Zezararu's screens that show one of their states at a time, in the state a new player meets: the toolbox holds
/// a box of each kind, of which the screen that opens one shows the one it opens, and the vault one look of its crack
/// button.
/// </summary>
internal static class VivoZezararuPreviews
{
    /// <summary>The first kind, the wooden box that the first levels won bring.</summary>
    private const int SampleToolbox = 0;

    [Preview]
    private static void Show(VivoZezararuToolbox toolbox) => toolbox.Initialize(SampleToolbox);

    /// <summary>The first safe before any tool is won: its crack button greyed, the one look of it that play shows.</summary>
    [Preview]
    private static void Fill(VivoZezararuPopUp popUp) => popUp.ShowCrackButton(canOpenSafe: false);
}
