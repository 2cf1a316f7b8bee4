using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.TeamDuel.TeamDuelEventManager;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.TeamDuel;

// Pushing: each push draws its points, shows them on the multiplier, flies to the team's score and, once it lands,
// fills the ladder's bar; a stage whose booster can be sent opens the target selection.
public sealed partial class TeamDuelPopUp
{
    public const float ProgressWidthMin = 0.279f;
    public const float ProgressWidthMax = 5.72f;

    private const float SecondsPerPoint = 0.075f;
    private const float SecondsPerPointHeld = 0.045f;
    private const float StagePause = 0.15f;
    private const float StagePauseHeld = 0.1f;
    private const float MultiplierTextDelay = 0.15f;
    private const float targetSelectionOpenDelay = 1f;

    private static ItemVisualConfig VisualConfig => ItemVisualConfig.Instance;

    private readonly Queue<(int From, int To, bool IsHold)> submitScoreQueue = new();
    private readonly Queue<(int From, int To, bool IsHold)> progressHitQueue = new();
    private Sequence multiplierColorSequence;
    private Sequence progressBarSequence;
    private RewardIcon? progressBarRewardIcon;

    /// <summary>What the last push drew, for a script to read.</summary>
    public string MultiplierShown => multiplierTmps.Length > 0 ? multiplierTmps[0].Text : "";

    public int ChainsShown => debuffCount;

