using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.TeamDuel;

public sealed partial class TeamDuelPopUp
{
    private const float ScreenWidth = 11.3f;
    private const float ScreenHeight = 20.2f;
    private const float RowWidth = 5.3f;
    private const float LivePillWidth = 3.7f;
    private const float PanelWidth = 10.2f;
    private const float PanelHeight = 9.6f;

    /// <summary>
    /// How far the panel's close button stands in from its corner: by its own half, so that it sits within the sheet's
    /// corner as the ticket events' board does; and how far the panel then reaches.
    /// </summary>
    private const float PanelCloseInset = Buttons.CloseButtonSize / 2f;
    private const float PanelReach = PanelWidth / 2f - PanelCloseInset + Buttons.CloseButtonSize / 2f;
    private const float PanelOpenY = -4.9f;

    /// <summary>Far enough below the screen that the panel stays out of sight where a narrow screen shrinks it.</summary>
    private const float PanelClosedY = -17.5f;
    private const float PanelRise = PanelOpenY - PanelClosedY;
    private const float BoardRiseSeconds = 0.3f;
    private const float BoardFallSeconds = 0.25f;

    /// <summary>The round's result plays on a layer of its own, over the poses of the pages and the board.</summary>
    private const int ResultLayer = 1;

    /// <summary>
    /// The arena's opening plays on a layer of its own, so that the board, opened while the arena still pops in, leaves
    /// it to end whole: a clip stops the others of its layer where they stand, and the board's stopped the opening with
    /// the header, the scene and the round's page half grown.
    /// </summary>
    private const int OpenLayer = 2;

    private const float ArmReach = 0.7f;

    /// <summary>Where the round's page and the join page stand on the arena's stage, under its scene.</summary>
    private const float RoundPageY = -3.2f;

    /// <summary>
    /// The round's result opens with the board risen over the arena's lower half, so its words and Continue stand in a
    /// row above the board's top, across the foot of the stands: where the round's page stands, the board covered them.
    /// </summary>
    private const float ResultRowY = 0.8f;

    private const float ResultPlateWidth = 10.9f;
    private const float ResultPlateHeight = 1.55f;
    private const float ResultTrophyX = -4.55f;
    private const float ResultTrophySize = 1.1f;
    private const float ResultWordsX = -1.3f;
    private const float ResultWordsWidth = 5f;
    private const float ResultWordsHeight = 1.3f;
    private const float ResultContinueX = 3.25f;
    private const float ResultContinueWidth = 3.7f;
    private const float ResultContinueHeight = 1.2f;

    /// <summary>Where the push button stands on the round's page.</summary>
    private const float PushY = -1.55f;

    /// <summary>
    /// A message in place of the multiplier and the ladder: on the round's page, between the arm's disc and the arena
    /// panel's lower rim.
    /// </summary>
    private const float BandMessageY = 1.95f;

    private const float BandMessageWidth = 9.4f;
    private const float BandMessageHeight = 1.6f;

    /// <summary>The ladder's bar on the round's page, just under the multiplier, and its reward's rise above the bar.</summary>
    private const float LadderY = 1.75f;

    private const float LadderRewardRise = 0.5f;

    /// <summary>The standings' rows stand left of the panel's middle, leaving room at their ends for the round's points.</summary>
    private const float StandingX = -0.75f;

    /// <summary>The gold disc behind the ladder's reward, wider than the reward so that it shows round it.</summary>
    private const float LadderMedallionSize = 1.7f;

    /// <summary>
    /// How far above its medallion's middle the ladder's reward stands, so that its count ("x1") lies on the disc's
    /// face, where it lay across the disc's lower rim; the bow of its gift reaches a little over the disc's top.
    /// </summary>
    private const float LadderRewardLift = 0.2f;
    private const float StandsHeight = 5.6f;
    private const float StandsY = -0.4f;

    /// <summary>How far over the stands the scene still shows: the arm's hand rises this high at the end of a push.</summary>
    private const float SceneClipHeadroom = 0.6f;

    /// <summary>A share of the screen's height that the scene's window may lag behind the scene: under a pixel.</summary>
    private const float SceneClipTolerance = 0.0005f;

    /// <summary>Where the scene's window ends at the bottom while the ladder's tooltip shows, as a share of the screen's height.</summary>
    private const float bottomClipTooltip = 0.395f;

    /// <summary>Where the scene's window ends at the bottom while the board shows, as a share of the screen's height.</summary>
    private const float bottomClipLeaderboard = 0.1246f;
    private const float HandX = 0.05f;
    private const float HandY = 2.05f;
    private const float HandSize = 0.7f;
    private const float armRestY = 0f;
    private const float ButtonSize = 3.1f;
    private const float BoardScale = 0.88f;

    /// <summary>
    /// The places' gift boxes stand in a row along the sheet's foot, drawn a little smaller than a reward elsewhere so
    /// that they keep clear of its gold rim and of the screen's edge, which the sheet's foot reaches on a 16:9 phone,
    /// under the last of the standings' rows.
    /// </summary>
    private const float GiftBoxY = -3.85f;

