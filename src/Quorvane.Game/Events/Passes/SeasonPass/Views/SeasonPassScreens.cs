using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.Passes.SeasonPass.SeasonPassLook;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// A pop-up that celebrates a moment of the season and goes on a tap: the close plays out first, and no tap counts
/// before it has been seen for a moment.
/// </summary>
public abstract class SeasonPassCelebrationPopUp : PopUp
{
    protected const float canCloseDelay = 0.85f;
    protected const float closePopUpDelayInSec = 1.367f;
    protected const string openClip = "Open";
    protected const string closeClip = "Close";

    private ShownSince openTime;
    private bool isClosing;

    protected ClipPlayer anim { get; set; } = null!;
    protected Node panel { get; set; } = null!;
    protected Node tapToContinue { get; set; } = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        CanCloseDelay = canCloseDelay;
        tapToContinue.SetActive(false);
        openTime = ShownSince.Now;
        isClosing = false;
        panel.SetActive(true);
    }

    /// <summary>"Tap to continue" comes up once a tap would close the pop-up, by the same clock as the tap's wait.</summary>
    protected override void Update()
    {
        if (!tapToContinue.ActiveSelf && openTime.SecondsAtNextPress >= canCloseDelay)
            tapToContinue.SetActive(true);
    }

    public void OnBackgroundPressed()
    {
        if (isClosing || openTime.Seconds < canCloseDelay)
            return;
        OnClosing();
        isClosing = true;
        anim.Play(closeClip);
        Tween.Delay(this, closePopUpDelayInSec, TryClose);
    }

    /// <summary>Closes at once, when it is the top pop-up.</summary>
    public void TryClose()
    {
        if (!IsClosed && PopUpManager.Instance.ActivePopUps.LastOrDefault() == this)
            Close();
    }

    protected virtual void OnClosing() { }

    /// <summary>For templates: the dimmed screen, the panel and its opening and closing clips.</summary>
    protected Node BuildCelebration(Node root, EventTheme theme, string title, string text, float height)
    {
        (HasBackground, CloseOnBackgroundClick) = (false, false);
        root.Dimmer(OnBackgroundPressed, alpha: 0.8f);
        panel = root.Child("Panel");
        var window = panel.Child("Window");
        window.Rays(11f, theme.Tone.Top.WithAlpha(0.5f));
        window.Panel(8.6f, height, theme.Tone);
        window.Ribbon(title, 6.8f).At(0f, height / 2f - 0.1f);
        window.Child("Text", 0f, height / 2f - 1.7f).Paragraph(text, 7.6f, 1.4f);
        tapToContinue = root.Child("Tap").TapToContinue();
        anim = root.Clips();
        anim.Add(openClip, Motion.PopIn(window, 0.45f).Sound(0.02f, "reward_screen"));
        anim.Add(closeClip, Motion.PopOut(window, 0.35f));
        window.AutoPlay(Motion.PopIn(window, 0.45f));
        return window;
    }
}

/// <summary>The premium pass is the player's: the paid first stage, the lives and, before any reload, the shiny background.</summary>
public sealed class SeasonPassActivatedPopUp : SeasonPassCelebrationPopUp
{
    private const string reloadStateClip = "Reload State";

    private SeasonPassActivatedRewardPlacer rewardPlacer = null!;
    private ClipPlayer stateAnim = null!;

    /// <summary>What the pop-up shows, in order: the paid first stage, the lives, and in the first run the background.</summary>
    public static List<RewardData> ShownRewards(SeasonPassEventManager em)
    {
        List<RewardData> shown = [.. em.GetRewards(0, isPaid: true) ?? []];
        shown.Add(new RewardData(em.ConfigData.ActivatedLifeReward));
        if (em.EventData.ReloadCount == 0)
            shown.Add(new RewardData(RewardData.PROFILE_BACKGROUND_SHINY, "1"));
        return shown;
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        if (Event is not { } em)
            return;
        stateAnim.Sample(reloadStateClip, em.EventData.ReloadCount > 0 ? 1f : 0f);
        rewardPlacer.PlaceRewards(ShownRewards(em));
        anim.Restart(openClip);
    }

    public override void OnClose()
    {
        base.OnClose();
        rewardPlacer.ReturnProjectiles();
        if (Event is not { } em)
            return;
        PlayerData.Instance.EarnedQueuedReward(em.GetRewardId(SeasonPassEventManager.SlotOf(0, isPaid: true)));
        em.ShowScreen("");
        em.EventData.IsActivatedPopUpShown = true;
        HomeHUD.Instance?.UpdateProfileBackground();
    }

