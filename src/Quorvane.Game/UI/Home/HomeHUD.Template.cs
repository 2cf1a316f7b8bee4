using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.UI;

public sealed partial class HomeHUD
{
    public const string TemplateName = "Hud_Home_HUD";

    private const float TopRow = 8.95f;

    /// <summary>
    /// The Play button stands high enough over the tab bar for the bubble that a tab raises, as the teams tab's for a
    /// team mission's start, to stand between them, where that bubble lay over the button's foot.
    /// </summary>
    private const float PlayButtonY = -5.95f;

    private const float LandscapePlayButtonY = PlayButtonY;

    /// <summary>
    /// Smaller than the other pieces' wide-screen scale: the button fits between the raccoon and the bar's raised tab,
    /// which the larger one reached down over.
    /// </summary>
    private const float LandscapePlayButtonScale = 1.15f;

    /// <summary>
    /// The event icons' columns stand in from the screen's sides, upright and turned, by as much as the icons reach past
    /// their medallions: a badge on an icon's top right corner shows whole, where the screen's edge cut its disc, and
    /// an icon's caption, the widest part of it, keeps within the outermost pieces' reach.
    /// </summary>
    private const float IconColumnX = 4.45f;

    private const float TurnedIconColumnX = 13.05f;

    private const float IconColumnTop = 6.5f;
    private const float TurnedIconColumnTop = 5.4f;
    private const float LandscapeScale = 1.35f;

    /// <summary>
    /// On a wide screen the album's icon stands among the left icons as one of them: in their last row, in their third
    /// column, and drawn as large as they are there.
    /// </summary>
    private const int TurnedAlbumColumn = 2;

    private static Vector2 TurnedAlbumPlace =>
        new Vector2(-TurnedIconColumnX, TurnedIconColumnTop)
        + LandscapeScale
            * GameEventIconManager.LandscapeCell(
                GameEventIcon.ContainerSide.LEFT,
                TurnedAlbumColumn,
                GameEventIconManager.LandscapeLastRow
            );

    // How far from the middle the outermost pieces reach, as drawn for 9:16 and for 16:9.
    private const float UprightReach = 5.5f;
    private const float TurnedReach = 14.5f;
    private const float VeilSide = 60f;

    private static readonly Vector2 Above = new(0f, 3f);
    private static readonly Vector2 Below = new(0f, -3.4f);

    [Template(Containers.Resources, TemplateName)]
    private static HomeHUD Build(Node root)
    {
        var hud = root.Add<HomeHUD>();
        var rig = new Rig();
        hud.BuildBackdrop(root);
        hud.homePage = root.Child("Home Page");
        hud.homePage.Group().OnLayer(SortingData.HUDDefaultCommon);
        hud.BuildTopRow(rig);
        hud.BuildEventIcons(rig);
        hud.BuildPlayButton(rig);
        hud.NavigationPanel = NavigationPanel.Build(rig.Slide(root, Below));
        hud.BuildFlightPoints(root);
        hud.BuildClips(root, rig);
        hud.widthFits = [.. rig.Fits];
        return hud;
    }

    private void BuildBackdrop(Node root)
    {
        var backdrop = root.Child("Backdrop");
        backdrop.Group().OnLayer(SortingData.Background);
        // The posters are drawn for 16:9: on a wider screen each runs on past its sides, mirrored.
        hofMasterSpriteRenderer = backdrop.Child("Hall of Fame").Sprite(null);
        MirroredSides.Beside(hofMasterSpriteRenderer);
        backgroundHolder = backdrop.Child("Background Holder");
        backgroundHolder.SetActive(false);
        landscapeVisual = root.Child("Landscape")
            .Add(new LandscapeVisual(useJourneyColor: true, closeInnerBackgrounds: true));
        landscapeVisual.Node.Group(-1).OnLayer(SortingData.HUDBack);
    }

    private void BuildTopRow(Rig rig)
    {
        var profile = rig.Place(homePage, "Profile", new(-4.5f, TopRow - 0.1f), new(-13.2f, TopRow - 0.45f));
        homeHudProfilePanel = HomeHudProfilePanel.Build(rig.Slide(profile, Above));
        profileBackgroundTarget = profile.Child("Profile Target");

        var coins = rig.Place(homePage, "Coins", new(-1.3f, TopRow), new(-4.1f, TopRow - 0.2f));
        homeHudCoinPanel = HomeHudCoinPanel.Build(rig.Slide(coins, Above));
        coinRewardTarget = coins.Child("Coin Target").At(homeHudCoinPanel.CoinTransform.LocalPosition.XY());

        var lives = rig.Place(homePage, "Lives", new(2.3f, TopRow), new(4.1f, TopRow - 0.2f));
        homeHudLifePanel = HomeHudLifePanel.Build(rig.Slide(lives, Above));
        lifeRewardTarget = lives.Child("Life Target", HomeHudLifePanel.HeartX);

        var corner = rig.Place(homePage, "Corner", new(4.75f, TopRow), new(13.4f, TopRow - 0.3f));
        var settings = rig.Slide(corner, Above)
            .RoundButton(Illustration.Gear, OnSettingsButtonPressed, Palette.Purple, 1.35f)
            .Named("Settings");
        settingsButtonNotificationBadge = settings
            .Face.Node.Badge(size: 0.55f)
            .Named("Settings Badge")
            .At(0.48f, 0.48f)
            .Node;
        settings.Node.SetActive(HomeScreens.Exists(HomeScreens.Settings));
    }

