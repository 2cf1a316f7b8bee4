using System.Globalization;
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
    private const float TooltipRise = 0.455f;

    /// <summary>A reached reward's claim lies across its picture, which shows round it, and leaves its amount in sight.</summary>
    private const float ClaimRise = 0.04f;

    /// <summary>Two claims side by side stand at least their width and a small gap apart.</summary>
    private const float ClaimPitch = ClaimWidth + 0.04f;
    private const float TooltipEdgeDistance = 0.05f;
    private const string MissingBadgesFormat = "<color=#c50046>{0}</color>";
    private const string CollectMoreKey = "team_mission.collect_more_to_win.exc.code";
    private const string NoContributionKey = "team_mission.no_contribution.exc.code";
    private const string EarnBadgeKey = "team_mission.complete_tasks_to_earn_badge.code";

    private RewardTooltip? rewardTooltip;
    private TextTooltip? textTooltip;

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
            ShowRung(j);
        }
        PlaceClaims(rungs);
        progressBarIntendedProgress = mission.GetLastSeenTeamScore();
        progressBar.SetValue(GetVisualNormalizedProgress(progressBarIntendedProgress));
        SetProgressBarIntendedProgress();
        ShowScore(mission.GetTeamScore());
    }

    /// <summary>
    /// Each claim lies across its rung's picture, but rungs whose goals lie close together stand nearer than a claim is
    /// wide: such claims move apart along the bar, each as little as it must, so that none covers another's words.
    /// </summary>
    private void PlaceClaims(int rungs)
    {
        if (rungs == 0)
            return;
        var xs = new float[rungs];
        for (var j = 0; j < rungs; j++)
            xs[j] = rewardIconHolders[j].Node.Parent!.LocalPosition.X;
        var (first, last) = (xs[0], xs[^1]);
        for (var j = 1; j < rungs; j++)
            xs[j] = MathF.Max(xs[j], xs[j - 1] + ClaimPitch);
        xs[^1] = MathF.Min(xs[^1], last);
        for (var j = rungs - 2; j >= 0; j--)
            xs[j] = MathF.Max(MathF.Min(xs[j], xs[j + 1] - ClaimPitch), first);
        for (var j = 0; j < rungs; j++)
        {
            var rung = rewardIconHolders[j].Node.Parent!.LocalPosition;
            claimButtons[j].Node.LocalPosition = new Vector3(xs[j], rung.Y + ClaimRise, rung.Z);
        }
    }

    /// <summary>The team's score over the goal; a team past its goal has reached it, and reads the goal over itself.</summary>
    private void ShowScore(int score)
    {
        var goal = Mission.GetTargetScore();
        scoreText.Text = $"{Math.Min(score, goal)}/{goal}";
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
        ShowScore(progressBarIntendedProgress);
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

    /// <summary>A member who brought no badge is told so, rather than paid: the team's rewards are for its helpers.</summary>
    public void OnClaimRewardClicked(int index)
    {
        if (Mission.EventData.ScoreCurrent < 1)
            ShowNoContributionTooltip(index);
        else
            TryPlayTeamRewardSequence(index, out _);
    }

    public void ShowNoContributionTooltip(int index) =>
        OpenRungTooltip(index, Localization.Translate(NoContributionKey));

    /// <summary>
    /// Pays a reached rung at once and floats its rewards out of the icon. Card packs and toolboxes wait for their
    /// own screen at home. A rung not queued, or already taken, plays nothing.
    /// </summary>
    public bool TryPlayTeamRewardSequence(int index, out Sequence sequence)
    {
        sequence = Sequence.Create(this);
        if (index >= rewardIconHolders.Length || !Mission.TryMarkTeamRewardVisualizedAt(index, out var entry))
            return false;
        var rewards = entry!.Rewards.ConvertAll(reward => new RewardData(reward.Reward, reward.Value));
        Main.CleanUpNonCollectableRewardData(rewards);
        TeamMissionEventManager.EarnAndMovePackAndToolboxRewards(entry);
        claimButtons[index].Node.SetActive(false);
        sequence = rewardIconHolders[index]
            .StartFloatingSequence(rewards, FloatingRewardVariant, useRandomPointsForMultiple: false);
        AudioManager.Instance?.PlayOneShotSound("objective_check");
        return true;
    }

    /// <summary>Every rung still waiting to be taken floats out at once, side by side.</summary>
    public Sequence ClaimAllUnclaimedTeamRewards()
    {
        var all = Sequence.Create(this);
        for (var i = 0; i < allGoals.Length; i++)
        {
            if (TryPlayTeamRewardSequence(i, out var sequence))
                all.Insert(0f, sequence);
        }
        return all;
    }

    public void OnRewardIconClicked(int index)
    {
        if (Mission.GetTeamRewardConfig(index) is not { } config)
            return;
        var missing = config.ID - Mission.GetTeamScore();
        if (missing < 1)
            return;
        var amount = string.Format(CultureInfo.InvariantCulture, MissingBadgesFormat, missing);
        OpenRungTooltip(index, Localization.Translate(CollectMoreKey, amount));
    }

    /// <summary>What the badge is for, beside it.</summary>
    public void OnCollectableIconClicked()
    {
        TeamMissionLook.RegisterBadgeSheet();
        var tooltip = TextTooltip.Get();
        textTooltip = tooltip;
        tooltip?.TrySetSpriteAsset(TeamMissionLook.BadgeSprite);
        tooltip?.Open(
            collectableTargetPoint.Position + Vector3.UnitY * TooltipRise,
            Localization.Translate(EarnBadgeKey),
            distanceFromEdges: TooltipEdgeDistance
        );
    }

    /// <summary>A chest lists its rewards with the message; a single reward says only the message.</summary>
    private void OpenRungTooltip(int index, string message)
    {
        if (Mission.GetTeamRewardConfig(index) is not { } config)
            return;
        var place = rewardIconHolders[index].Node.Position + Vector3.UnitY * TooltipRise;
        if (config.ChestName.Length == 0)
        {
            textTooltip = TextTooltip.Get();
            textTooltip?.Open(place, message, distanceFromEdges: TooltipEdgeDistance);
            return;
        }
        rewardTooltip = RewardTooltip.Get();
        rewardTooltip?.Open(place, config.Rewards, message, flip: false, scale: 1f);
    }

    public void CloseTooltips()
    {
        rewardTooltip?.CloseIfOpen();
        textTooltip?.CloseIfOpen();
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
