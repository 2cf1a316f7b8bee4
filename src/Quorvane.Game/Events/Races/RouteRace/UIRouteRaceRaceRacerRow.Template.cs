/*
 * Builds the node tree of one racer lane and the clips that the rest of the class plays by name.
 * Build creates the row component first, lets the helpers fill its fields, and then adds the clips
 * that target those nodes. Most states are stages of a clip in which one node of a set shows, so
 * the order of nodes here must agree with the sampling steps used when data is set. Positions are
 * given in the row's space and converted to the road's where the car needs it.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Races.RouteRace;

public sealed partial class UIRouteRaceRaceRacerRow
{
    public const float Width = 8.4f;
    public const float Height = 1.46f;

    /// <summary>
    /// The road is 4.95 wide and its middle lies at 0.275. Children of the road subtract that
    /// middle from row positions such as CarStartX.
    /// </summary>
    private const float RoadLeft = -2.2f;
    private const float RoadRight = 2.75f;
    private const float RoadY = -0.12f;
    private const float RoadHeight = 0.86f;
    private const float CarStartX = -1.75f;
    private const float CarFinishX = 2.05f;
    /// <summary>
    /// How far past its finish position a winning car drives: 2.05 plus 0.55 is 2.6, still short of
    /// the road's right end at 2.75.
    /// </summary>
    private const float FinishOvershoot = 0.55f;
    private const float DashStep = 0.7f;
    /// <summary>
    /// Nine dashes span 5.6 from the road's left end. After a scroll of one step the last one still
    /// reaches the right edge of the clipped window, so no gap opens there.
    /// </summary>
    private const int DashCount = 9;
    /// <summary>
    /// The slide-in and the claim animation get layers of their own, apart from the clips that
    /// choose faces and poses.
    /// </summary>
    private const int IntroLayer = 1;
    private const int ClaimLayer = 2;

    /// <summary>The racer's plate behind their place and avatar: a season-pass background shows there.</summary>
    private const float SeatX = -3.25f;
    private const float SeatScale = 0.64f;
    private const float PlayerWash = 0.7f;
    private const float SeatWidth = 3f;

    /// <summary>
    /// Indexed by place from 0. The five entries match a PlaceStep of 0.25, so a change in their
    /// number needs a new step.
    /// </summary>
    private static readonly Tone[] PlaceTones =
    [
        Palette.Gold,
        Palette.Silver,
        Palette.Bronze,
        Palette.Purple,
        Palette.Purple,
    ];

    /// <summary>
    /// The lane picks the car's picture and size. The row comes back in its empty pose with both
    /// chests hidden, ready for SetData and UpdateChest.
    /// </summary>
    public static UIRouteRaceRaceRacerRow Build(Node parent, int lane, Action onClicked)
    {
        var root = parent.Child("Racer Row");
        var row = root.Add<UIRouteRaceRaceRacerRow>();
        var body = root.Child("Body");
        var press = body.Pressable(Width, Height, onClicked).ScaleContent;
        var other = press.Card(Width, Height, Palette.Cream).Node;
        var player = press.Card(Width, Height, Palette.Green).Node;
        var empty = press.Card(Width, Height, Palette.Grey).Node;

        row.profileBackgroundSetters = [BuildSeat(player, isPlayer: true), BuildSeat(other, isPlayer: false)];
        // BuildPlace and BuildGear add their clips through Node.Clips(), while SetData samples
        // them through anim, which is taken from root below. Both must therefore reach the same
        // player on the row's root.
        row.BuildPlace(press, player, other);
        row.avatarHolder = player.Child("Avatar", -3.0f, 0.08f).Scaled(0.82f);
        row.otherAvatarHolder = other.Child("Avatar", -3.0f, 0.08f).Scaled(0.82f);
        row.BuildGear(press.Child("Gear", -2.55f, -0.5f));
        row.BuildRoad(press, lane);
        row.BuildScore(press, player, other);
        row.BuildChest(press);
        row.playerNameHolders = [press.Child("Name", -0.75f, 0.5f).Label("", TextSize.Tiny, 2.3f).AlignLeft().Node];

        row.anim = root.Clips();
        row.anim.Add(row.playerUserClip, Motion.Stages(player, other, empty));
        row.anim.Add(row.otherUserClip, Motion.Stages(other, player, empty));
        row.anim.Add(row.emptyClip, Motion.Stages(empty, player, other));
        row.anim.Add(row.claimStatePlayerClip, new Clip().Scale(row.chestHolder, (0f, 1.1f)));
        row.anim.Add(row.claimStateOtherClip, new Clip().Scale(row.chestHolder, (0f, 1f)));
        // Swaps the closed chest for the claimed one at once, pops it in and fires the confetti at
        // the end. It needs the holders that BuildChest creates, so it cannot be added earlier.
        row.anim.Add(
            row.rewardClaimActivationClip,
            new Clip()
                .Active(row.claimChestHolder, (0f, true))
                .Active(row.chestHolder, (0f, false))
                .With(Motion.Pop(row.claimChestHolder, 0.4f, 0.35f))
                .AtEnd(row.PlayConfettiFX),
            ClaimLayer
        );
        // Slides the body, not the root, so the place a list gives the row is left untouched.
        row.anim.Add(row.introClip, Motion.SlideIn(body, new Vector2(-Width, 0f), 0.35f), IntroLayer);
        row.anim.Sample(row.emptyClip, 0f);
        row.claimChestHolder.SetActive(false);
        row.chestHolder.SetActive(false);
        return row;
    }

    private static ProfileBackgroundSetter BuildSeat(Node card, bool isPlayer)
    {
        var seat = card.Child("Seat", SeatX, 0f).Scaled(SeatScale);
        var setter = ProfileBackgroundSetter.Build(seat, BgType.ROUTE_RACE_CAR);
        // A faded green card goes over the player's background, which keeps the own row's colour
        // visible on a season's picture.
        if (isPlayer)
            seat.Card(SeatWidth, ProfileBackgroundItem.RowHeight, Palette.Green).Faded(PlayerWash);
        return setter;
    }

    /// <summary>The place number on the left, in its podium colour.</summary>
    private void BuildPlace(Node press, Node player, Node other)
    {
        var places = press.Child("Place", -3.78f, 0.05f);
        // The medals become stages in the order of PlaceTones: place 2 is sampled at 0.5 and shows
        // bronze.
        var stages = PlaceTones.Select(tone => places.Medallion(0.62f, tone).Node).ToArray();
        rankTmp = places.Child("Place Text", 0f, 0.02f).Label("", TextSize.Small, 0.6f);
        otherRankTmp = places.Child("Other Place Text", 0f, 0.02f).Label("", TextSize.Small, 0.6f);
        Node.Clips().Add(rankClip, Motion.Stages(stages));
    }

    private void BuildGear(Node holder)
    {
        // A gear's position in GearTones is also its index into Multipliers, so the two lists have
        // to stay in the same order and Multipliers must not be the shorter one.
        var chips = RouteRaceRaceLook
            .GearTones.Select(
                (tone, gear) =>
                {
                    var chip = holder.Child($"Gear {gear + 1}").Pill(0.78f, 0.36f, tone).Node;
                    chip.Label($"x{RouteRaceRaceGear.Multipliers[gear]}", TextSize.Tiny, 0.7f);
                    return chip;
                }
            )
            .ToArray();
        Node.Clips().Add(gearSetClip, Motion.Stages(chips));
    }

    /// <summary>The asphalt with its scrolling lines, the finish flag and the car that drives along it.</summary>
    private void BuildRoad(Node press, int lane)
    {
        var road = press.Child("Road", (RoadLeft + RoadRight) / 2f, RoadY);
        var width = RoadRight - RoadLeft;
        road.Sprite(Sprite.Rounded, width, RoadHeight).Tint(Palette.Night.Edge);
        road.Sprite(Sprite.Rounded, width - 0.12f, RoadHeight - 0.12f).Tint(new Color(0.22f, 0.2f, 0.32f));
        var lines = road.Child("Lines");
        lines.Clip(width - 0.2f, RoadHeight);
        var dashes = lines.Child("Dashes", -width / 2f, 0f);
        for (var i = 0; i < DashCount; i++)
            dashes
                .Child($"Dash {i}", i * DashStep, 0f)
                .Sprite(Sprite.Rounded, 0.34f, 0.07f)
                .Tint(Color.White.WithAlpha(0.7f));
        // The flag also marks where the finish particles burst, so moving it moves the confetti.
        var flag = road.Child("Finish", width / 2f - 0.2f, 0.12f);
        flag.Sprite(RouteRaceRaceLook.Flag, 0.62f);
        finishParticlePosition = flag;

        var progress = road.Child("Progress", CarStartX - (RoadLeft + RoadRight) / 2f, 0f);
        progressAnim = progress.Clips();
        var start = progress.LocalPosition.X;
        var finish = CarFinishX - (RoadLeft + RoadRight) / 2f;
        // Keyed from 0 to 1 so that a lane share can serve as the time. The car goes from -2.025
        // to 1.775 in the road's space.
        progressAnim.Add(progressClip, new Clip().Position(progress, (0f, start, 0f), (1f, finish, 0f)));
        // Each motion has its own node: Progress carries the score, the pivot the drive over the
        // line, Jolt the nudge and Car the tremble and squash. On a shared node these clips would
        // overwrite one another's position.
        carMovePivot = progress.Child("Car Pivot");
        // A sibling of the pivot, so its local X can be used directly as the pivot's target.
        finishTargetPoint = progress.Child("Finish Target", FinishOvershoot, 0f);
        var jolt = carMovePivot.Child("Jolt");
        carFakeMoveAnim = jolt.Clips();
        carFakeMoveAnim.Add(carFakeMoveClip, Motion.Nudge(jolt, new Vector2(0.18f, 0f), 0.3f));
        var car = jolt.Child("Car");
        // The remainder reuses pictures when there are more lanes than cars. Lane 0 gets the
        // larger car, and the negative scale mirrors the picture.
        car.Sprite(RouteRaceRaceLook.Cars[lane % RouteRaceRaceLook.Cars.Length], lane == 0 ? 1.1f : 0.9f)
            .Node.Scaled(-1f, 1f);
        carAnim = car.Clips();
        carAnim.Add(carIdleClip, Motion.Tremble(car, 0.18f, 0.015f));
        carAnim.Add(carMoveIntro, Motion.Squash(car, 0.25f, 0.14f));

        roadAnim = dashes.Clips();
        var x = dashes.LocalPosition.X;
        // The three clips each scroll by one dash spacing, so they join without a visible jump.
        // The loop runs at 0.7 / 0.25 = 2.8, which is also the speed at which the outro's
        // quadratic ease begins to slow.
        roadAnim.Add(roadAnimIntro, new Clip().Position(dashes, (0f, x, 0f), (0.6f, x - DashStep, 0f, Ease.InQuad)));
        roadAnim.Add(roadAnimLoop, new Clip().Position(dashes, (0f, x, 0f), (0.25f, x - DashStep, 0f, Ease.Linear)));
        roadAnim.Add(roadAnimOutro, new Clip().Position(dashes, (0f, x, 0f), (0.5f, x - DashStep, 0f, Ease.OutQuad)));
    }

    private void BuildScore(Node press, Node player, Node other)
    {
        var at = new Vector2(1.55f, 0.5f);
        // Both faces carry their own score label, so SetScoreText can fill the two without knowing
        // which face shows.
        scoreText = other
            .Child("Score", at.X, at.Y)
            .Pill(1.5f, 0.46f, Palette.Night)
            .Node.Label("", TextSize.Tiny, 0.8f)
            .At(0.15f, 0f);
        playerScoreText = player
            .Child("Score", at.X, at.Y)
            .Pill(1.5f, 0.46f, Palette.Night)
            .Node.Label("", TextSize.Tiny, 0.8f)
            .At(0.15f, 0f);
        foreach (var face in new[] { player, other })
            face.Child("Wheel", at.X - 0.5f, at.Y).Sprite(RouteRaceRaceLook.Wheel, 0.4f);
        rewardClaimAvatarHolder = press.Child("Claim Avatar", 3.55f, 0.45f).Scaled(0.45f).Hidden();
    }

    private void BuildChest(Node press)
    {
        // Stays active while the chests below it are switched, so the tooltip position read from
        // it does not depend on which chest shows.
        giftBoxPoint = press.Child("Gift Box Point", 3.55f, 0f);
        chestHolder = giftBoxPoint.Child("Chest");
        chestRewardIcon = chestHolder.Add(new RewardIconSpawner([chestHolder.Child("Icon").Scaled(0.55f)]));
        claimChestHolder = giftBoxPoint.Child("Claimed Chest");
        claimChestHolder.Rays(1.5f, Palette.Gold.Top.WithAlpha(0.6f));
        claimChestRewardIcon = claimChestHolder.Add(
            new RewardIconSpawner([claimChestHolder.Child("Icon").Scaled(0.62f)])
        );
    }
}
