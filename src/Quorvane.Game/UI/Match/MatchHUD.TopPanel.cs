/*
 * Decides which live-event panel stands above the board and swaps panels one at a time.
 * RefreshTopPanel compares the wanted panel with the current one and starts RunTopPanelTransition,
 * which hides the old panel, asks again what is wanted, and hands over to ShowTopPanel;
 * SettleTopPanel ends the chain. While topPanelTransitioning is set, a new wish is only noted in
 * pendingTopPanel and looked at on settling. SetTopPanel resets all of this state when the HUD is
 * switched on or off.
 */
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Runtime;

namespace Quorvane.UI;

// The one live-event panel above the board. A change hides the old panel and then shows the new one.
public partial class MatchHUD
{
    private PowerCardsMatchVisual powerCardsMatchVisual = null!;
    private UIDedodoriVodMatchVisualHolder dedodoriVodMatchVisualHolder = null!;
    private Badge superTokenPanel = null!;
    private TopPanel currentTopPanel;
    private TopPanel? pendingTopPanel;
    private bool topPanelTransitioning;
    private bool topPanelSubscribed;
    /// <summary>
    /// Holds DesiredTopPanel at None after a won landscape heist level, so that a room update can't
    /// bring a panel back; SetTopPanel clears it.
    /// </summary>
    private bool topPanelClosedForWin;

    private enum TopPanel : byte
    {
        None,
        PowerCards,
        DedodoriVod,
    }

    /// <summary>The cup's panel, to which its scores fly.</summary>
    public UIDedodoriVodMatchVisual? DedodoriVodMatchVisual => dedodoriVodMatchVisualHolder.Visual;

    private static DedodoriVodEventManager? DedodoriVodEm =>
        Modules.GameEventModule?.GetGameEvent<DedodoriVodEventManager>();

    private static PowerCardsEventManager? PowerCardsEm =>
        Modules.GameEventModule?.GetGameEvent<PowerCardsEventManager>();

    /// <summary>
    /// The cup comes before the power cards when both could show. The value is worked out afresh on
    /// every read, so it can change between the start of a transition and its middle.
    /// </summary>
    private TopPanel DesiredTopPanel =>
        topPanelClosedForWin ? TopPanel.None
        : DedodoriVodEm is { CanShowMatchVisual: true } ? TopPanel.DedodoriVod
        : PowerCardsEm is { CanShowMatchVisual: true } ? TopPanel.PowerCards
        : TopPanel.None;

    /// <summary>
    /// The token shows the product of both multipliers: an active 2 on a level that counts 3 reads
    /// x6.
    /// </summary>
    public void SetSuperTokenPanel(bool forceDisable)
    {
        var isShown = !forceDisable && SuperTokenManager.IsActive();
        superTokenPanel.Node.SetActive(isShown);
        if (isShown)
            superTokenPanel.Text =
                $"x{SuperTokenManager.GetActiveMultiplierAmount() * Main.GetLevelScoreMultiplier(cached: false)}";
    }

    public void RefreshTopPanel(bool animated)
    {
        var desired = DesiredTopPanel;
        if (topPanelTransitioning)
            pendingTopPanel = desired;
        else if (desired != currentTopPanel)
            RunTopPanelTransition(currentTopPanel, animated);
    }

    private void SetTopPanel(bool on)
    {
        SetSuperTokenPanel(forceDisable: true);
        // Drops a round result left over from before, so that the panel about to be reset does not
        // play it later.
        DedodoriVodEm?.TryConsumeRoundResult(out _);
        powerCardsMatchVisual.Hide(animated: false, onDone: null);
        dedodoriVodMatchVisualHolder.HideVisual(animated: false, onDone: null);
        (currentTopPanel, pendingTopPanel) = (TopPanel.None, null);
        topPanelTransitioning = topPanelClosedForWin = false;
        if (on)
        {
            // The reset above left None as the current panel, so this refresh has nothing to hide
            // and goes straight to showing.
            SubscribeTopPanel();
            RefreshTopPanel(animated: false);
        }
        else
        {
            UnsubscribeTopPanel();
            dedodoriVodMatchVisualHolder.DestroyVisual();
        }
    }

