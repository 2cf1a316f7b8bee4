using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.TeamDuel.TeamDuelEventManager;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.TeamDuel;

// The duel's home-screen steps: each waits for a state of its own, opens what the state shows and moves it on.

/// <summary>A step that looks the duel up once it is needed.</summary>
public abstract class TeamDuelShowable : Showable
{
    protected static TeamDuelEventManager? em => TeamDuelLook.Event;

    /// <summary>The doors close over the home screen and open on the arena.</summary>
    protected static void OpenArena() => em!.ShowScreen(TeamDuelIntroPopUp.ScreenName, openOnTop: false, 0);

    /// <summary>Whether the player's team plays the round: a result is shown only to a team that played it.</summary>
    protected static bool PlayedIt => em?.Status == TeamStatus.TEAM_IN_BATTLE;

    /// <summary>A round or the tournament ends for a team that did not play it: nothing to show, only to move on.</summary>
    protected static void PassResultStates(GameEventState lose, GameEventState win)
    {
        em!.ProgressState(lose);
        em.ProgressState(win);
        LeaveRewardStatesWhenNothingIsQueued();
    }

    public static void LeaveRewardStatesWhenNothingIsQueued()
    {
        if (em!.GetClaimableRewardCount(ROUND_REWARD_SLOT, TOURNAMENT_REWARD_SLOT) > 0)
            return;
        em.ProgressState(SCORABLE_SUB_GIVE_REWARDS);
        em.ProgressState(GIVE_REWARDS);
    }
}

/// <summary>The intro: a team already in the tournament goes straight on; another sees the intro and waits.</summary>
public sealed class ShowableTeamDuelProgressStateTeam : TeamDuelShowable
{
    public override bool CanShow() => em?.State == SHOW_INTRO;

    /// <summary>The doors, for a team not yet in the tournament, and the arena that they open onto.</summary>
    public override int WindowsToShow => DoorAndWindow;

    public override void OnStart()
    {
        var status = em!.Status;
        em.ProgressState(SHOW_INTRO);
        if (status is TeamStatus.TEAM_IN_BATTLE or TeamStatus.CANNOT_JOIN_BATTLE)
            em.ProgressState(WAIT_WIN_FOR_JOIN);
        else
            OpenArena();
        End();
    }
}

/// <summary>A round begins: the doors open onto the arena, which moves the duel on.</summary>
public sealed class ShowableTeamDuelShowIntroOrJoin : TeamDuelShowable
{
    public override bool CanShow() => em?.State == SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN;

    /// <summary>The doors, and the arena that they open onto.</summary>
    public override int WindowsToShow => DoorAndWindow;

    public override void OnStart()
    {
        OpenArena();
        End();
    }
}

/// <summary>The player changed team: the old team's tournament goes.</summary>
public sealed class ShowableTeamDuelResetTeam : TeamDuelShowable
{
    public override bool CanShow() => em?.EventData.IsTeamChanged == true;

    public override void OnStart()
    {
        em!.ResetTeamData();
        End();
    }
}

/// <summary>A multiplier or a chain that reached the player is told at the duel's icon.</summary>
public sealed class ShowableTeamDuelBoosterNotification : TeamDuelShowable
{
    private static TeamDuelEventIcon? Icon =>
        HomeHUD.Instance?.EventIconManager?.TryGetGameEventIcon<TeamDuelEventIcon>(GameEventType.TEAM_DUEL);

    public override bool CanShow() =>
        em?.EventData is { } data
        && (data.ShowChainNotification || data.ShowMultiplierNotification)
        && Icon is not null;

    public override void OnStart()
    {
        Icon?.TryShowBoosterNotifications();
        End();
    }
}

/// <summary>A round's end: the arena shows its result to a team that played it.</summary>
public sealed class ShowableTeamDuelFinishRound : TeamDuelShowable
{
    public override bool CanShow() =>
        em?.State is SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE;

    /// <summary>The doors and the arena behind them, as the round's start brings them.</summary>
    public override int WindowsToShow => PlayedIt ? DoorAndWindow : 0;

    public override void OnStart()
    {
        if (PlayedIt)
            OpenArena();
        else
            PassResultStates(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE, SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN);
        End();
    }
}

