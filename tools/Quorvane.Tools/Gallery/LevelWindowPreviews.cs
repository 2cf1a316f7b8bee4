using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>The windows round a level, opened as play opens them: before it, on its last move, and after a loss.</summary>
internal static class LevelWindowPreviews
{
    /// <summary>The events' shares of these windows, which the game's load reads once it has started the events.</summary>
    [StageSetup(order: -70)]
    private static void LoadEventShares(HeadlessHost host) => Main.Instance.LoadGameEventConfigs();

    [Preview]
    private static void Open(PreLevelPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);

    [Preview]
    private static void Open(OutOfMovesPopUp popUp) => popUp.OnOpen(PopUp.NoCustomData);
}
