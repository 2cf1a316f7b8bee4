/*
 * Shows the collectable offer, plays one of two entrances and reacts to the stages of a purchase.
 * OnOpen looks up the running event, tells it that a pop-up lies on top and picks the entrance
 * from the open data; OnClose tells the same event that it has gone. As purchase handler it clears
 * the processing state and closes on success, gives the handler role back on completion, and
 * leaves failures to the monetization manager. Build wires the layout, the buy button and both
 * clips.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The offer of collectables, from the bubble on the hub or when the wheel runs dry. Open data 1 is the delayed
/// opening, after a spin's score has landed. Over the hub, it has the hub wait while it is open.
/// </summary>
public sealed class DuvuZuvuvCollectableOfferPopUp : VudazazeOfferPopUp, IMonetizationPurchaseHandler
{
    public const int DEFAULT = 0;
    public const int DELAYED = 1;

    private TextRenderer rewardCollectableText = null!;
    private ClipPlayer anim = null!;
    private string defaultOpenClip = "";
    private string delayedOpenClip = "";
    /// <summary>
    /// Kept from OnOpen so that OnClose reports to the same manager that was told of the opening;
    /// null when no event was found, and then both reports are skipped.
    /// </summary>
    private DuvuZuvuvEventManager? em;

    /// <summary>
    /// Carries the same numbers as the constants above. OnOpen compares its int with the constant,
    /// so the two must stay equal.
    /// </summary>
    public enum OpenType
    {
        DEFAULT = 0,
        DELAYED = 1,
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = DuvuZuvuvLook.Event;
        em?.OnPopUpOpenedOnTopDuvuZuvuvPopUp();
        // Any value other than DELAYED gets the default entrance.
        anim.Restart(customOpenData == DELAYED ? delayedOpenClip : defaultOpenClip);
    }

    public override void OnClose()
    {
        em?.OnPopUpClosedOnTopDuvuZuvuvPopUp();
        base.OnClose();
    }

    public void SetRewardText(string amount) => rewardCollectableText.Text = $"x{amount}";

    public Task OnPurchaseBegin(IapPackageProcessingRecord processingRecord) => Task.CompletedTask;

    public Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        // The processing screen and the input block are lifted before closing, so that the player
        // can use what lies beneath the pop-up.
        MonetizationManager.Instance.HideProcessingScreen();
        UIInputBlocker.Instance.Unblock();
        Close();
        return Task.CompletedTask;
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord processingRecord)
    {
        MonetizationManager.Instance.RestorePurchaseHandler();
        return Task.CompletedTask;
    }

    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason) =>
        MonetizationManager.Instance.OnPurchaseFail(processingRecord, purchaseFailureReason);

    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvCollectableOfferPopUp")]
    private static DuvuZuvuvCollectableOfferPopUp Build(Node root)
    {
        var popUp = root.Add<DuvuZuvuvCollectableOfferPopUp>();
        var frame = popUp.Window("duvu_zuvuv.offer.title.code", 10.4f, tone: DuvuZuvuvLook.Theme.Tone);
        var sheet = frame.Sheet().Node;
        // The rays and the collectable both hang under this node, so a single scale clip brings
        // them in together.
        var hero = sheet.Child("Hero", 0f, 1.3f);
        var rays = hero.Rays(6f, Palette.Gold.Top.WithAlpha(0.35f)).Node;
        rays.AutoPlay(Motion.Spin(rays, 12f));
        hero.Showcase(DuvuZuvuvLook.Collectable, 3f);
        hero.AutoPlay(Motion.Float(hero));
        popUp.rewardCollectableText = sheet.Label("x50", TextSize.Title, 4f).Named("Amount").At(0f, -1.3f);
        sheet.Paragraph("duvu_zuvuv.offer.description.code", 6.8f, 1.2f).At(0f, -2.6f);
        var offer = popUp.UiMonetizationItem = frame.Footer.Add(new UIMonetizationItem { Visuals = frame.Footer });
        var package = frame.Footer.Package(offer, new UIIapPackageItem());
        var button = frame.Footer.Button("$1.99", tone: Palette.Green, width: 5f, height: 1.6f).Named("Buy");
        var purchase = button.Node.Add(new UIIapPackagePurchaseButton(button));
        button.OnClick(purchase.OnClicked);
        package.Button = purchase;
        popUp.anim = root.Clips();
        popUp.defaultOpenClip = popUp.anim.Add("Open", Motion.PopIn(hero, 0.45f));
        // Holds the hero at zero scale for 0.35 s and then pops it in over 0.45 s, so it is fully
        // shown after about 0.8 s; the rest of the window does not wait for it.
        popUp.delayedOpenClip = popUp.anim.Add(
            "Delayed Open",
            new Clip().Scale(hero, (0f, 0f), (0.35f, 0f)).Then(Motion.PopIn(hero, 0.45f))
        );
        return popUp;
    }
}
