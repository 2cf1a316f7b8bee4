using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.MorrackRoyale;

public sealed partial class MorrackRoyalePopUp
{
    /// <summary>Above the wagons and the scenery that passes them, so that a long word of the hint is never hidden.</summary>
    private const int TapHintOrder = MorrackRoyaleTrain.SceneryOrders + 1;
    private const float FreeBonusLift = 0.25f;

    // The tap hint stands in the band right of the train, between the waiting wagon and the window's frame.
    private const float TapHintX = 2.6f;
    private const float TapHintY = -1.3f;
    private const float TapHintWidth = 2.5f;
    private const float TapHintHeight = 1.05f;
    private const float TapHintHandReach = 1.35f;
    private const float TapHintHandTilt = 80f;
    private const float TapPipSize = 0.3f;
    private const float TapPipStep = 0.42f;

    // The pips' row lies on the hint's plate, under its words: below it they stood on the sand, over its cactus.
    private const float TapPipRowHeight = 0.4f;
    private const float TapPipRowFoot = 0.25f;

    // The grand prize's tooltip stands in the scene beside the train, in the band between the nearest wagons and the
    // window's frame, as narrow as the band: over the train's middle it hid the wagons ahead, and above them the title
    // and the rounds' names. Its tail points down beside Tamsel's wagon, from as near the wagons as the tail keeps to
    // the bubble's corner, low enough that the longest message, six lines in German, still ends below the rounds' names.
    private const float GrandPrizeTooltipX = 1.5f;
    private const float GrandPrizeTooltipY = -1.8f;
    private const float GrandPrizeBandLeft = 0.85f;
    private const float GrandPrizeBandRight = 4.45f;
    private const string resetClip = "Reset";
    private const string manualJoinClip = "Manual Join";
    private const string scorableClip = "Scorable";
    private const string openAnimationClip = "Open";
    private const string toClaimableClip = "To Claimable";
    private const string toProgressingClip = "To Progressing";
    private const string tapSpawnClip = "Tap Spawn";
    private const string progressBarTransitionClip = "Bar Transition";
    private const string progressBarTransitionFinalClip = "Bar Transition Final";
    private const string rewardContainerClip = "Reward Container";
    private const string freeRewardClaimableClip = "Free Claimable";
    private const string freeRewardOnCooldownClip = "Free Cooldown";
    private const string tapOpenClip = "Tap Open";
    private const string tapCloseClip = "Tap Close";
    private const string tapResetClip = "Tap Reset";
    private const string topPanelOnClip = "Top Panel On";
    private const string topPanelOffClip = "Top Panel Off";
    private const string IntroMusic = "morrack_royale_intro_music";

    // Large enough that the charm's task ("Win 1 more time!") reads at the narrowest window, and still clear of the
    // wagons on the track in the sky's middle.
    private const float CharmScale = 0.85f;
    private const string MainMusic = "morrack_royale_main_music";

    private ClipPlayer anim = null!;
    private MorrackRoyaleTrain morrackRoyaleTrain = null!;
    private ClipPlayer progressBarAnim = null!;
    private ProgressBar progressBar = null!;
    private ParticleSystem lastRewardClaimableFX = null!;
    private TextRenderer stagesText = null!;
    private TextRenderer iconStageText = null!;
    private ClipPlayer rewardContainerAnim = null!;

    /// <summary>The train's framed window, which keeps the burst of a stage reached.</summary>
    private Node window = null!;
    private TapArea freeRewardCollider = null!;
    private ClipPlayer freeRewardAnim = null!;
    private TextRenderer remainingTimeTextForFreeReward = null!;
    private Template<GrandPrizeRewardTooltip>? grandPrizeTooltipTemplate;
    private Node grandPrizeTooltipPosHolder = null!;
    private Node grandPrizeBandLeft = null!;
    private Node grandPrizeBandRight = null!;
    private ClipPlayer tapAnim = null!;
    private Node[] tapPips = [];
    private Node tapHint = null!;
    private AudioSource introAudio = null!;
    private AudioSource mainAudio = null!;
    private ClipPlayer topPanelAnim = null!;
    private Node charmHolder = null!;
    private SortingGroup infoButtonSortingGroup = null!;
    private Node[] subEventTicks = [];
    private Node[] subEventIndicators = [];
    private TextRenderer[] subEventNames = [];
    private TextStyle activeGradient = TextStyles.Gilded;
    private TextStyle inactiveGradient = TextStyles.Light;

