/*
 * Builds the node tree of the standard reward screen and registers its templates. BuildScreen adds
 * the pop-up, then its backdrops, stage, heading and claim label under one scenery node, with the
 * rewards in a separate node beside it. The open and close clips fade only the scenery, so the
 * rewards keep their own animations while it goes. The fields and clip names set here are what
 * Initialize and Claim use later, so a subclass should be built through BuildScreen.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.UI;

public partial class GenericRewardPopUp
{
    public const string JourneyTemplate = "JourneyRewardPopUp";
    public const string WebPurchaseBonusTemplate = "WebPurchaseBonusRewardPopUp";

    /// <summary>
    /// Shared by the rewards, the rays and the sparkles, so that the light stays centred behind the
    /// rewards.
    /// </summary>
    private const float RewardsY = -0.9f;
    private const float FadeSeconds = 0.25f;
    private const float TitleWidth = 8.4f;
    private const float TitleHeight = 1.8f;

    protected TextRenderer titleText { get; private set; } = null!;
    protected TextRenderer descriptionText { get; private set; } = null!;
    protected TextRenderer tapText { get; private set; } = null!;

    /// <summary>The scenery between the backdrop and the rewards. It fades with the backdrop.</summary>
    protected Node Stage { get; private set; } = null!;

    /// <summary>
    /// For templates: adds the pop-up and builds the standard reward screen. Without <paramref name="addPlacer"/>, the
    /// rewards stand in a grid.
    /// </summary>
    public static T BuildScreen<T>(
        Node root,
        string title,
        string description = "",
        Sprite? emblem = null,
        Func<Node, RewardPlacer>? addPlacer = null
    )
        where T : GenericRewardPopUp, new()
    {
        // The built-in background is off because BuildBackdrops lays its own tap area, where a tap
        // claims the rewards instead of just closing.
        var popUp = root.Add(new T { HasBackground = false, CloseOnBackgroundClick = false });
        var scenery = root.Child("Scenery");
        popUp.BuildBackdrops(scenery);
        // Created after the backdrops and before the heading, which fixes its place among the
        // scenery's children.
        popUp.Stage = scenery.Child("Stage");
        var heading = popUp.BuildHeading(scenery, title, description, emblem);
        popUp.tapText = scenery.Label("common.tap_to_claim.code", TextSize.Heading).Named("Claim").At(0f, -7.9f);
        var tap = popUp.tapText.Node;
        // The label and the tap area behind it share one handler, so both obey the same checks
        // before a claim.
        tap.Add<PointerTrigger>().OnClick(popUp.OnBackgroundPressed);
        tap.Tappable(6f, 1.2f);
        tap.AutoPlay(Motion.Pulse(tap));

        var rewards = root.Child("Rewards", 0f, RewardsY);
        // The default placer has marker sets for 1 to 16 rewards and no coin slot, so coins stand
        // in the grid with the others.
        popUp.rewardPlacement =
            addPlacer?.Invoke(rewards) ?? rewards.Add(new GenericRewardPlacer(RewardMarkers.Build(rewards)));

        var opening = Motion.FadeIn(scenery, FadeSeconds).With(Motion.PopIn(heading, 0.45f), 0.1f);
        popUp.openClip = popUp.anim.Add("Open", opening.Sound(0.02f, "reward_screen").Sound(0.6f, "audio_RewardsPop"));
        popUp.closeClip = popUp.anim.Add("Close", Motion.FadeOut(scenery, FadeSeconds));
        return popUp;
    }

    /// <summary>
    /// The last three arguments of each template are Build's title, description and emblem. The
    /// emblem travels as a string, since attribute arguments must be constants, and becomes a
    /// Sprite in the call to BuildScreen.
    /// </summary>
    [Template(
        Containers.PopUps,
        JourneyTemplate,
        "reward.journey.title.exc.code",
        "reward.journey.description.code",
        Illustration.Map
    )]
    [Template(
        Containers.PopUps,
        WebPurchaseBonusTemplate,
        "reward.web_bonus.title.exc.code",
        "reward.web_bonus.description.code",
        Illustration.Globe
    )]
    [Template(Containers.PopUps, nameof(GenericRewardPopUp), "reward.title.exc.code", "", Illustration.Celebration)]
    private static GenericRewardPopUp Build(Node root, string title, string description, string emblem) =>
        BuildScreen<GenericRewardPopUp>(root, title, description, emblem);

    private void BuildBackdrops(Node scenery)
    {
        scenery.Dimmer(OnBackgroundPressed, alpha: 0f).Named("Tap Area");
        // Starts hidden; Initialize then shows either this or the coloured backdrop, depending on
        // useDefaultBackground.
        backgroundBlack = scenery.Backdrop(Palette.Midnight.WithAlpha(0.88f)).Named("Black").Hidden().Node;
        backgroundColored = scenery.Child("Colored");
        backgroundColored.NightSky(withCity: false, withMoon: false);
        backgroundColored.Rays(19f, Palette.Lilac.Bottom.WithAlpha(0.55f)).At(0f, RewardsY);
        backgroundColored.Sparkles(10.5f, 11f, count: 12).At(0f, RewardsY);
    }

    private Node BuildHeading(Node scenery, string title, string description, Sprite? emblem)
    {
        // The heading pops in at its own scale, so a holder shrinks it on a narrow screen.
        var fit = scenery.WidthFitted("Heading Fit", Ribbon.Reach(TitleWidth, TitleHeight)).At(0f, 6.2f);
        var heading = fit.Child("Heading");
        // A screen without an emblem leaves its place to art of its own, as an event's logo.
        if (emblem is not null)
            heading.Sprite(emblem, 2.3f).At(0f, 1.85f);
        titleText = heading.Ribbon(title, TitleWidth, height: TitleHeight).Label;
        // Built even for an empty description, so that descriptionText can be filled in later, as
        // HelpDeskRewardPopUp does.
        descriptionText = heading.Paragraph(description, width: 9.4f, height: 1.4f).At(0f, -1.8f);
        return heading;
    }
}
