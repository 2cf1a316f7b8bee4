using Quorvane.Engine;
using Quorvane.Events.BingoDisco;

namespace Quorvane.Tools;

/// <summary>
/// What play opens over Bingo Disco's window: its lesson on the player's first visit, before any roll, with the roll
/// button lifted above its dimmer; and its chances, from the info button that shows once the free rolls are taken.
/// </summary>
internal static class BingoDiscoHosts
{
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> OverTheBoard(IReadOnlyList<Template> windows) =>
        [
            (
                HostedWindows.Named<BingoDiscoTutorialPopUp>(windows),
                FirstVisit.Under(HostedWindows.Named<BingoDiscoPopUp>(windows), LiftRoll)
            ),
            HostedWindows.Over<BingoDiscoInfoPopUp, BingoDiscoPopUp>(windows, _ => null),
        ];

    /// <summary>The bingo's window lifts its roll button for a player who has not yet rolled.</summary>
    private static Node LiftRoll(Node host)
    {
        var popUp = HostedWindows.Require<BingoDiscoPopUp>(host);
        popUp.RollButtonLift.Enabled = true;
        return popUp.RollButtonLift.Node;
    }
}