    [Template(MorrackRoyaleLook.Container, nameof(MorrackRoyalePopUp))]
    private static MorrackRoyalePopUp Build(Node root)
    {
        var popUp = root.Add<MorrackRoyalePopUp>();
        var frame = popUp.BuildWindow(MorrackRoyaleLook.Theme);
        popUp.window = frame.Node;
        // While enabled it lifts the info button in front of the intro lesson's dimmer, to which the lesson points.
        popUp.infoButtonSortingGroup = popUp.InfoButton.Node.Group();
        popUp.infoButtonSortingGroup.SortAtRoot = true;
        popUp.infoButtonSortingGroup.SortingLayerName = SortingData.Foreground;
        popUp.infoButtonSortingGroup.Enabled = false;
        popUp.BuildTopPanel(frame.Body.Child("Top Panel", 0f, 5.45f));

        var scene = frame.Body.Child("Scene", 0f, 1.15f);
        popUp.morrackRoyaleTrain = MorrackRoyaleTrain.Build(scene);
        // The charm stands on the sky's corner, so it is built after the scene to be drawn in front of it.
        popUp.charmHolder = frame.Body.Child("Charm", -3.4f, 3.9f).Scaled(CharmScale);
        scene.Pressable(7.9f, 7.4f, popUp.OnScenePressed).Named("Train");
        popUp.grandPrizeTooltipTemplate = GrandPrizeRewardTooltip.FindTemplate();
        // The tooltip opens by itself and stands above this point: low enough in the scene that its tallest message
        // still ends below the rounds' names and the title.
        popUp.grandPrizeTooltipPosHolder = scene.Child("Grand Prize Tooltip", GrandPrizeTooltipX, GrandPrizeTooltipY);
        popUp.grandPrizeBandLeft = scene.Child("Grand Prize Band Left", GrandPrizeBandLeft, GrandPrizeTooltipY);
        popUp.grandPrizeBandRight = scene.Child("Grand Prize Band Right", GrandPrizeBandRight, GrandPrizeTooltipY);
        popUp.BuildTapHint(scene.Child("Tap Hint", TapHintX, TapHintY));

        popUp.BuildStageBar(frame.Body.Child("Stage Bar", 0f, -3.35f));
        popUp.BuildFreeBonus(frame.Footer);
        popUp.BuildAudio(root);
        popUp.BuildClips(root, scene);
        return popUp;
    }

    /// <summary>
    /// A tap on the train opens the waiting wagon, or tells what the next one holds. A wagon still waits once the
    /// period is over, when the give-rewards step opens this window for it, so opening it must not wait for play.
    /// </summary>
    internal void OnScenePressed()
    {
        em.GetCurrentStageIndex(out var isClaimable);
        if (isClaimable)
            OnTappedToClaim();
        else
            OnWagonPressed();
    }

    private void BuildTopPanel(Node panel)
    {
        topPanelAnim = panel.Clips();
        topPanelAnim.Add(topPanelOnClip, new Clip().Scale(panel, (0f, 0f), (0.3f, 1f, Ease.OutBack)));
        topPanelAnim.Add(topPanelOffClip, new Clip().Scale(panel, (0f, 1f), (0.2f, 0f)));
        var rounds = panel.Row(
            MorrackRoyaleConfigData.SUB_EVENT_COUNT,
            2.6f,
            (slot, _) =>
            {
                var pill = slot.Pill(2.45f, 0.72f, Palette.Night);
                var indicator = slot.Child("Current").Hidden();
                indicator.Pill(2.55f, 0.82f, Palette.Orange);
                var name = slot.Child("Name").Label("", TextSize.Small, 2.1f);
                var tick = slot.Child("Done", 1.05f, 0.25f).Hidden();
                tick.Tick(0.5f);
                return (tick, indicator, name);
            }
        );
        subEventTicks = [.. rounds.Select(round => round.tick)];
        subEventIndicators = [.. rounds.Select(round => round.indicator)];
        subEventNames = [.. rounds.Select(round => round.name)];
    }

    /// <summary>
    /// The hint stands beside the waiting wagon, its hand pointing at it: over the wagon it hid Tamsel, who rides it.
    /// Under its words, on its plate, a pip for each tap that the wagon takes lights as it is tapped, so that the player
    /// sees that more than one tap is wanted and how many are left.
    /// </summary>
    private void BuildTapHint(Node hint)
    {
        // Above the wagons and the scenery, which sort among themselves by their distance.
        hint.Group().SortingOrder = TapHintOrder;
        tapHint = hint;
        tapAnim = hint.Clips();
        var hand = hint.Child("Hand", -TapHintHandReach, -0.35f).Rotated(TapHintHandTilt);
        hand.Sprite(Illustration.PointingHand, 1.1f);
        var plateHeight = TapHintHeight + TapPipRowHeight;
        var plate = hint.Child("Plate", 0f, -TapPipRowHeight / 2f)
            .Shape("Pill", SurfaceKind.Flat, Palette.Pink, TapHintWidth, plateHeight, TapHintHeight / 2f)
            .Node;
        plate
            .Child("Words", 0f, TapPipRowHeight / 2f)
            .Paragraph("morrack_royale.tap_to_open.code", TapHintWidth - 0.3f, TapHintHeight - 0.15f, TextSize.Small);
        BuildTapPips(plate.Child("Taps", 0f, -plateHeight / 2f + TapPipRowFoot));
        tapAnim.Add(tapResetClip, new Clip().Scale(hint, (0f, 0f)));
        tapAnim.Add(
            tapOpenClip,
            new Clip()
                .Scale(hint, (0f, 0f), (0.3f, 1f, Ease.OutBack))
                .With(Motion.Float(hand, 0.7f, 0.15f).Loop(), 0.3f)
        );
        tapAnim.Add(tapCloseClip, new Clip().Scale(hint, (0f, 1f), (0.2f, 0f)));
    }

