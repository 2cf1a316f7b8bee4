/*
 * Lays out the pre-level window and dresses it for the kind of level. BuildWindow fills the fields
 * that opening the window relies on, so it has to run before OnOpen. Dress runs at opening and may
 * run again while the window is up, and ArrangeRightSideIcons follows each refresh of the event
 * icons.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;

namespace Quorvane.UI;

public partial class PreLevelPopUp
{
    private const float WindowHeight = 11.8f;
    private const float WindowY = 0f;

    /// <summary>Where the raccoon sits, on the window's top edge.</summary>
    protected const float MascotY = WindowY + WindowHeight / 2f + 1.85f;
    /// <summary>
    /// Shared by the banners and the offers, so one can replace the other by sliding along X alone.
    /// </summary>
    private const float BannerY = -7.8f;
    private const float SideIconX = 3.35f;
    /// <summary>
    /// Shared by the reward row and the power cards panel, since the panel takes the row's place
    /// while power cards run.
    /// </summary>
    private const float RewardsY = 1.55f;

    /// <summary>The height of the rewards' heading over their row.</summary>
    private const float HeadingY = 1.5f;

    private const float HeadingWidth = 5.6f;

    private PopUpFrame frame = null!;
    private Node mascotSeat = null!;
    private Badge themeTag = null!;

    /// <summary>
    /// The play text and the close action are parameters so that a derived window can build the
    /// same layout with its own.
    /// </summary>
    protected void BuildWindow(string playText, Action onClose)
    {
        mascotSeat = Node.Child("Mascot", 0f, MascotY).Scaled(1.5f);
        // The seat waits 2.6 units low until 0.15 seconds, then rises to its place by 0.5 seconds,
        // overshooting slightly through OutBack.
        mascotSeat.AutoPlay(new Clip().MoveY(mascotSeat, (0f, -2.6f), (0.15f, -2.6f), (0.5f, 0f, Ease.OutBack)));
        frame = Window("", WindowHeight, onClose).At(0f, WindowY);
        themeTag = frame.Ribbon.Node.Badge("", Palette.Red, 0.72f).At(0f, -0.98f).Hidden();

        var sheet = frame.Sheet().Node;
        preLevelRewardContainer = PreLevelRewardContainer.Build(sheet.Child("Rewards", 0f, RewardsY));
        var powerCards = sheet.Child("Power Cards", 0f, RewardsY);
        powerCardsTitle = powerCards
            .Label("power_cards.title.code", TextSize.Heading, HeadingWidth)
            .At(0f, HeadingY)
            .Named("Title")
            .Node;
        powerCardsHolder = new EventIconHolder(powerCards.Child("Icon"), isFramed: false);
        superTokenPanel = UISuperTokenPanel.Build(sheet.Child("Super Token", 2.5f, 1.55f).Hidden());
        sheet.Divider(6.9f).At(0f, 0.05f);
        // The heading gets the same lifted order as the booster buttons, so the tutorial can raise
        // them together. It starts switched off.
        selectBoosTextSortingGroup = sheet
            .Label("popup.pre_level.select_boosters.code")
            .At(0f, -0.65f)
            .Node.Group(PGBTutorialPanel.LiftedOrder);
        selectBoosTextSortingGroup.Enabled = false;
        // Taps go to the window's TogglePreBooster rather than straight to the row, because a tap
        // also has to end the booster tutorial.
        preBoosters = PreBoosterRow.Build(sheet.Child("Boosters", 0f, -2.3f), TogglePreBooster);

        frame.Footer.Button(playText, OnPlayButtonPressed, width: 4.8f).Named("Play");
        skyDropHolder = new EventIconHolder(frame.Footer.Child("Sky Drop", -SideIconX, 0f));
        superSnitchHolder = new EventIconHolder(frame.Footer.Child("Super Snitch", SideIconX, 0f));
        // Stands on the same spot as the Super Snitch holder until ArrangeRightSideIcons moves
        // them apart.
        superThunderHolder = new EventIconHolder(frame.Footer.Child("Super Thunder", SideIconX, 0f));
        gameEventBannerContainer = UIGameEventBannerHorizontalScrollContainer.Build(Node.Child("Banners", 0f, BannerY));
        monetizationOfferContainer = UIMonetizationItemHorizontalScrollContainer.Build(
            Node.Child("Offers", 0f, BannerY)
        );
    }

    [Template(Containers.PopUps, nameof(PreLevelPopUp))]
    private static PreLevelPopUp Build(Node root)
    {
        var popUp = root.Add<PreLevelPopUp>();
        popUp.BuildWindow("common.play.code", popUp.Close);
        return popUp;
    }

    /// <summary>
    /// Empties the mascot's seat before building a face, or a second call would leave two raccoons
    /// on it. The tag gets the heist text on ordinary levels too, but is hidden there.
    /// </summary>
    private void Dress(LevelTheme theme)
    {
        var isHeist = theme is LevelTheme.Heist or LevelTheme.GrandHeist;
        frame.Panel.Tone = theme.PanelTone();
        frame.Ribbon.Tone = theme == LevelTheme.Default ? Palette.Pink : Palette.Orange;
        themeTag.Node.SetActive(isHeist);
        themeTag.Text = Localization.Translate(
            theme == LevelTheme.GrandHeist ? "popup.pre_level.grand_heist.code" : "popup.pre_level.heist.code"
        );

        mascotSeat.DestroyChildren();
        var head = RaccoonFace.Build(mascotSeat, theme, isTryAgainPopup ? RaccoonMood.Crying : RaccoonMood.Calm).Head;
        head.AutoPlay(Motion.Sway(head));
    }

    /// <summary>
    /// With both present, one icon goes 0.8 up and the other 0.8 down, each at 0.62 of its size.
    /// With one or none, both holders return to the middle at full size.
    /// </summary>
    private void ArrangeRightSideIcons(bool areBothPresent)
    {
        var (offset, scale) = areBothPresent ? (0.8f, 0.62f) : (0f, 1f);
        superSnitchHolder.Root.At(SideIconX, offset).Scaled(scale);
        superThunderHolder.Root.At(SideIconX, -offset).Scaled(scale);
    }
}
