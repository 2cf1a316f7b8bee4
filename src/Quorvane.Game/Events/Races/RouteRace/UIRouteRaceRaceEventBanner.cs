/*
 * Builds and drives the strip shown before a level, together with the small racer cards on it.
 * Build lays out the nodes once and leaves the rows, join button and spinner in inherited fields;
 * Initialize then writes the stage and target, and Update keeps two countdowns in step. One car
 * material is shared by the banner and its rows, so the banner can lift the clipping from the cars
 * in one place. A row turns its data into poses of named clips: the card face, medal, gear chip
 * and car position are picked by the clip and the time at which it is sampled.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>The route race's banner before a level: the stage, the wheels to collect and the room's five racers.</summary>
public sealed class UIRouteRaceRaceEventBanner : UIRaceEventBanner
{
    /// <summary>
    /// Slightly wider than a row's 1.2, which leaves a gap of 0.08 between neighbouring cards.
    /// </summary>
    private const float RowStep = 1.28f;

    /// <summary>From the join button's middle to the middle of its countdown, which stands on its right.</summary>
    private const float JoinTimerX = 2.55f;

    /// <summary>The join button's countdown is as small as the strip's.</summary>
    private const float JoinTimerScale = 0.85f;

    private TextRenderer[] stageTexts = [];
    private TextRenderer reachText = null!;
    private Node reachPill = null!;
    private TextRenderer? timerText;

    /// <summary>The strip's countdown, which makes way for the one beside the join button while that shows.</summary>
    private Node? timerTag;
    private TextRenderer additionalTimerText = null!;
    /// <summary>
    /// Starts at -1 so that the first Update writes the clock even when exactly zero seconds
    /// remain.
    /// </summary>
    private long shownSeconds = -1;

    /// <summary>The materials of the rows' cars: the banner shows its cars whole.</summary>
    private Material[] carMaterials = [];

    /// <summary>
    /// Null when the manager is missing or belongs to another kind of race; Initialize then leaves
    /// the texts as Build made them.
    /// </summary>
    private RouteRaceRaceEventManager? Race => RaceEventManager as RouteRaceRaceEventManager;

    public override void Initialize()
    {
        base.Initialize();
        if (Race is not { } race)
            return;
        // The index counts from 0 and the text from 1. The cap keeps an index past the last stage
        // readable: with 5 stages, index 2 shows 3 of 5 and index 5 shows 5 of 5, not 6.
        foreach (var text in stageTexts)
            text.Say(
                "route_race.stage_progress.code",
                Math.Min(race.CurrentStageIndex + 1, race.TotalStageCount),
                race.TotalStageCount
            );
        reachText.Say("route_race.reach_icon_amount.code", race.Room.CurrentReachProgressToWin);
        // Without a target to reach, the pill is hidden together with the text just written, since
        // the text is its child.
        reachPill.SetActive(RaceTarget.Exists(race.Room.CurrentReachProgressToWin));
        UnclipCars();
    }

    /// <summary>The strip's countdown makes way for the one beside Join while Join shows.</summary>
    protected override void ShowJoinControls(RaceEventManager race)
    {
        base.ShowJoinControls(race);
        // Read after the base call, so that the tag follows the state the join button was left in.
        timerTag?.SetActive(!joinButton.ActiveSelf);
    }

    public override void SetOpeningAnimationEnd()
    {
        base.SetOpeningAnimationEnd();
        UnclipCars();
    }

    public override void SetOpen(bool isOpen)
    {
        base.SetOpen(isOpen);
        if (isOpen)
            UnclipCars();
    }

    /// <summary>Both timers tell the event's time as a clock, rewritten when its whole seconds change.</summary>
    protected override void Update()
    {
        // Runs before the early returns below, so the cars are unclipped on each frame of the
        // opening even without a timer or when the second has not changed.
        if (isOpening)
            UnclipCars();
        if (timerText is null || em is not { } race)
            return;
        var remaining = race.EventSchedule.RemainingTime;
        // The cast drops the fraction, so 59.9 and 59.1 seconds both count as 59 and the text is
        // formatted once for them.
        var seconds = (long)remaining.TotalSeconds;
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        timerText.Text = additionalTimerText.Text = Util.GetNiceDateStringFromTimeSpanDigital(remaining);
    }

    /// <summary>The map's pop-up may have cut the cars off at its window: the banner opens it again.</summary>
    private void UnclipCars()
    {
        foreach (var material in carMaterials)
            RouteRaceRaceCarMaterials.Unclip(material);
    }

    [Template(RouteRaceRaceLook.Container, "PreLevelBanner")]
    private static UIRouteRaceRaceEventBanner Build(Node root)
    {
        var banner = root.Add(new UIRouteRaceRaceEventBanner { gameEventType = GameEventType.ROUTE_RACE_RACE });
        var content = banner.BuildStrip(RouteRaceRaceLook.Theme);
        // The rows receive this same material instance. A row with its own material would be
        // missed by UnclipCars unless that material were added to this array as well.
        banner.carMaterials = [RouteRaceRaceCarMaterials.Create("Route Race Banner Cars")];
        // The strip's countdown is the banner's own timer: the banner writes it together with its second one.
        if (root.GetInChildren<UIEventTimer>() is { } stripTimer)
        {
            // Switched off so that the strip's timer component does not write to the same text as
            // Update. With no such timer, timerText stays null and Update leaves both countdowns
            // alone.
            stripTimer.Enabled = false;
            banner.timerText = stripTimer.Node.Get<TextRenderer>();
            // The parent is kept, not the text's own node, so that hiding the countdown takes the
            // whole tag with it.
            banner.timerTag = stripTimer.Node.Parent;
        }
        banner.stageTexts =
        [
            content.Child("Stage", -4.5f, -0.6f).Pill(1.9f, 0.46f, Palette.Night).Node.Label("", TextSize.Tiny, 1.75f),
        ];
        banner.reachPill = content.Child("Reach", -4.5f, 1.28f).Pill(1.9f, 0.46f, Palette.Night).Node;
        banner.reachText = banner.reachPill.Label("", TextSize.Tiny, 1.75f);
        banner.rows =
        [
            .. Enumerable
                .Range(0, RouteRaceRaceEventManager.MaxRacers)
                .Select(i =>
                {
                    var row = UIRouteRaceRacePreBannerRow.Build(
                        content,
                        () => banner.OnRankClicked(i),
                        banner.carMaterials[0]
                    );
                    // Centres the rows on the strip whatever their number. With five racers the
                    // offsets are -2.56, -1.28, 0, 1.28 and 2.56.
                    row.Node.At((i - (RouteRaceRaceEventManager.MaxRacers - 1) / 2f) * RowStep, -0.12f);
                    return (UIRacePreBannerRow)row;
                }),
        ];
        banner.joinButton = content
            .Button("race.join.code", banner.OnJoinButtonPressed, width: 3.2f, height: 1.1f)
            .Named("Join")
            .Node;
        // Beside the join button, how long the race still takes new racers, in the strip's countdown's stead.
        banner.additionalTimerText = banner
            .joinButton.Child("Time Left", JoinTimerX, 0f)
            .Scaled(JoinTimerScale)
            .TimeTag(width: 2f)
            .Label;
        banner.loadingIcon = content.Spinner(0.9f).Node.Hidden();
        return banner;
    }
}

/// <summary>A racer in the route race's banner: avatar, place, gear and a short road with the car's way to the goal.</summary>
public sealed class UIRouteRaceRacePreBannerRow : UIRacePreBannerRow
{
    public const float Width = 1.2f;

    /// <summary>
    /// The distance between stages of the rank clip, which has six: no medal at 0, then the five
    /// places at 0.2 to 1. Adding or removing a medal in Build means changing this step too.
    /// </summary>
    private const float PlaceStep = 0.2f;
    private const float RoadWidth = 1f;

    private readonly CosmeticLoans avatarItem = new();
    private TextRenderer[] scoreTexts = [];
    private Node avatarHolder = null!;
    private Node avatarHolderPlayer = null!;
    private ClipPlayer anim = null!;
    private string playerUserClip = "Player";
    private string otherUserClip = "Other";
    private string rankClip = "Rank";
    private string emptyClip = "Empty";
    private string rewardClip = "Reward";
    private string gearSetClip = "Gear Set";
    private ClipPlayer progressAnim = null!;
    private string progressClip = "Progress";
    private ClipPlayer carAnim = null!;
    private string carIdleClip = "Car Idle";
    private ClipPlayer roadAnim = null!;
    private string roadLoopClip = "Road Loop";
    private string roadStopClip = "Road Stop";

    public override void SetData(int index, LeaderboardRowData data, long maxScore, GameEventState eventState)
    {
        var score = (int)Math.Truncate(data.Score);
        foreach (var text in scoreTexts)
            text.Text = RouteRaceRaceLook.Wheels(score);
        // A target below 1 puts the car at the start without asking for a ratio. Otherwise the
        // lane share is used directly as the clip's time, because that clip runs from 0 to 1.
        progressAnim.Sample(progressClip, maxScore < 1 ? 0f : UIRouteRaceRaceRacerRow.LanePosition(score, maxScore));
        var isPlayer = data.IsOwn;
        anim.Sample(isPlayer ? playerUserClip : otherUserClip, 0f);
        avatarItem.ShowAvatar(data.GetAvatarId(), isPlayer ? avatarHolderPlayer : avatarHolder);
        // One is added because stage 0 is the empty one: index 0 samples 0.2 and shows gold, index
        // 4 samples 1 and shows the fifth medal. An index beyond the room's size shows no medal.
        anim.Sample(rankClip, index <= RouteRaceRaceEventManager.MaxRacers - 1 ? (index + 1) * PlaceStep : 0f);
        // The player's gear comes from the local gear state and another racer's from their
        // leaderboard data; GearPose clamps both.
        anim.Sample(
            gearSetClip,
            UIRouteRaceRaceRacerRow.GearPose(isPlayer ? RouteRaceRaceGear.Current : data.GetRouteRaceGear())
        );
        var isRacing = !UIRouteRaceRaceRacerRow.HasFinished(score, maxScore);
        // On the losing screen a racer short of the target loses the medal set above, so this has
        // to come after the normal rank pose.
        if (isRacing && eventState == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE)
            anim.Sample(rankClip, 0f);
        // Stopped first because the row is reused: a loop left from the previous data must not run
        // on under the clip chosen now.
        roadAnim.Stop();
        roadAnim.Restart(isRacing ? roadLoopClip : roadStopClip);
        // A random point of the idle loop keeps neighbouring cars from being posed alike.
        carAnim.Sample(carIdleClip, Rng.Value);
        carAnim.Play(carIdleClip);
        if (!isRacing)
            anim.Sample(rewardClip, 0f);
    }

    /// <summary>
    /// Gives the borrowed avatar back as well as changing the face, so an empty row holds no loan.
    /// Build also uses it to put a new row into its first state.
    /// </summary>
    public override void SetEmpty()
    {
        anim.Sample(emptyClip, 0f);
        anim.Sample(rankClip, 0f);
        roadAnim.Stop();
        roadAnim.Sample(roadStopClip, 0f);
        avatarItem.ReturnAll();
    }

    public override void OnClose() => avatarItem.ReturnAll();

    /// <summary>
    /// The returned row is empty and inactive, so its user has to activate it. The material belongs
    /// to the caller and is not copied here.
    /// </summary>
    public static UIRouteRaceRacePreBannerRow Build(Node parent, Action onClicked, Material carMaterial)
    {
        var root = parent.Child("Pre Banner Row");
        var row = root.Add<UIRouteRaceRacePreBannerRow>();
        var face = root.Pressable(Width, 1.3f, onClicked).ScaleContent;
        var other = face.Card(Width, 1.3f, Palette.Cream).Node;
        var player = face.Card(Width, 1.3f, Palette.Green).Node;
        var empty = face.Card(Width, 1.3f, Palette.Grey).Node;
        // Each avatar holder hangs under its own card, so the face clip hides or shows it along
        // with that card.
        row.avatarHolder = other.Child("Avatar", 0f, 0.28f).Scaled(0.5f);
        row.avatarHolderPlayer = player.Child("Avatar", 0f, 0.28f).Scaled(0.5f);
        row.TooltipPosition = root.Child("Tooltip", 0f, 0.65f);
        var rank = face.Child("Rank", -0.42f, 0.48f);
        // The order is the order of stages in the rank clip, and the bare first node is what "no
        // medal" shows.
        Node[] places =
        [
            rank.Child("None"),
            .. new[] { Palette.Gold, Palette.Silver, Palette.Bronze, Palette.Purple, Palette.Purple }.Select(
                (tone, i) =>
                {
                    var medal = rank.Medallion(0.34f, tone).Node;
                    medal.Label($"{i + 1}", TextSize.Tiny, 0.3f);
                    return medal;
                }
            ),
        ];
        var gears = RouteRaceRaceGearChips.Build(face.Child("Gear", 0.36f, 0.48f), 0.46f);

        var road = face.Child("Road", 0f, -0.18f);
        road.Sprite(Sprite.Rounded, RoadWidth, 0.3f).Tint(new Color(0.22f, 0.2f, 0.32f));
        var dashes = road.Child("Dashes");
        // Four dashes stand at -0.375, -0.125, 0.125 and 0.375, evenly 0.25 apart.
        for (var i = 0; i < 4; i++)
            dashes
                .Child("Dash", -0.375f + i * 0.25f, 0f)
                .Sprite(Sprite.Rounded, 0.12f, 0.03f)
                .Tint(Color.White.WithAlpha(0.7f));
        row.roadAnim = dashes.Clips();
        // The loop moves the dashes by exactly one spacing, so when it jumps back each dash lands
        // where its neighbour stood and the road seems endless.
        row.roadAnim.Add(
            row.roadLoopClip,
            new Clip().Position(dashes, (0f, 0f, 0f), (0.3f, -0.25f, 0f, Ease.Linear)).Loop()
        );
        row.roadAnim.Add(row.roadStopClip, new Clip().Position(dashes, (0f, 0f, 0f)));
        var progress = road.Child("Progress");
        row.progressAnim = progress.Clips();
        // Time stands for the share of the way here, not for seconds: 0 is x -0.38, 0.5 is the
        // middle and 1 is x 0.38.
        row.progressAnim.Add(row.progressClip, new Clip().Position(progress, (0f, -0.38f, 0.05f), (1f, 0.38f, 0.05f)));
        var car = progress.Child("Car");
        var carPicture = car.Sprite(RouteRaceRaceLook.Car, 0.36f);
        carPicture.Material = carMaterial;
        carPicture.Node.Scaled(-1f, 1f);
        row.carAnim = car.Clips();
        row.carAnim.Add(row.carIdleClip, Motion.Tremble(car, 0.2f, 0.01f).Loop());
        row.scoreTexts = [face.Child("Score", 0f, -0.46f).Label("", TextSize.Tiny, 1.05f)];
        var flag = face.Child("Reward", 0.42f, -0.05f).Hidden();
        flag.Sprite(RouteRaceRaceLook.Flag, 0.4f);

        row.anim = root.Clips();
        row.anim.Add(row.playerUserClip, Motion.Stages(player, other, empty));
        row.anim.Add(row.otherUserClip, Motion.Stages(other, player, empty));
        row.anim.Add(row.emptyClip, Motion.Stages(empty, player, other));
        row.anim.Add(row.rankClip, Motion.Stages(places));
        row.anim.Add(row.gearSetClip, Motion.Stages(gears));
        row.anim.Add(row.rewardClip, new Clip().Active(flag, (0f, true)).With(Motion.Pop(flag, 0.3f, 0.3f)));
        // Has to follow the clips and holders above, because it samples the empty, rank and road
        // clips.
        row.SetEmpty();
        root.SetActive(false);
        return row;
    }
}
