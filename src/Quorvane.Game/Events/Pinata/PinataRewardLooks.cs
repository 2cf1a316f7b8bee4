/*
 * Gives the numbered pinata ticket keys one shared look, so all five kinds show the same pinata
 * picture.
 */
using Quorvane.UI;

namespace Quorvane.Events.Pinata;

internal static class PinataRewardLooks
{
    private const int TicketKinds = 5;

    [RewardLooks]
    private static readonly (string[] Keys, RewardLook Look)[] Looks =
    [
        (
            RewardLooks.Numbered("pinata_ticket_", TicketKinds),
            new(RewardPictures.Pinata, 225, 117, 316, 425, RewardHome.Boosters)
        ),
    ];
}
