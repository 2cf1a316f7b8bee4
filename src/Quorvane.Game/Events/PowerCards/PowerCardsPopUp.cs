/*
 * Runs the window from opening to closing, with the tutorial's flag and stage index shared across
 * its callbacks. OnOpen rereads the event, refills the grid from the pool and decides whether the
 * choice panel shows; OnRefresh then starts the tutorial or redraws the cards' selection. Taps on
 * cards and info buttons move the stage forward, and TryShowTutorial turns the current stage into
 * a highlight and a lesson. OnClose returns the cards to the pool and may hand over to another
 * window.
 */
using Quorvane.Flow;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.PowerCards;

/// <summary>
/// The round's nine cards by tier, the streak that unlocks them, and the panel that offers the next tier's choice. Its
/// open data is <see cref="FromPreLevel"/> (reopen the pre-level or try-again window on closing), <see cref="Intro"/>
/// or -1. The first opening in the tutorial's state walks its three stages.
/// </summary>
public sealed partial class PowerCardsPopUp : EventPopUp
{
    public const int FromPreLevel = 1;
    public const int Intro = 2;

    private const int InspectStage = 3;

    private PowerCardsEventManager? _powerCardsEventManager;
    private bool shouldOpenPreLevelOrTryAgainPopUp;
    private bool isTutorialActive;
    /// <summary>
    /// 0 points at the info button, 1 at the grid, 2 at the opened card's frame; 3 means finished.
    /// </summary>
    private int tutorialStageIndex;

    public bool IsTutorialActive => isTutorialActive;
    public int TutorialStage => tutorialStageIndex;

