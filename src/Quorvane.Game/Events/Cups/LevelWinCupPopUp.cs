/*
 * Runs the shared cup window for whichever event type it is opened with. OnOpen finds that cup's
 * manager, puts the cup's art into the empty holders, samples the reset clip for the cup's state,
 * plays the matching face clip and then lets the cup step on from its intro or join. OnRefresh
 * poses the face again once a profile was made and asks the cup to join. The poster's handler is
 * given this window so that its clips can cue the lessons. Lifted buttons and blocked input
 * outlast a single call, so each has a flag and a method that undoes it.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups;

/// <summary>
/// The main screen of every cup, dressed with the member's own art when it opens. Its face follows the cup's state:
/// the intro, the join (with a profile to make first), the ladder and board while it scores, and the finish.
/// </summary>
public sealed partial class LevelWinCupPopUp : EventPopUp
{
    private const float TooltipLift = 0.7f;
    /// <summary>
    /// Reward icons with IDs from 212 to 214, both included, open the grand prize's tooltip instead
    /// of the stage count.
    /// </summary>
    private const int FirstGiftBoxIcon = 212;
    private const int LastGiftBoxIcon = 214;

    private int eventType;
    /// <summary>
    /// Null when the event is missing or is not a cup. The handlers check it; the private helpers
    /// that write em! rely on their caller having done so.
    /// </summary>
    private LevelWinCupEventManager? em;
    private LevelWinCupAnimationHandler? levelWinCupAnimationHandler;
    private RewardIcon? rewardIcon;
    /// <summary>
    /// The lessons waiting or showing in this window; null when there is none, which makes the
    /// poster's cues do nothing.
    /// </summary>
    private Node? tutorialAnimInfo;
    private Node? tutorialAnimJoin;
    /// <summary>
    /// Follows the lift of the Join button, not of the info button, and holds back joining in
    /// OnRefresh.
    /// </summary>
    private bool isTutorialActive;
    /// <summary>
    /// True while this window owes the input blocker one Unblock; it keeps Block and Unblock in
    /// pairs.
    /// </summary>
    private bool joinTutorialBlocksInput;
    /// <summary>
    /// Worked out in DressForMember: -1.6 + 5.6 / 2 + 1 = 2.2, a little below the 2.35 of the
    /// scoring face.
    /// </summary>
    private float progressBarIntroCalculatedPositionY;
    private readonly EventCharmSlot charmVisualizer = new();
    private Sequence charmAfterFace;

    public int EventType => eventType;
    public float progressWidthMin => 0.35f;
    /// <summary>
    /// The same 5.9 that BuildProgressRow gives the bar; the two numbers are written separately and
    /// must be changed together.
    /// </summary>
    public float progressWidthMax => 5.9f;
    public float musicFadeSilentDuration => 4f;

    /// <summary>
    /// The open data is the event type. Order matters here: the art gives the progress row's height
    /// and the poster's handler, which posing and playing then use.
    /// </summary>
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        eventType = customOpenData;
        em = Modules.GameEventModule.GetGameEvent(eventType) as LevelWinCupEventManager;
        ladderTooltip.CloseIfOpen();
        // Without a cup the window stays undressed, and its buttons either do nothing or just
        // close it.
        if (em is null)
            return;
        DressForMember(em);
        timer.SetEvent(em.EventType);
        leaderboardScroller.SetRowTemplates(
            LevelWinCupLeaderboardRow.Find(false),
            LevelWinCupLeaderboardRow.Find(true)
        );

        // Lowers what an earlier opening may have left lifted; it has to run before StepOnByState
        // lifts parts for this one.
        ResetVisuals();
        em.GetProgress(em.EventData.ScoreCurrent, out var stage, out var progress, out var isFinal);
        // The reset clip decides which nodes show, and the face clip animates them, so the pose
        // goes first.
        ResetPopUpAnimationState(isFinal);
        PlayPopUpAnimation();
        HomeHUD.Instance?.SetOpen(false);
        // Comes after the face is chosen, because posing and playing read the cup's state and this
        // asks the cup to move on from it.
        StepOnByState();
        ShowProgress(stage, progress);
        ShowStageReward(stage, isFinal);
        leaderboardScroller.Initialize(em, this, em.GetEventLeaderboard(true), cacheLeaderboard: true, animate: true);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (em is null)
            return;
        SetMaterialClipPos();
        em.GetProgress(em.EventData.ScoreCurrent, out var stage, out _, out var isFinal);
        // Relies on the order of the states: those before MANUAL_JOIN do not join. Nor does a cup
        // still on its first stage, which is stage 0, or one whose join is being taught, unless
        // this is the first refresh.
        if (em.State < MANUAL_JOIN || stage == 0 || (isTutorialActive && !firstOpen))
            return;
        // The profile may exist now, which turns the join face into the scoring face; it is posed
        // without being played.
        if (customInt == PopUpCustomCloseData.PROFILE_POP_UP_CLOSED)
            ResetPopUpAnimationState(isFinal);
        em.TryJoinEventIfEligible();
    }

    /// <summary>
    /// Stops the waiting charm so that its callback cannot run on a closed window, and gives back
    /// the input if the poster had not yet reached the join lesson.
    /// </summary>
    public override void OnClose()
    {
        DespawnRewardIcon();
        charmAfterFace.Stop();
        charmVisualizer.Close();
        ReleaseJoinTutorialInput();
        base.OnClose();
        HomeHUD.Instance?.SetOpen(true);
        AudioManager.Instance?.CompleteAllTween();
    }

    public void OnPlayButtonPressed()
    {
        // A cup whose time ran out while the window was open just closes and starts no level.
        if (em is null || em.HasDurationFinished())
        {
            Close();
            return;
        }
        Close();
        HomeHUD.Instance?.PressPlayButton();
    }

    public void OnClaimButtonPressed()
    {
        // The cup moves on from its finish here and not on opening, so closing the window another
        // way leaves the finish to be shown again.
        if (em?.State is SHOW_PROGRESS_SCREEN_FOR_LOSE or SHOW_PROGRESS_SCREEN_FOR_WIN)
            em.ProgressState(em.State);
        Close();
    }

    public void OnProgressBarPressed()
    {
        if (em is null)
            return;
        // The tooltip is set up for this cup while closed; a press while it is open skips that
        // step.
        if (!ladderTooltip.IsOpen)
            ladderTooltip.Initialize(em.EventTypeEnum);
        ladderTooltip.Open(ladderTooltipPosition.Position, flip: false);
    }

    /// <summary>A player without a profile makes one first; the cup joins when that screen closes.</summary>
    public void OnJoinButtonPressed()
    {
        // The lesson goes before the time check, so the button is lowered even when the cup is
        // already over.
        if (tutorialAnimJoin is not null)
        {
            tutorialAnimJoin.Destroy();
            tutorialAnimJoin = null;
            ToggleSortingGroupsForTutorial(false);
        }
        if (em is null || em.HasDurationFinished())
        {
            Close();
            return;
        }
        PopUpManager.Instance.OpenPopUp<CreateProfilePopUp>(openOnTop: true, CreateProfilePopUp.CloseAllOnFailure);
    }

    public void OnRewardIconPressed()
    {
        if (em is null)
            return;
        // Without an icon, as after the last stage, the tooltip stands 0.7 above the empty holder;
        // an icon adds its own offset.
        var lift = TooltipLift + (rewardIcon?.TooltipOffset ?? 0f);
        var position = (rewardIcon?.Node ?? rewardIconHolder).Position + Vector3.UnitY * lift;
        // Shows what the ladder's last entry pays, whichever stage the icon stands for.
        if (rewardIcon is { ID: >= FirstGiftBoxIcon and <= LastGiftBoxIcon })
        {
            RewardTooltip
                .Get()
                ?.Open(
                    position,
                    em.GetRewards(em.RewardLadder.Count - 1),
                    Localization.Translate("level_win_cup.grand_prize.styled.caps.code")
                );
            return;
        }
        // Stages count from 0, so stage 2 of a ladder of 10 is given to the text as 3 and 10.
        em.GetProgress(em.EventData.ScoreCurrent, out var stage, out _, out _);
        TextTooltip
            .Get()
            ?.Open(
                position,
                Localization.Translate("level_win_cup.reward_stages.code", stage + 1, em.RewardLadder.Count),
                distanceFromEdges: 0.6f,
                sizeX: 3.56f,
                paddingV: 0.45f
            );
    }

    public override void OnInfoButtonPressed()
    {
        base.OnInfoButtonPressed();
        // Opening the info is what the lesson asks for, so the button is lowered and the lesson
        // removed.
        InfoButton.Node.LiftAboveTutorial(false);
        em?.ShowScreen("Info", openOnTop: true);
        if (tutorialAnimInfo is not null)
        {
            tutorialAnimInfo.Destroy();
            tutorialAnimInfo = null;
        }
    }

    /// <summary>
    /// A tap beside the part that a lesson points at puts the lesson away and lowers that part again, so that the window
    /// is free to close; the intro's lesson is not shown again.
    /// </summary>
    public void DismissTutorial(Node lesson)
    {
        // Clears the field as well as the node, so that a later cue from the poster does not play
        // a destroyed lesson.
        if (lesson == tutorialAnimInfo)
        {
            InfoButton.Node.LiftAboveTutorial(false);
            tutorialAnimInfo = null;
        }
        else if (lesson == tutorialAnimJoin)
        {
            ToggleSortingGroupsForTutorial(false);
            tutorialAnimJoin = null;
        }
        lesson.Destroy();
    }

    public void PlayButtonAnimation() => Node.Clips().Restart(playButtonClipName);

    public void PlayProgressBarAndIntroContainerAnimation() =>
        Node.Clips().Restart(progressBarAndIntroContainerClipName);

    /// <summary>The pop-up's faces teach by themselves; the poster's cue asks for nothing more.</summary>
    public void PlayTutorialAnimation() { }

    public void FadeInMusic() { }

    public void FadeOutMusic() { }

    /// <summary>A member's window may answer the state it opened in; the shared one needs nothing more of it.</summary>
    public void ResolveState(int state) { }

    public void Shake(ShakeSettings settings)
    {
        // Finishes a running shake first; a new one begun halfway would take the displaced
        // position as its rest.
        Tween.CompleteAll(Node);
        Tween.ShakePosition(Node, settings);
    }

    public void TryShowInfoTutorial() => PlayTutorial(tutorialAnimInfo);

    /// <summary>The join tutorial holds the screen until the poster reaches it, then shows where to tap.</summary>
    public void TryShowJoinTutorial()
    {
        // Input is released even when there is no lesson to play, since the player must be able to
        // tap Join from here on.
        ReleaseJoinTutorialInput();
        PlayTutorial(tutorialAnimJoin);
    }

    private static void PlayTutorial(Node? tutorial)
    {
        if (tutorial is null)
            return;
        // AddTutorial leaves the lesson inactive, so it is switched on before its clip starts.
        tutorial.SetActive(true);
        tutorial.Clips().Restart(LevelWinCupTutorials.PlayClip);
    }

    /// <summary>Puts the member's intro art, poster, logo and collectable into the shared window.</summary>
    private void DressForMember(LevelWinCupEventManager cup)
    {
        frame.Title.Say(cup.Theme.Title);
        var container = cup.GetAssetContainer();
        // Refill empties the holder even when the cup has no such art, so art from another cup
        // cannot remain.
        Refill(introContainer, container?.GetAsset<Template>(LevelWinCupLook.IntroArt));
        // The intro lifts the progress row to a unit above its art's top edge, found by the art's own
        // height, which keeps the bar below the poster's timer.
        progressBarIntroCalculatedPositionY = introContainer.LocalPosition.Y + LevelWinCupLook.IntroArtHeight / 2f + 1f;
        var poster = Refill(animationContainer, container?.GetAsset<Template>(LevelWinCupLook.Poster));
        // Stays null for a cup without a poster; the face clips still play, and the join lesson
        // then shows without a cue.
        levelWinCupAnimationHandler = poster?.GetInChildren<LevelWinCupAnimationHandler>();
        levelWinCupAnimationHandler?.Initialize(this);
        Refill(logoContainer, container?.GetAsset<Template>(LevelWinCupLook.Logo));
        Refill(collectableIconContainer, container?.GetAsset<Template>(LevelWinCupLook.CollectableIcon));
    }

    private static Node? Refill(Node holder, Template? art)
    {
        // Loops over a copy, because destroying a child may change the list being read.
        foreach (var child in holder.Children.ToList())
            child.Destroy();
        return art?.InstantiateNode(holder);
    }

    private void ResetVisuals()
    {
        InfoButton.Node.LiftAboveTutorial(false);
        ToggleSortingGroupsForTutorial(false);
    }

    private void StepOnByState()
    {
        // Read once before ProgressState, so that ResolveState gets the state the window opened in
        // and not the one after it.
        var state = em!.State;
        switch (state)
        {
            case SHOW_INTRO:
                em.ProgressState(SHOW_INTRO);
                InfoButton.Node.LiftAboveTutorial(true);
                // The button is lifted at each intro but the lesson is made once. It is marked as
                // shown when made, so closing before the poster's cue uses it up.
                if (!em.IsIntroTutorialShown())
                {
                    em.SetIsIntroTutorialShown();
                    SetInfoTutorialAnimation();
                }
                break;
            case SHOW_JOIN:
                em.ProgressState(SHOW_JOIN);
                ToggleSortingGroupsForTutorial(true);
                // The lesson is about making a profile to join with, so a player who has one sees
                // the lifted button alone.
                if (!PlayerData.Instance.HasProfileData)
                    SetJoinTutorialAnimation();
                break;
        }
        ResolveState((int)state);
    }

    private void ShowProgress(int stage, int progress)
    {
        var size = em!.GetStageSize(stage);
        // A stage of size 0 gives an empty bar instead of a division by zero. With 3 of 12 points
        // the bar stands at 0.25; with 15 of 12 it stops at 1, though the text still reads 15/12.
        var ratio = size > 0 ? (float)progress / size : 0f;
        progressBar.SetValue(Math.Clamp(ratio, 0f, 1f));
        progressBarText.Text = $"{progress}/{size}";
    }

    private void ShowStageReward(int stage, bool isFinal)
    {
        DespawnRewardIcon();
        // A finished ladder, or a stage past its end, leaves the holder empty.
        if (isFinal || em!.RewardLadder.ElementAtOrDefault(stage) is not { } config)
            return;
        // A named chest is shown as the ladder has it. Otherwise a new config carries what
        // GetRewards pays for the stage, so the ladder's own entry is not written to.
        var shown =
            config.ChestName.Length > 0 ? config : new RewardConfig { ID = config.ID, Rewards = em.GetRewards(stage) };
        if (shown.Rewards.Count > 0 || shown.ChestName.Length > 0)
            rewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(shown, rewardIconHolder, interactable: false);
    }

    private void DespawnRewardIcon()
    {
        // An icon destroyed elsewhere is not handed back to the icon system, but the field is
        // cleared either way.
        if (rewardIcon is { IsDestroyed: false } shown)
            RewardIconSystem.Instance?.DespawnRewardIcon(shown);
        rewardIcon = null;
    }

    private void ResetPopUpAnimationState(bool isAllRewardsClaimed)
    {
        var clips = Node.Clips();
        var hasProfile = PlayerData.Instance.HasProfileData;
        // Both the intro and the scoring cases set the row's height, as the same window may go
        // from one to the other. A state not listed keeps the pose it has.
        switch (em!.State)
        {
            case SHOW_INTRO or WAIT_WIN_FOR_JOIN:
                progressBar.Node.Parent!.LocalPosition = progressBar.Node.Parent.LocalPosition with
                {
                    Y = progressBarIntroCalculatedPositionY,
                };
                clips.Sample(resetIntroClipName, 0f);
                break;
            case SHOW_JOIN or MANUAL_JOIN or JOIN_IN_PROGRESS or SCORABLE:
                progressBar.Node.Parent!.LocalPosition = progressBar.Node.Parent.LocalPosition with
                {
                    Y = ProgressRowY,
                };
                // The profile, not the state, chooses between the scoring and join faces here;
                // time 1 shows the tick in place of the next reward.
                if (hasProfile)
                    clips.Sample(resetScorableClipName, isAllRewardsClaimed ? 1f : 0f);
                else
                    clips.Sample(resetJoinClipName, 0f);
                break;
            case SHOW_PROGRESS_SCREEN_FOR_LOSE or SHOW_PROGRESS_SCREEN_FOR_WIN:
                // Needs both a lost cup and a score below 1; a lost cup with points still shows
                // its board and Claim.
                var empty = em.State == SHOW_PROGRESS_SCREEN_FOR_LOSE && em.EventData.ScoreCurrent < 1;
                clips.Sample(resetFinishClipName, empty ? 1f : 0f);
                // A cup ended with no points has nothing to hand out: its button only moves on.
                claimLabel.Say(empty ? ContinueKey : ClaimKey);
                ShowFinishedText();
                break;
        }
    }

    private void PlayPopUpAnimation()
    {
        var hasProfile = PlayerData.Instance.HasProfileData;
        // FaceClipOf repeats these groups to time the charm, so a state moved here must be moved
        // there as well.
        switch (em!.State)
        {
            case MANUAL_JOIN or JOIN_IN_PROGRESS or SCORABLE:
                Node.Clips().Restart(hasProfile ? scorableClipName : joinClipName);
                levelWinCupAnimationHandler?.PlayActivation();
                break;
            case SHOW_INTRO or WAIT_WIN_FOR_JOIN:
                Node.Clips().Restart(introClipName);
                levelWinCupAnimationHandler?.PlayIntro();
                break;
            case SHOW_JOIN:
                Node.Clips().Restart(joinClipName);
                levelWinCupAnimationHandler?.PlayActivation();
                break;
            case SHOW_PROGRESS_SCREEN_FOR_LOSE or SHOW_PROGRESS_SCREEN_FOR_WIN:
                Node.Clips().Restart(finishClipName);
                levelWinCupAnimationHandler?.PlayFinish();
                ShowFinishedText();
                break;
            default:
                // A state without a face ends here, so it gets no charm and does not reach the
                // finish default in FaceClipOf.
                return;
        }
        ShowCharmAfterFace(FaceClipOf(em.State, hasProfile));
    }

    private string FaceClipOf(GameEventState state, bool hasProfile) =>
        state switch
        {
            MANUAL_JOIN or JOIN_IN_PROGRESS or SCORABLE => hasProfile ? scorableClipName : joinClipName,
            SHOW_INTRO or WAIT_WIN_FOR_JOIN => introClipName,
            SHOW_JOIN => joinClipName,
            _ => finishClipName,
        };

    /// <summary>
    /// The cup's charm comes in once the face has played; on the win's finish its ring fills and, for a charm won
    /// there, opens the unlocked pop-up. Input is held only from the fill on, so a closed window cannot keep it.
    /// </summary>
    private void ShowCharmAfterFace(string faceClip)
    {
        // Drops a wait left from an earlier opening, so that two charms are not opened.
        charmAfterFace.Stop();
        if (em is null || !LevelWinCupCharms.Reports(em))
            return;
        // The callback keeps the cup it was made for, whatever the field holds when the wait ends.
        var cup = em;
        charmAfterFace = Sequence
            .Create(this)
            .ChainDelay(Node.Clips().LengthOf(faceClip))
            .ChainCallback(() =>
            {
                // Read when the face has played, not when the wait is set up, so it follows the
                // state of that moment.
                var isWin = cup.State == SHOW_PROGRESS_SCREEN_FOR_WIN;
                charmVisualizer.Open(LevelWinCupCharms.Charm(cup), charmsVisualizerHolder, blockInput: isWin);
                if (isWin)
                    charmVisualizer.FillAndOpen();
            });
    }

    private void ShowFinishedText() => finishedText.Say("popup.event_finished.code", em!.GetStylizedEventName());

    /// <summary>The list's rows are clipped where the face's lower panel begins.</summary>
    private void SetMaterialClipPos()
    {
        // The arms are tried in order: the intro states first, then a cup that scores, and the
        // rest as finished.
        var bottom = em!.State switch
        {
            SHOW_INTRO or WAIT_WIN_FOR_JOIN => maskBottomJoin,
            _ when em.IsScorable => maskBottom,
            _ => maskBottomFinish,
        };
        (leaderboardScroller.MaskTop, leaderboardScroller.MaskBottom) = (maskTop, bottom);
    }

    private void SetInfoTutorialAnimation() => tutorialAnimInfo = AddTutorial(LevelWinCupTutorials.InfoName);

    private void SetJoinTutorialAnimation()
    {
        tutorialAnimJoin = AddTutorial(LevelWinCupTutorials.JoinName);
        // Clears the progress row away so that it does not show behind the lesson.
        progressBar.Node.Parent!.SetActive(false);
        // Blocks once even if the lesson is set up again before release; a second Block would be
        // left without its Unblock.
        if (!joinTutorialBlocksInput)
            UIInputBlocker.Instance.Block();
        joinTutorialBlocksInput = true;

        // Without a poster nothing would cue the tutorial, so it shows at once.
        if (levelWinCupAnimationHandler is null)
            TryShowJoinTutorial();
    }

    /// <summary>
    /// Gives null when the shared container or the template is missing, and the window then goes on
    /// without a lesson.
    /// </summary>
    private Node? AddTutorial(string name)
    {
        if (
            Modules
                .AssetModule?.GetContainer(LevelWinCupEventManager.COMMON_ASSETS_CONTAINER_NAME)
                ?.GetAsset<Template>(name)
            is not { } template
        )
            return null;
        var tutorial = template.InstantiateNode(Node);
        // Posed at its first frame before it is hidden, so that no unposed frame shows when the
        // cue switches it on.
        tutorial.Clips().Sample(LevelWinCupTutorials.PlayClip, 0f);
        tutorial.SetActive(false);
        return tutorial;
    }

    private void ReleaseJoinTutorialInput()
    {
        // Both the poster's cue and OnClose come here; whichever is second finds the flag cleared
        // and does nothing.
        if (!joinTutorialBlocksInput)
            return;
        joinTutorialBlocksInput = false;
        UIInputBlocker.Instance.Unblock();
    }

    private void ToggleSortingGroupsForTutorial(bool toggle)
    {
        foreach (var group in sortingGroupsForTutorial)
            group.LiftAboveTutorial(toggle);
        // Set together with the lift, so lowering the button also lets OnRefresh join again.
        isTutorialActive = toggle;
    }
}