    private const float GiftBoxScale = 0.8f;

    /// <summary>How far apart the standings' rows stand on the sheet, so that the last ends above the gift boxes.</summary>
    private const float StandingsRowStep = 1.6f;
    private const float BoardHeight = 6.4f;
    private const float CornerButtonX = 4.9f;

    /// <summary>How far the arena reaches to either side: the corner buttons reach furthest.</summary>
    internal const float StageReach = CornerButtonX + Buttons.CloseButtonSize / 2f;

    /// <summary>The info button's place on the arena's stage, at its top left, where the intro tutorial points.</summary>
    internal static readonly Vector2 ArenaInfoButtonPlace = new(-CornerButtonX, 9.1f);

    /// <summary>How far a press squeezes the push button.</summary>
    private const float PressedButtonScale = 0.92f;

    /// <summary>How long a push's change of colour sprays out of the multiplier, at the pace of a single push.</summary>
    private const float ColorChangeSpraySeconds = 0.45f;

    private static readonly string[] BlueFans = ["🦝", "🦊", "🐻", "🐼", "🐨"];
    private static readonly string[] RedFans = ["🐯", "🦁", "🐺", "🐸", "🐵"];

    private TeamDuelBoosterLadderTooltip ladderTooltip = null!;
    private Node ladderTooltipPosition = null!;
    private ClipMaterialModifier clipMaterialModifier = null!;

    /// <summary>Where the scene's window ends at the top: over the stands, with room for the arm's raised hand.</summary>
    private Node sceneClipTop = null!;
    private TextRenderer roundText = null!;
    private TextRenderer liveCountText = null!;
    private TextRenderer cannotJoinText = null!;
    private Node matchRows = null!;
    private TextRenderer availablePushesText = null!;
    private TextRenderer chainCountText = null!;
    private TextRenderer multiplierBoosterCountTmp = null!;
    private TextRenderer infoText = null!;
    private TextRenderer[] multiplierTmps = [];
    private ClipPlayer[] multiplierTextAnims = [];
    private TeamDuelTeamInfoRow[] teamInfoRows = [];
    private TeamDuelStandingsTeamRow[] teamInfoStandingsTeamRows = [];
    private TeamDuelGiftBox[] giftBoxes = [];
    private TeamDuelRankedTeamInfoRow[] panelStandingRows = [];
    private TeamDuelTugOfWar tugOfWar = null!;
    private TeamDuelLeaderboardScroller leaderboardScroller = null!;
    private TabBar tabs = null!;
    private Node standingsList = null!;
    private Node scorablePage = null!;
    private Node joinPage = null!;
    private Node resultPage = null!;

    /// <summary>The result's trophy and words, which pop in as the page shows.</summary>
    private Node resultBand = null!;
    private Node resultContinue = null!;
    private Node standingsPage = null!;
    private Node[] scorableSubStates = [];
    private Node joinedBefore = null!;
    private Node joinedNever = null!;
    private Node bonusOfferIconHolder = null!;
    private UITeamBonusOfferIcon? bonusOfferIcon;
    private Node armNode = null!;
    private ClipPlayer armProgressAnim = null!;
    private string[] armProgressClips = [];
    private TeamDuelSceneHelper sceneHelper = null!;
    private Node chainNode = null!;
    private Node multiplierBoosterNode = null!;
    private Node progressBarRewardIconHolder = null!;
    private SpriteRenderer progressFill = null!;
    private TextRenderer progressBarText = null!;
    private Surface multiplierSprite = null!;
    private Color[] multiplierColors = [];
    private ParticleSystem winnerParticles = null!;
    private ParticleSystem[] colorParticles = [];
    private ParticleSystem[] colorChangeParticles = [];
    private ParticleSystem? colorParticle;
    private ParticleSystem? colorChangeParticle;
    private float colorChangeParticleStopDelay;
    private ParticleSystem chainDestroyParticle = null!;
    private SortingGroup buttonPlatformSortingGroup = null!;
    private SortingGroup boosterProjectileSortingGroup = null!;
    private SortingGroup infoButtonSortingGroup = null!;
    private TeamDuelPushButton pushButton = null!;
    private TapArea pushButtonCollider = null!;
    private TeamDuelScoreCollectable teamDuelScoreCollectable = null!;

