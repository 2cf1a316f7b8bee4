using System.Globalization;
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Events.Pinata.PinataEventData;
using InstanceConfig = Quorvane.Events.Pinata.PinataConfigData.PinataInstanceConfig;

namespace Quorvane.Events.Pinata;

// A pinata is decided whole when its ticket is earned: the types of its stages, a card for each and the bonus of some.
// The mini-game's taps only reveal it. The pinata pass makes its pinatas with the same two operations.
public sealed partial class PinataEventManager
{
    private const int PercentDraws = 100;
    private const float SecondToolChance = 0.5f;

    /// <summary>Where each bonus kind comes from, in the order in which they are offered.</summary>
    private static readonly (PinataBonusRewardType Kind, GameEventType Owner, string Key)[] BonusSources =
    [
        (PinataBonusRewardType.PAINT, GameEventType.DOVURU_DEZO, RewardData.DOVURU_DEZO_COLLECTABLE),
        (PinataBonusRewardType.TRAIN, GameEventType.MORRACK_ROYALE, RewardData.MORRACK_ROYALE_COLLECTABLE),
        (PinataBonusRewardType.TOOL, GameEventType.SAFE_CRACKERS, RewardData.TOOL_1),
        (PinataBonusRewardType.TEAM_DUEL, GameEventType.TEAM_DUEL, RewardData.TEAM_DUEL_COLLECTABLE),
        (PinataBonusRewardType.DUVU_ZUVUV, GameEventType.DUVU_ZUVUV, RewardData.DUVU_ZUVUV_COLLECTIBLE),
        (PinataBonusRewardType.DUV_OZODOV, GameEventType.DAVUD_EDIVU, RewardData.DUVOZODOV_TICKET),
        (PinataBonusRewardType.ROZOV_URUDERER, GameEventType.ROZOV_URUDERER, RewardData.ROZOVURUDERER_TICKET),
    ];

    /// <summary>The bonus kinds whose events would take their collectable now, in the order they are offered.</summary>
    public static List<PinataBonusRewardType> BonusCandidates() =>
        [.. BonusSources.Where(source => IsCollecting(source.Owner, source.Key)).Select(source => source.Kind)];

    /// <summary>
    /// Fills <paramref name="pinataRewards"/> with the stages of a new pinata of the segment, and answers its prize:
    /// every card, then every tool, then the bonus collectable summed.
    /// </summary>
    public static List<RewardData> GeneratePinataRewardStages(
        InstanceConfig pinataConfig,
        int segmentIndex,
        List<PinataRewardStageConfig> pinataRewards,
        CollectionEventManager? collectionEm
    ) => GeneratePinataRewardStages(pinataConfig, segmentIndex, pinataRewards, collectionEm, BonusCandidates());

    internal static List<RewardData> GeneratePinataRewardStages(
        InstanceConfig pinataConfig,
        int segmentIndex,
        List<PinataRewardStageConfig> pinataRewards,
        CollectionEventManager? collectionEm,
        List<PinataBonusRewardType> candidates
    )
    {
        var segment = pinataConfig.PinataSegments[segmentIndex];
        pinataRewards.Clear();
        List<RewardData> result = [];
        var bonus =
            candidates.Count == 0 ? PinataBonusRewardType.NONE : candidates[Rng.Play.Range(0, candidates.Count)];
        var types = DrawTypes(segment);
        var cards =
            collectionEm?.GetCardRewardsForPinata(types, pinataConfig.GoldCardProbability, excluded: null) ?? [];

        var bonusTotal = 0;
        List<RewardData> tools = new(segment.PinataStageCount);
        for (var i = 0; i < segment.PinataStageCount; i++)
        {
            // A collection that has run out of cards leaves a stage without one, which still breaks.
            if (i < cards.Count)
            {
                var card = new RewardData(cards[i].ToString(CultureInfo.InvariantCulture), "1");
                AddRewardToPinataList(pinataRewards, i, card, types);
                result.Add(card);
            }
            var draw = Rng.Play.Value;
            if (bonus == PinataBonusRewardType.NONE || draw > pinataConfig.CollectableGivingProbability)
                continue;
            if (bonus == PinataBonusRewardType.TOOL)
            {
                var tool = new RewardData(ToolKey(types[i], Rng.Play.Value > SecondToolChance), "1");
                tools.Add(tool);
                AddRewardToPinataList(pinataRewards, i, tool, types);
                continue;
            }
            var amount = AmountsOf(pinataConfig, bonus)[types[i]];
            bonusTotal += amount;
            AddRewardToPinataList(pinataRewards, i, new RewardData(KeyOf(bonus), $"{amount}"), types);
        }

        result.AddRange(tools);
        if (bonusTotal > 0)
            result.Add(new RewardData(KeyOf(bonus), $"{bonusTotal}"));
        pinataRewards.Add(new PinataRewardStageConfig([], types[^1]));
        return RewardData.MergeSameRewards(result);
    }

    public static void AddRewardToPinataList(
        List<PinataRewardStageConfig> pinataRewards,
        int i,
        RewardData reward,
        List<int> pinatas
    )
    {
        if (i < pinataRewards.Count)
            pinataRewards[i].Rewards.Add(reward);
        else
            pinataRewards.Add(new PinataRewardStageConfig([reward], pinatas[i]));
    }

