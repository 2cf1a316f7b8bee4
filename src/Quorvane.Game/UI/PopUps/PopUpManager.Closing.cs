using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Services;
using Quorvane.Utilities;

namespace Quorvane.UI;

public sealed partial class PopUpManager
{
    /// <summary>
    /// How long home shows with every window closed before the rasters of what only the windows drew are freed: a
    /// player who goes from one window straight into the next does not pay for rasterising the shared art again.
    /// </summary>
    private const float ClosedWindowsSettleSeconds = 1f;

    /// <summary>Counts the times that the last open window closed, so that only the latest wait frees anything.</summary>
    private int lastClosings;

    /// <summary>Closes the front-most pop-up beneath any notice in front, if there is one.</summary>
    public void CloseActive(int customInt = PopUp.NoCustomData)
    {
        if (Top is not { } top)
            return;
        if (top == Front)
            ClosePopUp(ActivePopUps.Pop(), customInt);
        else
            CloseOutOfTurn(top, customInt);
    }

    /// <summary>
    /// Closes as many pop-ups as are open now, so one that opens another as it closes cannot loop for ever. A notice in
    /// front stays: the player has not answered it.
    /// </summary>
    public void CloseAll()
    {
        for (var count = ActivePopUps.Count; count > 0; count--)
            CloseActive();
    }

    /// <summary>Closes a pop-up anywhere in the stack. Those above it stay open.</summary>
    public void ClosePopUpInBack(PopUp targetPopUp)
    {
        if (ActivePopUps.Contains(targetPopUp))
            CloseOutOfTurn(targetPopUp, PopUp.NoCustomData);
    }

    /// <summary>
    /// Takes a pop-up off the stack and closes it; those above it stand aside meanwhile, so that the one below hears
    /// the close, and go back on afterwards.
    /// </summary>
    private void CloseOutOfTurn(PopUp target, int customInt)
    {
        var held = new Stack<PopUp>();
        while (ActivePopUps.Pop() is var top && top != target)
            held.Push(top);

        ClosePopUp(target, customInt);
        PutBack(held);
    }

    /// <summary>Closes the front-most <typeparamref name="T"/>. False when none is open.</summary>
    public bool TryClosePopUpInBack<T>()
        where T : PopUp
    {
        if (ActivePopUps.OfType<T>().FirstOrDefault() is not { } popUp)
            return false;

        ClosePopUpInBack(popUp);
        return true;
    }

    public void OnClickedBackground()
    {
        if (Front is { CloseOnBackgroundClick: true } front && lastPopUpOpenTime.Seconds > front.CanCloseDelay)
            CloseDownTo(front, PopUp.NoCustomData);
    }

    /// <summary>The view lasts until the end of the frame, so a closing that is under way still finds it.</summary>
    public void DestroyPopUp(PopUp popUp)
    {
        ClosePopUpInBack(popUp);
        popUp.Node.Destroy();
    }

    internal void CloseDownTo(PopUp popUp, int customInt)
    {
        var prefix = $"[PopUpManager] [Close] ({popUp.GetType().Name})";
        if (!ActivePopUps.Contains(popUp))
        {
            LogError($"{prefix} Active pop ups is empty, can't close a pop up if it's not open!");
            return;
        }

        // Nothing that the game opens stands above a notice in front.
        if (popUp.IsAboveLessons)
        {
            CloseOutOfTurn(popUp, customInt);
            return;
        }

        // A pop-up may close itself in answer to the one above it closing.
        while (ActivePopUps.Contains(popUp) && Top != popUp)
        {
            LogWarning($"{prefix} Another pop up is open on top of this one, closing that first.");
            CloseActive(customInt);
        }
        if (Top == popUp)
            CloseActive(customInt);
    }

    /// <param name="popUp">Taken off the stack already.</param>
    private void ClosePopUp(PopUp popUp, int customInt)
    {
        EventHub.Publish(new EventTypes.POP_UP_CLOSING(popUp));
        popUp.SortingGroup.SortingOrder = 0;
        RefreshBackground();
        Top?.OnRefresh(firstOpen: false, customInt);
        popUp.OnClose();
        popUp.Node.SetActive(false);
        DataEventHelper.SendPopUpDataEvent(popUp.Node.Name, isOpen: false);
        if (!IsAnyOpen)
            DropArtOfClosedWindows().Forget();
    }

    /// <summary>
    /// Once home has shown a moment with every window closed, the rasters of the art that nothing drew since the last
    /// one closed are freed, so that the art of windows closed long ago does not stay: the next window rasterises its
    /// own afresh. In a level the board's and home's art stay, as a level's windows come and go with every move.
    /// </summary>
    private async Task DropArtOfClosedWindows()
    {
        var closing = ++lastClosings;
        var shown = SpriteLibrary.PicturesDrawn;
        await Yield.WaitForSeconds(ClosedWindowsSettleSeconds);
        if (closing == lastClosings && !IsAnyOpen && Main.Instance is { GameState: GameState.HOME })
            SpriteLibrary.DropRastersOfClosedWindows(shown);
    }
}
