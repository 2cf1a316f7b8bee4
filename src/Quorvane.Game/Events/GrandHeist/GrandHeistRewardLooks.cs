using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.GrandHeist;

internal static class GrandHeistRewardLooks
{
    // The ticket flies to the play button, which the heist dresses. Its amount is the minutes that it runs for.
    [RewardLooks]
    private static readonly (string[] Keys, RewardLook Look)[] Looks =
    [
        (
            [GRAND_HEIST_TICKET],
            new(Illustration.Ticket, 215, 115, 315, 410, RewardHome.PlayButton) { CountsMinutes = true }
        ),
    ];
}
