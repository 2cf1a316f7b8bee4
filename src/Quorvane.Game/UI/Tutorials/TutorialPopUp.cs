using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>
/// A card over the board during a level's tutorial. The board opens and closes it; a tap moves the tutorial on unless
/// the step asks for a move.
/// </summary>
public partial class TutorialPopUp : PopUp
{
    protected const float noInteractionDuration = 1f;

    private bool highlightsGoals;

    /// <summary>Seconds since the card opened.</summary>
    protected float openTime { get; private set; }

    /// <summary>When the card came up; taken as it is switched on, which cards that open in their own way also do.</summary>
    private ShownSince shown;

    /// <summary>
    /// How long the card has been before the player, for the waits before a tap counts: the game's clock of
    /// <see cref="openTime"/>, or the wall's where slow frames hold the game's back.
    /// </summary>
    protected float ShownSeconds => MathF.Max(openTime, shown.RealSeconds);

    /// <summary>
    /// What "Tap to continue" waits for: how long the card will have stood when the next press comes, so that the hint
    /// comes up with the first frame whose taps <see cref="ShownSeconds"/> takes, not a slow frame after it.
    /// </summary>
    private float HintSeconds => MathF.Max(openTime, shown.RealSecondsAtNextPress);

    protected static Board Board => Main.Instance.Board;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Highlight(true);
        if (!AudioManager.Instance.IsMusicPlaying)
            AudioManager.Instance.PlayMatchMusic();
    }

    public override void OnClose()
    {
        base.OnClose();
        Highlight(false);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        shown = ShownSince.Now;
    }

    public virtual void TryProgressTutorial()
    {
        if (ShownSeconds >= noInteractionDuration && IsWaitingForTap)
            Board.Progress_Tutorial(TutorialProgressMode.NEXT);
    }

    protected override void Update()
    {
        openTime += Time.DeltaTime;
        tapHint?.SetActive(HintSeconds >= TapDelay && IsWaitingForTap);
    }

    /// <summary>A card that moves on to a new step waits its first second again.</summary>
    protected void ResetOpenTime()
    {
        openTime = 0f;
        shown = ShownSince.Now;
    }

    /// <summary>Seconds before a tap counts.</summary>
    protected virtual float TapDelay => noInteractionDuration;

    private static bool IsWaitingForTap =>
        Main.Instance?.Board is { isTutorialActive: true } board && board.GetActiveSegment_Tutorial().HandIndex == 0;

    private void Highlight(bool on)
    {
        MatchHUD.Instance?.HighlightCharacter(on);
        if (!highlightsGoals)
            return;
        MatchHUD.Instance?.HighlightGoals(on);
        MatchHUD.Instance?.HighlightMoves(on);
        if (on)
            AimAtGoals();
    }

    /// <summary>
    /// The goals lesson speaks of the goals first, so its tail points at them, where the HUD lays them on this screen,
    /// and not at the gap between them and the moves.
    /// </summary>
    private void AimAtGoals()
    {
        if (goalsBubble?.Parent is { } place && MatchHUD.Instance is { } hud)
            goalsBubble.AimTailAt(place.InverseTransformPoint(hud.GoalsPosition).X);
    }
}