    private ClipPlayer uIAnim = null!;
    private string openAnimClip = "";
    private string leaderboardOpenAnim = "";
    private string leaderboardCloseAnim = "";
    private string leaderboardTabAnim = "";
    private string scorableState = "";
    private string joinState = "";
    private string finishedRoundState = "";
    private string standingsState = "";
    private ClipPlayer sceneAnim = null!;
    private string sceneIntroClipLong = "";
    private string sceneIntroClipShort = "";
    private string sceneMainIdleClip = "";
    private string sceneBlueTeamWinClip = "";
    private string sceneRedTeamWinClip = "";
    private string sceneBlueWinIdleClip = "";
    private string sceneRedWinIdleClip = "";
    private ClipPlayer buttonAnim = null!;
    private string buttonHoldClip = "";
    private string chainSetClip = "";
    private string chainCloseClip = "";
    private string multiplierSetClip = "";
    private ClipPlayer multiplierBoosterAnim = null!;
    private string multiplierBoosterOpenClip = "";
    private string multiplierBoosterCloseClip = "";
    private ClipPlayer buttonGlowAnim = null!;
    private ClipPlayer scoreTextAnim = null!;
    private ClipPlayer multiplierHolderAnim = null!;
    private string multiplierShakeClip = "";
    private string multiplierBigShakeClip = "";
    private ClipPlayer multiplierSelectAnim = null!;
    private string multiplierSelectClip = "";

    [Template(TeamDuelLook.Container, "TeamDuelPopUp")]
    private static TeamDuelPopUp Build(Node root)
    {
        var popUp = root.Add(new TeamDuelPopUp { CloseOnBackgroundClick = false });
        root.Shield(ScreenWidth, ScreenHeight);
        root.NightSky(withCity: true, withMoon: false);
        popUp.uIAnim = root.Clips();
        // On a tall, narrow screen the arena shrinks as one, so that the scores' flights keep their places; the panel
        // shrinks about the place where it opens.
        var stage = root.WidthFitted("Stage", StageReach);
        var scene = popUp.BuildScene(stage.Child("Scene", 0f, 0.9f));
        popUp.BuildSceneClipping(root, scene);
        popUp.BuildHeader(stage.Child("Header", 0f, 6.4f));
        popUp.scorablePage = popUp.BuildScorablePage(stage.Child("Round Page", 0f, RoundPageY));
        popUp.joinPage = popUp.BuildJoinPage(stage.Child("Join Page", 0f, RoundPageY)).Hidden();
        popUp.resultPage = popUp.BuildResultPage(stage.Child("Result Page", 0f, ResultRowY)).Hidden();
        popUp.standingsPage = popUp.BuildStandingsPage(stage.Child("Standings Page", 0f, -3.4f)).Hidden();
        var panel = popUp.BuildLeaderboardPanel(
            root.WidthFitted("Leaderboard Fit", PanelReach)
                .At(0f, PanelOpenY)
                .Child("Leaderboard", 0f, PanelClosedY - PanelOpenY)
        );
        popUp.bonusOfferIconHolder = stage.Child("Bonus Offer", 4.4f, 2.6f);

        var top = stage.Child("Top", 0f, ArenaInfoButtonPlace.Y);
        top.CloseButton(popUp.Close).At(CornerButtonX, 0f);
        var info = top.InfoButton(popUp.OnInfoButtonPressed).At(ArenaInfoButtonPlace.X, 0f);
        popUp.infoButtonSortingGroup = TeamDuelLook.TutorialLift(info.Node);
        popUp.ladderTooltip = TeamDuelBoosterLadderTooltip.Build(stage.Child("Ladder Tooltip"));
        popUp.ladderTooltipPosition = stage.Child("Ladder Tooltip Place", 0f, -1.3f);

        popUp.openAnimClip = popUp.uIAnim.Add(
            "Open",
            Motion.Cascade([popUp.Header, scene, popUp.scorablePage]),
            layer: OpenLayer
        );
        // The panel waits below the screen; the clips move it by the rise from there, not to a place of their own.
        popUp.leaderboardOpenAnim = popUp.uIAnim.Add(
            "Leaderboard Open",
            popUp.FadePagesUnderBoard(
                new Clip().MoveY(panel, (0f, 0f), (BoardRiseSeconds, PanelRise, Ease.OutBack)),
                shown: false,
                BoardRiseSeconds
            )
        );
        popUp.leaderboardCloseAnim = popUp.uIAnim.Add(
            "Leaderboard Close",
            popUp.FadePagesUnderBoard(
                new Clip().MoveY(panel, (0f, PanelRise), (BoardFallSeconds, 0f, Ease.InQuad)),
                shown: true,
                BoardFallSeconds
            )
        );
        popUp.AddStateClips();
        return popUp;
    }

    /// <summary>
    /// The pages that the board opens from, the round's and the join page, fade away as the board rises over them and
    /// come back as it leaves: left under the opaque sheet, their words lay behind the board's rows and the multiplier
    /// showed cut by the sheet's rim. They only fade, so that their clips play on, and a push's points still land.
    /// </summary>
    private Clip FadePagesUnderBoard(Clip clip, bool shown, float seconds)
    {
        var (from, to) = shown ? (0f, 1f) : (1f, 0f);
        return clip.Fade(scorablePage, (0f, from), (seconds, to)).Fade(joinPage, (0f, from), (seconds, to));
    }

