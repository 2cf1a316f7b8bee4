/*
 * Grants a refill from coins or from the store's offer, and uses the source kept on opening to
 * choose where the player goes next. Both routes normally meet in GrantRefillLives, which closes
 * the window and collects the reward queued under REFILL_LIVES. A visit to the coin shop comes
 * back through OnIAPRewardEarn or OnShopClosed.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Where <see cref="RefillLifeHomePopUp"/> was opened from: its open data.</summary>
public enum RefillLifeHomeSource
{
    /// <summary>
    /// The names end up in the source strings given to the shop and the store, so renaming one
    /// changes what is reported.
    /// </summary>
    HOME,
    PRE_LEVEL,
}

/// <summary>Sells lives on the home screen.</summary>
public sealed class RefillLifeHomePopUp : LifeRefillPopUp
{
    private RefillLifeHomeSource source;

    protected override string SourceName => source.ToString();

    public override void OnOpen(int customOpenData)
    {
        // Must be set before ShowExtras, whose purchase source contains it.
        source = (RefillLifeHomeSource)customOpenData;
        ShowExtras(HomeScreens.Exists(HomeScreens.LifeInbox), ShopType.HOME, $"REFILL_LIFE_OFFER_{source}");
    }

    public override void OnClickedFreeLivesButton() => HomeScreens.Open(HomeScreens.LifeInbox);

    public override void OnCloseButtonPressed() => Close();

    public override Task OnPurchaseSuccess(IapPackageProcessingRecord record)
    {
        // A purchase can succeed after the window has closed; the reward is then collected
        // directly, with no animation or change of window.
        if (IsClosed)
            EarnRefill();
        else
            GrantRefillLives(record.Rewards[0]);
        return Task.CompletedTask;
    }

    protected override void Refill()
    {
        var lives = new RewardData(RewardType.LIVES, LifeModule.MaxLives.ToString());
        // Queued under the same ID that EarnRefill collects, so it has to be in the queue before
        // GrantRefillLives runs.
        PlayerData.Instance.QueueReward(lives, RewardID.REFILL_LIVES, isSilent: true);
        GrantRefillLives(lives);
    }

    protected override void OnIAPRewardEarn()
    {
        var isFromPreLevel = source == RefillLifeHomeSource.PRE_LEVEL;
        if (
            HomeHUD.Instance.NavigationPanel.CurrentButtonIndex != NavigationPanel.HOME_BUTTON_INDEX
            || (isFromPreLevel && PopUpManager.Instance.IsAnyOpen)
        )
            return;
        // Without unlimited lives after the purchase, the player still needs a refill and gets
        // this window again; with them, only a player from the pre-level window is sent on.
        if (!Lives.HasTimeBonus())
            OnShopClosed();
        else if (isFromPreLevel)
            PopUpManager.Instance.OpenPopUp<PreLevelPopUp>();
    }

    protected override void OnShopClosed() =>
        PopUpManager.Instance.OpenPopUp<RefillLifeHomePopUp>(customData: (int)source);

    private static void EarnRefill() => PlayerData.Instance.EarnedQueuedReward(RewardID.REFILL_LIVES);

    [Template(Containers.PopUps, nameof(RefillLifeHomePopUp))]
    private static void Build(Node root) => root.Add<RefillLifeHomePopUp>().BuildWindow();

    private void GrantRefillLives(RewardData rewardData)
    {
        Close();
        if (source == RefillLifeHomeSource.PRE_LEVEL)
        {
            // Collected before the pre-level window opens, so that it finds the lives already
            // granted. From the home screen they are collected only when the icon animation ends.
            EarnRefill();
            PopUpManager.Instance.OpenPopUp<PreLevelPopUp>();
            return;
        }

        RewardIconSystem
            .Instance.PlaySpawnAndCollectAnimation(
                rewardData,
                HomeHUD.Instance.lifeRewardStartPoint.Position,
                scale: 1f,
                delay: 0f
            )
            .ChainCallback(EarnRefill);
    }
}
