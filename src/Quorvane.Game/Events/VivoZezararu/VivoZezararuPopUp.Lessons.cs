using Quorvane.Engine;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.VivoZezararu;

// What follows the gates' opening: the vault's lessons and the parts that they lift.
public sealed partial class VivoZezararuPopUp
{
    /// <summary>The gates have opened: the tutorial, or one of the other tutorials, then the UI.</summary>
    public void OnGatesClosed()
    {
        if (IsClosed)
            return;
        float wait;
        if (tutorialMode)
        {
            em.EventData.TutorialShown = true;
            LiftGrandPrizeForTutorial();
            var tutorial = em.ShowScreen("Tutorial", openOnTop: true) as VivoZezararuTutorialPopUp;
            tutorial?.SetAfterStage1Action(LiftCrackButtonForTutorial);
            yselde?.PlayIntroTutorialAnim();
            wait = showUiOnIntroDelay;
        }
        else if (em.State == SHOW_INTRO)
        {
            yselde?.PlayIntroAnim();
            wait = showUiOnIntroDelay;
        }
        else
        {
            if (!em.HasToolsForSafe(selectedSafeIndex))
                yselde?.PlayLoopClip();
            wait = showUiDefaultDelay;
        }
        if (!tutorialMode)
            ScheduleExtraTutorial(wait);
        Tween.Delay(this, wait, () => anim.Restart(showUiAnim));
        em.ProgressState(SHOW_INTRO);
    }

    /// <summary>The tutorial's first stage speaks of the grand prize, whose panel stands over its dimmer.</summary>
    internal void LiftGrandPrizeForTutorial() => grandPrizePanelSortingGroup.Node.LiftAboveTutorial(true);

    /// <summary>Its second stage speaks of cracking: the bottom panel and the crack button stand over its dimmer.</summary>
    internal void LiftCrackButtonForTutorial()
    {
        grandPrizePanelSortingGroup.Node.LiftAboveTutorial(false);
        bottomPanelSortingGroup.Node.LiftAboveTutorial(true);
        openButtonSortingGroup.Node.LiftAboveTutorial(true);
    }

    /// <summary>The trade icon, which opens the trade's tutorial over the vault.</summary>
    internal VivoZezararuToolTradeEventIcon ToolTradeIcon => toolTradeIcon;

    /// <summary>The panels that the tutorial showed above its dimmer go back into the window.</summary>
    private void DropTutorialLift()
    {
        foreach (var group in new[] { grandPrizePanelSortingGroup, bottomPanelSortingGroup, openButtonSortingGroup })
        {
            if (group.Enabled)
                group.Node.LiftAboveTutorial(false);
        }
    }

    private void ScheduleExtraTutorial(float wait)
    {
        var data = em.EventData;
        if (em.HasPaidSafes() && !data.PaidSafeTutorialShown)
        {
            data.PaidSafeTutorialShown = true;
            em.TryUpdateEventIconNotificationBadge();
            Tween.Delay(this, wait, ShowPaidSafeTutorial);
        }
        else if (
            !em.ShouldEndEvent()
            && !data.ToolTradeTutorialShown
            && em.InstanceConfig?.Trades.Count > 0
            && !em.AreAllTradesDone()
        )
        {
            data.ToolTradeTutorialShown = true;
            Tween.Delay(this, wait, toolTradeIcon.ShowTutorial);
        }
    }

    private void ShowPaidSafeTutorial()
    {
        if (IsClosed || ScrollToFirstPaidSafe() is not { } cell)
            return;
        (em.ShowScreen("PaidSafeTutorial", openOnTop: true) as VivoZezararuPaidSafeTutorialPopUp)?.SetArrowTarget(cell);
    }

    /// <summary>
    /// Scrolls the row of safes to its first golden one, which the paid safe's tutorial points at, and holds the row
    /// there; answers that safe's cell, or null without golden safes.
    /// </summary>
    internal VivoZezararuPopupScrollCell? ScrollToFirstPaidSafe()
    {
        var first = GetFirstPaidSafeIndex();
        if (first < 0)
            return null;
        var cell = scrollCells[first];
        var viewWidth = scrollRect.ViewBounds.Size.X;
        var contentWidth = scrollRect.Content!.Size.X;
        if (contentWidth > viewWidth)
            scrollRect.HorizontalNormalizedPosition = Math.Clamp(
                (cell.Node.LocalPosition.X - 0.75f * viewWidth) / (contentWidth - viewWidth),
                0f,
                1f
            );
        scrollRect.SetVelocityZero();
        scrollRect.Enabled = false;
        return cell;
    }
}
