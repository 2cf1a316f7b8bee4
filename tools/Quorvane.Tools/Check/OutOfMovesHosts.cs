using Quorvane.Engine;
using Quorvane.Events.BigCatch;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The out-of-moves window as the last move of a level late in the campaign opens it over the match, with the offers
/// that it lays under itself (beside itself on a wide screen): for a player short of the coins that playing on costs,
/// the packs that would pay for it, paged; and for a player who has the coins, while Big Catch runs on its offer, that
/// event's card.
/// </summary>
internal static class OutOfMovesHosts
{
    /// <summary>Coins short of the first continue's price by less than the rescue pack's smallest heap, which it then offers.</summary>
    private const int ShortBy = 300;

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            ScreenHosts.AtMatch(
                "Out of Moves over the match, short of coins",
                (holder, hud) =>
                {
                    StagedPlay.WithCoins(holder, Math.Max(Main.Instance.CurrentLevelEndOffer.Cost - ShortBy, 0));
                    OpenOver(hud);
                }
            ),
            ScreenHosts.AtMatch(
                "Out of Moves over the match with Big Catch's offer",
                (holder, hud) =>
                {
                    OfferEventPreviews.StartedForIcons(
                        holder,
                        [BigCatchLook.Event!],
                        Placements.PLACEMENT_OUT_OF_MOVES
                    );
                    OpenOver(hud);
                }
            ),
        ];

    /// <summary>The window opened over the match's HUD as the pop-up manager opens it, the match dimmed behind it.</summary>
    private static void OpenOver(Node hud)
    {
        var window = HostedWindows.Named<OutOfMovesPopUp>().Instantiate<OutOfMovesPopUp>(hud.Parent!);
        window.SortingGroup.SortingOrder = PopUpManager.Instance.NextSortingOrder;
        HostedWindows.DimBehind(window);
        window.OnOpen(PopUp.NoCustomData);
    }
}