    /// <summary>
    /// The pose tables of the pages: the round's page with its three sub-states (0, 0.5 and 1), the join page (0 for a
    /// player who never joined, 1 for one who has), the round's result page, played in over the scene, the standings
    /// page, and the panel's two tabs (0 and 1).
    /// </summary>
    private void AddStateClips()
    {
        scorableState = uIAnim.Add(
            "Scorable State",
            Pages(scorablePage)
                .Active(scorableSubStates[0], (0f, true), (0.5f, false))
                .Active(scorableSubStates[1], (0f, false), (0.5f, true), (1f, false))
                .Active(scorableSubStates[2], (0f, false), (1f, true))
                .Lasting(1f)
        );
        joinState = uIAnim.Add(
            "Join State",
            Pages(joinPage).Active(joinedNever, (0f, true), (1f, false)).Active(joinedBefore, (0f, false), (1f, true))
        );
        finishedRoundState = uIAnim.Add(
            "Finished Round State",
            Pages(resultPage).With(Motion.Pop(resultBand, 0.45f, 0.12f)).With(Motion.Pop(resultContinue, 0.45f, 0.12f)),
            layer: ResultLayer
        );
        standingsState = uIAnim.Add("Standings State", Pages(standingsPage).Lasting(0.1f));
        leaderboardTabAnim = uIAnim.Add(
            "Leaderboard Tab",
            new Clip()
                .Active(leaderboardScroller.Node, (0f, true), (1f, false))
                .Active(standingsList, (0f, false), (1f, true))
        );
    }

    /// <summary>A pose that shows one page of the arena and hides the others.</summary>
    private Clip Pages(Node shown) =>
        new[] { scorablePage, joinPage, resultPage, standingsPage }.Aggregate(
            new Clip(),
            (clip, page) => clip.Active(page, (0f, page == shown))
        );

    private Node Header = null!;

    /// <summary>The round's ribbon and time, both teams with the balance between them, and the players live now.</summary>
    private void BuildHeader(Node header)
    {
        Header = header;
        var ribbon = header.Ribbon(TeamDuelLook.Theme.Title, 6.2f, Palette.Pink).At(0f, 2f);
        roundText = ribbon.Label;
        var time = header.TimeTag(width: 3f).At(0f, 0.85f);
        time.Label.Node.Add(new UITeamDuelEventTimer());
        // Both teams of the match and what goes with them; away from a match there is nothing to fill them with.
        matchRows = header.Child("Match");
        teamInfoRows =
        [
            TeamDuelTeamInfoRow.Build(matchRows.Child("Blue Team", -2.8f, -0.55f), TeamDuelLook.OwnSide, RowWidth),
            TeamDuelTeamInfoRow.Build(matchRows.Child("Red Team", 2.8f, -0.55f), TeamDuelLook.RivalSide, RowWidth),
        ];
        var versus = matchRows.Child("Versus", 0f, -0.55f);
        versus.Group(order: 5);
        versus.Medallion(1.05f, Palette.Gold);
        versus.Label("VS", TextSize.Small, 0.8f);
        tugOfWar = TeamDuelTugOfWar.Build(matchRows.Child("Balance", 0f, -1.75f), 9.4f);
        // The words end inside the pill's rim in every language, the longest ("gerade aktiv") included.
        var live = matchRows.Pill(LivePillWidth, 0.7f, Palette.Night).At(0f, -2.7f).Node;
        live.Sprite(TeamDuelLook.Fire, 0.5f).At(-1.45f, 0.02f);
        liveCountText = live.Label("", TextSize.Small, 0.8f).At(-0.8f, 0f);
        live.Label("team_duel.live.code", TextSize.Tiny, 1.85f).AlignLeft().At(-0.35f, 0f);
    }

    /// <summary>The arena: both crowds, the robot arm between them, and the winners' confetti.</summary>
    private Node BuildScene(Node scene)
    {
        scene.Panel(ScreenWidth + 0.4f, StandsHeight, Palette.Night).At(0f, StandsY);
        sceneClipTop = scene.Child("Clip Top", 0f, StandsY + StandsHeight / 2f + SceneClipHeadroom);
        var blue = scene.Child("Blue Fans", -3.05f, 0.9f);
        TeamDuelAudience.Build(blue, TeamDuelLook.OwnSide, BlueFans, 4.8f);
        var red = scene.Child("Red Fans", 3.05f, 0.9f);
        TeamDuelAudience.Build(red, TeamDuelLook.RivalSide, RedFans, 4.8f);
        var arm = scene.Child("Arm Base", 0f, -0.3f);
        arm.Medallion(1.6f, Palette.Gold);
        armNode = arm.Child("Arm", 0f, armRestY);
        armNode.Sprite(TeamDuelLook.Robot, 2.2f).At(0f, 0.9f);
        BuildArmPush(scene, armNode.Child("Hand", HandX, HandY));
        winnerParticles = scene
            .Child("Winners", 0f, 1.5f)
            .Particles(ParticleFamily.Sparkle, Palette.Gold.Top, Palette.Pink.Top);
        sceneAnim = scene.Clips();
        sceneIntroClipLong = sceneAnim.Add(
            "Intro Long",
            new Clip()
                .With(Motion.DropIn(blue, 2.5f, 0.8f))
                .With(Motion.DropIn(red, 2.5f, 0.8f))
                .With(Motion.Bounce(arm, 0.9f, 0.6f))
        );
        sceneIntroClipShort = sceneAnim.Add("Intro Short", Motion.Bounce(arm, 0.5f, 0.35f));
        sceneMainIdleClip = sceneAnim.Add("Idle", Motion.Breathe(arm, 2.4f, 0.04f));
        sceneBlueTeamWinClip = sceneAnim.Add("Blue Wins", Motion.Bounce(blue, 0.6f, 0.6f));
        sceneRedTeamWinClip = sceneAnim.Add("Red Wins", Motion.Bounce(red, 0.6f, 0.6f));
        sceneBlueWinIdleClip = sceneAnim.Add("Blue Win Idle", Motion.Float(blue, 1.2f, 0.15f));
        sceneRedWinIdleClip = sceneAnim.Add("Red Win Idle", Motion.Float(red, 1.2f, 0.15f));
        return scene;
    }