    private PowerCardsEventManager? Event => _powerCardsEventManager ??= PowerCardsLook.Event;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // Read again on each opening, because the lazy Event property would otherwise keep the
        // manager cached earlier.
        _powerCardsEventManager = PowerCardsLook.Event;
        shouldOpenPreLevelOrTryAgainPopUp = customOpenData == FromPreLevel;
        var manager = Event;
        // The cast keeps the fraction: a streak of 3 out of 5 fills 0.6, where integer division
        // would give 0.
        progressBar.SetValue(manager is null ? 0f : (float)manager.EventData.LocalProgress / manager.GetMaxStreak());
        cardFrame.powerCardsPopUp = selectCardPanel.popUp = this;
        cardFrame.Close();
        FillHolders();
        anim.Sample(tierStateClip, (manager?.UnlockedTierCount ?? 0) / (float)PowerCardsRules.TierCount);
        selectCardPanel.Hide();
        if (ShouldOpenSelectCardPanel())
            selectCardPanel.Open();
        // Must precede the choice of clip below: a tutorial opening plays openClip even when Intro
        // was passed.
        if (manager?.State == SHOW_TUTORIAL)
        {
            (isTutorialActive, tutorialStageIndex) = (true, 0);
            manager.ProgressState(SHOW_TUTORIAL);
        }
        anim.Restart(customOpenData == Intro && !isTutorialActive ? openIntroClip : openClip);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (firstOpen)
        {
            TryShowTutorial();
            return;
        }
        // OnInfoButtonPressed raises the index without showing the next lesson, so stage 1 opens
        // here, on a later refresh.
        if (tutorialStageIndex == 1)
            TryShowTutorial();
        RefreshCards();
        if (!ShouldOpenSelectCardPanel())
            selectCardPanel.Hide();
    }

    /// <summary>The streak has unlocked a tier that has no card chosen yet.</summary>
    public bool ShouldOpenSelectCardPanel() =>
        Event is { } manager && manager.UnlockedTierCount > manager.EventData.SelectedCardIndices.Count;

    public void OnCardClicked(int cardIndex)
    {
        cardFrame.Open(cardIndex, cardHolders[cardIndex].Position);
        if (!isTutorialActive || tutorialStageIndex != 1)
            return;
        SetHoldersHighlight(false);
        // Moved on before the lesson closes, so that a refresh during the close would not find
        // stage 1 and open it again.
        tutorialStageIndex = 2;
        CloseTutorialOnTop();
        TryShowTutorial();
    }

    public void OnCardSelected()
    {
        selectCardPanel.Hide();
        RefreshCards();
    }

    public void FrameInfoButtonPressed(int cardIndex)
    {
        if (isTutorialActive && tutorialStageIndex == 2)
        {
            CloseTutorialOnTop();
            // InspectStage has no lesson, and TutorialStage keeps it until a tutorial opening
            // resets it to 0.
            tutorialStageIndex = InspectStage;
            isTutorialActive = false;
        }
        cardFrame.SetTutorialHighlight(false);
        Event?.ShowScreen("InspectCard", openOnTop: true, cardIndex);
    }

    public override void OnInfoButtonPressed()
    {
        base.OnInfoButtonPressed();
        if (PopUpManager.Instance.IsAnyOpen)
        {
            // The stage advances only if a lesson was really open; another window on top leaves it
            // unchanged.
            if (CloseTutorialOnTop())
                tutorialStageIndex++;
            InfoButton.Node.LiftAboveTutorial(false);
        }
        Event?.ShowScreen("Info", openOnTop: true);
    }

    public override void OnClose()
    {
        Event?.ReturnChildrenToPool(cardHolders);
        cardFrame.Close();
        selectCardPanel.Hide();
        SetHoldersHighlight(false);
        InfoButton.Node.LiftAboveTutorial(false);
        base.OnClose();
        // Reopening waits until base.OnClose has run; in a game state other than MATCH or HOME
        // nothing opens.
        if (!shouldOpenPreLevelOrTryAgainPopUp)
            return;
        if (Main.Instance.GameState == GameState.MATCH)
            PopUpManager.Instance.OpenPopUp<TryAgainPopUp>();
        else if (Main.Instance.GameState == GameState.HOME)
            HomeHUD.Instance.PressPlayButton();
    }

    private void FillHolders()
    {
        // Emptying the holders first keeps a refill from stacking a second card in one; without an
        // event they stay empty.
        Event?.ReturnChildrenToPool(cardHolders);
        for (var i = 0; i < cardHolders.Length; i++)
            if (Event?.GetCard(i, isMini: false, OnCardClicked) is { } card)
            {
                card.Node.SetParent(cardHolders[i], keepWorldPose: false);
                card.Node.ResetLocalPose();
            }
    }

    private void RefreshCards()
    {
        foreach (var holder in cardHolders)
        foreach (var child in holder.Children)
            child.Get<PowerCardsCard>()?.SetCardSelectState(isMini: false);
    }

    /// <summary>Lights what the tutorial's stage points at, and opens the tutorial over it.</summary>
    private void TryShowTutorial()
    {
        if (!isTutorialActive)
            return;
        switch (tutorialStageIndex)
        {
            case 0:
                InfoButton.Node.LiftAboveTutorial(true);
                break;
            case 1:
                SetHoldersHighlight(true);
                break;
            case 2:
                cardFrame.SetTutorialHighlight(true);
                break;
            default:
                return;
        }
        // With no event this is null, and the pattern below then skips pointing at the frame.
        var tutorial = Event?.ShowScreen("IntroTutorial", openOnTop: true, tutorialStageIndex);
        if (tutorialStageIndex == 2 && tutorial is PowerCardsIntroTutorialPopUp lesson)
            lesson.PointAtFrame(cardFrame);
    }

    private void SetHoldersHighlight(bool toggle) => cardHolderTutorialHighlight.LiftAboveTutorial(toggle);

    private static bool CloseTutorialOnTop()
    {
        if (PopUpManager.Instance.TryGetActivePopUp<PowerCardsIntroTutorialPopUp>() is not { } tutorial)
            return false;
        tutorial.Close();
        return true;
    }
}
