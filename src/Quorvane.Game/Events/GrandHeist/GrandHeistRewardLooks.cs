using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.GrandHeist;

internal static class GrandHeistRewardLooks
{
    // The ticket flies to the play button, which the heist dresses.
    [RewardLooks]
    private static readonly (string[] Keys, RewardLook Look)[] Looks =
    [
        ([GRAND_HEIST_TICKET], new(Illustration.Ticket, 215, 115, 315, 410, RewardHome.PlayButton)),
    ];
}
