using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Player.RewardData;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.TeamDuel;

// Pushes climb the booster ladder; its boosters become multipliers for teammates or chains for opponents, which wait in
// a saved queue until the event service has taken them.
public sealed partial class TeamDuelEventManager
{
    /// <summary>Pushes are refused this close to the round's end, so that the score loop still sends the last ones.</summary>
    public static readonly TimeSpan LastPushMargin = TimeSpan.FromSeconds(3);

    private const float CoinFlip = 0.5f;

    private RewardLadderConfig Ladder => EventData.EventBoosterLadderConfig;

    private List<RewardConfig> Stages => Ladder.Stages;

    /// <summary>Whether a push can still count: the round scores and has more than its last seconds left.</summary>
    public bool CanPushNow => IsScorable && SubEventSchedule.RemainingTime > LastPushMargin;

    /// <summary>Accounts for one accepted push of <paramref name="multiplier"/> points.</summary>
    public void AccumulateScore(int multiplier, bool usedBuff, bool usedDebuff)
    {
        var data = EventData;
        data.Collectables -= SINGLE_HIT_COUNT;
        data.LocalProgress += SINGLE_HIT_COUNT;
        if (usedBuff)
            data.TournamentData.BuffData.buff_count--;
        if (usedDebuff)
            data.TournamentData.BuffData.debuff_count--;
        data.LastIconCollectables = data.Collectables;
        SubmitProgressInternal(multiplier);
        data.IsPlayerContributedAnyRound = true;
        ProfileModule.IncreaseStatsFieldInt(ScoreCurrentStat, multiplier);
        TeamDuelMissionReports.PushScored(multiplier);
        if (usedBuff)
            data.PendingBuffCount++;
        if (usedDebuff)
            data.PendingDebuffCount++;
    }

    /// <summary>Adds to the round score and queues every ladder stage it passes, once each.</summary>
    public void SubmitProgressInternal(int progress)
    {
        var data = EventData;
        var before = GetBoosterLadderStageIndex(data.ScoreCurrent, out var wasComplete);
        data.ScoreCurrent += progress;
        var after = GetBoosterLadderStageIndex(data.ScoreCurrent, out var isComplete);
        TryQueueBoosterRewards(before, after, isComplete && !wasComplete);
        UpdateLocalCacheAndSort(NoLevel);
    }

    public void TryQueueBoosterRewards(int lastStageIndex, int stageIndex, bool isLastFinal)
    {
        for (var stage = lastStageIndex; stage < stageIndex; stage++)
            QueueStage(stage);
        if (isLastFinal)
            QueueStage(stageIndex);
    }

    /// <summary>A booster stage becomes, at even odds, a multiplier or a chain to send; other stages pay silently.</summary>
    private void QueueStage(int stage)
    {
        var rewards = GetClonedRewardDataList(Stages[stage].Rewards);
        Main.CleanUpNonCollectableRewardData(rewards);
        var slot = LADDER_REWARD_SLOT_START + stage;
        if (rewards is [{ Reward: TEAM_DUEL_BOOSTER }, ..])
        {
            var booster = new RewardData
            {
                Reward = Rng.Play.Range(0f, 1f) > CoinFlip ? TEAM_DUEL_MULTIPLIER : TEAM_DUEL_CHAIN,
                Value = "1",
                CustomString = $"{EventData.SubEventIdCurrent},{stage}",
            };
            QueueReward(booster, isSilent: false, slot);
        }
        else
            QueueRewards(rewards, isSilent: true, slot);
    }

    /// <summary>The stage being climbed, and whether the ladder is done; the last stage once it is.</summary>
    public int GetBoosterLadderStageIndex(int progress, out bool allStagesComplete) =>
        Math.Max(RewardLadderConfig.GetStageIndex(Stages, progress, out allStagesComplete), 0);

    public (int lower, int upper) GetBoosterLadderStageBounds(int stageIndex)
    {
        var index = Math.Clamp(stageIndex, 0, Stages.Count - 1);
        return (index == 0 ? 0 : Stages[index - 1].ID, Stages[index].ID);
    }

    public int GetLastBoosterLadderStageId() => Stages[^1].ID;

    /// <summary>
    /// Keeps the player's choice of targets for a booster. One of an earlier round is dropped, as is a second choice
    /// for the same booster.
    /// </summary>
    public void QueueBuffDebuffRequest(RewardData rewardData, List<string> targetUserIds)
    {
        var id = rewardData.CustomString;
        if (SubEventIdOf(id) != EventData.SubEventIdCurrent || EventData.BuffDebuffRequests.Exists(r => r.Id == id))
            return;
        EventData.BuffDebuffRequests.Add(
            new()
            {
                Id = id,
                IsBuff = rewardData.Reward == TEAM_DUEL_MULTIPLIER,
                CurrentRound = EventData.RoundData.Round,
                TargetUserIds = [.. targetUserIds],
            }
        );
    }

    /// <summary>Removes the boosters of rounds that are over, before any is offered or sent.</summary>
    public void DropBoostersOfPastRounds()
    {
        var current = EventData.SubEventIdCurrent;
        EventData.BuffDebuffRequests.RemoveAll(request => SubEventIdOf(request.Id) != current);
        var queue = PlayerData.Instance.RewardQueue;
        foreach (
            var entry in queue.GetQueuedRewardsForEvent(EventType, LADDER_REWARD_SLOT_START, LADDER_REWARD_SLOT_END)
        )
        {
            if (
                entry.Rewards is [{ Reward: TEAM_DUEL_MULTIPLIER or TEAM_DUEL_CHAIN } booster, ..]
                && SubEventIdOf(booster.CustomString) != current
            )
                queue.TryRemoveEntry(entry.RewardId);
        }
    }

