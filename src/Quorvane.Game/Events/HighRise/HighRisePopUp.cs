using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.HighRise.HighRiseCharacter;

namespace Quorvane.Events.HighRise;

/// <summary>
/// The tower. Each opening replays what happened since it was last seen: every climb and fall in turn, the ropes tied
/// again at a checkpoint and snapped by the losses since; the first opening of a window throws the rope up first.
/// </summary>
public sealed partial class HighRisePopUp : EventPopUp
{
    /// <summary>The charms' number for a climb to the top.</summary>
    public const int HighRiseWinTask = 12;

    private const float MusicFadeOut = 0.3f;
    private const float MusicSilence = 6.5f;
    private const float MusicFadeIn = 0.5f;
    private const int DefaultFrameRate = 60;

    private int pendingIntroFromProgress = -1;
    private int livesBeforeLoss;
    private List<int> replayQueue = [];
    private int replayIndex;
    private int replayFromProgress;
    private bool climbContinuesFromFall;
    private int pendingRopeRestoreCount;
    private bool isPlayingProgressAnimation;
    private readonly EventCharmSlot charmVisualizer = new();
    private Sequence snapSequence;
    private HighRiseEventManager em = null!;

    public bool IsPlayingProgressAnimation => isPlayingProgressAnimation;

    public HighRiseScroller Tower => scroller;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = HighRiseLook.Event ?? throw new InvalidOperationException("The tower opened without its event running.");
        var openedIn = em.State;
        em.ProgressState(SHOW_INTRO);
        em.IsEventPopUpOpened = true;
        isPlayingProgressAnimation = true;
        NoteLossShown();
        em.RefreshQueuedRewardEntries();
        scroller.Initialize(animationConfig);
        charmVisualizer.Open(
            new(
                HighRiseWinTask,
                em.EventIdText,
                em.EventIdText,
                EventCharmVisuals.HighRise,
                PlaySpawnAnim: true,
                CanClick: CanClickToCharmVisualizer
            ),
            charmVisualizerHolder,
            blockInput: true
        );
        PrepareReplay();
        pendingIntroFromProgress = -1;
        var from = em.EventData.LastSeenProgress;
        if (openedIn != SHOW_INTRO)
        {
            stringSoundGo.SetActive(false);
            PlayNextProgressStep();
        }
        else if (em.EventData.IsInfoTutorialShown)
            PlayIntro(from);
        else
        {
            stringSoundGo.SetActive(false);
            pendingIntroFromProgress = from;
            scroller.SetIntroStartState(from);
        }
        em.EventData.LastSeenProgress = em.Progress;
        em.EventData.UnseenProgress.Clear();
        anim.Restart(openClip);
        HomeHUD.Instance?.SetClosed(true, false);
        Lifecycle.TargetFrameRate = Main.GetMaxPossibleTargetFPS();
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (firstOpen)
        {
            if (em.EventData.IsInfoTutorialShown)
                return;
            em.EventData.IsInfoTutorialShown = true;
            InfoButton.Node.LiftAboveTutorial(true);
            em.ShowScreen("IntroTutorial", openOnTop: true);
            return;
        }
        if (pendingIntroFromProgress < 0)
            return;
        var from = pendingIntroFromProgress;
        pendingIntroFromProgress = -1;
        PlayIntro(from);
    }

    public override void OnInfoButtonPressed()
    {
        base.OnInfoButtonPressed();
        InfoButton.Node.LiftAboveTutorial(false);
        em.ShowScreen("Info", openOnTop: true);
    }

    public override void OnClose()
    {
        base.OnClose();
        snapSequence.Stop();
        em.LastSeenLives = em.Lives;
        charmVisualizer.Close();
        if (em.GetAllQueuedRewards().Count == 0)
            em.ProgressState(WAIT_FOR_CLAIM);
        HomeHUD.Instance?.SetOpen(true);
        AudioManager.Instance?.CompleteAllTween();
        Lifecycle.TargetFrameRate = DefaultFrameRate;
    }

    /// <summary>The charm reacts to taps only once the replay is over and nothing lies over the tower.</summary>
    public bool CanClickToCharmVisualizer() =>
        !isPlayingProgressAnimation && PopUpManager.Instance.TryGetActivePopUp<PopUp>() == this;

    /// <summary>A loss that opened the tower by itself is told once with lives left, once when all were lost.</summary>
    private void NoteLossShown()
    {
        if (!em.ShouldShowPopUp)
            return;
        if (em.EventData.IsLifeLosePopUpShown)
            em.EventData.IsFullLivesLosePopUpShown = true;
        else
            em.EventData.IsLifeLosePopUpShown = true;
        em.ShouldShowPopUp = false;
    }

    /// <summary>Copies the turns to replay and works out which ropes the climber shows before and after them.</summary>
    private void PrepareReplay()
    {
        var from = em.EventData.LastSeenProgress;
        replayQueue = [.. em.EventData.UnseenProgress];
        (replayIndex, replayFromProgress, climbContinuesFromFall, pendingRopeRestoreCount) = (0, from, false, 0);
        var seenLives = em.LastSeenLives;
        var refilled = seenLives >= 1 && em.Lives > seenLives;
        var (previous, fell) = (from, false);
        foreach (var turn in replayQueue)
        {
            var checkpoint = em.GetPreviousCheckpointProgress(turn);
            fell |= turn < previous;
            if (checkpoint > previous && !fell && seenLives is 1 or 2)
                pendingRopeRestoreCount = HighRiseEventManager.MAX_LIVES - seenLives;
            refilled |= checkpoint > previous || turn < previous;
            previous = turn;
        }
        livesBeforeLoss =
            refilled ? HighRiseEventManager.MAX_LIVES
            : seenLives >= 0 ? seenLives
            : em.Lives;
        character.SetLives(fell || pendingRopeRestoreCount > 0 ? seenLives : livesBeforeLoss);
    }

    private void PlayIntro(int from)
    {
        stringSoundGo.SetActive(true);
        AudioManager.Instance?.FadeOutNInMusic(MusicFadeOut, MusicSilence, MusicFadeIn, -1f, Ease.Linear);
        scroller.PlayIntroAnimation(from, PlayNextProgressStep);
    }

    /// <summary>Plays the next turn of the replay: a fall when it goes down, a climb otherwise.</summary>
    private void PlayNextProgressStep()
    {
        var (index, from) = (replayIndex, replayFromProgress);
        var count = replayQueue.Count;
        var to = index < count ? replayQueue[index] : from;
        (replayIndex, replayFromProgress) = (index + 1, to);
        Action next = index < count - 1 ? PlayNextProgressStep : OnProgressAnimationCompleted;
        if (to < from)
        {
            climbContinuesFromFall = index < count - 1;
            var seen = em.LastSeenLives;
            if (to > animationConfig.GroundFallMaxProgress)
                scroller.PlayFallAnimation(from, to, FallState(seen), climbContinuesFromFall, next);
            else
                scroller.PlayGroundFallAnimation(from, to, GroundFallState(seen), climbContinuesFromFall, next);
            return;
        }
        var restores = 0;
        if (pendingRopeRestoreCount > 0 && from < em.GetPreviousCheckpointProgress(to))
            (restores, pendingRopeRestoreCount) = (pendingRopeRestoreCount, 0);
        scroller.AnimateToProgress(from, to, next, climbContinuesFromFall, restores);
    }

    private void OnProgressAnimationCompleted()
    {
        isPlayingProgressAnimation = false;
        if (em.Lives < livesBeforeLoss)
            snapSequence = Sequence
                .Create(this)
                .ChainDelay(animationConfig.SnapStartDelay)
                .ChainCallback(() => character.PlayState(SnapState()));
        charmVisualizer.FillAndOpen(out var charmPopUpWillOpen);
        if (charmPopUpWillOpen || em.IsEventCompleted)
            return;
        var next = em.GetNextCheckpointIndex(em.Progress);
        if (em.Rewards[next].ChestName.Length > 0)
            scroller.OpenRewardTooltipAtCell(next);
    }

    private CharacterState SnapState() =>
        em.Lives switch
        {
            2 => CharacterState.SNAP_1,
            1 when livesBeforeLoss == HighRiseEventManager.MAX_LIVES => CharacterState.SNAP_DOUBLE,
            _ => CharacterState.SNAP_2,
        };

    private static CharacterState FallState(int lives) =>
        lives switch
        {
            1 => CharacterState.FALL_1,
            2 => CharacterState.FALL_2,
            _ => CharacterState.FALL_3,
        };

    private static CharacterState GroundFallState(int lives) =>
        lives switch
        {
            1 => CharacterState.GROUND_FALL_1,
            2 => CharacterState.GROUND_FALL_2,
            _ => CharacterState.GROUND_FALL_3,
        };
}
