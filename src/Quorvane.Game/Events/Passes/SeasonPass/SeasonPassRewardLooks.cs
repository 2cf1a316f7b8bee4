/*
 * Maps the season pass reward key to its picture, in a table marked with RewardLooks.
 */
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.Passes.SeasonPass;

internal static class SeasonPassRewardLooks
{
    [RewardLooks]
    private static readonly (string[] Keys, RewardLook Look)[] Looks =
    [
        ([SEASON_PASS_REWARD], new(Illustration.Key, 510)),
    ];
}