    /// <summary>
    /// Makes a stored pinata's cards those of the running album again. A card of a bonus set that has ended gets a new
    /// card of the same rarity; so does a card of an album that has ended, which could not be earned any more. False
    /// while there is no album to draw from, when the prize must wait; a pinata without cards needs no repair.
    /// </summary>
    public static bool TryRepairStaleCards(
        InstanceConfig pinataConfig,
        List<PinataRewardStageConfig> pinataRewards,
        RewardEntry rewardEntry,
        CollectionEventManager? collectionEm
    )
    {
        List<RewardData> stale = [];
        List<int> staleTypes = [];
        List<int> kept = [];
        foreach (var stage in pinataRewards)
        {
            foreach (var reward in stage.Rewards)
            {
                if (!ProfileManager.TryGetCardInventoryId(reward.Reward, out var card))
                    continue;
                if (IsStale(card, collectionEm))
                {
                    stale.Add(reward);
                    staleTypes.Add(stage.PinataIndex);
                }
                else
                {
                    kept.Add(card);
                }
            }
        }
        if (collectionEm is null)
            return false;
        if (stale.Count == 0)
            return true;

        var fresh = collectionEm.GetCardRewardsForPinata(staleTypes, pinataConfig.GoldCardProbability, kept);
        if (fresh.Count < stale.Count)
            return false;
        foreach (var (i, reward) in stale.Index())
            reward.Reward = fresh[i].ToString(CultureInfo.InvariantCulture);
        ReplaceCardsOfPrize(pinataRewards, rewardEntry);
        return true;
    }

    private static bool IsStale(int card, CollectionEventManager? collectionEm) =>
        CollectionEventManager.IsBonusSetCard(card)
            ? !CollectionEventManager.IsCardInActiveBonusSet(card)
            : collectionEm?.IsCardInCurrentCollection(card) != true;

    /// <summary>The prize's cards become the stages' cards, merged, where the first of the old ones stood.</summary>
    private static void ReplaceCardsOfPrize(List<PinataRewardStageConfig> pinataRewards, RewardEntry rewardEntry)
    {
        List<RewardData> cards =
        [
            .. pinataRewards
                .SelectMany(stage => stage.Rewards)
                .Where(reward => ProfileManager.TryGetCardInventoryId(reward.Reward, out _))
                .Select(reward => new RewardData(reward.Reward, reward.Value)),
        ];
        var rewards = rewardEntry.Rewards;
        var lowest = 0;
        var removedAny = false;
        for (var i = rewards.Count - 1; i >= 0; i--)
        {
            if (!ProfileManager.TryGetCardInventoryId(rewards[i].Reward, out _))
                continue;
            rewards.RemoveAt(i);
            lowest = i;
            removedAny = true;
        }
        rewards.InsertRange(removedAny ? lowest : 0, RewardData.MergeSameRewards(cards));
    }

    /// <summary>The start type, then for each further stage one type higher when the draw falls under its chance.</summary>
    private static List<int> DrawTypes(PinataConfigData.PinataSegmentConfig segment)
    {
        List<int> types = [segment.StartPinataIndex];
        while (types.Count < segment.PinataStageCount)
        {
            var draw = Rng.Play.Range(0, PercentDraws);
            var last = types[^1];
            types.Add(segment.ChanceOfUpgradePerHit[last] > draw ? last + 1 : last);
        }
        return types;
    }

    /// <summary>Type 0 gives tool 1 or 2, type 4 tool 9 or 10.</summary>
    private static string ToolKey(int type, bool isFirstOfPair) =>
        string.Format(CultureInfo.InvariantCulture, "tool_{0}", isFirstOfPair ? 2 * type + 1 : 2 * type + 2);

    private static string KeyOf(PinataBonusRewardType kind) =>
        Array.Find(BonusSources, source => source.Kind == kind).Key;

    private static List<int> AmountsOf(InstanceConfig config, PinataBonusRewardType kind) =>
        kind switch
        {
            PinataBonusRewardType.PAINT => config.PinataPaintRewardIncrementAmount,
            PinataBonusRewardType.TRAIN => config.PinataTrainRewardIncrementAmount,
            PinataBonusRewardType.TEAM_DUEL => config.PinataTeamDuelRewardIncrementAmount,
            PinataBonusRewardType.DUVU_ZUVUV => config.PinataDuvuZuvuvRewardIncrementAmount,
            PinataBonusRewardType.DUV_OZODOV => config.PinataDuvOzodovTicketRewardIncrementAmount,
            PinataBonusRewardType.ROZOV_URUDERER => config.PinataRozovUrudererTicketRewardIncrementAmount,
            _ => [],
        };

    /// <summary>The safe crackers take tools while their toolboxes are open, which their answer for a tool's code says.</summary>
    private static bool IsCollecting(GameEventType owner, string key) =>
        Modules.GameEventModule?.GetGameEvent(owner) is { } source
        && (owner == GameEventType.SAFE_CRACKERS ? source.CanCollectReward(key) : source.CanCollectExternalCollectable);
}