/// <summary>The tournament's end: its ranking, for a team that played it.</summary>
public sealed class ShowableTeamDuelFinishTournament : TeamDuelShowable
{
    public override bool CanShow() => em?.State is SHOW_PROGRESS_SCREEN_FOR_WIN or SHOW_PROGRESS_SCREEN_FOR_LOSE;

    public override int WindowsToShow => PlayedIt ? 1 : 0;

    public override void OnStart()
    {
        if (PlayedIt)
            em!.ShowScreen(TeamDuelTournamentFinishPopUp.ScreenName);
        else
            PassResultStates(SHOW_PROGRESS_SCREEN_FOR_LOSE, SHOW_PROGRESS_SCREEN_FOR_WIN);
        End();
    }
}

/// <summary>The round's rank reward and the tournament's standing reward, shown as one under slot 205.</summary>
public sealed class ShowableTeamDuelGiveRewards()
    : ShowableGameEventGiveRewards(
        GameEventType.TEAM_DUEL,
        ROUND_REWARD_SLOT,
        MERGED_ROUND_TOURNAMENT_REWARD_SLOT,
        MERGED_ROUND_TOURNAMENT_REWARD_SLOT
    )
{
    public override void OnStart()
    {
        if (em!.GetClaimableRewardCount(ROUND_REWARD_SLOT, MERGED_ROUND_TOURNAMENT_REWARD_SLOT) > 0)
        {
            base.OnStart();
            return;
        }
        em.ProgressState(SCORABLE_SUB_GIVE_REWARDS);
        em.ProgressState(GIVE_REWARDS);
        End();
    }
}

/// <summary>
/// The ladder's rewards: a booster that can still be sent opens its target selection, one a run; one that cannot is
/// dropped; the rest are shown merged under slot 100.
/// </summary>
public sealed class ShowableTeamDuelGiveLadderRewards() : TeamDuelShowable
{
    private static PlayerData Player => PlayerData.Instance;

    public override bool CanShow() =>
        em is { IsVisible: true } duel
        && duel.GetClaimableRewardCount(MERGED_LADDER_REWARD_SLOT, LADDER_REWARD_SLOT_END) > 0;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        ShowRewards(MERGED_LADDER_REWARD_SLOT, LADDER_REWARD_SLOT_END);
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private void ShowRewards(int rewardStart, int rewardEnd)
    {
        var duel = em!;
        duel.DropBoostersOfPastRounds();
        foreach (var entry in Player.RewardQueue.GetQueuedRewardsForEvent(duel.EventType, rewardStart, rewardEnd))
        {
            if (entry.Rewards is not [{ Reward: TEAM_DUEL_BOOSTER or TEAM_DUEL_MULTIPLIER or TEAM_DUEL_CHAIN }, ..])
                continue;
            if (duel.CanSendBooster(entry))
            {
                // A selection that cannot open must not hold the step, or the queue waits for ever.
                if (
                    duel.ShowScreen(TeamDuelTargetSelectionPopUp.ScreenName, customData: (int)entry.RewardId) is
                    { } screen
                )
                {
                    screen.SetCloseAction(End);
                    return;
                }
            }
            Player.RewardQueue.TryRemoveEntry(entry.RewardId);
        }
        if (duel.GetClaimableRewardCount(rewardStart, rewardEnd) == 0)
        {
            End();
            return;
        }
        if (MergeAndShow(duel, rewardStart, rewardEnd) is not { } rewards)
            End();
        else
            rewards.SetCloseAction(End);
    }

    private static PopUp? MergeAndShow(TeamDuelEventManager duel, int rewardStart, int rewardEnd)
    {
        var entries = Player.RewardQueue.GetQueuedRewardsForEvent(duel.EventType, rewardStart, rewardEnd);
        var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        Player.RewardQueue.ClearRewardEntriesForEvent(duel.EventType, rewardStart, rewardEnd);
        duel.QueueRewards(merged, isSilent: false, MERGED_LADDER_REWARD_SLOT);
        return duel.ShowRewardScreen(MERGED_LADDER_REWARD_SLOT, "", openOnTop: false, playCollect: true);
    }

    private void OnRewardAnimationCompleted(long reward)
    {
        if (
            IsShowing
            && reward >= em!.GetRewardId(MERGED_LADDER_REWARD_SLOT)
            && reward < em.GetRewardId(LADDER_REWARD_SLOT_END)
        )
            End();
    }
}
