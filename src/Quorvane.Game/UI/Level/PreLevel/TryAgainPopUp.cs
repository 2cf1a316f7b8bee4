using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>The pre-level window over a level that was lost. Closing it leads home.</summary>
public sealed class TryAgainPopUp : PreLevelPopUp
{
    private const int ShieldedStreak = 1;

    private UIGameEventLoseBannerContainer loseBannerContainer = null!;

    protected override bool isTryAgainPopup => true;

    /// <summary>Loses the level that is being played, and offers another try.</summary>
    public static void LoseLevel(bool isQuit)
    {
        var attempt = PlayerData.Instance.CacheData.LevelData;
        attempt.IsQuit = isQuit;
        Main.Instance.LoseLevel();
        PopUpManager.Instance.OpenPopUp<TryAgainPopUp>(customData: attempt.IsStreakShieldActive ? ShieldedStreak : 0);
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Main.Instance.Board.inputDisabledCount++;

        // The two share one place.
        if (loseBannerContainer.Banner is not null)
            gameEventBannerContainer.ClearExternal();
    }

    public override void OnClose()
    {
        base.OnClose();
        Main.Instance.Board.inputDisabledCount--;
        loseBannerContainer.ClearBanner();
    }

    public void OnCloseButtonPressed()
    {
        Close();
        Main.Instance.EnterHome(showLoading: true);
    }

    protected override void OfferLives() => PopUpManager.Instance.OpenPopUp<RefillLifePopUp>();

    // The home screen's play button would bring up a window that can be closed onto the dead board.
    protected override void Reopen() => PopUpManager.Instance.OpenPopUp<TryAgainPopUp>();

    [Template(Containers.PopUps, nameof(TryAgainPopUp))]
    private static TryAgainPopUp Build(Node root)
    {
        var popUp = root.Add(new TryAgainPopUp { CloseOnBackgroundClick = false });
        popUp.BuildWindow("common.try_again.code", popUp.OnCloseButtonPressed);
        popUp.loseBannerContainer = popUp
            .gameEventBannerContainer.Node.Child("Lose Banner")
            .Add<UIGameEventLoseBannerContainer>();
        return popUp;
    }
}
