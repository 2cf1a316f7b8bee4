/*
 * Builds the pop-up's node tree: the window, the stage with the board, the roll button, the
 * sting's audio source and the closing clip. Build stores the parts in fields that OnOpen,
 * CheckPurchaseButtonState, PlayIntro and CloseAnimated later switch or play, so they must be set
 * before the pop-up opens. The roll button doubles as the view of the offer's package and has
 * three faces in the same place: active, inactive and running.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Utilities;

namespace Quorvane.Events.BingoDisco;

public sealed partial class BingoDiscoPopUp
{
    private const string FirstActivationTitle = "bingo_disco.popup.first_activation.code";
    private const string HackTitle = "bingo_disco.popup.hack.code";
    private const string closeClip = "Close";
    private const string Sting = "bingo_disco_sting";
    private const float WindowHeight = 14.2f;

    private ClipPlayer anim = null!;
    private BingoDiscoBoard bingoDiscoBoard = null!;
    private TapArea buttonCollider = null!;
    private Node activeButton = null!;
    private Node inactiveButton = null!;
    private Node runningButton = null!;
    private GameButton infoButton = null!;
    /// <summary>
    /// The labels that show a price; CheckPurchaseButtonState shows either these or freeText, as
    /// both sit on the same button.
    /// </summary>
    private TextRenderer[] pricedTexts = [];
    private TextRenderer freeText = null!;
    private SortingGroup rollButtonTutorialSortingGroup = null!;

    /// <summary>Lifts the roll button above the lesson's dimmer, as the window does for a player new to it.</summary>
    internal SortingGroup RollButtonLift => rollButtonTutorialSortingGroup;
    private TextRenderer buttonTitleText = null!;
    private AudioSource stingAudioSource = null!;

    [Template(BingoDiscoLook.Container, nameof(BingoDiscoPopUp))]
    private static BingoDiscoPopUp Build(Node root)
    {
        var popUp = root.Add<BingoDiscoPopUp>();
        var frame = popUp.Window(BingoDiscoLook.Theme.Title, WindowHeight, tone: Palette.Lilac);
        var body = frame.Body;
        popUp.infoButton = body.InfoButton(popUp.OnClickedInfoButton).At(EventPopUp.InfoButtonPlace).Scaled(1.15f);
        // Placed from the window's height, half of 14.2 less 1.25, which is 5.85 above the centre,
        // so the tag follows the top edge if the height changes.
        body.EventTimeTag(BingoDiscoLook.Theme).At(2.6f, WindowHeight / 2f - 1.25f);

        var stage = body.Child("Stage", 0f, 1.2f);
        stage.Sparkles(8.4f, 8.4f, count: 6, size: 0.45f);
        var ball = stage.Child("Disco Ball", -2.7f, 4.55f);
        ball.Sprite(BingoDiscoLook.Disco, 1.5f);
        ball.AutoPlay(Motion.Float(ball, 2.2f, 0.12f));
        popUp.bingoDiscoBoard = BingoDiscoBoard.Build(stage);

        popUp.BuildRollButton(body.Child("Roll", 0f, -5.05f), frame);
        popUp.stingAudioSource = root.Child("Sting").Add<AudioSource>();
        (popUp.stingAudioSource.Clip, popUp.stingAudioSource.Loop) = (SoundLibrary.Content.Find(Sting), false);

        popUp.anim = root.Clips();
        // Shrinks the frame rather than the root. CloseAnimated reads this clip's length to know
        // when to call Close.
        popUp.anim.Add(closeClip, Motion.PopOut(frame.Node, 0.3f));
        return popUp;
    }

    /// <summary>The offer view is the roll button itself: the one package it shows is the next roll.</summary>
    private void BuildRollButton(Node roll, PopUpFrame frame)
    {
        rollButtonTutorialSortingGroup = roll.Group();
        rollButtonTutorialSortingGroup.SortAtRoot = true;
        rollButtonTutorialSortingGroup.SortingLayerName = SortingData.Foreground;
        // Off by default; OnOpen turns it on while the tutorial has not been shown, and the first
        // click on the button turns it off.
        rollButtonTutorialSortingGroup.Enabled = false;
        buttonTitleText = roll.Child("Title", 0f, 1.15f).Headline("", TextSize.Heading, 7.5f);

        // One item serves both as the pop-up's UiMonetizationItem and as the owner of the package
        // below, so what the pop-up initializes is what the button sells.
        var offer = UiMonetizationItem = roll.Add(new UIMonetizationItem { Visuals = roll });
        var package = roll.Package(offer, new UIIapPackageItem());
        activeButton = roll.Child("Active");
        var buy = activeButton.Button("", tone: Palette.Green, width: 5.2f, height: 1.6f).Named("Roll");
        var purchase = buy.Node.Add(new BingoDiscoPurchaseButton(buy));
        // The order matters: the click first drops the tutorial's lift, closes an open tutorial
        // and marks it as shown, and then starts the purchase.
        buy.OnClick(() =>
        {
            OnClickedRollButton();
            purchase.OnClicked();
        });
        package.Button = purchase;
        buttonCollider = buy.Node.Require<TapArea>();
        pricedTexts = [buy.Label];
        freeText = buy.Node.Child("Free").Label("common.free.code", TextSize.Heading, 4.6f);

        // This face and the running one start hidden, which leaves the active one showing until
        // the state methods swap them.
        inactiveButton = roll.Child("Inactive").Hidden();
        inactiveButton.Button("bingo_disco.popup.done.code", tone: Palette.Grey, width: 5.2f, height: 1.6f).IsGreyed =
            true;
        runningButton = roll.Child("Running").Hidden();
        runningButton.Pill(5.2f, 1.6f, Palette.Night);
        runningButton.Spinner(0.9f);
        _ = frame;
    }
}

/// <summary>The roll button: it buys the package that the pop-up's offer view shows.</summary>
public sealed class BingoDiscoPurchaseButton(GameButton spriteButton) : UIIapPackagePurchaseButton(spriteButton);
