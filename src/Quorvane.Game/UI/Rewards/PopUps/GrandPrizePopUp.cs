using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>An event's grand prize. It finds its rewards by itself when it opens.</summary>
public class GrandPrizePopUp : GenericRewardPopUp
{
    private const float CloseDelay = 2f;

    private GameEventType gameEventType;

    public GameEvent? Em { get; private set; }

    protected override int CoinVariant => 3;

    /// <summary>For an event's template: the standard screen, with the coins in a place of their own.</summary>
    public static T Build<T>(Node root, GameEventType eventType, Sprite emblem)
        where T : GrandPrizePopUp, new()
    {
        var popUp = BuildScreen<T>(root, "reward.grand_prize.title.exc.code", emblem: emblem, addPlacer: AddPlacer);
        (popUp.gameEventType, popUp.canCloseDelay) = (eventType, CloseDelay);
        return popUp;
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Em = Modules.GameEventModule.GetGameEvent(gameEventType);
        if (Em is not null)
            Initialize(Em.GetGrandPrizeRewardID());
    }

    public override void PlayRewardCollectAnimations() => PlayingSequence = rewardPlacement.PlayAnimations();

    private static GenericRewardPlacer AddPlacer(Node rewards) =>
        rewards.Add(
            new GenericRewardPlacer(
                RewardMarkers.Build(rewards.Child("Markers", 0f, 2f), scale: 0.8f),
                rewards.Child("Coin Slot", 0f, -2.9f).Scaled(1.5f)
            )
        );
}