    private void BuildTapPips(Node row)
    {
        var unlit = new Tone(Palette.Midnight, Palette.Midnight, Palette.Midnight);
        tapPips = new Node[requiredTapCount];
        for (var i = 0; i < requiredTapCount; i++)
        {
            var pip = row.Child($"Tap {i + 1}", (i - (requiredTapCount - 1) / 2f) * TapPipStep, 0f);
            pip.Shape("Socket", SurfaceKind.Flat, unlit, TapPipSize, TapPipSize, TapPipSize / 2f);
            tapPips[i] = pip.Shape(
                    "Lit",
                    SurfaceKind.Raised,
                    Palette.Gold,
                    TapPipSize * 0.8f,
                    TapPipSize * 0.8f,
                    TapPipSize * 0.4f
                )
                .Node.Hidden();
        }
    }

    /// <summary>Lights a pip for each tap that the waiting wagon has had.</summary>
    private void ShowClaimTaps()
    {
        for (var i = 0; i < tapPips.Length; i++)
            tapPips[i].SetActive(i < claimTapCount);
    }

    private void ResetClaimTaps()
    {
        claimTapCount = 0;
        ShowClaimTaps();
    }

    private void BuildStageBar(Node bar)
    {
        progressBar = bar.ProgressBar(6.2f, 0.7f, Palette.Orange);
        progressBar.Node.At(-0.55f, 0f);
        stagesText = bar.Child("Stages", -0.55f, 0.75f).Label("", TextSize.Small, 5f);
        var container = bar.Child("Reward", 3.1f, 0f);
        rewardContainerAnim = container.Clips();
        container.Medallion(1.35f, Palette.Gold);
        container.Sprite(Illustration.Gift, 0.95f).At(0f, 0.08f);
        iconStageText = container.Child("Stage", 0.45f, -0.45f).Label("", TextSize.Tiny, 0.6f);
        rewardContainerAnim.Add(rewardContainerClip, Motion.Pop(container, 0.35f, 0.25f));
        lastRewardClaimableFX = container.Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Color.White);
        progressBarAnim = bar.Clips();
        progressBarAnim.Add(progressBarTransitionClip, Motion.Squash(progressBar.Node, 0.35f, 0.08f));
        progressBarAnim.Add(progressBarTransitionFinalClip, Motion.Pop(progressBar.Node, 0.45f, 0.12f));
        bar.Pressable(6.2f, 1.2f, OnRewardTooltipPressed).Named("Stage Bar").Node.At(-0.55f, 0f);
    }

    private void BuildFreeBonus(Node footer)
    {
        // The button stands a little up the footer, so that its countdown ("Bereit!") has the panel's ground below it
        // rather than lying across the button's lip.
        var button = footer
            .Button("morrack_royale.free_bonus.code", OnFreeRewardCollectPressed, width: 4.4f)
            .Named("Free Bonus");
        button.Node.At(0f, FreeBonusLift);
        freeRewardCollider = button.Node.Require<TapArea>();
        remainingTimeTextForFreeReward = footer.Child("Timer", 0f, -1.1f).Label("", TextSize.Small, 3f);
        freeRewardAnim = button.Node.Clips();
        freeRewardAnim.Add(freeRewardClaimableClip, Motion.Pulse(button.Node, 0.6f, 0.06f));
        freeRewardAnim.Add(freeRewardOnCooldownClip, new Clip().Fade(button.Node, (0f, 1f), (0.3f, 0.6f)));
    }

    private void BuildAudio(Node root)
    {
        introAudio = root.Child("Intro Music").Add<AudioSource>();
        (introAudio.Clip, introAudio.Loop) = (SoundLibrary.Content.Find(IntroMusic), false);
        mainAudio = root.Child("Main Music").Add<AudioSource>();
        (mainAudio.Clip, mainAudio.Loop) = (SoundLibrary.Content.Find(MainMusic), true);
        mainAudioDefaultVolume = mainAudio.Volume;
    }

    private void BuildClips(Node root, Node scene)
    {
        anim = root.Clips();
        anim.Add(resetClip, new Clip().Fade(scene, (0f, 1f)));
        anim.Add(manualJoinClip, new Clip().Fade(scene, (0f, 0.85f)));
        anim.Add(scorableClip, new Clip().Fade(scene, (0f, 1f)));
        anim.Add(openAnimationClip, Motion.PopIn(scene, 0.4f));
        anim.Add(toClaimableClip, Motion.Squash(scene, 0.3f, 0.04f));
        anim.Add(toProgressingClip, new Clip().Wait(0.25f));
        // The hint's size follows the wagon's claim; it shows itself only when this spawns it.
        anim.Add(tapSpawnClip, new Clip().Fade(tapHint, (0f, 0f), (0.3f, 1f)));
    }
}
