using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.BigMine;

public sealed partial class BigMineStageReward
{
    public const float Width = 8.5f;
    public const float Height = 1.85f;

    /// <summary>The room at each side of a row within the mine's cut, which the row's claim spreads into and no further.</summary>
    public const float SideRoom = 0.15f;

    /// <summary>How far a row's claim, opening and moves spread it at its sides, as a share of its width: into its room.</summary>
    private const float SideSpread = 2f * SideRoom / Width;

    private const float ClaimSquash = 0.12f;

    /// <summary>How far the lock of the stage under a claimed one rattles to either side as the stage rises.</summary>
    private const float LockRattle = 0.06f;
    private const string lockedAnimation = "Locked";
    private const string claimableAnimation = "Claimable";
    private const string claimAnimation = "Claim";
    private const string gemVacuumAnimation = "Gem Vacuum";
    private const string openSpecAnimation = "Open Spec";
    private const string moveAnimation1 = "Move 1";
    private const string moveAnimation2 = "Move 2";
    private const string unlockAnimation = "Unlock";
    private const int MostIcons = 4;
    private const float IconStep = 1.3f;

    private SortingGroup sortingGroup = null!;
    private ClipPlayer anim = null!;
    private Node rewardTransform = null!;
    private BigMineStageRewardIconSpawner rewardIconSpawner = null!;
    private TapArea inputBlocker = null!;
    private Node floatingRewardParent = null!;
    private TextRenderer stageText = null!;

    /// <summary>A rock face with the stage's number, its rewards, and its buy button on the right.</summary>
    public static BigMineStageReward Build(Node root)
    {
        var row = root.Add<BigMineStageReward>();
        row.sortingGroup = root.Group();
        var body = root.Child("Body");
        var card = body.Card(Width, Height, Palette.Cream).Node;
        var dark = body.Card(Width, Height, Palette.Grey).Node;
        var number = body.Child("Stage", -3.65f, 0f);
        number.Medallion(0.95f, Palette.Orange);
        row.stageText = number.Label("1", TextSize.Body, 0.8f);

        row.rewardTransform = body.Child("Rewards", -0.75f, 0.05f);
        List<Node> containers = [];
        for (var count = 1; count <= MostIcons; count++)
        {
            var holder = row.rewardTransform.Child($"Icons {count}").Hidden();
            for (var i = 0; i < count; i++)
                holder.Child($"Icon {i}", (i - (count - 1) / 2f) * IconStep, 0f).Scaled(0.8f);
            containers.Add(holder);
        }
        row.rewardIconSpawner = root.Add(new BigMineStageRewardIconSpawner(row, containers));

        var package = root.Add(new UIIapPackageItem());
        var button = body.Button("", tone: Palette.Green, width: 2.3f, height: 1.05f).Named("Buy");
        button.Node.At(2.9f, 0f);
        var purchase = button.Node.Add(new BigMinePurchaseButton(button) { stageReward = row });
        button.OnClick(purchase.OnClicked);
        package.Button = purchase;
        row.IAPPackageItem = package;
        var locked = body.Child("Lock", 2.9f, 0f);
        locked.Medallion(0.8f, Palette.Night).Node.Sprite(Illustration.Lock, 0.55f);

        row.inputBlocker = root.Add<TapArea>();
        row.inputBlocker.Size = new Vector2(Width, Height);
        row.inputBlocker.Enabled = false;
        row.floatingRewardParent = root.Child("Floating Rewards");
        row.BuildClips(body, card, dark, locked, button);
        return row;
    }

    /// <summary>
    /// A locked stage's lock stands on its buy button in place of the price, which shows once the stage is reached: the
    /// lock over the price's middle left a letter peeking out at each side.
    /// </summary>
    private void BuildClips(Node body, Node card, Node dark, Node locked, GameButton buy)
    {
        var (button, price) = (buy.Node, buy.Label.Node);
        anim = Node.Clips();
        anim.Add(
            lockedAnimation,
            new Clip()
                .Active(dark, (0f, true))
                .Active(card, (0f, false))
                .Active(locked, (0f, true))
                .Active(price, (0f, false))
                .Fade(button, (0f, 0.55f))
                .Lasting(0.2f)
        );
        anim.Add(
            claimableAnimation,
            new Clip()
                .Active(dark, (0f, false))
                .Active(card, (0f, true))
                .Active(locked, (0f, false))
                .Active(price, (0f, true))
                .Fade(button, (0f, 1f))
                .Lasting(0.2f)
        );
        anim.Add(
            unlockAnimation,
            new Clip()
                .Active(dark, (0f, true), (0.15f, false))
                .Active(card, (0f, false), (0.15f, true))
                .Active(locked, (0f, true), (0.2f, false))
                .Active(price, (0f, false), (0.2f, true))
                .Fade(button, (0f, 0.55f), (0.3f, 1f))
                .With(Motion.Pop(body, 0.35f, 0.1f, across: SideSpread))
        );
        anim.Add(
            claimAnimation,
            Motion
                .Squash(body, 0.35f, ClaimSquash, across: SideSpread)
                .With(new Clip().Fade(body, (0f, 1f), (0.35f, 0.75f)))
        );
        anim.Add(
            gemVacuumAnimation,
            new Clip()
                .Scale(rewardTransform, (0f, 1f), (0.25f, 0.3f, Ease.InBack))
                .MoveY(rewardTransform, (0f, 0f), (0.25f, 1.2f, Ease.InQuad))
        );
        // The stage under a claimed one rattles its lock as it rises to the top, and swells once as it unlocks there:
        // growing it from nothing as well took the row, already shown, away and popped it back in before its unlock.
        anim.Add(openSpecAnimation, Motion.Shake(locked, 0.35f, LockRattle));
        anim.Add(moveAnimation1, Motion.Wobble(body, 0.35f, 3f));
        anim.Add(moveAnimation2, Motion.Bounce(body, 0.35f, 0.12f, across: SideSpread));
    }
}

/// <summary>Buys or takes a stage, only the current one, and only while the pop-up is at rest.</summary>
public sealed class BigMinePurchaseButton(GameButton spriteButton) : UIIapPackagePurchaseButton(spriteButton)
{
    public BigMineStageReward stageReward { get; init; } = null!;

    public override void OnClicked()
    {
        var em = BigMineLook.Event;
        if (em is null || em.PurchaseDisabled)
            return;
        if (stageReward.RowIndex != em.GetCurrentRewardStage())
        {
            FloatingTextManager.Instance.Play(Localization.Translate(BigMineLook.ClaimFirstText));
            return;
        }
        if (!Main.IsInternetReachable && IapPackage.PurchaseType != IapPackage.PurchaseTypeEnum.Free)
        {
            HomeScreens.Open(HomeScreens.NoInternet, openOnTop: true);
            return;
        }
        if (IapPackage.IsPurchasedLocallyOrVerified)
            return;
        if (IapPackage.StoreProduct is not null || IapPackage.PurchaseType != IapPackage.PurchaseTypeEnum.Paid)
        {
            if (
                ParentUIIapPackageItem.ParentUiMonetizationItem.ParentOfferPopUp is IMonetizationPurchaseHandler handler
            )
                MonetizationManager.Instance.SetActivePurchaseHandler(handler);
            MonetizationManager.Instance.InitiatePurchase(IapPackage);
        }
        else
            FloatingTextManager.Instance.Play(Localization.Translate("floating_text.please_wait_shop.code"));
    }
}
