/*
 * Works out the coins for the coming level and refreshes the figure whenever the active multiplier
 * index changes.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>The coins that the coming level pays: in gold figures when they are multiplied.</summary>
public sealed class CoinPreLevelReward : PreLevelRewardVisual
{
    private TextRenderer valueText = null!;
    /// <summary>
    /// Starts at -1 so that the first Update fills in the amount even at index 0.
    /// </summary>
    private int lastMultiplierIndex = -1;

    public override void Initialize()
    {
        var player = PlayerData.Instance;
        // For a master, level 1 counts as MasterLevel itself, hence the minus one.
        var level = player.IsMaster ? player.MasterLevel + player.Level - 1 : player.Level;
        var coins = Main.GetLevelRewardCoinAmount(level);
        if (SuperTokenManager.IsActive() && SuperTokenManager.MultiplyLevelRewardCoin)
            coins *= SuperTokenManager.GetActiveMultiplierAmount();
        // The level cost is added after multiplying: 100 coins at 2 with a cost of 20 show 220.
        valueText.Text = (coins + SuperTokenManager.GetActiveLevelCost()).ToString();
        valueText.Style =
            Main.GetLevelScoreMultiplier(cached: false, level) == 1 ? TextStyles.Light : TextStyles.Gilded;
    }

    internal static CoinPreLevelReward Build(Node parent)
    {
        var amount = parent.Amount(Illustration.Coin, size: 1.35f);
        return amount.Node.Add(new CoinPreLevelReward { valueText = amount.Label });
    }

    protected override void Update()
    {
        if (lastMultiplierIndex == SuperTokenManager.GetActiveMultiplierIndex())
            return;
        lastMultiplierIndex = SuperTokenManager.GetActiveMultiplierIndex();
        Initialize();
    }
}
