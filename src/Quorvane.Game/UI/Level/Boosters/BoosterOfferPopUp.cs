using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>Sells three of a booster that the player has run out of. The open data is the booster's slot.</summary>
public abstract class BoosterOfferPopUp : BoardBlockingPopUp
{
    protected const int PackSize = 3;

    private PopUpFrame frame = null!;
    private SpriteRenderer picture = null!;
    private TextRenderer description = null!;
    private TextRenderer costText = null!;

    protected int Slot { get; private set; }

    protected abstract BoosterLook Look { get; }
    protected abstract int Cost { get; }

    /// <summary>How the names of this offer's shop visits begin.</summary>
    protected abstract string ShopSource { get; }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Slot = customOpenData;
        Show();
    }

    public void OnBuyButtonPressed()
    {
        if (PlayerData.Instance.Coin < Cost)
        {
            CoinShop.Open($"{ShopSource}_{Slot + 1}", Cost, OnIAPRewardEarn, OnShopClosed);
            return;
        }

        PlayerData.Instance.SpendCoin(Cost);
        Deliver();
    }

    public void OnMoreCoinButtonPressed() =>
        CoinShop.Open($"{ShopSource}_COIN_{Slot + 1}", Cost, OnIAPRewardFromCoin, OnShopClosed);

    protected abstract void Deliver();

    /// <summary>After a purchase in the shop that the buy button led to.</summary>
    protected abstract void OnIAPRewardEarn();

    /// <summary>After a purchase in the shop that the purse led to.</summary>
    protected abstract void OnIAPRewardFromCoin();

    protected abstract void OnShopClosed();

    protected void BuildWindow(Action onClose)
    {
        frame = Window("", height: 10.4f, onClose).At(0f, -0.45f);
        var sheet = frame.Sheet().Node;
        picture = sheet.Showcase(null, 2.7f, y: 0.9f);
        sheet.Headline($"x{PackSize}", TextSize.Title, 2f).At(1.45f, -0.2f);
        description = sheet.Paragraph("", 7.2f, 1.5f).At(0f, -2.05f);
        costText = frame.Footer.Button("", OnBuyButtonPressed, width: 6.2f).Named("Buy").Label;
        CoinPurse.Build(Node, 6.35f, OnMoreCoinButtonPressed);
        Show();
    }

    private void Show()
    {
        frame.Title.Say(Look.TitleKey);
        picture.Sprite = Look.Picture;
        description.Say(Look.BodyKey);
        costText.Say("common.buy_coin_amount.code", Util.GetNiceStringFromValue(Cost));
    }
}