    /// <summary>
    /// The scene's sprites and texts are drawn with materials that the arena's window cuts off: the fans that drop in
    /// stay under the team rows, and what of the scene reaches below the open board or ladder stays behind them.
    /// </summary>
    private void BuildSceneClipping(Node root, Node scene)
    {
        var sprites = ClipMaterials.ForSprites("Team Duel Scene");
        var texts = ClipMaterials.ForTexts("Team Duel Scene Text");
        clipMaterialModifier = root.Add(
            new ClipMaterialModifier
            {
                spriteMaterials = [sprites],
                textMaterials = [texts],
                SetOnEnable = false,
                TopClipPos = 1f,
                BottomClipPos = 0f,
            }
        );
        var toggler = scene.Add(
            new MaterialClipToggler(new(Material.Default, sprites), new(Material.Default, texts, IsText: true))
        );
        toggler.Set();
        toggler.SetMaterialClipped(true);
    }

    /// <summary>
    /// The arm's push as one clip that the push's tweens pose: the arm reaches up, and its open hand clenches into a fist
    /// through the scene's hand blend.
    /// </summary>
    private void BuildArmPush(Node scene, Node hand)
    {
        var open = hand.Sprite(TeamDuelLook.OpenHand, HandSize);
        var fist = hand.Sprite(TeamDuelLook.Fist, HandSize);
        fist.Alpha = 0f;
        sceneHelper = scene.Add<TeamDuelSceneHelper>();
        sceneHelper.handMaterials = [new HandMaterial(open, fist)];
        armProgressAnim = armNode.Clips();
        armProgressClips =
        [
            armProgressAnim.Add(
                "Push",
                new Clip()
                    .MoveY(armNode, (0f, 0f), (1f, ArmReach))
                    .Value(blend => sceneHelper.handTextureBlendFactor = blend, (0f, 0f), (0.6f, 1f), (1f, 1f))
            ),
        ];
    }

