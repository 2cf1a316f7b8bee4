/*
 * Lets the player pick a payment method and hands the choice back as a task. Build lays out the
 * window and its clips, then Initialize must be called to fill in the package and get the task.
 * Tapping a choice only moves the selection; confirming completes the task with it, and any other
 * way of closing completes it with NONE through OnClose.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Monetization;

/// <summary>Asks whether to pay in the store or on the web, which adds a bonus. Closing it abandons the purchase.</summary>
public sealed class PurchaseOptionsPopUp : PopUp
{
    private const int MostBonusRewards = 3;

    /// <summary>
    /// Completed once: the first result stands and later TrySetResult calls have no effect.
    /// </summary>
    private readonly TaskCompletionSource<PaymentMethod> selectionSource = new();
    private ClipPlayer anim = null!;
    private string closeClipName = "";
    private string selectionClipName = "";
    private RewardIconSpawner bonusIconSpawner = null!;
    private TextRenderer priceText = null!;
    private TextRenderer headerText = null!;
    private PaymentMethod selection;
    private bool isClosing;

    public Task<PaymentMethod> Initialize(IapPackage iapPackage)
    {
        // Starts from the method picked last time, so confirming without a tap repeats it.
        selection = MonetizationModule.Data.LastSelectedPaymentMethod;
        priceText.Text = OfferTexts.Price(iapPackage);
        headerText.Text = Labels.Resolve(iapPackage.MonetizationItem?.FindTextVariable(OfferTexts.Name) ?? "");
        SetSelection();
        bonusIconSpawner.Node.SetActive(iapPackage.BonusRewards.Count > 0);
        bonusIconSpawner.Initialize(iapPackage.BonusRewards);
        // Must follow Initialize, which puts in the icons that are arranged here.
        bonusIconSpawner.Node.ArrangeInRow(OfferKit.IconStep);
        MonetizationManager.Instance.RecordPurchaseOptionsPopUpSeen();
        return selectionSource.Task;
    }

    public override void OnClose()
    {
        base.OnClose();
        bonusIconSpawner.DespawnRewardIcons();
        // Has no effect after a confirmation, whose result is already set.
        selectionSource.TrySetResult(PaymentMethod.NONE);
    }

    public void OnSelectionChanged(int index)
    {
        // Saved at the tap, so the choice is remembered even if the purchase is then abandoned.
        MonetizationModule.Data.LastSelectedPaymentMethod = selection = (PaymentMethod)index;
        SetSelection();
    }

    public void OnClickedConfirmButton()
    {
        // Has to come before Close, or OnClose would settle the task with NONE first.
        selectionSource.TrySetResult(selection);
        Close();
    }

    public void OnClickedCloseButton()
    {
        if (!isClosing)
            CloseAnimated().Forget();
    }

    [Template(Containers.PopUps, nameof(PurchaseOptionsPopUp))]
    private static PurchaseOptionsPopUp Build(Node root)
    {
        var popUp = root.Add<PurchaseOptionsPopUp>();
        var frame = popUp.Window("purchase.options.title.code", height: 11.6f, popUp.OnClickedCloseButton);
        var sheet = frame.Sheet().Node;
        popUp.headerText = sheet.Label("", TextSize.Heading).At(0f, 3f);
        popUp.priceText = sheet.Label("$4.99", TextSize.Title).At(0f, 2.1f);

        var store = popUp.BuildChoice(sheet, PaymentMethod.STORE, Illustration.Shop, "purchase.options.store.code");
        var web = popUp.BuildChoice(sheet, PaymentMethod.WEB, Illustration.Globe, "purchase.options.web.code");
        // The bonus row hangs on the parent of the web choice's tick, so it belongs to that card
        // and not to the sheet.
        popUp.bonusIconSpawner = web.Parent!.Child("Bonus", 0f, -1.45f).Scaled(0.75f).RewardRow(MostBonusRewards);
        frame.Footer.Button("purchase.options.confirm.code", popUp.OnClickedConfirmButton).Named("Confirm");

        popUp.anim = root.Clips();
        // SetSelection samples this clip at the method's number, so the order of the ticks here
        // must follow the order of the PaymentMethod values.
        popUp.selectionClipName = popUp.anim.Add("Selection", Motion.Stages(store, web));
        popUp.closeClipName = popUp.anim.Add("Close", Motion.PopOut(frame.Node));
        return popUp;
    }

    private const int ChoiceNameLines = 2;

    /// <summary>How much closer a choice's two lines stand than the font's, in ems.</summary>
    private const float ChoiceNameLineSpacing = -0.25f;

    /// <returns>The tick that marks the choice as made.</returns>
    private Node BuildChoice(Node sheet, PaymentMethod method, Sprite picture, string text)
    {
        const float width = 3.5f;
        const float height = 4.5f;
        var x = method == PaymentMethod.STORE ? -1.9f : 1.9f;
        // The method travels as its number, which OnSelectionChanged casts back.
        var button = sheet.Pressable(width, height, () => OnSelectionChanged((int)method)).At(x, -1.1f);
        var card = button.Named($"{method}").ScaleContent.Card(width, height, Palette.Blue).Node;
        card.Sprite(picture, 1.7f).At(0f, 1.05f);
        // The two choices stand side by side: a longer name takes a second line rather than shrink below the other's.
        card.Label(text).BreakingOnto(ChoiceNameLines, ChoiceNameLineSpacing).At(0f, -0.3f);
        return card.Tick(0.9f).At(1.45f, 1.95f);
    }

    private void SetSelection() => anim.Sample(selectionClipName, (float)selection);

    private async Task CloseAnimated()
    {
        // Set before the clip starts, so that a second tap on the close button does not restart
        // it.
        isClosing = true;
        anim.Restart(closeClipName);
        // Also ends if the pop-up is closed another way during the clip, as by confirming; the
        // check below then avoids closing it twice.
        await Yield.WaitUntil(() => IsClosed || !anim.IsPlaying(closeClipName));
        if (!IsClosed)
            Close();
    }
}