    protected override void OnClosing() => rewardPlacer.PlayAnimations(playCollect: true, despawnImmediately: false);

    [Template(Season7, nameof(SeasonPassActivatedPopUp), 7)]
    [Template(Season8, nameof(SeasonPassActivatedPopUp), 8)]
    private static SeasonPassActivatedPopUp Build(Node root, int season)
    {
        var popUp = root.Add<SeasonPassActivatedPopUp>();
        var theme = ThemeOf(season);
        var window = popUp.BuildCelebration(
            root,
            theme,
            "season_pass.activated.title.code",
            "season_pass.activated.text.code",
            9f
        );
        // Under the paragraph's last line and over the rewards' row.
        var crown = window.Child("Crown", 0f, 0.9f);
        crown.Sprite(PremiumPicture, 2.2f);
        crown.Sparkles(3f, 1.6f, count: 5, size: 0.4f);
        var rewards = window.Child("Rewards", 0f, -1.35f);
        popUp.rewardPlacer = rewards.Add(new SeasonPassActivatedRewardPlacer());
        popUp.rewardPlacer.rewardPlaces =
        [
            rewards.Child("Place 1", -2.6f, 0f),
            rewards.Child("Place 2", 0f, 0f),
            rewards.Child("Place 3", 2.6f, 0f),
        ];
        var reloaded = window.Child("Reloaded", 0f, -3.55f);
        reloaded.Pill(4.2f, 0.7f, Palette.Green).Node.Label("season_pass.activated.reload.code", TextSize.Small, 3.8f);
        popUp.stateAnim = reloaded.Clips();
        popUp.stateAnim.Add(reloadStateClip, new Clip().Active(reloaded, (0f, false), (1f, true)).Lasting(1f));
        return popUp;
    }
}

/// <summary>Lays the activated pop-up's rewards out on their places, one after the other.</summary>
public sealed class SeasonPassActivatedRewardPlacer : RewardPlacer
{
    private const int ProjectileVariant = 3;
    private const float Stagger = 0.2f;

    public Node[] rewardPlaces { get; set; } = [];

    public override Sequence PlaceRewards(List<RewardData> rewards, string coinConceptData = "", int customInt = -1)
    {
        ActiveProjectiles = [];
        foreach (var (i, reward) in rewards.Index().Take(rewardPlaces.Length))
        {
            var place = rewardPlaces[i];
            // Under its place: the window still springs open, and world places are not where they will stand.
            var projectile = Place(reward, ProjectileVariant, place.Position, place);
            projectile.Node.LocalPosition = Vector3.Zero;
            Reveal(projectile, place.LocalScale.X, i * Stagger + iconSpawnDelay);
        }
        return Sequence.Create(this);
    }
}

/// <summary>The season is over: what was not claimed comes home on the next screen.</summary>
public sealed class SeasonPassCompletedPopUp : SeasonPassCelebrationPopUp
{
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        anim.Restart(openClip);
    }

    [Template(Season7, nameof(SeasonPassCompletedPopUp), 7)]
    [Template(Season8, nameof(SeasonPassCompletedPopUp), 8)]
    private static SeasonPassCompletedPopUp Build(Node root, int season)
    {
        var popUp = root.Add<SeasonPassCompletedPopUp>();
        var theme = ThemeOf(season);
        var window = popUp.BuildCelebration(
            root,
            theme,
            "season_pass.completed.title.code",
            "season_pass.completed.text.code",
            7.4f
        );
        var picture = window.Child("Picture", 0f, -0.9f);
        picture.Showcase(theme.Picture, 2.6f);
        window.Child("Trophy", 2.2f, -1.6f).Sprite(Illustration.Trophy, 1.5f);
        return popUp;
    }
}

/// <summary>How the pass works, in three pages; the second counts a stage's wins up to "25/25".</summary>
public sealed class SeasonPassInfoPopUp : EventInfoPopUp
{
    private const int CounterTarget = 25;

    private TextRenderer progressText = null!;
    private Tween progressTween;

    public override GameEventType EventType => GameEventType.SEASON_PASS;

    public void PlayIncreaseProgressTween()
    {
        progressTween.Stop();
        var config = ItemVisualConfig.Instance;
        progressTween = Tween.Value(
            this,
            0f,
            CounterTarget,
            config.SeasonPassInfo_ProgressDuration,
            value => ShowProgress((int)value),
            config.SeasonPassInfo_ProgressCurve
        );
    }

