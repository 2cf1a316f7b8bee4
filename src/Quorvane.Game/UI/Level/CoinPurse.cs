/*
 * Builds a pressable coin counter with a plus badge and keeps its label in step with the player's
 * balance.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The player's coins, above a window that costs some. It leads to the shop.</summary>
internal sealed class CoinPurse(TextRenderer amount) : Component
{
    /// <summary>
    /// No balance of zero or more equals -1, so the first Update writes the label even for 0 coins.
    /// After that the text is formatted again only when the balance differs.
    /// </summary>
    private int shownCoins = -1;

    public static Node Build(Node parent, float y, Action onMoreCoins)
    {
        var button = parent.Pressable(3.9f, 1.1f, onMoreCoins).At(0f, y).Named("More Coins");
        var counter = button.ScaleContent.Counter(Illustration.Coin, width: 3.6f, height: 0.95f);
        var plus = counter.Icon.Node.Badge("", Palette.Green, 0.55f).At(0.4f, -0.35f).Node;
        plus.Sprite(Icons.Plus, 0.32f);
        return button.Node.Add(new CoinPurse(counter.Label)).Node;
    }

    protected override void OnEnabled() => Update();

    protected override void Update()
    {
        if (shownCoins != PlayerData.Instance.Coin)
            amount.Text = Util.GetNiceStringFromValue(shownCoins = PlayerData.Instance.Coin);
    }
}
