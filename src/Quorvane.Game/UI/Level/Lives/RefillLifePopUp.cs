/*
 * Offers lives from the shop or from inbox entries, both at home and during a match, and then
 * sends the player on to the next pop-up. OnOpen raises the board's input-disabled count and
 * OnClose lowers it, so the two must stay paired. A refill, or a purchase confirmed while this is
 * open, ends in OnCloseButtonPressed, which picks that next pop-up from the game state.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.UI;

/// <summary>Sells lives to a player who wants to try a level again and has none.</summary>
public sealed class RefillLifePopUp : LifeRefillPopUp
{
    protected override string SourceName => "MATCH";

    private static bool IsAtHome => Main.Instance.GameState == GameState.HOME;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Main.Instance.Board.inputDisabledCount++;
        ShowExtras(InboxEntries.Count > 0, IsAtHome ? ShopType.HOME : ShopType.MATCH, "REFILL_LIFE_OFFER");
    }

    public override void OnClose()
    {
        base.OnClose();
        Main.Instance.Board.inputDisabledCount--;
    }

    public override void OnClickedFreeLivesButton()
    {
        if (InboxEntries.Count == 0)
        {
            FloatingTextManager.Instance.Play(Localization.Translate("life.refill.free.none.exc.code"));
            return;
        }

        // Takes only as many entries as there are missing lives: with room for two and three
        // entries waiting, one entry stays in the inbox. ToList fixes the choice before the
        // entries are processed.
        var taken = InboxEntries.Take(LifeModule.MaxLives - Lives.Lives).ToList();
        taken.ForEach(entry => Modules.GetModule<InboxModule>()?.ProcessEntry(entry.Id));
        PlayerData.Instance.GainLives(taken.Count);
        PopUpManager.Instance.OpenPopUp<TryAgainPopUp>();
    }

    public override void OnCloseButtonPressed()
    {
        if (IsAtHome)
            PopUpManager.Instance.OpenPopUp<PreLevelPopUp>();
        else if (Main.Instance.GameState == GameState.MATCH)
            PopUpManager.Instance.OpenPopUp<TryAgainPopUp>();
    }

    public override Task OnPurchaseSuccess(IapPackageProcessingRecord record)
    {
        PlayerData.Instance.EarnedQueuedReward(MonetizationModule.GetRewardId(record, -1));
        // A purchase can be confirmed after the window has closed; the reward is still given, but
        // no other pop-up is opened.
        if (!IsClosed)
            OnCloseButtonPressed();
        return Task.CompletedTask;
    }

    protected override void Refill()
    {
        Lives.RefillLives();
        OnCloseButtonPressed();
    }

    protected override void OnIAPRewardEarn()
    {
        if (Lives.HasTimeBonus())
            PopUpManager.Instance.OpenPopUp<TryAgainPopUp>();
        else
            OnShopClosed();
    }

    protected override void OnShopClosed() => PopUpManager.Instance.OpenPopUp<RefillLifePopUp>();

    [Template(Containers.PopUps, nameof(RefillLifePopUp))]
    private static void Build(Node root) => root.Add<RefillLifePopUp>().BuildWindow();
}
