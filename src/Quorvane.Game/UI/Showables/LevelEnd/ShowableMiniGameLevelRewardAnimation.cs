using Quorvane.Events;
using Quorvane.Events.MiniGames;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

public sealed class ShowableMiniGameLevelRewardAnimation() : RewardShowable(RewardIds.MiniGameLevel)
{
    protected override RewardPopUp? OpenPopUp() =>
        Modules.GameEventModule.GetGameEvent<MiniGameEventManager>()?.ShowScreen("Reward") as RewardPopUp;
}
