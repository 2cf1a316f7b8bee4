/*
 * Builds the route race window's node tree and hands its nodes, texts and clip players to the
 * fields that the rest of the class drives. Build makes the header, the gear row, the faces and
 * the footer first, because the clips it registers afterwards hold those nodes. Clips made by its
 * local Faces function choose which face is shown, while clips on layers 1 to 4 pose the finish
 * rank, the claim and race buttons, the map button and the gear glow apart from it. Texts, rewards
 * and racer rows are left empty here and are filled when the window opens.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races.RouteRace;

public sealed partial class RouteRaceRacePopUp
{
    /// <summary>
    /// The rows step down from here by 0.95: header 5.45, goal 4.5, gears 3.55.
    /// </summary>
    private const float HeaderY = 5.45f;
    /// <summary>
    /// The goal row and the finish ribbons share this height, which works because no face clip
    /// shows both.
    /// </summary>
    private const float GoalY = 4.5f;

    /// <summary>
    /// The room's charm stands at the foot's right end, across from the map's button, clear of the pass's icon, and far
    /// enough in and up that its task line's pill stays inside the panel: it lay on the rim's rounded corner.
    /// </summary>
    private const float CharmX = 3.1f;

    private const float CharmY = 0.15f;

    /// <summary>
    /// The pass's icon stands at the header's right end, where its count clears both the goal's info button and the
    /// finish's ribbon below the header.
    /// </summary>
    private const float PassIconX = 4f;

    /// <summary>The pass's icon sorts above the map's ground, road, stops and every car, which sort in groups of their own.</summary>
    private const int PassIconOrder = RouteRaceRaceMap.CarOrder + RouteRaceRaceEventManager.MaxRacers + 1;

    private const float StageInfoX = 3f;
    private const float GoalTextX = 0.6f;
    private const float GoalTextWidth = 3.9f;

    /// <summary>The left end of the driver's name and team under the poster's road, in line with the road's.</summary>
    private const float DriverX = -3.6f;

    private const float NotQualifiedWidth = 6.6f;
    private const float GearRowY = 3.55f;
    /// <summary>
    /// Lane i lies at FirstLaneY - i * LaneStep, so the third lane is at 2.4 - 2 * 1.5 = -0.6.
    /// </summary>
    private const float FirstLaneY = 2.4f;
    private const float LaneStep = 1.5f;
    /// <summary>
    /// A chip is 0.98 wide, so this step leaves a gap of 0.14 between neighbours.
    /// </summary>
    private const float GearChipStep = 1.12f;
    private const float MapWindowWidth = 8.6f;
    private const float MapWindowHeight = 9.4f;
    /// <summary>
    /// With a height of 9.4 around 0.3, the map's window runs from -4.4 up to 5.0, over the goal
    /// and gear rows that the map clips switch off.
    /// </summary>
    private const float MapWindowY = 0.3f;
    /// <summary>
    /// Each car takes its picture from RouteRaceRaceLook.Cars by index, so this must not exceed
    /// that list's length.
    /// </summary>
    private const int MapCars = 3;

    /// <summary>
    /// Clip names are read from these fields both where a clip is registered and where it is
    /// played, so a name is changed in one place only.
    /// </summary>
    private string joinClip = "Join";
    private string activeOpenClip = "Active Open";
    private string activeClip = "Active";
    private string stageMapClip = "Stage Map";
    private string stageMapOpenClip = "Stage Map Open";
    /// <summary>
    /// Two poses on one clip: at 0 the claim button shows, at 1 the button back to the race.
    /// </summary>
    private string stageClaimPanelClip = "Stage Claim Panel";
    /// <summary>
    /// Sampled rather than played: 0 hides the map button, 1 shows it.
    /// </summary>
    private string mapButtonState = "Map Button";

    /// <summary>The map with neither button under it: the route is finished and nothing is left to do on it.</summary>
    private string mapOnlyClip = "Map Only";
    private string finishAnimClip = "Finish Anim";
    /// <summary>
    /// Holds one pose for each finish rank; SetFinishRanks picks one by its fraction of the clip.
    /// </summary>
    private string finishRanksClip = "Finish Ranks";
    /// <summary>
    /// AddGearClips indexes this by gear, so it needs at least as many names as there are gear
    /// multipliers, and so do the two poster lists below.
    /// </summary>
    private string[] gearClips = ["Gear 1", "Gear 2", "Gear 3", "Gear 4", "Gear 5"];
    /// <summary>
    /// This clip and its loop move the join face's car, yet they are registered on posterAnimation
    /// and not on anim.
    /// </summary>
    private string introClip = "Intro";
    private string introLoopClip = "Intro Loop";
    private string posterStageClip1 = "Poster Stage 1";
    private string posterStageClip2 = "Poster Stage 2";
    private string posterStageClip3 = "Poster Stage 3";
    private string posterStageClip4 = "Poster Stage 4";
    private string posterStageClip5 = "Poster Stage 5";
    private string posterStageLoopClip1 = "Poster Stage Loop 1";
    private string posterStageLoopClip2 = "Poster Stage Loop 2";
    private string posterStageLoopClip3 = "Poster Stage Loop 3";
    private string posterStageLoopClip4 = "Poster Stage Loop 4";
    private string posterStageLoopClip5 = "Poster Stage Loop 5";

    /// <summary>The poster's clip of each gear lighting, first gear first.</summary>
    private string[] PosterStageClips =>
        [posterStageClip1, posterStageClip2, posterStageClip3, posterStageClip4, posterStageClip5];

    /// <summary>The poster's loop while each gear is held.</summary>
    private string[] PosterStageLoopClips =>
        [posterStageLoopClip1, posterStageLoopClip2, posterStageLoopClip3, posterStageLoopClip4, posterStageLoopClip5];

    /// <summary>
    /// Plays the window's faces and the poses layered over them; it sits on the root node.
    /// </summary>
    private ClipPlayer anim = null!;
    /// <summary>
    /// Sits on the gear row but also holds the join poster's car clips, so stopping it stops both
    /// the chips and the car.
    /// </summary>
    private ClipPlayer posterAnimation = null!;
    /// <summary>
    /// One glow a gear, first gear first; BuildGearRow fills it and AddGearClips reads it.
    /// </summary>
    private Node[] gearGlows = [];
    /// <summary>
    /// One row a lane, by lane index and not by place: the racer in lane 0 need not be leading.
    /// </summary>
    private UIRouteRaceRaceRacerRow[] bars = [];
    private TextRenderer[] stageTexts = [];
    private TextRenderer requiredCollectableText = null!;
    private TextRenderer scorableText = null!;
    private Node stageInfoButtonTransform = null!;
    private Node stageChestHolder = null!;
    private RewardIconSpawner stageChestRewardIcon = null!;
    private AudioSource stingAudioSource = null!;
    private PopUpEventIconManager popUpEventIconManager = null!;

    private RouteRaceRaceMap firstMap = null!;
    private Node mapLayoutGroupTransform = null!;
    private LayoutRect mapScrollContent = null!;
    private ScrollView scrollRect = null!;
    /// <summary>
    /// The scrolled content's node. The tiles, the grand prize and the cars are its children, so
    /// they scroll together.
    /// </summary>
    private Node carProgressMapTransform = null!;
    private List<RouteRaceRaceWaypoint> carProgressWaypoints = [];
    /// <summary>
    /// The first car is built larger than the rest and sorts in front of them.
    /// </summary>
    private CarAnimation[] carAnimations = [];

    /// <summary>The materials of the map's cars, and the edges of the map's window that they are cut off at.</summary>
    private Material[] carMaterials = [];
    private Node leftEdge = null!;
    private Node rightEdge = null!;
    private Node topEdge = null!;
    private Node bottomEdge = null!;
    /// <summary>
    /// The cars' drive along the map; OnClose stops it, so that it does not run on in a closed
    /// window.
    /// </summary>
    private Sequence carProgressSequence;
    private Node grandPrize = null!;
    private Node? finishRoad;
    private Node grandPrizeTooltipPosHolder = null!;
    private TextRenderer grandPrizeCoinAmountText = null!;
    private Node confetti = null!;
    private Node grandPrizeClaimableFX = null!;

    /// <summary>
    /// The order of steps matters: BuildGearRow creates posterAnimation, to which BuildJoinFace
    /// adds clips, and AddGearClips needs both the glows and anim.
    /// </summary>
    [Template(RouteRaceRaceLook.Container, nameof(RouteRaceRacePopUp))]
    private static RouteRaceRacePopUp Build(Node root)
    {
        var popUp = root.Add<RouteRaceRacePopUp>();
        var frame = popUp.BuildWindow(RouteRaceRaceLook.Theme);
        var body = frame.Body;
        popUp.BuildHeader(body);
        var gearRow = popUp.BuildGearRow(body.Child("Gears", 0f, GearRowY));
        var join = popUp.BuildJoinFace(body.Child("Join Face"));
        var race = popUp.BuildRaceFace(body.Child("Race Face"));
        var goal = popUp.BuildGoalRow(body.Child("Goal", 0f, GoalY));
        var finish = popUp.BuildFinishRanks(body.Child("Finish Ranks", 0f, GoalY), out var ranks);
        var map = popUp.BuildMapFace(body.Child("Map Face"));
        popUp.BuildPassIcon(body);
        var (claim, back, mapButton) = popUp.BuildFooter(frame.Footer);
        // Must be set before the first call of Faces, which puts this node into each face clip.
        popUp.charmHolder = frame.Footer.Child("Charm", CharmX, CharmY).Scaled(RaceCharms.WindowScale);

        popUp.anim = root.Clips();
        // Makes a pose that sets each face on or off outright, so nothing of the face shown before
        // is left over, whichever clip came first. The keys all lie at time 0, and the clip gets a
        // short length of its own.
        Clip Faces(bool isJoin, bool isRace, bool isGoal, bool isFinish, bool isGears, bool isMap)
        {
            // The room's charm speaks of the room: the route's map, which fills the panel up to the header, has none.
            var faces = new Clip()
                .Active(join, (0f, isJoin))
                .Active(race, (0f, isRace))
                .Active(goal, (0f, isGoal))
                .Active(finish, (0f, isFinish))
                .Active(gearRow, (0f, isGears))
                .Active(map, (0f, isMap))
                .Active(popUp.charmHolder, (0f, !isMap));
            // Away from the map both buttons are off, as the footer belongs to the join and finish
            // buttons there. A map clip leaves the two alone, so that the pose chosen for them on
            // layer 2 holds.
            if (!isMap)
                faces.Active(claim, (0f, false)).Active(back, (0f, false));
            return faces.Lasting(0.01f);
        }
        popUp.anim.Add(popUp.joinClip, Faces(true, false, false, false, true, false).With(Motion.PopIn(join, 0.4f)));
        // The same faces as the plain active clip, but the goal pops in; this one serves the
        // window's opening, the plain one the return from the map.
        popUp.anim.Add(popUp.activeOpenClip, Faces(false, true, true, false, true, false).With(Motion.PopIn(goal)));
        popUp.anim.Add(popUp.activeClip, Faces(false, true, true, false, true, false));
        // A result keeps the lanes in view and only swaps the goal row for the finish ribbon.
        popUp.anim.Add(popUp.finishAnimClip, Faces(false, true, false, true, true, false).With(Motion.Bounce(finish)));
        popUp.anim.Add(popUp.stageMapClip, Faces(false, false, false, false, false, true));
        popUp.anim.Add(
            popUp.stageMapOpenClip,
            Faces(false, false, false, false, false, true).With(Motion.FadeIn(map, 0.35f))
        );
        // Seven nodes give seven evenly spaced poses, at 0, 1/6, 2/6 and so on up to 1.
        popUp.anim.Add(popUp.finishRanksClip, Motion.Stages(ranks), layer: 1);
        popUp.AddGearClips();
        // Shares layer 2 with the map-only clip below, since both decide over the same two
        // buttons.
        popUp.anim.Add(
            popUp.stageClaimPanelClip,
            new Clip().Active(claim, (0f, true), (1f, false)).Active(back, (0f, false), (1f, true)),
            layer: 2
        );
        popUp.anim.Add(popUp.mapOnlyClip, new Clip().Active(claim, (0f, false)).Active(back, (0f, false)), layer: 2);
        popUp.anim.Add(popUp.mapButtonState, new Clip().Active(mapButton, (0f, false), (1f, true)), layer: 3);
        // The window is given a defined pose before it is first opened: the join face fully in, no
        // finish rank and no map button. SetPopUpAnimState replaces it to suit the race's state.
        popUp.anim.Sample(popUp.joinClip, 1f);
        popUp.anim.Sample(popUp.finishRanksClip, 0f);
        popUp.anim.Sample(popUp.stageClaimPanelClip, 1f);
        popUp.anim.Sample(popUp.mapButtonState, 0f);

        // The sting has an audio source of its own, so that OnPopupOpen can stop it when another
        // window opens.
        popUp.stingAudioSource = root.Child("Sting").Add<AudioSource>();
        popUp.stingAudioSource.Clip = SoundLibrary.Content.Find(RaceSounds.RouteRaceSting);
        return popUp;
    }

    /// <summary>The stage and the event's time.</summary>
    private void BuildHeader(Node body)
    {
        var stage = body.Child("Stage", 0f, HeaderY).Pill(2.9f, 0.72f, Palette.Night).Node;
        stageTexts = [stage.Label("", TextSize.Small, 2.6f)];
        var tag = body.Child("Timer", -2.95f, HeaderY).TimeTag(width: 2.6f);
        // The timer writes into the tag's label; it has no schedule until OnOpen hands it the
        // event's.
        eventScheduleTimer = tag.Label.Node.Add<UIEventScheduleTimer>();
        // The wobble loops from here on, until SetPopUpAnimState stops it for a result.
        clock = tag.Node.Clips();
        clock.Add("Tick", Motion.Wobble(tag.Node, 1f, 6f).Loop());
        clock.Play("Tick");
    }

    /// <summary>The pass's icon on the panel's corner, in front of the map's window that reaches up beside it.</summary>
    private void BuildPassIcon(Node body)
    {
        var pass = body.Child("Pass Icon", PassIconX, HeaderY - 0.35f).Scaled(0.62f);
        pass.Group(PassIconOrder);
        // Only prepares the place for the icon; OnOpen asks for the icon itself and copes with
        // getting none.
        popUpEventIconManager = PopUpEventIconManager.Build<PopUpEventIconManager>(pass, GameEventType.ROUTE_RACE_PASS);
    }

    /// <summary>The five gears, x1 to x10; the player's glows, and those below it stand lit.</summary>
    private Node BuildGearRow(Node row)
    {
        posterAnimation = row.Clips();
        // The multipliers set the number of chips, so the tones and the clip names must cover as
        // many entries.
        var glows = new Node[RouteRaceRaceGear.Multipliers.Length];
        for (var gear = 0; gear < glows.Length; gear++)
        {
            // Centres the row on 0: five gears give (0 - 2) * 1.12 = -2.24 for the first, 0 for
            // the third and 2.24 for the last.
            var x = (gear - (glows.Length - 1) / 2f) * GearChipStep;
            var slot = row.Child($"Gear {gear + 1}", x, 0f);
            glows[gear] = slot.Rays(1.5f, RouteRaceRaceLook.GearTones[gear].Top.WithAlpha(0.55f)).Node;
            glows[gear].AutoPlay(Motion.Spin(glows[gear], 7f));
            var unlit = slot.Pill(0.98f, 0.6f, Palette.Grey).Node;
            var lit = slot.Pill(0.98f, 0.6f, RouteRaceRaceLook.GearTones[gear]).Node;
            // Both faces carry the multiplier, so the chip reads the same whether it is grey or
            // lit.
            foreach (var face in new[] { unlit, lit })
                face.Label($"x{RouteRaceRaceGear.Multipliers[gear]}", TextSize.Small, 0.8f);
            // The clip's start is a grey chip and its end a lit one, so a gear already passed is
            // shown by sampling the end, without playing the pop.
            posterAnimation.Add(
                PosterStageClips[gear],
                // The grey chip goes as the lit one comes, so that its label does not lie hidden under it.
                new Clip()
                    .Active(lit, (0f, false), (0.05f, true))
                    .Active(unlit, (0f, true), (0.05f, false))
                    .With(Motion.Pop(slot, 0.35f, 0.25f))
            );
            posterAnimation.Add(PosterStageLoopClips[gear], Motion.Pulse(slot, 1.1f, 0.08f).Loop());
            // Leaves the chip grey until the window's state lights it.
            posterAnimation.Sample(PosterStageClips[gear], 0f);
        }
        // No glow shows until a gear's clip on layer 4 turns one on.
        foreach (var glow in glows)
            glow.SetActive(false);
        gearGlows = glows;
        return row;
    }

    /// <summary>Each gear's pose: the glow behind its chip alone.</summary>
    private void AddGearClips()
    {
        for (var gear = 0; gear < gearGlows.Length; gear++)
        {
            var clip = new Clip();
            // Each clip sets all the glows, so going from one gear to another also puts out the
            // old one: the third gear's clip turns on glow 2 and turns off the rest.
            foreach (var (i, glow) in gearGlows.Index())
                clip.Active(glow, (0f, i == gear));
            anim.Add(gearClips[gear], clip.Lasting(0.01f), layer: 4);
        }
    }

    /// <summary>The race's poster: a car on the start line, the rule of the gears, and the gift box of the stage ahead.</summary>
    private Node BuildJoinFace(Node face)
    {
        var poster = face.Child("Poster", 0f, 2.05f);
        // The plate under the road is 0.2 larger each way, which leaves a rim of 0.1 around it.
        poster.Sprite(Sprite.Rounded, 7.6f, 1.2f).Tint(Palette.Night.Edge).At(0f, -0.55f);
        poster.Sprite(Sprite.Rounded, 7.4f, 1f).Tint(new Color(0.22f, 0.2f, 0.32f)).At(0f, -0.55f);
        // Nine dashes at steps of 0.8 run from -3.2 to 3.2, centred on the road; each is 0.4 long,
        // so the gaps are 0.4 too.
        for (var i = 0; i < 9; i++)
            poster
                .Child("Dash", -3.2f + i * 0.8f, -0.55f)
                .Sprite(Sprite.Rounded, 0.4f, 0.08f)
                .Tint(Color.White.WithAlpha(0.7f));
        poster.Child("Flag", 3.2f, 0.3f).Sprite(RouteRaceRaceLook.Flag, 1.1f);
        var car = poster.Child("Car", -0.6f, 0.25f);
        // The negative width scale mirrors the picture left to right.
        car.Sprite(RouteRaceRaceLook.Car, 2.2f).Node.Scaled(-1f, 1f);
        // PlayIntroAnimation restarts this drop and queues the float behind it, so the car bobs
        // only once it has landed.
        posterAnimation.Add(introClip, Motion.DropIn(car, 1.2f, 0.55f));
        posterAnimation.Add(introLoopClip, Motion.Float(car, 1.4f, 0.06f).Loop());
        PlayerAndTeamTextSetter.Build(face.Child("Driver", DriverX, 0.4f));
        face.Child("Rule", 0f, -0.8f).Paragraph("route_race.tutorial.exc.code", 7.6f, 1.3f, TextSize.Body);
        var ahead = face.Child("Stage Ahead", 0f, -2.95f).Inset(6.8f, 2f).Node;
        ahead.Child("Gift Box", -2.3f, 0f).Sprite(Illustration.Gift, 1.4f);
        // The same text that the race face's info button opens as a tooltip, so the two stay in
        // step.
        ahead.Child("Reward", 0.8f, 0f).Paragraph("route_race.finish_to_qualify.exc.code", 4.4f, 1.7f, TextSize.Small);
        return face;
    }

    /// <summary>The room's lanes, one a racer, and the gift box of the stage being raced for.</summary>
    private Node BuildRaceFace(Node face)
    {
        var lanes = face.Child("Lanes");
        // Lanes are built for the largest room; ShowLanes later hides those beyond the actual
        // room's capacity. A tap passes on the lane's index, and OnRankClicked finds the racer at
        // that moment, as racers may change after building.
        bars =
        [
            .. Enumerable
                .Range(0, RouteRaceRaceEventManager.MaxRacers)
                .Select(i =>
                    UIRouteRaceRaceRacerRow.Build(
                        lanes.Child($"Lane {i + 1}", 0f, FirstLaneY - i * LaneStep),
                        i,
                        () => OnRankClicked(i)
                    )
                ),
        ];
        // Stands at the gear row's height, to the right of the last chip, whose centre is at 2.24.
        stageChestHolder = face.Child("Stage Chest", 3.65f, GearRowY).Scaled(0.6f);
        // Empty until UpdateStageChest gives it the stage's reward; OnClose takes the icon away
        // again.
        stageChestRewardIcon = stageChestHolder.Add(new RewardIconSpawner([stageChestHolder.Child("Icon")]));
        return face;
    }

    /// <summary>
    /// Both texts are built empty: RefreshStageTexts fills the count in the pill and
    /// ShowScorableText the sentence beside it.
    /// </summary>
    private Node BuildGoalRow(Node goal)
    {
        var need = goal.Child("Need", -2.75f, 0f).Pill(2.2f, 0.8f, Palette.Night).Node;
        requiredCollectableText = need.Label("", TextSize.Heading, 2f);
        scorableText = goal.Child("Text", GoalTextX, 0f).Label("", TextSize.Small, GoalTextWidth);
        stageInfoButtonTransform = goal.Child("Stage Info", StageInfoX, 0f);
        stageInfoButtonTransform.InfoButton(OnStageInfoButtonPressed).Node.Scaled(0.75f);
        return goal;
    }

    /// <summary>Nothing, a consolation, then the ribbons of places one to five.</summary>
    private Node BuildFinishRanks(Node holder, out Node[] ranks)
    {
        // An empty node, so that the first pose shows nothing at all.
        var none = holder.Child("None");
        var lost = holder.Child("Not Qualified");
        lost.Pill(NotQualifiedWidth, 0.9f, Palette.Purple)
            .Node.Label("race.lost.code", TextSize.Heading, NotQualifiedWidth - 0.4f);
        Node Place(int place, Tone tone, Sprite medal)
        {
            var node = holder.Child($"Place {place}");
            node.Ribbon("race.won.code", width: 5.6f, tone, height: 1.15f);
            var picture = node.Child("Medal", -2.85f, 0.05f).Sprite(medal, 0.85f).Node;
            picture.AutoPlay(Motion.Float(picture, 1.6f));
            return node;
        }
        // SetFinishRanks relies on this order: index 0 is nothing, 1 the consolation, and place p
        // stands at p + 1. Adding or removing an entry changes the spacing of the poses, so
        // FinishRankSteps must stay one less than the count.
        ranks =
        [
            none,
            lost,
            Place(1, Palette.Gold, "🥇"),
            Place(2, Palette.Silver, "🥈"),
            Place(3, Palette.Bronze, "🥉"),
            Place(4, Palette.Blue, RouteRaceRaceLook.Flag),
            Place(5, Palette.Blue, RouteRaceRaceLook.Flag),
        ];
        return holder;
    }

    /// <summary>The route map in its window, the cars, and the grand prize at the finish.</summary>
    private Node BuildMapFace(Node face)
    {
        var window = face.Child("Map Window", 0f, MapWindowY);
        window.Sprite(Sprite.Rounded, MapWindowWidth + 0.2f, MapWindowHeight + 0.2f).Tint(Palette.Night.Edge);
        var scroll = window.ScrollArea(MapWindowWidth, MapWindowHeight).TakesDragsWhileFadingIn();
        // The four edges hang on the window and not on its content, so they stay put while the map
        // scrolls: 4.3 to either side and 4.7 up and down from its centre.
        leftEdge = window.Child("Left Edge", -MapWindowWidth / 2f, 0f);
        rightEdge = window.Child("Right Edge", MapWindowWidth / 2f, 0f);
        topEdge = window.Child("Top Edge", 0f, MapWindowHeight / 2f);
        bottomEdge = window.Child("Bottom Edge", 0f, -MapWindowHeight / 2f);
        // One material serves all the map's cars, as each is built with entry 0.
        carMaterials = [RouteRaceRaceCarMaterials.Create("Route Race Map Cars")];
        scrollRect = scroll;
        mapScrollContent = scroll.Content!;
        carProgressMapTransform = mapScrollContent.Node;
        // The road's tiles get a parent of their own, apart from the prize and the cars beside it.
        mapLayoutGroupTransform = carProgressMapTransform.Child("Tiles");
        firstMap = RouteRaceRaceMap.Build(mapLayoutGroupTransform.Child("First Map"));

        grandPrize = carProgressMapTransform.Child("Grand Prize");
        grandPrizeClaimableFX = grandPrize.Child("Claimable").Hidden();
        var rays = grandPrizeClaimableFX.Rays(3.4f, Palette.Gold.Top.WithAlpha(0.6f)).Node;
        rays.AutoPlay(Motion.Spin(rays, 8f));
        grandPrizeClaimableFX.Clips().Add("Shine", Motion.PopIn(grandPrizeClaimableFX, 0.5f));
        // The pictures and the coin amount hang on the button's scaled content, while the glow,
        // the tooltip's anchor and the confetti stay on the prize's own node.
        var prize = grandPrize.Pressable(2.4f, 2.4f, OnGrandPrizeTooltipPressed).ScaleContent;
        prize.Showcase(Illustration.Gift, 2f);
        prize.Child("Finish Left", -1.55f, 0.5f).Sprite(RouteRaceRaceLook.Flag, 0.9f);
        prize.Child("Finish Right", 1.55f, 0.5f).Sprite(RouteRaceRaceLook.Flag, 0.9f).Node.Scaled(-1f, 1f);
        var coins = prize.Child("Coins", 0f, 1.35f).Amount(Illustration.Coin, "", 1f);
        grandPrizeCoinAmountText = coins.Label;
        grandPrizeTooltipPosHolder = grandPrize.Child("Tooltip", 0f, -1.2f);
        confetti = grandPrize.Child("Confetti").Hidden();
        // The map's window keeps the burst, outside the map's clip, so it flies over the header from the finish at the
        // map's top; a window opened over the race covers it.
        confetti
            .Clips()
            .Add(
                "Burst",
                new Clip().At(0f, () => RewardFeedback.ParticleWithin(CommonParticles.Confetti, window, confetti))
            );

        carAnimations =
        [
            .. Enumerable
                .Range(0, MapCars)
                .Select(i =>
                    CarAnimation.Build(
                        carProgressMapTransform.Child($"Car {i}"),
                        RouteRaceRaceLook.Cars[i],
                        i == 0 ? 1.25f : 1.05f,
                        carMaterials[0]
                    )
                ),
        ];
        // Earlier cars sort in front: with three cars the first gets CarOrder + 3, the second + 2
        // and the third + 1. The grand prize takes CarOrder itself, so the cars pass in front of
        // it.
        foreach (var (i, car) in carAnimations.Index())
            car.Node.Parent!.Group(RouteRaceRaceMap.CarOrder + carAnimations.Length - i);
        grandPrize.Group(RouteRaceRaceMap.CarOrder);
        return face;
    }

    /// <summary>
    /// Returns the three buttons that only Build's clips switch, and stores the join and finish
    /// buttons and the spinner in fields.
    /// </summary>
    private (Node Claim, Node Back, Node Map) BuildFooter(Node footer)
    {
        joinButton = footer.Button("race.join.code", OnJoinButtonPressed).Named("Join").Node;
        var finish = footer.Button("common.continue.code", OnContinueButtonPressed).Named("Finish");
        finishButton = finish.Node.Hidden();
        // The label is kept because OpenFace rewords the button to claim or continue, depending on
        // the result.
        finishButtonText = finish.Label;
        loadingIcon = footer.Spinner().Node.Hidden();
        var claim = footer.Button("common.claim.code", OnClickedStageClaim).Named("Claim").Node;
        var back = footer
            .Button("route_race.race.code", () => OnOpenRace(NoCustomData), Palette.Blue)
            .Named("Race")
            .Node;
        back.Child("Icon", -1.9f, 0f).Sprite(RouteRaceRaceLook.Car, 0.8f);
        // Stands at the footer's left end, opposite the charm at 3.1.
        var map = footer
            .Child("Map", -3.45f, 0f)
            .RoundButton(Illustration.Map, OnOpenMap, Palette.Blue, 1.3f)
            .Named("Map")
            .Node;
        return (claim, back, map);
    }
}
