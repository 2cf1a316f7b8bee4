using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tests.UI.Rewards;

public sealed class RewardIconAmountTests : WholeGameTest
{
    /// <summary>
    /// A view that draws a pooled icon's amount larger, moved and aligned to one side, as a pass's medallion does, hands
    /// it back as its template lays it out: the next view that takes the same icon from the pool draws the amount under
    /// its picture, centred, at its own size.
    /// </summary>
    [Fact]
    public void AnIconWhoseAmountAViewMovedGoesBackToThePoolAsItsTemplateLaysItOut()
    {
        Launch();
        var coins = new RewardData(RewardType.COIN, "300");
        var drawn = RewardIconSystem.Instance.SpawnRewardIcon(coins, new Node("Medallion"), -1);
        var amount = drawn.rewardText;
        var own = (amount.Node.LocalScale, amount.Node.LocalPosition, amount.Align);

        drawn.DrawAmountLarger(2f, new Vector3(-1f, 0f, 0f), TextAlign.Right);
        drawn.DrawAmountLarger(2f, new Vector3(-1f, 0f, 0f), TextAlign.Right);
        var moved = (amount.Node.LocalScale, amount.Node.LocalPosition, amount.Align);
        RewardIconSystem.Instance.DespawnRewardIcon(drawn);
        var again = RewardIconSystem.Instance.SpawnRewardIcon(coins, new Node("Elsewhere"), -1);

        Assert.Same(drawn, again);
        Assert.Equal((own.LocalScale * 2f, own.LocalPosition + new Vector3(-1f, 0f, 0f), TextAlign.Right), moved);
        Assert.Equal(
            own,
            (again.rewardText.Node.LocalScale, again.rewardText.Node.LocalPosition, again.rewardText.Align)
        );
    }

    /// <summary>
    /// A Grand Heist's ticket is a time in minutes: its views write the minutes' unit after the number, where the shop's
    /// Grand Heist pack offered "x60" beside its coins and the inbox's gift showed "30", read as so many tickets.
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH, "60m")]
    [InlineData(Language.GERMAN, "60\u00a0min")]
    public void AGrandHeistTicketReadsAsMinutes(Language language, string shown)
    {
        Localization.LaunchLanguage = language;
        Launch();
        var ticket = new RewardData(RewardType.GRAND_HEIST_TICKET, "60");

        var icon = RewardIconSystem.Instance.SpawnRewardIcon(ticket, new Node("Pack"), -1);
        var projectile = RewardIconSystem.Instance.SpawnRewardProjectile(ticket, new Node("Gift"));
        projectile.SetRewardData(ticket);
        projectile.Initialize();

        Assert.Equal((shown, shown), (icon.rewardText.Text, projectile.rewardText.Text));
    }

    /// <summary>
    /// A time reads alike in the shop's icons, in an offer's amounts and on the purchase window's projectiles, with its
    /// number run into its unit word as the countdowns write it, where the shop wrote "1 h" over the purchase window's
    /// "1h", and an offer wrote a German time as a count, "x30 min".
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH, "1 h", "1h")]
    [InlineData(Language.ENGLISH, "30 m", "30m")]
    [InlineData(Language.GERMAN, "30 m", "30\u00a0min")]
    [InlineData(Language.TURKISH, "2 h", "2\u00a0sa")]
    public void ATimeReadsAlikeInTheShopAnOfferAndThePurchaseWindow(Language language, string value, string shown)
    {
        Localization.LaunchLanguage = language;
        Launch();
        var lives = new RewardData(RewardType.LIVES, value);

        var icon = RewardIconSystem.Instance.SpawnRewardIcon(lives, new Node("Shelf"), -1);
        var projectile = RewardIconSystem.Instance.SpawnRewardProjectile(lives, new Node("Purchase"));
        projectile.SetRewardData(lives);
        projectile.Initialize();

        Assert.Equal(
            (shown, shown, shown),
            (icon.rewardText.Text, projectile.rewardText.Text, OfferTexts.Amount(lives))
        );
    }
}
