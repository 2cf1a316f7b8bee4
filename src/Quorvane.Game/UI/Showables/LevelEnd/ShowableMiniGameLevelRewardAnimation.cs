/*
 * Presents the queued mini-game win reward on the event's own screen; without that event or pop-up
 * the base class ends the step.
 */
using Quorvane.Events.MiniGames;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

public sealed class ShowableMiniGameLevelRewardAnimation() : RewardShowable(RewardID.MINI_GAME_WIN_REWARD)
{
    protected override RewardPopUp? OpenPopUp() =>
        Modules.GameEventModule.GetGameEvent<MiniGameEventManager>()?.ShowScreen("Reward") as RewardPopUp;
}