    /// <summary>The multiplier, the ladder's bar and the push button with its counters.</summary>
    private Node BuildScorablePage(Node page)
    {
        var playing = page.Child("Playing");
        var multiplier = playing.Child("Multiplier", 0f, 3.05f);
        multiplierSprite = multiplier.Medallion(1.7f, Palette.Purple);
        multiplierColors = [Palette.Green.Top, Palette.Blue.Top, Palette.Gold.Top];
        BuildColorParticles(multiplier.Child("Color Effects"));
        var value = multiplier.Label("+5", TextSize.Heading, 1.4f).Styled(TextStyles.Gilded);
        multiplierTmps = [value];
        var valueAnim = value.Node.Clips();
        valueAnim.DefaultClip = valueAnim.Add("Count", Motion.Pop(value.Node, 0.6f, 0.25f));
        multiplierTextAnims = [valueAnim];
        multiplierHolderAnim = multiplier.Clips();
        multiplierShakeClip = multiplierHolderAnim.Add("Shake", Motion.Shake(multiplier, 0.3f, 0.06f));
        multiplierBigShakeClip = multiplierHolderAnim.Add("Big Shake", Motion.Shake(multiplier, 0.3f, 0.14f));
        multiplierSelectAnim = multiplier.Clips();
        var special = multiplier.Child("Special").Rays(2.6f, Palette.Gold.Top.WithAlpha(0.6f)).Node;
        special.Group(order: -1);
        multiplierSelectClip = multiplierSelectAnim.Add(
            "Select",
            new Clip().Scale(special, (0f, 0f), (1f, 1f, Ease.OutBack)).Lasting(1f)
        );

        BuildProgressBar(playing.Child("Ladder", 0f, LadderY));
        BuildPushButton(playing.Child("Push", 0f, PushY));
        var away = page.Child("Cannot Join").Hidden();
        cannotJoinText = BandMessage(away, CannotJoinText);
        // A member who cannot push yet still follows the team's pushes on its board, from where the push button stands.
        away.Button("team_duel.leaderboard.code", () => ToggleLeaderboard(true), Palette.Blue, 4.4f, 1.1f)
            .At(0f, PushY);
        var notIn = page.Child("Not In Battle").Hidden();
        BandMessage(notIn, "team_duel.not_in_battle.code");
        scorableSubStates = [playing, away, notIn];

        var score = teamInfoRows[0].Node.Child("Score Pop");
        scoreTextAnim = score.Clips();
        scoreTextAnim.DefaultClip = scoreTextAnim.Add("Pop", Motion.Pop(teamInfoRows[0].Node, 0.3f, 0.12f));
        var projectile = page.Child("Projectile");
        boosterProjectileSortingGroup = TeamDuelLook.TutorialLift(projectile);
        var flier = projectile.Child("Score Flier").Hidden();
        flier.Group(order: 40);
        teamDuelScoreCollectable = flier.Add<TeamDuelScoreCollectable>();
        var flierText = flier.Label("+5", TextSize.Title, 2f).Styled(TextStyles.Gilded);
        teamDuelScoreCollectable.countTexts = [flierText];
        teamDuelScoreCollectable.anim = flier.Clips();
        teamDuelScoreCollectable.spawnClip = teamDuelScoreCollectable.anim.Add("Spawn", Motion.Pop(flier, 1f, 0.3f));
        var doubled = flier.Child("Doubled", 0.9f, 0.4f).Sprite(TeamDuelLook.Multiplier, 0.7f).Node;
        teamDuelScoreCollectable.spawnClipMultiplier = teamDuelScoreCollectable.anim.Add(
            "Spawn Multiplier",
            new Clip().Active(doubled, (0f, true), (1f, true)).With(Motion.Pop(flier, 1f, 0.45f))
        );
        teamDuelScoreCollectable.textSelectClip = teamDuelScoreCollectable.anim.Add(
            "Text Select",
            new Clip().Scale(flierText.Node, (0f, 1f), (1f, 1.35f)).Lasting(1f)
        );
        teamDuelScoreCollectable.start = new Vector3(0f, 3.05f, 0f);
        teamDuelScoreCollectable.target = teamInfoRows[0].Node;
        return page;
    }

    /// <summary>
    /// Why a member has no pushes, written on the arena's panel in the band under the stands where the multiplier and
    /// the ladder stand for a member who pushes.
    /// </summary>
    private static TextRenderer BandMessage(Node holder, string text) =>
        holder.Paragraph(text, BandMessageWidth, BandMessageHeight, TextSize.Small).At(0f, BandMessageY);

    /// <summary>
    /// For each multiplier's colour: motes that circle the multiplier while it wears that colour, and a spray that
    /// bursts from it while a push turns it to that colour.
    /// </summary>
    private void BuildColorParticles(Node effects)
    {
        colorParticles = [.. multiplierColors.Select((color, i) => ColorAura(effects.Child($"Aura {i}"), color))];
        colorChangeParticles =
        [
            .. multiplierColors.Select((color, i) => ColorSpray(effects.Child($"Spray {i}"), color)),
        ];
        colorChangeParticleStopDelay = ColorChangeSpraySeconds;
    }

    private static ParticleSystem ColorAura(Node node, Color color) =>
        node.Particles(
                ParticleRecipes.Motes([color, color.Lighter(0.5f)], 0.42f) with
                {
                    Bursts = [],
                    Rate = 12f,
                    Loop = true,
                    Radius = (0.8f, 0.95f),
                    Speed = (0.05f, 0.25f),
                    Lifetime = (0.6f, 1f),
                    InWorldSpace = false,
                }
            )
            .Additive();

    private static ParticleSystem ColorSpray(Node node, Color color) =>
        node.Particles(
                ParticleRecipes.Motes([color, color.Lighter(0.6f), Palette.Shine], 0.3f) with
                {
                    Bursts = [],
                    Rate = 45f,
                    Loop = true,
                    Radius = (0.55f, 0.85f),
                    Speed = (1.6f, 3.2f),
                    Gravity = 3f,
                    Lifetime = (0.35f, 0.6f),
                }
            )
            .Additive();

    private void BuildProgressBar(Node ladder)
    {
        var track = ladder.Pill(ProgressWidthMax + 0.3f, 0.78f, Palette.Night).Node;
        track.Pressable(ProgressWidthMax + 0.3f, 0.9f, OnProgressBarPressed);
        var fill = track.Child("Fill", -ProgressWidthMax / 2f, 0f);
        progressFill = fill.Pill(ProgressWidthMin, 0.56f, Palette.Green).Pivoted(0f, 0.5f);
        progressBarText = track.Label("0/10", TextSize.Small, 2.4f);
        // The reward at the ladder's end stands on its medallion, high enough that its amount keeps inside the arena's
        // lower rim; the medallion comes first, so that the reward is drawn over it and both over the arena.
        var rewardPlace = new Vector2(ProgressWidthMax / 2f + 0.75f, LadderRewardRise);
        ladder.Medallion(LadderMedallionSize, Palette.Gold).At(rewardPlace.X, rewardPlace.Y);
        progressBarRewardIconHolder = ladder.Child("Reward", rewardPlace.X, rewardPlace.Y + LadderRewardLift);
    }

