using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.Missions.TeamMission.TeamMissionEventManager;

namespace Quorvane.Events.Missions.TeamMission;

/// <summary>Raises the teams tab once, the first time the mission runs for the player.</summary>
public sealed class ShowableTeamMissionIntroTutorial : Showable
{
    public override bool CanShow() =>
        TeamMissionLook.Event is { IsVisible: true } && !PlayerData.Instance.ServerData.IsTeamMissionIntroTutorialShown;

    public override void OnStart()
    {
        PlayerData.Instance.ServerData.IsTeamMissionIntroTutorialShown = true;
        TeamMissionLook.Event!.ShowScreen("IntroTutorial");
        End();
    }
}

/// <summary>Tells of a task finished since the banner was last open, and ends when the notice closes.</summary>
public sealed class ShowableTeamMissionTaskNotification : Showable
{
    public override bool CanShow() => TeamMissionLook.Event is { IsVisible: true, PendingTaskNotificationIndex: >= 0 };

    public override void OnStart()
    {
        var mission = TeamMissionLook.Event!;
        var index = mission.PendingTaskNotificationIndex;
        mission.PendingTaskNotificationIndex = -1;
        // A notice that could not open ends the step at once, or it would wait for ever.
        if (mission.ShowScreen("TaskNotification", customData: index) is not { } notice)
        {
            End();
            return;
        }
        notice.SetCloseAction(End);
    }
}

/// <summary>
/// Presents together the team's rewards and the tasks' rewards that the player has seen, merged in slot 130. It ends
/// when the screen says they are paid, or when it closes: a screen holding a pack or a toolbox never says so.
/// </summary>
public sealed class ShowableTeamMissionTeamRewards : Showable
{
    private static TeamMissionEventManager? em => TeamMissionLook.Event;

    public override bool CanShow() =>
        em is { State: >= SHOW_PROGRESS_AFTER_JOIN } mission
        && PlayerData.Instance.RewardQueue.RewardEntries.Exists(
            mission.IsTeamMissionRewardExceptNonVisualizedTaskRewards
        );

    public override void OnStart()
    {
        var mission = em!;
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        var queue = PlayerData.Instance.RewardQueue;
        var taken = queue.RewardEntries.FindAll(mission.IsTeamMissionRewardExceptNonVisualizedTaskRewards);
        var merged = RewardData.MergeSameRewards([.. taken.SelectMany(entry => entry.Rewards)]);
        Main.CleanUpNonCollectableRewardData(merged);
        for (var i = taken.Count - 1; i >= 0; i--)
            queue.TryRemoveEntry(taken[i].RewardId);
        if (merged.Count == 0)
        {
            End();
            return;
        }
        mission.QueueRewards(merged, isSilent: false, REWARD_SLOT_TEAM_REWARDS_MERGED);
        if (mission.TryGetQueuedRewardAt(REWARD_SLOT_TEAM_REWARDS_MERGED, out var entry))
            entry.CustomState = (int)RewardState.VISUALIZED;
        if (
            mission.ShowRewardScreen(REWARD_SLOT_TEAM_REWARDS_MERGED, "", openOnTop: false, playCollect: true)
            is not RewardPopUp screen
        )
        {
            End();
            return;
        }
        screen.SetCloseAction(End);
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    private void OnRewardAnimationCompleted(long rewardId)
    {
        if (rewardId == em?.GetRewardId(REWARD_SLOT_TEAM_REWARDS_MERGED))
            End();
    }
}

/// <summary>The card packs and toolboxes of the mission's rewards, which wait under their own reward id.</summary>
public sealed class ShowableTeamMissionPackAndToolboxRewards : Showable
{
    private const float AfterCloseSeconds = 0.3f;

    public override bool CanShow() =>
        PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(RewardID.TEAM_MISSION_PACK_AND_TOOLBOX_REWARDS, out _);

    public override void OnStart() => Present().Forget();

    private async Task Present()
    {
        var blocker = UIInputBlocker.Instance;
        blocker.Block();
        try
        {
            var entries = PlayerData.Instance.RewardQueue.RewardEntries.FindAll(entry =>
                entry.RewardId == RewardID.TEAM_MISSION_PACK_AND_TOOLBOX_REWARDS
            );
            if (entries.LastOrDefault() is { } last)
            {
                last.Rewards = RewardData.MergeSameRewards(last.Rewards);
                Main.CleanUpNonCollectableRewardData(last.Rewards);
            }
            var screen = PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>(openOnTop: false);
            screen?.Initialize(
                RewardID.TEAM_MISSION_PACK_AND_TOOLBOX_REWARDS,
                0,
                useDefaultBackground: false,
                playCollect: true,
                earnRewards: true
            );
            await UntilClosed(screen);
            await Modules.ShowableModule.WaitForSeconds(AfterCloseSeconds);
        }
        finally
        {
            blocker.Unblock();
            End();
        }
    }
}

/// <summary>
/// Moves a finished mission through its end states to the next instance. It completes once the last score has
/// reached the backend, or once the minute in which the backend takes it is over.
/// </summary>
public sealed class ShowableTeamMissionEventFinish : Showable
{
    private static TeamMissionEventManager? em => TeamMissionLook.Event;

    public override bool CanShow() =>
        em switch
        {
            { State: SHOW_PROGRESS_SCREEN_FOR_LOSE } => true,
            { State: >= WAIT_FOR_SHOW_PROGRESS_SCREEN and <= GIVE_REWARDS } mission => mission.GetClaimableRewardCount()
                == 0,
            { State: COMPLETE_EVENT } mission => IsScoreSettled(mission),
            _ => false,
        };

    public override int WindowsToShow => 0;

    public override void OnStart()
    {
        var mission = em!;
        mission.ProgressState(SHOW_PROGRESS_SCREEN_FOR_LOSE);
        mission.ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
        mission.ProgressState(WAIT_FOR_CLAIM);
        mission.ProgressState(GIVE_REWARDS);
        if (mission.State == COMPLETE_EVENT && IsScoreSettled(mission))
            mission.CompleteEvent();
        End();
    }

    private static bool IsScoreSettled(TeamMissionEventManager mission) =>
        mission.EventData.ScoreLastSubmitted == mission.EventData.ScoreCurrent || mission.IsFinalScoreWindowOver;
}