    private void RunTopPanelTransition(TopPanel from, bool animated)
    {
        topPanelTransitioning = true;
        if (from == TopPanel.PowerCards)
            powerCardsMatchVisual.Hide(animated, ShowTarget);
        else if (from == TopPanel.None)
            ShowTarget();
        else if (DedodoriVodEm is { } cup && cup.TryConsumeRoundResult(out var didIWin))
            dedodoriVodMatchVisualHolder.PlayRoundResult(didIWin, HideCup);
        else
            HideCup();

        void HideCup() => dedodoriVodMatchVisualHolder.HideVisual(animated, ShowTarget);

        // Reads the wish again once the old panel is gone, so a change made during the hiding is
        // shown directly.
        void ShowTarget() => ShowTopPanel(DesiredTopPanel, animated);
    }

    private void ShowTopPanel(TopPanel panel, bool animated)
    {
        if (panel == TopPanel.PowerCards)
        {
            powerCardsMatchVisual.PrepareContent();
            powerCardsMatchVisual.Show(animated, () => SettleTopPanel(panel));
        }
        else if (panel == TopPanel.DedodoriVod && DedodoriVodMatchVisual is { } cup)
        {
            cup.PrepareContent();
            cup.Show(animated, () => SettleTopPanel(panel));
        }
        else
        {
            // Reached when nothing is wanted, and also when the cup is wanted but has no visual;
            // settling on None still ends the transition.
            SettleTopPanel(TopPanel.None);
        }
    }

    private void SettleTopPanel(TopPanel now)
    {
        // The pending wish is taken before the state is cleared, because clearing also ends the
        // transition, which RefreshTopPanel needs in order to start another.
        var pending = pendingTopPanel;
        (currentTopPanel, pendingTopPanel, topPanelTransitioning) = (now, null, false);
        if (pending is not null && pending != now)
            RefreshTopPanel(animated: true);
        // Does nothing if the refresh above has just started a transition, since the cup then no
        // longer counts as settled.
        TryReplayDedodoriVodPanel();
    }

    /// <summary>Leaves and re-enters the cup's panel, so that the result of a round that has just ended plays.</summary>
    private bool TryReplayDedodoriVodPanel()
    {
        if (!IsCupSettled() || DedodoriVodEm is not { hasPendingRoundResult: true, isPresentingRoundFinish: false })
            return false;
        RunTopPanelTransition(TopPanel.DedodoriVod, animated: true);
        return true;
    }

    private bool IsCupSettled() => currentTopPanel == TopPanel.DedodoriVod && !topPanelTransitioning;

    private void SettleTopPanelForLevelEnd()
    {
        if (Board.LevelState != LevelStates.SUCCESS || !OrientationPose.IsLandscape || !isHeistLevel)
        {
            dedodoriVodMatchVisualHolder.HideTooltip();
            return;
        }

        // Set before settling, so that a refresh for a pending wish finds None wanted and leaves
        // the panel closed.
        topPanelClosedForWin = true;
        dedodoriVodMatchVisualHolder.HideVisual(animated: true, onDone: null);
        SettleTopPanel(TopPanel.None);
    }

    private void OnDedodoriVodRoomUpdated(RoomUpdateReason reason)
    {
        RefreshTopPanel(animated: true);
        // Content is refreshed in place only when no result is waiting. A result held back by
        // isPresentingRoundFinish leaves the panel's content as it is.
        if (!TryReplayDedodoriVodPanel() && IsCupSettled() && DedodoriVodEm is { hasPendingRoundResult: false })
            DedodoriVodMatchVisual?.OnContentUpdate();
    }

    private void SubscribeTopPanel()
    {
        // SetTopPanel(true) can run twice without a switch-off between; the flag keeps the handler
        // from being added again.
        if (!topPanelSubscribed)
            DedodoriVodEm?.OnRoomUpdated += OnDedodoriVodRoomUpdated;
        topPanelSubscribed = true;
    }

    private void UnsubscribeTopPanel()
    {
        if (topPanelSubscribed)
            DedodoriVodEm?.OnRoomUpdated -= OnDedodoriVodRoomUpdated;
        topPanelSubscribed = false;
    }
}
