using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Missions.TeamMission;

// The team's board over the tasks, open at any time from its tab; once the team is done it stays, with Continue.
public sealed partial class UITeamMissionTeamBanner
{
    private const float RowFloatInterval = 0.2f;
    private const float RowFloatTail = 0.9f;

    /// <summary>Fills the board afresh from the event's sorted board, without the members who have left the team.</summary>
    public void InitializeLeaderboard()
    {
        if (Node.GetInParent<PopUp>() is not { } popUp)
            return;
        var mission = Mission;
        leaderboardScroller.Initialize(mission, popUp, mission.GetMemberRows(), cacheLeaderboard: true, animate: true);
    }

    /// <summary>Opens the board over the tasks, or folds it away to show the tasks beneath it.</summary>
    public void ToggleLeaderboard()
    {
        if (anim.IsAnyPlaying)
            return;
        if (isLeaderboardOpen)
        {
            var overCards = State is BannerState.SELECT_NEW_TASK or BannerState.EXPANDING or BannerState.CYCLE_REFRESH;
            anim.Restart(overCards ? leaderboardTabCollapseClip : leaderboardCollapseClip);
            return;
        }
        leaderboardScroller.JumpToTop();
        anim.Restart(leaderboardExpandClip);
        InitializeLeaderboard();
    }

    public void OnTabsTeamClicked()
    {
        if (anim.IsAnyPlaying)
            return;
        leaderboardScroller.JumpToTop();
        anim.SetNormalizedTime(0f, resetTabClip);
        InitializeLeaderboard();
        ApplyLeaderboardClip();
    }

    public void OnTabsMissionClicked()
    {
        taskCards.ForEach(card => card.SnapToAppear());
        if (!anim.IsAnyPlaying)
            anim.SetNormalizedTime(1f, resetTabClip);
    }

    public void CloseLeaderboardRewardTooltip()
    {
        if (isLeaderboardOpen)
            RewardTooltip.Get()?.CloseIfOpen();
    }

    /// <summary>
    /// The end of the mission: the team's rewards float out of the bar while the board scrolls to the player, whose
    /// place's rewards then float out of their row. The banner folds to its finished look when both are done.
    /// </summary>
    public void OnLeaderboardContinuePressed()
    {
        var mission = Mission;
        mission.FinishFromLeaderboard();
        var team = ClaimAllUnclaimedTeamRewards();
        var player = PlayPlayerRewardSequence(mission);
        var both = Sequence.Create(this);
        if (team.Duration > 0f)
            both.Insert(0f, team);
        if (player is { Duration: > 0f } rowRewards)
            both.Insert(0f, rowRewards);
        both.ChainCallback(() => rewardAnimationsForEventFinishCompleted = true);
    }

    /// <summary>The player's place pays at once; its rewards float out of their row once the board has reached it.</summary>
    private Sequence? PlayPlayerRewardSequence(TeamMissionEventManager mission)
    {
        if (!mission.TryGetQueuedLeaderboardReward(out var entry) || entry is null)
            return null;
        var rewards = entry.Rewards.ConvertAll(reward => new RewardData(reward.Reward, reward.Value));
        Main.CleanUpNonCollectableRewardData(rewards);
        TeamMissionEventManager.EarnAndMovePackAndToolboxRewards(entry);
        var list = leaderboardScroller;
        return Sequence
            .Create(this)
            .ChainCallback(() => list.SetManualScrolling(false))
            .Chain(list.ScrollToPlayer())
            .ChainCallback(() => list.GetPlayerRow()?.StartFloatingSequence(rewards, FloatingRewardVariant))
            .ChainDelay(Math.Max(rewards.Count - 1, 0) * RowFloatInterval + RowFloatTail);
    }

    /// <summary>
    /// Cuts the rows' sprites and texts off at the board's window, and lets rows take presses only inside it. The
    /// banner moves with the page, so the window is worked out from where the board stands now.
    /// </summary>
    private void ApplyLeaderboardClip()
    {
        if (Camera.Main is not { } camera || !leaderboardScroller.Node.ActiveInHierarchy)
            return;
        var middle = leaderboardScroller.Node.Position;
        var half = leaderboardScroller.ScrollRect.ViewBounds.Height / 2f * leaderboardScroller.Node.WorldScale.Y;
        var top = camera.WorldToViewport(middle + Vector3.UnitY * half).Y;
        var bottom = camera.WorldToViewport(middle - Vector3.UnitY * half).Y;
        (leaderboardClipModifier.TopClipPos, leaderboardClipModifier.BottomClipPos) = (top, bottom);
        leaderboardClipModifier.SetMaterialClips(1f);
        (leaderboardScroller.MaskTop, leaderboardScroller.MaskBottom) = (top, bottom);
    }
}