    /// <summary>One push: refused with a reason, or drawn, scored and shown. False when no push was made.</summary>
    public bool OnPushButtonPressed()
    {
        var data = em.EventData;
        if (data.ChainUIState)
            pushButton.PlayChainHitAnimation();
        else if (!em.IsHoldingPushButton)
            pushButton.PlayReleaseAnimation();
        if (multiplierColorSequence.IsAlive)
            return false;
        if (data.PlayerTeam.TeamId.Length == 0 && !PlayerData.Instance.ServerData.TeamsData.IsInTeam)
        {
            Close();
            HomeHUD.Instance?.NavigationPanel.SelectPanelButton(NavigationPanel.TEAMS_BUTTON_INDEX, isSilent: false);
            return false;
        }
        if (RefusalOf(data) is { } refusal)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate(refusal));
            OnHoldReleased();
            return false;
        }
        var (multiplier, usedBuff, usedDebuff) = Draw();
        if (em.IsHoldingPushButton && !data.ChainUIState)
            buttonAnim.Restart(buttonHoldClip);
        AccumulateAndAnimate(multiplier, usedBuff, usedDebuff);
        RefreshBoosterIndicators();
        UpdateCollectablesText();
        var index = FindMultiplierIndex(multiplier);
        if (index >= 0)
            PresentPush(multiplier, index, usedBuff);
        if (multiplier <= 0)
            return true;
        TeamDuelLook.Play(TeamDuelLook.ArmSounds[Rng.Range(0, TeamDuelLook.ArmSounds.Length)]);
        PushArm();
        return true;
    }

    /// <summary>Why a push cannot count now; null when it can.</summary>
    private string? RefusalOf(TeamDuelEventData data)
    {
        if (!em.CanPushNow)
            return "team_duel.round.ended.exc.code";
        if (Modules.NetworkModule?.HasInternetConnection != true)
            return CallFailureText.KeyFor("team_duel.contribute.internet_required.exc.code");
        return data.Collectables <= 0 ? "team_duel.push.requirement.win_levels.code" : null;
    }

    /// <summary>A chain takes the push; a multiplier doubles it; else 5, 10 or 25 at even odds.</summary>
    private (int Multiplier, bool UsedBuff, bool UsedDebuff) Draw()
    {
        if (debuffCount >= 1)
        {
            debuffCount--;
            UpdateChainCountText();
            return (0, false, true);
        }
        if (buffCount >= 1)
        {
            buffCount--;
            return (BOOSTED_MULTIPLIERS[Rng.Play.Range(0, BOOSTED_MULTIPLIERS.Length)], true, false);
        }
        return (MULTIPLIERS[Rng.Play.Range(0, MULTIPLIERS.Length)], false, false);
    }

    public static int FindMultiplierIndex(int multiplier) =>
        Array.IndexOf(MULTIPLIERS, multiplier) is >= 0 and var plain
            ? plain
            : Array.IndexOf(BOOSTED_MULTIPLIERS, multiplier);

    /// <summary>The multiplier changes colour over the push's time, then its points fly to the team's score.</summary>
    private void PresentPush(int multiplier, int index, bool usedBuff)
    {
        var previousColorParticle = PlayColorParticles(index);
        var duration = em.GetScoreSubmitDeadline();
        var isSpecial = index == MULTIPLIERS.Length - 1;
        PlayMultiplierTextAnimations(1f / duration);
        multiplierHolderAnim.Restart(em.IsHoldingPushButton ? multiplierBigShakeClip : multiplierShakeClip);
        var shown = usedBuff ? multiplier / 2 : multiplier;
        var sprayStop = colorChangeParticleStopDelay * em.ConfigData.MultiplierColorChangeSpeedup;
        multiplierColorSequence = Sequence
            .Create(this)
            .Insert(MultiplierTextDelay, Tween.Delay(0f, () => SetMultiplierText($"+{shown}", index)))
            .Insert(sprayStop, Tween.Delay(0f, StopColorChangeParticle))
            .Group(
                Tween
                    .Color(multiplierSprite, multiplierColors[index], duration)
                    .OnComplete(() =>
                    {
                        buttonGlowAnim.Restart(buttonGlowAnim.DefaultClip);
                        UpdateTeamInfos();
                        if (previousColorParticle is not null && previousColorParticle != colorParticle)
                            previousColorParticle.Stop();
                    })
            )
            .ChainCallback(() => SpawnCollectableProjectile(multiplier, duration, isSpecial, usedBuff));
    }

    /// <summary>
    /// The colour's motes start circling the multiplier and its spray bursts out; answers the motes of the colour before,
    /// which keep circling until the new colour has taken over.
    /// </summary>
    private ParticleSystem? PlayColorParticles(int index)
    {
        var previous = colorParticle;
        colorParticle = colorParticles.ElementAtOrDefault(index);
        colorChangeParticle = colorChangeParticles.ElementAtOrDefault(index);
        colorParticle?.Play();
        colorChangeParticle?.Play();
        return previous;
    }

    private void StopColorChangeParticle() => colorChangeParticle?.Stop();

    /// <summary>Plays every multiplier text's count from its start, at a speed.</summary>
    public void PlayMultiplierTextAnimations(float speed)
    {
        foreach (var text in multiplierTextAnims)
            text.Restart(text.DefaultClip).Speed = speed;
    }

    public void SetMultiplierText(string value, int multiplierIndex)
    {
        multiplierSelectAnim.Sample(multiplierSelectClip, multiplierIndex == MULTIPLIERS.Length - 1 ? 1f : 0f);
        foreach (var text in multiplierTmps)
            text.Text = value;
    }

    /// <summary>Continuous pushing: one push after the other until one is refused, the hold ends or the screen closes.</summary>
    public async Task OnPushButtonHold()
    {
        var token = Yield.GetCancellationToken(contextIndex);
        while (!token.IsCancellationRequested && em.IsHoldingPushButton && OnPushButtonPressed())
            await Yield.WaitUntil(() => !multiplierColorSequence.IsAlive, contextIndex);
    }

    public void OnHoldReleased()
    {
        if (em.EventData.ChainUIState)
            return;
        if (multiplierColorSequence.IsAlive)
            multiplierColorSequence.Complete();
        em.IsHoldingPushButton = false;
        pushButton.PlayReleaseAnimation();
        StopColorChangeParticle();
    }

    /// <summary>Scores the push; while pushing on, a stage whose booster can be sent stops the hold for its selection.</summary>
    public void AccumulateAndAnimate(int multiplier, bool usedBuff, bool usedDebuff)
    {
        var before = em.EventData.ScoreCurrent;
        em.AccumulateScore(multiplier, usedBuff, usedDebuff);
        var after = em.EventData.ScoreCurrent;
        if (
            em.IsHoldingPushButton
            && targetSelectionState == TargetSelectionState.NONE
            && ReachesSendableBooster(before, after)
        )
        {
            OnHoldReleased();
            targetSelectionState = TargetSelectionState.HOLD_RELEASED;
            pushButtonCollider.Enabled = false;
        }
        TryCloseBoosterTutorial();
        TryShowBoosterTutorials();
        var lastId = em.GetLastBoosterLadderStageId();
        if (multiplier < 1 || before >= lastId)
        {
            // A fill that opens no selection must not leave the button dead.
            if (targetSelectionState == TargetSelectionState.NONE)
                pushButtonCollider.Enabled = true;
            return;
        }
        submitScoreQueue.Enqueue((before, Math.Min(after, lastId), em.IsHoldingPushButton));
    }

    private bool ReachesSendableBooster(int before, int after)
    {
        var first = em.GetBoosterLadderStageIndex(before, out _);
        var last = em.GetBoosterLadderStageIndex(after, out _);
        for (var stage = first; stage <= last; stage++)
        {
            if (
                em.TryGetQueuedRewardAt(LADDER_REWARD_SLOT_START + stage, out var entry)
                && CanOpenTargetSelection(entry)
            )
                return true;
        }
        return false;
    }

    public bool CanOpenTargetSelection(RewardEntry entry) =>
        entry.Rewards is [{ Reward: TEAM_DUEL_MULTIPLIER }, ..]
            ? em.GetEventLeaderboard(true).Count > 1
            : entry.Rewards is [{ Reward: TEAM_DUEL_CHAIN }, ..] && em.CacheEventData.OpponentLeaderboard.Count >= 1;

    public void SpawnCollectableProjectile(int multiplier, float animDuration, bool isSpecial, bool usedMultiplier)
    {
        teamDuelScoreCollectable.Node.SetActive(true);
        teamDuelScoreCollectable.Initialize(
            multiplier,
            animDuration,
            UpdateScoreOnCollectableHit,
            isSpecial,
            usedMultiplier
        );
        RefreshMultiplierBoosterCount();
    }

    /// <summary>A push's points reach the team's score: the bar may fill now.</summary>
    public void UpdateScoreOnCollectableHit(int score)
    {
        if (submitScoreQueue.TryDequeue(out var fill))
            progressHitQueue.Enqueue(fill);
        cachedTeamScore += score;
        UpdateTeamInfos();
        scoreTextAnim.Restart(scoreTextAnim.DefaultClip);
        isPlayingIntro = isPlayingLongIntro = false;
    }

    /// <summary>The chain on the button while chains are on the player; its break when the last one goes.</summary>
    public void RefreshBoosterIndicators()
    {
        var data = em.EventData;
        buttonAnim.Sample(multiplierSetClip, 1f);
        if (debuffCount >= 1)
        {
            buttonAnim.Sample(chainSetClip, 1f);
            data.ChainUIState = true;
        }
        else if (!data.ChainUIState)
            buttonAnim.Sample(chainSetClip, 0f);
        else
        {
            buttonAnim.Sample(chainCloseClip, 0f);
            chainDestroyParticle.Play();
            if (Main.Instance.TotalRetryCountInSession > 0)
                Modules.HapticModule?.Vibrate(0.55f, 0.38f, 0.85f);
            data.ChainUIState = false;
            if (em.IsHoldingPushButton)
                pushButton.PlayPressAnimation();
        }
    }

    /// <summary>The multiplier boosters left; the counter folds away as the last one is spent.</summary>
    public void RefreshMultiplierBoosterCount()
    {
        if (buffCount < 1 && int.TryParse(multiplierBoosterCountTmp.Text, out var shown) && shown > 0)
            PlayMultiplierBoosterCounter(multiplierBoosterCloseClip);
        multiplierBoosterCountTmp.Text = $"{buffCount}";
    }

    /// <summary>
    /// The counter pops in or folds away from the clip's start, stopping the other: a booster that comes and is spent
    /// while the counter still pops in let both clips run, and the opening, which ends last, left a whole counter of none.
    /// </summary>
    private void PlayMultiplierBoosterCounter(string clip) => multiplierBoosterAnim.Restart(clip);

    /// <summary>The multiplier counter's pose as the arena opens: shown while the team plays and holds boosters.</summary>
    private void SnapMultiplierBoosterCounter() =>
        multiplierBoosterAnim.Sample(
            em.Status == TeamStatus.TEAM_IN_BATTLE && buffCount > 0
                ? multiplierBoosterOpenClip
                : multiplierBoosterCloseClip,
            1f
        );

    public void UpdateChainCountText() => chainCountText.Text = $"{debuffCount}";

    public void UpdateCollectablesText() => availablePushesText.Text = $"{em.EventData.Collectables}";

    /// <summary>The arm swings to the push and back.</summary>
    private void PushArm()
    {
        var config = VisualConfig;
        Tween.StopAll(armNode);
        var start = armAngle;
        Sequence
            .Create(armNode)
            .Chain(
                Tween.Value(
                    armNode,
                    start,
                    1f,
                    (1f - start) * config.ArmPushDuration,
                    ArmProgressUpdate,
                    config.ArmPushCurve
                )
            )
            .Chain(Tween.Value(armNode, 1f, 0f, config.ArmReleaseDuration, ArmProgressUpdate, config.ArmReleaseCurve));
    }

    private float armAngle;

    /// <summary>Poses the arm at a share of its push, 0 at rest and 1 at full reach, by its first clip.</summary>
    public void ArmProgressUpdate(float f)
    {
        armAngle = f;
        armProgressAnim.Sample(armProgressClips[0], f);
    }

    public void InitializeProgressBar()
    {
        var score = em.EventData.ScoreCurrent;
        var stage = em.GetBoosterLadderStageIndex(score, out var allComplete);
        var (lower, upper) = em.GetBoosterLadderStageBounds(stage);
        var (amount, size) = (Math.Max(score - lower, 0), upper - lower);
        SetProgressBarValue(amount, size);
        if (score >= em.GetLastBoosterLadderStageId())
        {
            progressFill.Width = ProgressWidthMax;
            progressBarText.Text = Localization.Translate("team_duel.stage.complete.all.code");
        }
        DespawnStageReward();
        if (!(amount >= size && allComplete))
            ShowStageReward(stage);
    }

    public void SetProgressBarValue(float amount, float localMax)
    {
        var fraction = localMax > 0 ? Math.Clamp(amount / localMax, 0f, 1f) : 0f;
        progressFill.Width = ProgressWidthMin + (ProgressWidthMax - ProgressWidthMin) * fraction;
        progressBarText.Text = $"{(int)Math.Max(amount, 0)}/{(int)localMax}";
    }

    /// <summary>Each frame: the next fill waits for the one running and for an open selection.</summary>
    private void CheckProgressBarQueue()
    {
        if (targetSelectionState is TargetSelectionState.OPEN or TargetSelectionState.OPEN_WITH_HOLD)
            return;
        if (progressBarSequence.IsAlive || !progressHitQueue.TryDequeue(out var fill))
            return;
        FillProgressBar(
            fill.From,
            fill.To,
            fill.IsHold,
            ease: progressHitQueue.Count == 0 && submitScoreQueue.Count == 0
        );
    }

    public void FillProgressBar(int progressFrom, int progressTo, bool isHold, bool ease)
    {
        progressBarSequence = Sequence.Create(this);
        var first = em.GetBoosterLadderStageIndex(progressFrom, out _);
        var last = Math.Min(
            em.EventData.EventBoosterLadderConfig.Stages.Count - 1,
            em.GetBoosterLadderStageIndex(progressTo, out _)
        );
        if (first > last)
            return;
        var perPoint = isHold ? SecondsPerPointHeld : SecondsPerPoint;
        var pause = isHold ? StagePauseHeld : StagePause;
        var curve = ease ? Ease.OutSine : Ease.Linear;
        var position = progressFrom;
        for (var stage = first; stage <= last; stage++)
        {
            if (position == progressTo)
                continue;
            var (lower, upper) = em.GetBoosterLadderStageBounds(stage);
            var size = upper - lower;
            var (start, end) = (Math.Max(progressFrom - lower, 0), Math.Min(progressTo - lower, size));
            progressBarSequence.Chain(
                Tween.Value(
                    this,
                    start,
                    end,
                    Math.Max(end - start, 0) * perPoint,
                    value => SetProgressBarValue(value, size),
                    curve
                )
            );
            if (progressTo - lower >= size)
            {
                var completed = stage + 1;
                progressBarSequence.ChainDelay(pause);
                progressBarSequence.ChainCallback(() => OnProgressFill(completed));
                progressBarSequence.Chain(
                    Tween.PunchScale(progressBarRewardIconHolder, new ShakeSettings(new Vector3(-0.15f), 0.25f, 10))
                );
            }
            position = upper;
        }
    }

    /// <summary>A stage is done: its reward floats up, a booster's target selection may open, the next stage begins.</summary>
    public void OnProgressFill(int index)
    {
        DespawnStageReward();
        var stages = em.EventData.EventBoosterLadderConfig.Stages;
        var config = Main.GetRewardConfig(index - 1, stages);
        var hasEntry = em.TryGetQueuedRewardAt(MERGED_LADDER_REWARD_SLOT + index, out var entry);
        var isBooster = hasEntry && entry!.Rewards is [{ Reward: TEAM_DUEL_MULTIPLIER or TEAM_DUEL_CHAIN }, ..];
        if (config is not null)
            FloatStageRewards(config, isBooster ? entry : null);
        if (
            targetSelectionState is TargetSelectionState.NONE or TargetSelectionState.HOLD_RELEASED
            && isBooster
            && CanOpenTargetSelection(entry!)
        )
        {
            targetSelectionState =
                targetSelectionState == TargetSelectionState.HOLD_RELEASED
                    ? TargetSelectionState.OPEN_WITH_HOLD
                    : TargetSelectionState.OPEN;
            OnHoldReleased();
            var rewardId = entry!.RewardId;
            Tween.Delay(this, targetSelectionOpenDelay, () => OpenTargetSelection(rewardId));
        }
        else if (targetSelectionState == TargetSelectionState.HOLD_RELEASED)
        {
            targetSelectionState = TargetSelectionState.NONE;
            pushButtonCollider.Enabled = true;
        }
        if (index >= stages.Count)
        {
            progressFill.Width = ProgressWidthMax;
            progressBarText.Text = Localization.Translate("team_duel.stage.complete.all.code");
            return;
        }
        var (lower, upper) = em.GetBoosterLadderStageBounds(index);
        SetProgressBarValue(0, upper - lower);
        ShowStageReward(index);
    }

    private void OpenTargetSelection(long rewardId)
    {
        if (IsClosed)
            return;
        // A selection that cannot open gives the button back.
        if (em.ShowScreen(TeamDuelTargetSelectionPopUp.ScreenName, openOnTop: true, (int)rewardId) is null)
        {
            targetSelectionState = TargetSelectionState.NONE;
            pushButtonCollider.Enabled = true;
        }
    }

    private void FloatStageRewards(RewardConfig config, RewardEntry? booster)
    {
        var icons = RewardIconSystem.Instance;
        if (icons is null)
            return;
        if (booster is not null || string.IsNullOrEmpty(config.ChestName))
        {
            var reward = booster?.Rewards[0] ?? config.Rewards.FirstOrDefault();
            if (reward is not null)
                icons.SpawnFloatingReward(reward, progressBarRewardIconHolder, VariantOf(reward));
            return;
        }
        var rewards = GetClonedRewardDataList(config.Rewards);
        Main.CleanUpNonCollectableRewardData(rewards);
        var sequence = Sequence.Create(this);
        foreach (var reward in rewards)
        {
            sequence.ChainCallback(() =>
                icons.SpawnFloatingReward(reward, progressBarRewardIconHolder, VariantOf(reward))
            );
            sequence.ChainDelay(0.2f);
        }
    }

    private static int VariantOf(RewardData reward) =>
        Social.ProfileManager.IsToolboxReward(reward.Reward)
        || Social.ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _)
            ? 2
            : 1;

    private void ShowStageReward(int stage)
    {
        var stages = em.EventData.EventBoosterLadderConfig.Stages;
        if (
            Main.GetRewardConfig(stage, stages) is not { Rewards.Count: > 0 } config
            || RewardIconSystem.Instance is not { } icons
        )
            return;
        progressBarRewardIcon = icons.SpawnRewardIcon(config, progressBarRewardIconHolder, interactable: true);
    }

    private void DespawnStageReward()
    {
        if (progressBarRewardIcon is null)
            return;
        RewardIconSystem.Instance?.DespawnRewardIcon(progressBarRewardIcon);
        progressBarRewardIcon = null;
    }

    /// <summary>The first chain and the first multiplier each tell how they work, once, after the intro under them.</summary>
    public void TryShowBoosterTutorials()
    {
        if (
            isChainTutorialShown
            || isMultiplierTutorialShown
            || PopUpManager.Instance.TryGetActivePopUp<TeamDuelPopUp>() != this
        )
            return;
        if (em.State is not (SCORABLE_SUB_SCORABLE or SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS))
            return;
        if (em.Status != TeamStatus.TEAM_IN_BATTLE || em.EventData.Collectables < 1)
            return;
        var save = PlayerData.Instance.ServerData;
        var intro =
            isPlayingLongIntro ? 20
            : isPlayingIntro ? 10
            : 0;
        if (!save.IsTeamDuelChainTutorialShown && debuffCount >= 1)
        {
            save.IsTeamDuelChainTutorialShown = true;
            isChainTutorialShown = em.ShowScreen("ChainTutorial", openOnTop: true, intro + 1) is not null;
        }
        else if (!save.IsTeamDuelMultiplierTutorialShown && buffCount >= 1 && debuffCount <= 0)
        {
            save.IsTeamDuelMultiplierTutorialShown = true;
            isMultiplierTutorialShown = em.ShowScreen("MultiplierTutorial", openOnTop: true, intro + 2) is not null;
        }
        if (isChainTutorialShown || isMultiplierTutorialShown)
            UncoverPushForTutorial();
    }

    /// <summary>
    /// The push button that a booster tutorial points at stands over its dimmer, and the board, which hides the page
    /// under it, goes down for it.
    /// </summary>
    private void UncoverPushForTutorial()
    {
        LiftPushForTutorial(true);
        if (isBoardOpen)
            ToggleLeaderboard(false);
    }

    /// <summary>While a booster tutorial speaks of them, the push button and the flying score stand over its dimmer.</summary>
    internal void LiftPushForTutorial(bool isLifted) =>
        buttonPlatformSortingGroup.Enabled = boosterProjectileSortingGroup.Enabled = isLifted;

    /// <summary>The push button that a booster tutorial lifts and points at.</summary>
    internal Node TutorialPushButton => buttonPlatformSortingGroup.Node;

    /// <summary>
    /// Once its tutorial is no longer the top window, the push goes back under the windows: a target selection that
    /// opened over the tutorial would otherwise have its Send covered by it.
    /// </summary>
    private void LowerPushUnderOtherWindows()
    {
        if (
            buttonPlatformSortingGroup.Enabled
            && PopUpManager.Instance.ActivePopUps.TryPeek(out var top)
            && top is not (TeamDuelChainTutorialPopUp or TeamDuelMultiplierTutorialPopUp or TeamDuelPopUp)
        )
            LiftPushForTutorial(false);
    }

    public void TryCloseBoosterTutorial()
    {
        if (
            isChainTutorialShown
            && debuffCount < 1
            && PopUpManager.Instance.TryGetActivePopUp<TeamDuelChainTutorialPopUp>() is { } chain
        )
        {
            chain.CloseAnimated();
            isChainTutorialShown = false;
        }
        if (
            isMultiplierTutorialShown
            && buffCount < 1
            && PopUpManager.Instance.TryGetActivePopUp<TeamDuelMultiplierTutorialPopUp>() is { } multiplier
        )
        {
            multiplier.CloseAnimated();
            isMultiplierTutorialShown = false;
        }
    }

    /// <summary>
    /// After a round: the standings as they were, then each winner's 10 and each tied team's 5 counted in, and the rows
    /// that climb raised, moved to their new places and set down.
    /// </summary>
    private void PlayStandingsAnimation()
    {
        var after = em.GetStandingsLeaderboardSorted();
        var before = em.GetStandingsLeaderboardSorted();
        if (before.Count == 0)
            return;
        var round =
            em.EventData.RoundData.Round >= 0 ? em.EventData.RoundData.Round : Math.Max(em.EventData.PreviousRound, 0);
        var gains = new Dictionary<string, int>();
        foreach (var match in em.MatchesOf(round))
        {
            var (score1, score2) = (match.Team1.ScoreOfRound(round), match.Team2.ScoreOfRound(round));
            if (score1 > score2)
                gains[match.Team1.TeamId] = ROUND_WIN_SCORE;
            else if (score2 > score1)
                gains[match.Team2.TeamId] = ROUND_WIN_SCORE;
            else if (score1 > 0)
                gains[match.Team1.TeamId] = gains[match.Team2.TeamId] = ROUND_TIE_SCORE;
        }
        foreach (var team in before)
            team.Score -= gains.GetValueOrDefault(team.TeamId);
        before.Sort(em.CompareTeams);

        mainStandingsSequence = Sequence.Create(this);
        var collect = Sequence.Create(this);
        var rising = new List<int>();
        for (var i = 0; i < before.Count && i < teamInfoStandingsTeamRows.Length; i++)
        {
            var team = before[i];
            var row = teamInfoStandingsTeamRows[i];
            row.Initialize(team.Name, team.TeamId, team.Score, team.IconIndex, i + 1, null);
            var newRank = 1 + after.FindIndex(other => other.TeamId == team.TeamId);
            if (gains.TryGetValue(team.TeamId, out var gain))
                collect.Group(row.PlayCollectAnimation(gain, newRank));
            else
                row.SetCurrentRank(newRank);
            if (newRank - 1 < i)
                rising.Add(i);
        }
        mainStandingsSequence.Chain(collect);
        var config = VisualConfig;
        var moves = Sequence.Create(this);
        var scaleUps = Sequence.Create(this);
        rising.ForEach(i => scaleUps.Group(teamInfoStandingsTeamRows[i].ScaleUp()));
        moves.Insert(0f, scaleUps);
        var slides = Sequence.Create(this);
        for (var i = 0; i < before.Count && i < teamInfoStandingsTeamRows.Length; i++)
        {
            var target = after.FindIndex(other => other.TeamId == before[i].TeamId);
            if (target >= 0 && target < teamInfoStandingsTeamRows.Length)
                slides.Group(teamInfoStandingsTeamRows[i].Move(teamInfoStandingsTeamRows[target].RestPosition));
        }
        moves.Insert(config.TeamDuelStandingRowMoveStartTime, slides);
        var scaleDowns = Sequence.Create(this);
        rising.ForEach(i => scaleDowns.Group(teamInfoStandingsTeamRows[i].ScaleDown()));
        moves.Insert(config.TeamDuelStandingRowScaleDownStartTime, scaleDowns);
        mainStandingsSequence.Chain(moves);
    }
}
