using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Sells a pre-level booster, selects it, and goes back to the window that sent the player here.</summary>
public sealed class PGBOfferPopUp : BoosterOfferPopUp
{
    /// <summary>The class name of the window to go back to.</summary>
    public string SourcePopUpType
    {
        get;
        set
        {
            field = value;

            // Over a lost board, closing without going back would leave nothing to press.
            CloseOnBackgroundClick = value == nameof(PreLevelPopUp);
        }
    } = nameof(PreLevelPopUp);

    protected override BoosterLook Look => BoosterLooks.PreLevel[Slot];
    protected override int Cost => Main.GetPgbCost(Slot);
    protected override string ShopSource => "PGB";

    public static void Open(int slot, string sourcePopUpType) =>
        PopUpManager.Instance.OpenPopUp<PGBOfferPopUp>(customData: slot)?.SourcePopUpType = sourcePopUpType;

    public void OnGiveUp() =>
        PopUpManager.Instance.OpenPopUp<PopUp>(
            SourcePopUpType,
            customData: SourcePopUpType == nameof(OutOfMovesPGBPopUp) ? OutOfMovesPopUp.ShortEntry : NoCustomData
        );

    protected override void Deliver()
    {
        PlayerData.Instance.EarnPreBooster(Slot, PackSize);
        Main.Instance.PGBSelectionSources[Slot] = PGBSelectionSource.SPENT;
        OnGiveUp();
    }

    protected override void OnIAPRewardEarn() => OnIAPRewardFromCoin();

    protected override void OnIAPRewardFromCoin()
    {
        if (PopUpManager.Instance.IsAnyOpen)
            return;
        var stock = PlayerData.Instance.PreBoosters[Slot];
        if (stock.Count == 0 && !stock.TimeBonusData.HasTimeBonus())
            OnShopClosed();
        else
            OnGiveUp();
    }

    protected override void OnShopClosed() => Open(Slot, SourcePopUpType);

    [Template(Containers.PopUps, nameof(PGBOfferPopUp))]
    private static void Build(Node root)
    {
        var popUp = root.Add<PGBOfferPopUp>();
        popUp.BuildWindow(popUp.OnGiveUp);
    }
}
