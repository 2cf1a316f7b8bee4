/*
 * Draws the pinata picture, the plate's tone and the row of win dots above the play button. Build
 * assembles the nodes, confetti and clip, OnCreated fills them in from the event, and Em looks
 * that event up afresh on each use. PlayLevelWinSequence and PlayLevelLoseSequence set the dots
 * after a level and keep their sequence in activeSequence. UpdatePinataProgress waits for that
 * sequence, so a refresh follows a running win instead of overwriting it.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Pinata;

/// <summary>The plate above the play button that counts the wins towards the next pinata.</summary>
public sealed class MainPlayButtonPinataRewardVisuals : Component
{
    private const float initialDelay = 0.3f;
    private const float streakIndicatorFireCloseDelay = 0.6f;
    private const int MasterLook = 4;
    private const int MostDots = 5;

    /// <summary>The confetti of a finished stage grows with the stage, up to its third.</summary>
    private static readonly int[] ConfettiSizes = [3, 4, MostDots];

    private Surface plate = null!;
    private SpriteRenderer pinataSprite = null!;
    private ClipPlayer animation = null!;
    private string pinataStageCompleteClip = "";
    private SortingGroup sortingGroup = null!;
    private Node dotRow = null!;
    private PinataHudIconStreakDot[] hudIconStreakDots = [];
    private ParticleSystem[] pinataParticles = [];
    private Sequence activeSequence;

    private static PinataEventManager? Em => Modules.GameEventModule?.GetGameEvent<PinataEventManager>();

    /// <summary>
    /// Leaves the plate as it is when there is no event or its stage index has run past the last
    /// threshold. That check comes before the wait, but progress and index are read after it, so
    /// the dots show the values of that later moment.
    /// </summary>
    public async Task UpdatePinataProgress(bool animate)
    {
        if (Em is not { } em || em.CurrentStageIndex >= em.StreakThresholds.Count)
            return;
        if (activeSequence.IsAlive)
            await activeSequence.WaitAsync(Lifetime);
        UpdatePinataVisual();
        SetProgress(em.CurrentStageProgress, em.CurrentStageIndex, animate);
    }

    public void UpdatePinataVisual()
    {
        pinataSprite.Sprite = PinataLook.PinataOf(Em?.GetCurrentStageGoalPinataStartingIndex() ?? 0);
    }

    /// <summary>
    /// Takes a count of wins but hands the dots the index of the last one won: 2 wins pass 1, the
    /// second dot, and 0 wins pass -1, which is no dot's index. Dots beyond the stage's goal are
    /// hidden.
    /// </summary>
    public void SetProgress(int progress, int stageIndex, bool animate)
    {
        var goal = DotsOf(stageIndex);
        foreach (var (i, dot) in hudIconStreakDots.Index())
        {
            dot.Node.SetActive(i < goal);
            dot.SetState(i, progress - 1, animate);
        }
        dotRow.ArrangeInRow(0.6f);
    }

    public void UpdatePinataHeistVisual(int heistType, bool updatePinataProgress)
    {
        // A heist outranks the master's look, which applies only when no heist is on. The heist
        // tones are found by offset, type 1 giving HEIST itself and type 2 the state after it, so
        // both enums must keep the same order.
        var look = heistType == (int)HeistType.NONE && PlayerData.Instance.IsMaster ? MasterLook : heistType;
        plate.Tone = look switch
        {
            (int)HeistType.NONE => Palette.Blue,
            MasterLook => MainPlayButton.ToneOf(MainPlayButton.PlayButtonState.MASTER),
            _ => MainPlayButton.ToneOf(MainPlayButton.PlayButtonState.HEIST + (byte)(look - 1)),
        };
        // Without a full refresh the dots are redrawn for a nonzero progress only; at zero they
        // keep what they last showed.
        if (updatePinataProgress)
            UpdatePinataProgress(animate: false).Forget();
        else if (Em is { CurrentStageProgress: not 0 } em)
            SetProgress(em.CurrentStageProgress, em.CurrentStageIndex, animate: false);
    }

    public void SetTutorialHighlight(TutorialHighlightState state) =>
        sortingGroup.SortingLayerName =
            state == TutorialHighlightState.Lit ? SortingData.Foreground : SortingData.HUDBack;

    public void OnClickedInfoButton() => Em?.ShowScreen("Info");

    public void PlayPinataFX()
    {
        // Stages past the third reuse the last and largest confetti, and the clamp also keeps a
        // stage of -1 inside the array.
        if (Em is { } em)
            pinataParticles[Math.Clamp(StageOfLastWin(em), 0, pinataParticles.Length - 1)].Play();
    }

    public Sequence PlayLevelWinSequence(float delay)
    {
        // Assigned before the checks, so a level that doesn't count still gives the caller an
        // empty sequence to use.
        activeSequence = Sequence.Create(this);
        if (Em is not { IsVisible: true, CanProgressPinata: true } em || !Main.Instance.LastLevelIsWon)
            return activeSequence;

        var stage = StageOfLastWin(em);
        // Finds the cumulative streak at which the won stage began. With thresholds 3, 7 and 12, a
        // win that finishes stage 1 leaves index 2 and progress 0, so the start is threshold 0,
        // which is 3. A PrevCumulativeStreak of 6 then gives 3 dots before the win and 4 after.
        // For stage 0 the lookup at -1 yields 0.
        var stageStart =
            em.CurrentStageProgress == 0 ? em.StreakThresholds.ElementAtOrDefault(stage - 1) : em.PrevStageStreakGoal;
        var start = em.PrevCumulativeStreak - stageStart;
        // Shows the dots as they stood before the win; the delayed callback adds the one win. Both
        // use the captured stage, since the event may already be on the next.
        SetProgress(start, stage, animate: false);
        return activeSequence
            .ChainDelay(initialDelay + delay)
            .ChainCallback(() =>
            {
                SetProgress(start + 1, stage, animate: true);
                animation.Restart(pinataStageCompleteClip);
            })
            .ChainDelay(streakIndicatorFireCloseDelay);
    }

    public Sequence PlayLevelLoseSequence(float delay)
    {
        if (Em is { IsScorable: true, CanProgressPinata: true } em)
        {
            UpdatePinataVisual();
            SetProgress(0, em.CurrentStageIndex, animate: false);
        }
        return activeSequence = Sequence.Create(this);
    }

    internal static MainPlayButtonPinataRewardVisuals Build(Node root)
    {
        var visuals = root.Add<MainPlayButtonPinataRewardVisuals>();
        visuals.sortingGroup = root.Add(new SortingGroup { SortAtRoot = true }).OnLayer(SortingData.HUDBack);
        var content = root.Pressable(5f, 1.1f, visuals.OnClickedInfoButton).ScaleContent;
        visuals.plate = content.Panel(5f, 1.5f, Palette.Blue).At(0f, -0.15f);
        visuals.dotRow = content.Child("Dots", -0.6f, 0.03f);
        visuals.hudIconStreakDots =
        [
            .. Enumerable.Range(0, MostDots).Select(_ => PinataHudIconStreakDot.Build(visuals.dotRow)),
        ];
        visuals.pinataSprite = content.Sprite(RewardPictures.Pinata, 1.4f).At(1.7f, 0.3f);

        var pinata = visuals.pinataSprite.Node;
        // Kept in stage order, because PlayPinataFX picks by stage index: scales 0.75, 1 and 1.25.
        visuals.pinataParticles =
        [
            .. ConfettiSizes.Select(dots => pinata.Particles(ParticleFamily.Confetti).Scaled(dots / 4f)),
        ];
        visuals.animation = root.Clips();
        // The clip itself sets off the confetti, 0.1 into the bounce, and the win sequence
        // restarts it for each win it plays.
        visuals.pinataStageCompleteClip = visuals.animation.Add(
            "Stage Complete",
            Motion.Bounce(pinata).At(0.1f, visuals.PlayPinataFX)
        );
        return visuals;
    }

    protected override void OnCreated() => UpdatePinataProgress(animate: false).Forget();

    /// <summary>The wins that a streak stage asks for, one dot each, at most five.</summary>
    private static int DotsOf(int stageIndex)
    {
        if (Em is not { StreakThresholds: { Count: > 0 } thresholds })
            return 0;
        var stage = Math.Clamp(stageIndex, 0, thresholds.Count - 1);
        // Thresholds are cumulative, so a stage's dots are the gap to the one before: with 3 and
        // 7, stage 0 has 3 dots and stage 1 has 4.
        var width = thresholds[stage] - (stage == 0 ? 0 : thresholds[stage - 1]);
        return Math.Clamp(width, 0, MostDots);
    }

    /// <summary>A win that finished a stage has already moved the event on to the next.</summary>
    private static int StageOfLastWin(PinataEventManager em) =>
        em.CurrentStageIndex - (em.CurrentStageProgress == 0 ? 1 : 0);
}
