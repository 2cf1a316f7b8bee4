using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The pre-level window over a level that was lost. Closing it leads home.</summary>
public sealed class TryAgainPopUp : PreLevelPopUp
{
    private const int ShieldedStreak = 1;

    private UIGameEventLoseBannerContainer loseBannerContainer = null!;

    /// <summary>The raccoon's word that the lost level took a life, which a level played on unlimited lives did not.</summary>
    private Node lifeLost = null!;

    /// <summary>
    /// Beside the raccoon's head on the window's top, to its right and a little up, within the window's reach, in the
    /// window's units.
    /// </summary>
    private static readonly Vector2 LifeLostPlace = new(2.95f, MascotY + 0.5f);

    private const float LifeLostWidth = 3.5f;
    private const float LifeLostHeight = 1.5f;

    /// <summary>Once the raccoon has sat down.</summary>
    private const float LifeLostDelay = 0.45f;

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
        lifeLost.SetActive(!Modules.LifeModule.HasTimeBonus());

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
        popUp.lifeLost = BuildLifeLost(root.Child("Life Lost", LifeLostPlace.X, LifeLostPlace.Y));
        return popUp;
    }

    /// <summary>A bubble from the raccoon with a broken heart: the life that the level took.</summary>
    private static Node BuildLifeLost(Node holder)
    {
        var bubble = holder.Bubble(LifeLostWidth, LifeLostHeight, BubbleSide.Left).Node;
        bubble.Sprite(Illustration.BrokenHeart, 0.75f).At(-1.2f, 0f);
        bubble.Paragraph("popup.try_again.life_lost.code", 2.35f, 1.25f).At(0.4f, 0f);
        holder.AutoPlay(new Clip().Scale(holder, (0f, 0f), (LifeLostDelay, 0f)).Then(Motion.PopIn(holder)));
        return holder;
    }
}
