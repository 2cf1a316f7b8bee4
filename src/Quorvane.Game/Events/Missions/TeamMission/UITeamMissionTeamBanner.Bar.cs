using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Missions.TeamMission;

// The team's bar: a reward at each rung, a claim button once the team reaches it, and the team's score filling it.
public sealed partial class UITeamMissionTeamBanner
{
    private const int FloatingRewardVariant = 2;

    /// <summary>Lays the ladder along the bar, as many rungs as there are holders; rewards are queued for all.</summary>
    public void InitializeRewardBar()
    {
        var mission = Mission;
        var ladder = mission.EventData.TeamRewardConfigs ?? [];
        var rungs = Math.Min(ladder.Count, rewardIconHolders.Length);
        var top = mission.GetTargetScore();
        var start = progressBarStartPos.LocalPosition;
        var (min, max) = (progressBar.ProgressWidthMin, progressBar.ProgressWidthMax);
        allGoals = new int[rungs];
        allGoalsNormalized = new float[rungs];
        rewardAnimationTriggered = new bool[rungs];
        for (var j = 0; j < rewardIconHolders.Length; j++)
        {
            var rung = rewardIconHolders[j].Node.Parent!;
            rung.SetActive(j < rungs);
            rewardIconColliders[j].SetActive(j < rungs);
            claimButtons[j].Node.SetActive(false);
            if (j >= rungs)
                continue;
            allGoals[j] = ladder[j].ID;
            allGoalsNormalized[j] = top > 0 ? (float)ladder[j].ID / top : 0f;
            var share = top > 0 ? Math.Clamp(allGoalsNormalized[j], 0f, 1f) : 0f;
            var x = j == ladder.Count - 1 ? start.X + max : start.X + min + share * (max - min);
            rung.LocalPosition = new Vector3(x, start.Y + rewardOffsetY, start.Z);
            rewardIconColliders[j].LocalPosition = rung.LocalPosition;
            claimButtons[j].Node.LocalPosition = rung.LocalPosition + new Vector3(0f, -0.14f, 0f);
            ShowRung(j);
        }
        progressBarIntendedProgress = mission.GetLastSeenTeamScore();
        progressBar.SetValue(GetVisualNormalizedProgress(progressBarIntendedProgress));
        SetProgressBarIntendedProgress();
        scoreText.Text = $"{mission.GetTeamScore()}/{top}";
    }

    /// <summary>Straight along the bar between the rungs, with a gap at each reward icon.</summary>
    public float GetVisualNormalizedProgress(int score) =>
        Missions.TaskStation.TaskStationMissionPopUp.VisualProgress(
            Mission.EventData.TeamRewardConfigs ?? [],
            score,
            Missions.TaskStation.TaskStationMissionPopUp.GetIconOffset
        );

    /// <summary>Moves the bar towards the team's score and opens the claims of the rungs it passes.</summary>
    public void TryUpdateProgressBarFill()
    {
        if (!canProgressBar || allGoals.Length == 0)
            return;
        var target = GetVisualNormalizedProgress(progressBarIntendedProgress);
        progressBar.SetValue(
            Maths.SmoothDamp(
                progressBar.Value,
                target,
                ref progressBarFillVelocity,
                ProgressBarFillSmoothTime,
                Time.DeltaTime
            )
        );
        Mission.SetLastSeenTeamScore(progressBarIntendedProgress);
        scoreText.Text = $"{progressBarIntendedProgress}/{Mission.GetTargetScore()}";
        for (var j = 0; j < allGoals.Length; j++)
        {
            if (rewardAnimationTriggered[j] || progressBarIntendedProgress < allGoals[j])
                continue;
            if (progressBar.Value < allGoalsNormalized[j] - TriggerTolerance)
                continue;
            rewardAnimationTriggered[j] = true;
            ShowRung(j);
        }
    }

    /// <summary>Floats a reached rung's rewards out and marks them seen; the home screen presents them.</summary>
    public void OnClaimPressed(int index)
    {
        if (!Mission.TryMarkTeamRewardVisualizedAt(index, out _))
            return;
        var rewards = Mission.GetTeamRewards(index).ConvertAll(reward => new RewardData(reward.Reward, reward.Value));
        Main.CleanUpNonCollectableRewardData(rewards);
        rewardIconHolders[index].StartFloatingSequence(rewards, FloatingRewardVariant);
        claimButtons[index].Node.SetActive(false);
        AudioManager.Instance?.PlayOneShotSound("objective_check");
    }

    public void OnRewardIconClicked(int index)
    {
        if (Mission.GetTeamRewardConfig(index) is not { } config)
            return;
        var place = rewardIconHolders[index].Node.Position + Vector3.UnitY * 0.455f;
        var missing = config.ID - Mission.GetTeamScore();
        var message = missing > 0 ? Localization.Translate("team_mission.collect_more_to_win.exc.code", missing) : "";
        RewardTooltip.Get()?.Open(place, config.Rewards, message, flip: false, scale: 1f);
    }

    public void CloseTooltips()
    {
        RewardTooltip.Get()?.CloseIfOpen();
        TextTooltip.Get()?.CloseIfOpen();
    }

    public void DespawnAllRewardIcons() => Array.ForEach(rewardIconHolders, holder => holder.DespawnAllIcons());

    /// <summary>A rung shows its reward, a claim once reached and waiting, or a tick once taken.</summary>
    private void ShowRung(int index)
    {
        var mission = Mission;
        var holder = rewardIconHolders[index];
        claimButtons[index].Node.SetActive(false);
        if (mission.IsTeamRewardClaimedOrVisualized(index))
        {
            holder.SetTickIcon();
            rewardIconColliders[index].SetActive(false);
            return;
        }
        if (mission.GetTeamRewardConfig(index) is { } config)
        {
            if (config.ChestName.Length > 0)
                holder.SpawnRewardIcon(config, -1, false, 0f, 0f);
            else if (config.Rewards.FirstOrDefault() is { } first)
                holder.SpawnRewardIcon(first, 1);
        }
        claimButtons[index].Node.SetActive(mission.IsTeamRewardClaimable(index));
    }
}