    /// <summary>Where the chain draws among the push button's parts: over its face, under its word.</summary>
    private const int ChainOrder = 20;

    private const int LabelOverChainOrder = ChainOrder + 2;

    private void BuildPushButton(Node push)
    {
        buttonPlatformSortingGroup = TeamDuelLook.TutorialLift(push);
        var face = push.Child("Button");
        face.Medallion(ButtonSize + 0.5f, Palette.Gold);
        face.Medallion(ButtonSize, Palette.Green);
        face.Sprite(TeamDuelLook.Robot, ButtonSize * 0.55f).At(0f, 0.15f);
        // The word stays readable in front of a chain set over the button: a push still breaks the chain.
        face.Label("team_duel.push.code", TextSize.Body, 2.4f).At(0f, -0.95f).Node.Group(order: LabelOverChainOrder);
        pushButtonCollider = face.Tappable(ButtonSize, ButtonSize);
        pushButton = face.Add<TeamDuelPushButton>();
        pushButton.TeamDuelPopUp = this;
        buttonAnim = pushButton.Anim = face.Clips();
        buttonAnim.Add(pushButton.PressedClip, new Clip().Scale(face, (0f, 1f), (0.08f, PressedButtonScale)));
        buttonAnim.Add(
            pushButton.ReleasedClip,
            new Clip().Scale(face, (0f, PressedButtonScale), (0.18f, 1f, Ease.OutBack))
        );
        buttonAnim.Add(pushButton.ChainHitClip, Motion.Shake(face, 0.3f, 0.12f));
        buttonHoldClip = buttonAnim.Add("Hold", Motion.Squash(face, 0.25f, 0.08f));
        var glow = face.Child("Glow").Rays(ButtonSize + 1.6f, Palette.Shine.WithAlpha(0.6f)).Node;
        glow.Group(order: -2);
        buttonGlowAnim = glow.Clips();
        buttonGlowAnim.DefaultClip = buttonGlowAnim.Add(
            "Glow",
            new Clip().Scale(glow, (0f, 0.6f), (0.25f, 1.1f), (0.5f, 0f))
        );

        chainNode = push.Child("Chain").Hidden();
        chainNode.Group(order: ChainOrder);
        chainNode.Sprite(TeamDuelLook.Chain, ButtonSize * 0.9f).Rotated(-25f);
        chainNode.Sprite(Illustration.Lock, 1.1f).At(0f, -0.2f);
        var chains = chainNode.Child("Count", 1.25f, 1.15f).Badge("1", Palette.Red, 0.9f);
        chainCountText = chains.Label;
        var chainBreak = push.Child("Chain Break");
        chainBreak.Group(order: ChainOrder + 1);
        chainDestroyParticle = chainBreak.Particles(
            new ParticleStyle(ParticleFamily.Shards, [Palette.Silver.Bottom, Color.White], Scale: 1.2f)
        );
        // Poses: the chain set over the button, the chain gone, and the button at rest as a push leaves it.
        chainSetClip = buttonAnim.Add(
            "Chain Set",
            new Clip()
                .Active(chainNode, (0f, false), (0.01f, true))
                .Scale(chainNode, (0f, 1.3f), (1f, 1f, Ease.OutBack))
        );
        chainCloseClip = buttonAnim.Add(
            "Chain Close",
            new Clip().Active(chainNode, (0f, false)).Scale(chainNode, (0f, 1f)).Lasting(0.2f)
        );
        multiplierSetClip = buttonAnim.Add(
            "Multiplier Set",
            new Clip().Scale(face, (0f, PressedButtonScale), (1f, 1f)).Lasting(1f)
        );

        var pushes = push.Pill(2.4f, 0.8f, Palette.Night).At(-3.6f, -0.2f).Node;
        pushes.Sprite(TeamDuelLook.Robot, 0.6f).At(-0.7f, 0.02f);
        availablePushesText = pushes.Label("", TextSize.Body, 1.3f).At(0.35f, 0f);
        pushes.Label("team_duel.pushes.code", TextSize.Tiny, 2.4f).At(0f, -0.7f);

        multiplierBoosterNode = push.Child("Multiplier Booster", 3.6f, -0.2f).Hidden();
        var boost = multiplierBoosterNode.Pill(2.4f, 0.8f, Palette.Orange).Node;
        boost.Sprite(TeamDuelLook.Multiplier, 0.6f).At(-0.7f, 0.02f);
        multiplierBoosterCountTmp = boost.Label("", TextSize.Body, 1.3f).At(0.35f, 0f);
        multiplierBoosterNode.Label("team_duel.multiplier.code", TextSize.Tiny, 2.4f).At(0f, -0.7f);
        multiplierBoosterAnim = push.Clips();
        multiplierBoosterOpenClip = multiplierBoosterAnim.Add(
            "Booster Open",
            new Clip()
                .Active(multiplierBoosterNode, (0f, true))
                .Scale(multiplierBoosterNode, (0f, 0f), (0.35f, 1f, Ease.OutBack))
        );
        multiplierBoosterCloseClip = multiplierBoosterAnim.Add(
            "Booster Close",
            new Clip()
                .Scale(multiplierBoosterNode, (0f, 1f), (0.25f, 0f, Ease.InBack))
                .Active(multiplierBoosterNode, (0f, true), (0.25f, false))
        );

        push.Button("team_duel.leaderboard.code", () => ToggleLeaderboard(true), Palette.Blue, 4.4f, 1.1f)
            .At(0f, -3.7f);
    }

