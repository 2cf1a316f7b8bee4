using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Events.GameEventType;

namespace Quorvane.Events;

/// <summary>
/// Knows which event each collectable, ticket, tool and card belongs to. The event itself credits it, in
/// <see cref="GameEvent.EarnReward"/>; one whose event is absent earns nothing.
/// </summary>
public static class EventRewards
{
    public static readonly IReadOnlyDictionary<string, GameEventType> Multipliers = new Dictionary<
        string,
        GameEventType
    >
    {
        [RewardData.BANK_ROB_MULTIPLIER] = BANK_ROB,
        [RewardData.ROUTE_RACE_MULTIPLIER] = ROUTE_RACE,
        [RewardData.SNITCH_CHASE_MULTIPLIER] = SNITCH_CHASE,
        [RewardData.BOMB_HILL_MULTIPLIER] = BOMB_HILL,
        [RewardData.ROCKET_RESCUE_MULTIPLIER] = ROCKET_RESCUE,
        [RewardData.THUNDER_FUN_MULTIPLIER] = THUNDER_FUN,
    };

    public static readonly IReadOnlyDictionary<string, GameEventType> MultiplierOffers = Multipliers.ToDictionary(
        pair => pair.Key + "_offer",
        pair => pair.Value
    );

    /// <summary>Hands the reward to its event. False when it is no event's, or its event is absent.</summary>
    public static bool TryEarn(RewardData reward)
    {
        var owner = OwnerOf(reward.Reward);
        owner?.EarnReward(reward);
        return owner is not null;
    }

    /// <summary>Whether the event that this reward code belongs to would take it now.</summary>
    public static bool CanCollect(string code) => OwnerOf(code)?.CanCollectReward(code) ?? false;

    public static GameEvent? OwnerOf(string code) =>
        code == RewardData.LWC_COLLECTABLE
            ? Modules.GameEventModule?.GetAllGameEvents().Find(IsCollectingCup)
            : Modules.GameEventModule?.GetGameEvent(TypeOf(code));

    private static bool IsCollectingCup(GameEvent gameEvent) =>
        gameEvent
            is {
                EventTypeEnum: SNITCH_CHASE or BOMB_HILL or ROCKET_RESCUE or THUNDER_FUN,
                CanCollectExternalCollectable: true
            };

    private static GameEventType TypeOf(string code) =>
        code switch
        {
            _ when RewardData.IsPinataTicketReward(code) => PINATA,
            RewardData.DOVURU_DEZO_COLLECTABLE => DOVURU_DEZO,
            RewardData.MORRACK_ROYALE_COLLECTABLE => MORRACK_ROYALE,
            RewardData.DUVU_ZUVUV_COLLECTIBLE => DUVU_ZUVUV,
            RewardData.TEAM_DUEL_COLLECTABLE => TEAM_DUEL,
            RewardData.DUVOZODOV_TICKET => DAVUD_EDIVU,
            RewardData.ROZOVURUDERER_TICKET => ROZOV_URUDERER,
            _ when RewardData.IsToolReward(code) || ProfileManager.IsToolboxReward(code) => SAFE_CRACKERS,
            _ when ProfileManager.TryGetCardPackInventoryId(code, out _)
                    || ProfileManager.TryGetCardInventoryId(code, out _) => COLLECTION,
            _ => NONE,
        };
}