    private void BuildEventIcons(Rig rig)
    {
        var icons = homePage.Child("Event Icons");
        var left = rig.Place(
            icons,
            "Left",
            new(-IconColumnX, IconColumnTop),
            new(-TurnedIconColumnX, TurnedIconColumnTop)
        );
        var right = rig.Place(
            icons,
            "Right",
            new(IconColumnX, IconColumnTop),
            new(TurnedIconColumnX, TurnedIconColumnTop)
        );
        var top = rig.Place(icons, "Top", new(0f, 7.1f), new(0f, 6.5f));
        var down = rig.Place(icons, "Down", new(IconColumnX, PlayButtonY), new(6.5f, PlayButtonY + 0.4f));
        var cards = rig.Place(
            icons,
            "Cards",
            new(-IconColumnX, PlayButtonY),
            TurnedAlbumPlace,
            LandscapeScale * GameEventIcon.landScapeScale
        );
        EventIconManager = icons.Add(
            new GameEventIconManager(
                rig.Slide(left, new(-4f, 0f)),
                rig.Slide(right, new(4f, 0f)),
                rig.Slide(top, Above * 2f),
                rig.Slide(down, Below * 2f)
            )
        );
        CollectionHomeHudIcon = rig.Slide(cards, Below * 2f).Add<CollectionHomeHudIcon>();
        grandPrizeTarget = top.Child("Grand Prize Target", 0f, -5f);
    }

    private void BuildPlayButton(Rig rig)
    {
        // On a wide screen the raccoon stands lower in the scene, so the button keeps just above the tab bar.
        playButtonVisuals = rig.Place(
            homePage,
            "Play Place",
            new(0f, PlayButtonY),
            new(0f, LandscapePlayButtonY),
            LandscapePlayButtonScale
        );
        mainPlayButton = MainPlayButton.Build(rig.Slide(playButtonVisuals, Below * 2.2f));
        boosterRewardTarget = playButtonVisuals.Child("Booster Target");
    }

    private void BuildFlightPoints(Node root)
    {
        var points = root.Child("Flight Points");
        coinRewardStart = points.Child("Coin Start", 0f, 0.5f);
        coinRewardWaypoint = points.Child("Coin Waypoint", 2.2f, 2.5f);
        lifeRewardStartPoint = points.Child("Life Start", 0f, 0.5f);
        lifeRewardWaypoint = points.Child("Life Waypoint", -2f, 3.5f);
    }

    private void BuildClips(Node root, Rig rig)
    {
        var veil = root.Fill(Color.White, VeilSide, VeilSide)
            .Named("Veil")
            .OnLayer(SortingData.HUDFrontCommon)
            .Hidden();
        var hall = hofMasterSpriteRenderer.Node.Parent!;
        anim = root.Clips();
        defaultState = anim.Add("Default", new Clip().Active(hall, (0, false)));
        masterState = anim.Add("Master", new Clip().Active(hall, (0, true)));
        orientationClip = anim.Add("Orientation", rig.Turning);
        openAnimation = anim.Add("Open", Opening().Active(veil.Node, (0, false)));
        openFadeOutAnimation = anim.Add("Open After Win", Unveiling(Palette.Midnight));
        openFadeOutHeistAnimation = anim.Add("Open After Heist", Unveiling(Palette.Red.Edge.Darker(0.5f)));
        closeAnimation = anim.Add("Close", rig.Closing);

        Clip Opening() => new Clip().With(rig.Opening).At(0.02f, PlayOpenSound);

        Clip Unveiling(Color color) =>
            Opening().Tint(veil, (0, color)).Alpha(veil, (0, 1), (0.4f, 0)).Active(veil.Node, (0, true), (0.4f, false));
    }

    /// <summary>Collects, while the parts are built, how each comes in and where it goes when the screen turns.</summary>
    private sealed class Rig
    {
        private const float Stagger = 0.02f;
        private const float ClosingSeconds = 0.3f;

        /// <summary>How long a piece takes to fade in as it sets off, and out at the end of its way off the screen.</summary>
        private const float FadeSeconds = 0.05f;

        private int slides;

        public Clip Opening { get; } = new();
        public Clip Closing { get; } = new();
        public Clip Turning { get; } = new();

        /// <summary>The parents of the places, which close them up on a screen too narrow for them.</summary>
        public List<Node> Fits { get; } = [];

        public Node Place(Node parent, string name, Vector2 upright, Vector2 turned, float turnedScale = LandscapeScale)
        {
            var fit = parent.Child($"{name} Fit");
            Fits.Add(fit);
            var place = fit.Child(name).At(upright);
            Turning.Position(place, (0, upright), (1, turned)).Scale(place, (0, 1), (1, turnedScale));
            return place;
        }

        /// <summary>
        /// A child that waits at <paramref name="away"/> while the HUD is closed. There it is also faded out: a window
        /// taller or wider than the screens are made for shows the scene on past the screen's edges, where a piece
        /// that has slid off the screen would still peek in.
        /// </summary>
        public Node Slide(Node parent, Vector2 away)
        {
            var slide = parent.Child("Slide");
            var start = 0.01f + slides++ * Stagger;
            Opening
                .Move(slide, (0, away), (start, away), (start + 0.4f, Vector2.Zero, Ease.OutCubic))
                .Fade(slide, (0, 0), (start, 0), (start + FadeSeconds, 1));
            Closing
                .Move(slide, (0, Vector2.Zero), (ClosingSeconds, away, Ease.InCubic))
                .Fade(slide, (0, 1), (ClosingSeconds - FadeSeconds, 1), (ClosingSeconds, 0));
            return slide;
        }
    }
}