    public void ResetProgressText()
    {
        progressTween.Stop();
        ShowProgress(0);
    }

    private void ShowProgress(int value) => progressText.Text = $"{value}/{CounterTarget}";

    [Template(Season7, nameof(SeasonPassInfoPopUp), 7)]
    [Template(Season8, nameof(SeasonPassInfoPopUp), 8)]
    private static SeasonPassInfoPopUp Build(Node root, int season)
    {
        var theme = ThemeOf(season);
        SeasonPassInfoPopUp? built = null;
        built = Build<SeasonPassInfoPopUp>(
            root,
            theme,
            InfoPage.Showing("season_pass.info.page_1.code", theme.Picture),
            new InfoPage("season_pass.info.page_2.code", scene => BuildCounterScene(scene, () => built!)),
            new InfoPage("season_pass.info.page_3.code", scene => BuildPremiumScene(scene))
        );
        return built;
    }

    private static void BuildCounterScene(Node scene, Func<SeasonPassInfoPopUp> popUp)
    {
        scene.Showcase(Illustration.Trophy, 3f).Node.At(0f, 1f);
        var counter = scene.Child("Counter", 0f, -1.9f);
        counter.Pill(3.4f, 1f, Palette.Green);
        var text = counter.Label("0/25", TextSize.Heading, 3f);
        counter.Add(new PageCounter(popUp, text));
    }

    private static void BuildPremiumScene(Node scene)
    {
        scene.Showcase(PremiumPicture, 3f).Node.At(-1.4f, 0.4f);
        scene.Child("Gift", 1.6f, -0.3f).Sprite(Illustration.Gift, 2.2f);
        scene.Sparkles(5f, 3f, count: 6, size: 0.45f);
    }

    /// <summary>The page's counter: it counts up each time its page comes, and starts at 0 again when it goes.</summary>
    private sealed class PageCounter(Func<SeasonPassInfoPopUp> popUp, TextRenderer text) : Component
    {
        protected override void OnEnabled()
        {
            var owner = popUp();
            owner.progressText = text;
            owner.PlayIncreaseProgressTween();
        }

        protected override void OnDisabled() => popUp().ResetProgressText();
    }
}

/// <summary>
/// The first meeting with the pass: an arrow at the home screen's icon, or, over the pass pop-up, at its info button,
/// which ends the tutorial.
/// </summary>
public sealed class SeasonPassIntroTutorialPopUp : PopUp
{
    /// <summary>The open data of the tutorial that the home screen's step opens over the pass's icon.</summary>
    public const int AtHome = 0;

    /// <summary>The open data of the tutorial that the pass pop-up opens over itself.</summary>
    public const int OverThePass = 1;

    /// <summary>
    /// How far below its target's middle the hand's middle stands, in the target's units: its fingertip, nine twentieths
    /// of the hand's length above, at the foot of the icon's caption or of the round info button, which its float lifts
    /// it onto. A fixed distance below left it hovering under the icon on a phone's screen, where home shows it smaller,
    /// and under the info button, which is smaller than the icon.
    /// </summary>
    private const float IconHandDrop = 1.8f;

    private const float InfoButtonHandDrop = 1.1f;

    /// <summary>Half the hand's length, and how far it floats up and down, at the target's scale.</summary>
    private const float HandHalf = 0.75f;

    private const float HandFloat = 0.25f;

    private const float BubbleDrop = -1.6f;
    private const float BubbleWidth = 8.2f;
    private const string homeClip = "Home";