    private static string SubEventIdOf(string boosterId) =>
        boosterId.IndexOf(',') is var comma and >= 0 ? boosterId[..comma] : boosterId;

    public async Task<Wire.SendBuffDebuffResponse?> SendBuffDebuffRequest(
        int currentRound,
        bool buff,
        string id,
        string[] targetUserIds
    )
    {
        var request = new Wire.SendBuffDebuffRequest
        {
            ClientId = ClientID,
            CurrentRound = currentRound,
            IsBuff = buff,
            Amount = buff ? MULTIPLIER_TOTAL_AMOUNT : CHAIN_TOTAL_AMOUNT,
            AmountPerPlayer = buff ? MULTIPLIER_PER_PERSON : CHAIN_PER_PERSON,
            BuffDebuffId = id,
            TargetUsers = { targetUserIds.Where(user => !string.IsNullOrEmpty(user)) },
        };
        return await Send((message, token) => EventService.SendBuffDebuff(message, token), request);
    }

    /// <summary>
    /// Sends the queued multipliers and chains in order, one at a time, while no level is played. A refusal drops the
    /// request, since sending it again would be refused again and hold up those behind it; silence sends it again.
    /// </summary>
    public async Task SendBuffDebuffInterval()
    {
        var silences = 0;
        while (true)
        {
            if (Modules.Instance.IsPlayingLevel(includeLevelState: false) || EventData.BuffDebuffRequests.Count == 0)
            {
                await WaitForRandomSeconds();
                continue;
            }
            var request = EventData.BuffDebuffRequests[0];
            if (SubEventIdOf(request.Id) != EventData.SubEventIdCurrent)
            {
                EventData.BuffDebuffRequests.Remove(request);
                await WaitForRandomSeconds();
                continue;
            }
            var answer = await SendBuffDebuffRequest(
                request.CurrentRound,
                request.IsBuff,
                request.Id,
                request.TargetUserIds
            );
            if (answer is null)
            {
                await WaitForSeconds(Util.GetExponentialBackoffDuration(silences++, BackOffCap, BackOffBaseSeconds));
                continue;
            }
            silences = 0;
            EventData.BuffDebuffRequests.Remove(request);
            if (NetworkResponse.ErrorTypeOf(answer.Error) == NetworkResponse.ErrorTypeEmpty)
                ResetTimerExternal(-1);
            else
                LogErrorProd($"Booster {request.Id} refused: {answer.Error?.Message}");
            await WaitForRandomSeconds();
        }
    }

    /// <summary>The multipliers a teammate holds, or the chains on an opponent; 0 when the backend lists none.</summary>
    public int GetBuffDebuffAmount(string userId, bool isBuff)
    {
        var team = isBuff ? EventData.PlayerTeam : EventData.RoundData.OpponentTeam;
        if (Tournament.TeamBuffAmounts.Find(entry => entry.team_id == team.TeamId) is not { } amounts)
            return 0;
        var list = isBuff ? amounts.buffs : amounts.debuffs;
        return list.Find(entry => entry.user_id == userId)?.amount ?? 0;
    }

    /// <summary>Opponents without a chain, and those with fewer than the most a player can carry.</summary>
    public int GetChainableMemberCount()
    {
        var opponent = EventData.RoundData.OpponentTeam.TeamId;
        if (Tournament.TeamBuffAmounts.Find(entry => entry.team_id == opponent) is not { } amounts)
            return 0;
        return CacheEventData.OpponentLeaderboard.Count
            - amounts.debuffs.Count
            + amounts.debuffs.Count(entry => entry.amount < MAX_CHAIN_AMOUNT);
    }

    /// <summary>How long one push's multiplier takes to show; shorter while the button is held.</summary>
    public float GetScoreSubmitDeadline() =>
        ConfigData.MultiplierColorChangeDuration * (IsHoldingPushButton ? ConfigData.MultiplierColorChangeSpeedup : 1f);

    /// <summary>Opens the gift box that presents a booster before its targets are chosen.</summary>
    public PopUp? ShowBoosterRewardScreen(int slot, string chestName, bool openOnTop, bool playCollect)
    {
        if (ShowScreen("RewardBooster", openOnTop) is not TeamDuelRewardBoosterPopUp screen)
            return null;
        screen.Initialize(GetRewardId(0), chestName, slot);
        return screen;
    }

    /// <summary>Whether a booster of this kind has anyone to go to: a teammate beside the player, or an opponent.</summary>
    public bool HasTargetsFor(string boosterCode) =>
        boosterCode switch
        {
            TEAM_DUEL_MULTIPLIER => GetEventLeaderboard(processLeaderboardBefore: true).Count >= 2,
            TEAM_DUEL_CHAIN => CacheEventData.OpponentLeaderboard.Count >= 1,
            _ => false,
        };

    /// <summary>A booster can still be sent while the round and the event run and someone can take it.</summary>
    public bool CanSendBooster(RewardEntry entry) =>
        !IsSubEventTimeEnded && !IsEventTimeEnded && entry.Rewards is [{ } first, ..] && HasTargetsFor(first.Reward);
}