    /// <summary>Laid out as the round's page is: the message in the band under the stands, the board where the push is.</summary>
    private Node BuildJoinPage(Node page)
    {
        joinedNever = page.Child("Never");
        BandMessage(joinedNever, "team_duel.join.first.code");
        joinedBefore = page.Child("Before").Hidden();
        BandMessage(joinedBefore, "team_duel.join.next.code");
        page.Button("team.action.view.code", () => ToggleLeaderboard(true), Palette.Blue, 4.4f, 1.1f).At(0f, PushY);
        return page;
    }

    /// <summary>The round's result beside its trophy, and Continue at the row's end, all over the open board.</summary>
    private Node BuildResultPage(Node page)
    {
        // The row lies across the crowds' benches on a plate of its own, so that its words read whole over the benches.
        page.Pill(ResultPlateWidth, ResultPlateHeight, Palette.Night);
        resultBand = page.Child("Result");
        resultBand.Sprite(Illustration.Trophy, ResultTrophySize).At(ResultTrophyX, 0f);
        infoText = resultBand.Paragraph("", ResultWordsWidth, ResultWordsHeight, TextSize.Small).At(ResultWordsX, 0f);
        resultContinue = page.Button(
                "common.continue.code",
                OnContinueButtonPressed,
                Palette.Green,
                ResultContinueWidth,
                ResultContinueHeight
            )
            .Named("Continue")
            .At(ResultContinueX, 0f)
            .Node;
        return page;
    }

    private Node BuildStandingsPage(Node page)
    {
        var panel = page.Panel(10.2f, 7.8f, Palette.Purple).At(0f, 1.2f).Node;
        panel.Label("team_duel.standings.code", TextSize.Heading, 6f).Styled(TextStyles.Gilded).At(0f, 3.35f);
        teamInfoStandingsTeamRows =
        [
            .. Enumerable
                .Range(0, TeamDuelEventManager.GroupSize)
                .Select(i =>
                    TeamDuelStandingsTeamRow.Build(panel.Child($"Standing {i + 1}", StandingX, 2.2f - i * 1.6f), 8.4f)
                ),
        ];
        page.Button("common.continue.code", OnContinueStandingsButtonPressed, Palette.Green, 4.8f, 1.4f)
            .Named("Continue Standings")
            .At(0f, -3.75f);
        return page;
    }

    /// <summary>The sheet of the team's board and the group's standings, with the places' rewards along its top.</summary>
    private Node BuildLeaderboardPanel(Node panel)
    {
        panel.Group(order: 30);
        var sheet = panel.Panel(PanelWidth, PanelHeight, Palette.Purple).Node;
        sheet
            .CloseButton(() => ToggleLeaderboard(false))
            .At(PanelWidth / 2f - PanelCloseInset, PanelHeight / 2f - PanelCloseInset);
        tabs = sheet.Tabs(7.6f, OnTabChange, "team_duel.tab.team.code", "team_duel.tab.standings.code").At(-0.5f, 3.9f);
        giftBoxes =
        [
            .. Enumerable
                .Range(0, 3)
                .Select(i =>
                    sheet
                        .Child($"Gift Box {i + 1}", -2.2f + i * 2.2f, GiftBoxY)
                        .Scaled(GiftBoxScale)
                        .Add<TeamDuelGiftBox>()
                ),
        ];
        // The board's rows are a little wider than the sheet, so the whole list is drawn smaller.
        var members = sheet.Child("Members", 0f, -0.1f).Scaled(BoardScale);
        leaderboardScroller = LeaderboardScroller.Build<TeamDuelLeaderboardScroller>(members, BoardHeight / BoardScale);
        standingsList = sheet.Child("Standings", 0f, 2.3f).Hidden();
        panelStandingRows =
        [
            .. Enumerable
                .Range(0, TeamDuelEventManager.GroupSize)
                .Select(i =>
                    TeamDuelRankedTeamInfoRow.Build<TeamDuelRankedTeamInfoRow>(
                        standingsList.Child($"Team {i + 1}", -0.5f, -i * StandingsRowStep),
                        Palette.Purple,
                        8.2f
                    )
                ),
        ];
        return panel;
    }
}