    private Node arrow = null!;
    private Node infoButtonPosHolder = null!;
    private Node bubble = null!;
    private TextRenderer text = null!;
    private ClipPlayer anim = null!;
    private Node? arrowTarget;
    private float handDrop;
    private SeasonPassEventIcon? liftedIcon;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        var icon = HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<SeasonPassEventIcon>(
            GameEventType.SEASON_PASS
        );
        if (customOpenData != AtHome || icon is null)
        {
            arrowTarget = OpenPassInfoButton() ?? infoButtonPosHolder;
            handDrop = InfoButtonHandDrop;
            text.Say("season_pass.tutorial.info.code");
        }
        else
        {
            arrowTarget = icon.Node;
            handDrop = IconHandDrop;
            liftedIcon = icon;
            icon.ToggleTutorialHighlight(true);
            text.Say("season_pass.tutorial.home.code");
        }
        anim.Sample(homeClip, 0f);
        anim.Play(homeClip);
        PlaceArrow();
    }

    public override void OnClose()
    {
        liftedIcon?.ToggleTutorialHighlight(false);
        liftedIcon = null;
        base.OnClose();
    }

    /// <summary>Its work is done once the player comes back from the screen that it pointed to.</summary>
    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (!firstOpen)
            Close();
    }

    protected override void Update() => PlaceArrow();

    /// <summary>The info button of the pass pop-up that the tutorial lies over, wherever that window lays it out.</summary>
    private static Node? OpenPassInfoButton() =>
        PopUpManager.Instance.TryGetOpenPopUp(typeof(SeasonPassPopUp), out var pass)
            ? ((SeasonPassPopUp)pass).InfoButton
            : null;

    /// <summary>
    /// The arrow stands below its target, pointing up at it; the text stands below the arrow, its tail aimed up at the
    /// target.
    /// </summary>
    private void PlaceArrow()
    {
        if (arrowTarget is not { IsDestroyed: false } target)
            return;
        arrow.StandAtScaleOf(target, new Vector2(0f, -handDrop));
        var place = Node.InverseTransformPoint(target.Position);
        // The bubble keeps clear of the hand at the bottom of its float, however large the icon shows it.
        var handFoot = arrow.LocalPosition.Y - (HandHalf + HandFloat) * arrow.LocalScale.Y;
        bubble.LocalPosition = new Vector3(BubbleXFor(place.X), handFoot + BubbleDrop, 0f);
        bubble.AimTailAt(place.X);
    }

    /// <summary>
    /// The bubble stands in the middle while its tail can reach above the target from there; a target further out, as
    /// a wide screen's icon at its side is, draws it across, as far as the screen's side lets it.
    /// </summary>
    private static float BubbleXFor(float targetX)
    {
        var tailReach = BubbleWidth / 2f - TutorialLift.TailInset;
        var wanted = targetX - Math.Clamp(targetX, -tailReach, tailReach);
        var room = MathF.Max(0f, ViewCamera.HalfLayoutWidth - WidthFitting.ScreenEdgeMargin - BubbleWidth / 2f);
        return Math.Clamp(wanted, -room, room);
    }

    [Template(Season7, nameof(SeasonPassIntroTutorialPopUp), 7)]
    [Template(Season8, nameof(SeasonPassIntroTutorialPopUp), 8)]
    private static SeasonPassIntroTutorialPopUp Build(Node root, int season)
    {
        var popUp = root.Add(new SeasonPassIntroTutorialPopUp { HasBackground = false });
        root.Dimmer(popUp.Close, alpha: 0.6f);
        popUp.infoButtonPosHolder = root.Child("Info Button Place")
            .At(0.3f - PopUpFrame.StandardWidth / 2f, 8.2f - 0.3f);
        popUp.arrow = root.Child("Arrow");
        popUp.arrow.PointOverLiftedParts();
        var finger = popUp.arrow.Child("Finger");
        finger.Sprite(Illustration.PointingHand, 1.5f);
        popUp.bubble = root.Bubble(BubbleWidth, 2.1f, BubbleSide.Top).Named("Bubble").Node;
        popUp.bubble.Child("Picture", -3.3f, 0f).Sprite(ThemeOf(season).Picture, 1.3f);
        popUp.text = popUp.bubble.Paragraph("", 6f, 1.7f).Node.At(0.6f, 0f).Get<TextRenderer>()!;
        popUp.anim = root.Clips();
        popUp.anim.Add(homeClip, Motion.Float(finger, 0.8f, HandFloat).Loop());
        return popUp;
    }
}

/// <summary>The season's own reward screen, for the rewards of the pass that come home together.</summary>
public sealed class SeasonPassRewardPopUp : GenericRewardPopUp
{
    [Template(Season7, nameof(SeasonPassRewardPopUp), 7)]
    [Template(Season8, nameof(SeasonPassRewardPopUp), 8)]
    private static SeasonPassRewardPopUp Build(Node root, int season) =>
        BuildScreen<SeasonPassRewardPopUp>(
            root,
            ThemeOf(season).Title,
            "season_pass.reward.text.code",
            ThemeOf(season).Picture,
            rewards => rewards.Add(new SeasonPassRewardPlacer(RewardMarkers.Build(rewards)))
        );
}

/// <summary>Places the pass's rewards on its reward screen as every reward screen does.</summary>
public sealed class SeasonPassRewardPlacer(Node[] positionParents) : GenericRewardPlacer(positionParents);
