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
    private static IEnumerable<(Template Window, WindowHost Host)> OverTheBoard(IReadOnlyList<Template> windows)
    {
        var board = windows.FirstOrDefault(window =>
            window.Container == BingoDiscoLook.Container && window.Name == nameof(BingoDiscoPopUp)
        );
        if (board is null)
            yield break;
        foreach (var window in windows)
        {
            if (window.Name == nameof(BingoDiscoTutorialPopUp))
                yield return (window, FirstVisit.Under(board, LiftRoll));
            else if (window.Name == nameof(BingoDiscoInfoPopUp))
                yield return (window, WindowHost.Over(board, _ => null));
        }
    }

    /// <summary>The bingo's window lifts its roll button for a player who has not yet rolled.</summary>
    private static Node LiftRoll(Node host)
    {
        var popUp =
            host.Get<BingoDiscoPopUp>() ?? throw new InvalidOperationException($"{host.Name} holds no bingo window.");
        popUp.RollButtonLift.Enabled = true;
        return popUp.RollButtonLift.Node;
    }
}
