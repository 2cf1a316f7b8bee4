/*
 * Builds the pinata pass's window, and the screen for its rewards, as trees of nodes made in code.
 * Build adds the component, then lays out the header, the stage list, the grand prize, the offer
 * and the info page, keeping in fields what opening, closing and button presses use later.
 * BuildHeader and BuildOffer hand back the nodes that differ between a locked and a bought pass,
 * and Pose turns these into two clips, so both must run before the clips are added.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.Passes.PinataPass;

public sealed partial class PinataPassPopUp
{
    public const string IntroMusic = "audio_PinataPass_Intro";

    private const float WindowHeight = 17.6f;
    private const float ListWidth = 8.6f;
    private const int ListRows = 8;
    private const float ListY = -0.35f;

    /// <summary>The box that the poster's clips fill: the rays and the swinging pinata, clear of the timer above.</summary>
    public static readonly Vector2 PosterVideoSize = new(3.6f, 2.25f);

    /// <summary>The pass's page on the game's site; the button hides while the address is unset.</summary>
    private static readonly OutsideLink LearnMore = new("pinata_pass_link");

    /// <summary>
    /// Works as a switch: StartPoster samples it at 1 to show the video node, and sampling it at 0
    /// hides that node and leaves the still.
    /// </summary>
    private const string posterClip = "Poster";
    private ClipPlayer posterAnim = null!;
    private PosterVideoPlayer posterVideoPlayer = null!;
    private PinataPassUpperBadge badge = null!;
    private PinataPassGrandPrizeRow grandPrize = null!;
    private Node infoPopUp = null!;

    [Template(PinataPassLook.Container, nameof(PinataPassPopUp))]
    private static PinataPassPopUp Build(Node root)
    {
        var popUp = root.Add<PinataPassPopUp>();
        var theme = PinataPassLook.Theme;
        var frame = popUp.Window(theme.Title, WindowHeight, popUp.OnCloseButtonPressed, tone: theme.Tone);
        var body = frame.Body;
        // Sits 0.3 in from the window's left and top edges: y is 17.6 / 2 - 0.3 = 8.5 above the
        // middle.
        body.InfoButton(popUp.InfoPopup_OnClickedInfoButton)
            .At(0.3f - PopUpFrame.StandardWidth / 2f, WindowHeight / 2f - 0.3f)
            .Scaled(1.15f);

        var (locked, unlocked) = popUp.BuildHeader(body.Child("Header", 0f, 6.1f));
        var listHeight = ListRows * PassScreens.PinataPass.RowHeight;
        var list = body.Child("List", 0f, ListY);
        list.Inset(ListWidth + 0.25f, listHeight + 0.25f, Palette.Night);
        popUp.scroller = PassScroller.Build<PinataPassScroller>(list, PinataPassLook.List, ListWidth, listHeight);
        // The row's pill is 1.45 tall, so a centre 0.85 below the list's lower edge leaves 0.85 -
        // 0.725 = 0.125, just the rim that the inset adds around the list.
        popUp.grandPrize = PinataPassGrandPrizeRow.Build(
            body.Child("Grand Prize", 0f, ListY - listHeight / 2f - 0.85f)
        );

        var (buy, owned) = popUp.BuildOffer(frame.Footer);

        popUp.musicHolder = BuildMusic(root, IntroMusic);

        popUp.infoPopUp = BuildInfo(root.Child("Info").Hidden(), popUp);

        popUp.anim = root.Clips();
        popUp.anim.Add(lockedClip, Pose(locked, unlocked, buy, owned, isLocked: true));
        popUp.anim.Add(unlockedClip, Pose(locked, unlocked, buy, owned, isLocked: false));
        // Find goes by the name given to the header's node above, so the two must change together.
        // Layer 1 keeps this clip apart from the locked and unlocked poses, which name no layer.
        popUp.anim.Add(openClip, Motion.PopIn(body.Find("Header")!, 0.45f), layer: 1);
        return popUp;
    }

    /// <summary>
    /// Sets all four nodes at time 0, so either clip undoes the other. With isLocked true the lock
    /// and the buy button show, while the tick and the owned button hide.
    /// </summary>
    private static Clip Pose(Node locked, Node unlocked, Node buy, Node owned, bool isLocked) =>
        new Clip()
            .Active(locked, (0f, isLocked))
            .Active(unlocked, (0f, !isLocked))
            .Active(buy, (0f, isLocked))
            .Active(owned, (0f, !isLocked))
            .Lasting(0.01f);

    /// <summary>The two columns' heads, the poster of the pass's pinata, its badge and the week's countdown.</summary>
    private (Node Locked, Node Unlocked) BuildHeader(Node header)
    {
        var theme = PinataPassLook.Theme;
        header.Child("Timer", 0f, 1.4f).EventTimeTag(theme).Node.Scaled(0.85f);

        // At 2.25 tall and centred on -0.25, the poster reaches up to 0.875, short of the timer at
        // 1.4. Its half width of 1.8 also stays between the track pills, whose inner edges are at
        // 3.05 - 1.15 = 1.9.
        var poster = header.Child("Poster", 0f, -0.25f);
        poster.Rays(PosterVideoSize.Y, Palette.Gold.Top.WithAlpha(0.35f));
        var pinata = poster.Sprite(RewardPictures.Pinata, 1.9f).Node;
        pinata.AutoPlay(Motion.Float(pinata, 2.4f, 0.08f));
        // The clips are drawn from this still, so the still shows beneath them until their first frame is there.
        var video = poster.Child("Video");
        posterVideoPlayer = PosterVideoPlayer.Build(video, PosterVideoSize);
        posterVideoPlayer.PosterWindow = typeof(PinataPassPopUp);
        posterVideoPlayer.FellBack += ShowStillPoster;
        posterAnim = poster.Clips();
        posterAnim.Add(posterClip, new Clip(1f).Active(video, (0f, false), (1f, true)).Lasting(1f));

        var free = header.Child("Free Track", -3.05f, -0.6f);
        free.Pill(2.3f, 0.7f, PinataPassLook.Free).Node.Label("pinata_pass.free.code", TextSize.Small, 2f);

        var paid = header.Child("Paid Track", 3.05f, -0.6f);
        paid.Pill(2.3f, 0.7f, PinataPassLook.Paid).Node.Label("pinata_pass.premium.code", TextSize.Small, 2f);
        var badgeNode = paid.Child("Upper Badge", 0f, 1.05f);
        badgeNode.Medallion(0.95f, Palette.Purple).Node.Sprite(RewardPictures.Pinata, 0.65f);
        // Lock and tick share one spot on the badge; the poses made in Build keep just one of them
        // active.
        var locked = badgeNode.Child("Locked", 0.35f, -0.3f);
        locked.Medallion(0.45f, Palette.Grey).Node.Sprite(Illustration.Lock, 0.3f);
        var unlocked = badgeNode.Child("Unlocked", 0.35f, -0.3f);
        unlocked.Tick(0.42f);
        badge = PassUpperBadge.Build<PinataPassUpperBadge>(badgeNode);
        return (locked, unlocked);
    }

    /// <summary>
    /// The offer's one package, bought with the button under the window; once bought, the button says the pass is
    /// active, and a tap on it says so again.
    /// </summary>
    private (Node Buy, Node Owned) BuildOffer(Node footer)
    {
        var offer = UiMonetizationItem = footer.Add(new UIMonetizationItem { Visuals = footer });
        var package = footer.Package(offer, new UIIapPackageItem());
        var button = footer.Button("$4.99", tone: Palette.Green, width: 4.6f, height: 1.5f).Named("Buy");
        // The purchase component needs the button it drives, so the button is made without a
        // handler and is wired once the component exists.
        var purchase = button.Node.Add(new PinataPassPurchaseButton(button));
        button.OnClick(purchase.OnClicked);
        package.Button = purchase;
        var owned = footer
            .Button("pinata_pass.activated.code", purchase.OnClicked, Palette.Green, width: 4.6f, height: 1.5f)
            .Named("Owned")
            .Node;
        owned.Child("Tick", -2.15f, 0.55f).Tick(0.6f);
        return (button.Node, owned);
    }

    /// <summary>The page that explains the pass: how pinatas come, what a stage gives and what the pass adds.</summary>
    private static Node BuildInfo(Node info, PinataPassPopUp popUp)
    {
        info.Dimmer(popUp.InfoPopUp_OnClickedCloseButton, alpha: 0.6f);
        var card = info.Card(8.6f, 9.4f).Node;
        card.Child("Title", 0f, 3.9f).Label("pinata_pass.info.title.code", TextSize.Heading, 7.6f);
        // Texts and pictures pair up by index, so a line added here needs a picture too, or
        // pictures[i] runs out of range.
        string[] lines = ["pinata_pass.info.earn.code", "pinata_pass.info.break.code", "pinata_pass.info.pass.code"];
        string[] pictures = [Illustration.Flame, RewardPictures.Pinata, Illustration.Crown];
        foreach (var (i, key) in lines.Index())
        {
            // The lines step down by 2.05 from 2.3, to 0.25 and -1.8, which leaves the place at
            // -3.8 for the link's button.
            var line = card.Child($"Line {i + 1}", 0f, 2.3f - i * 2.05f);
            line.Sprite(pictures[i], 1.2f).At(-3.2f, 0f);
            line.Paragraph(key, 5.8f, 1.8f).At(0.7f, 0f);
        }
        // Tested once, while the page is built, so an address set later does not bring the button
        // to a page already made.
        if (LearnMore.IsSet)
            card.Child("Learn More", 0f, -3.8f)
                .Button(
                    "pinata_pass.info.learn_more.code",
                    popUp.InfoPopUp_OnClickedLearnMoreButton,
                    Palette.Blue,
                    width: 3.6f,
                    height: 1f
                );
        card.Child("Close", 3.9f, 4.3f).CloseButton(popUp.InfoPopUp_OnClickedCloseButton);
        card.AutoPlay(Motion.PopIn(card));
        return info;
    }
}

/// <summary>The rewards of the pass that come home on the standard screen, in its colours.</summary>
public sealed class PinataPassRewardPopUp : GenericRewardPopUp
{
    [Template(PinataPassLook.Container, nameof(PinataPassRewardPopUp))]
    private static PinataPassRewardPopUp Build(Node root) =>
        BuildScreen<PinataPassRewardPopUp>(root, "pinata_pass.title.code", emblem: RewardPictures.Pinata);
}
