/*
 * Checks views that fly over the board: collected pieces, thrown power-ups, grenades and coins.
 * Most are spawned from the board, sent off with a target, a duration and a delay, and watched as
 * frames run. A flight ends in two steps, as the main visual is hidden first and the view goes
 * back to the board later, which ViewsInUse shows. The grenade and coin tests that build a view
 * from its template bypass the board, so nothing takes those views back.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class FlightTests : BareBoardTest
{
    public FlightTests()
    {
        Lay("_");
        // Runs before each test case, so the listed items are ready before a flight needs them.
        Board.WarmUpItems([
            ItemIds.Coin,
            VisualIds.PinkProjectile,
            VisualIds.PirateCoinProjectile,
            VisualIds.Grenade,
            .. SafeItemProjectile.AllIDs,
        ]);
    }

    /// <summary>
    /// Travel time rises in steps with distance. A coin takes 35 ticks for 7.9 cells but 40 for 8,
    /// and under one cell it arrives at once. The pink piece needs 35 for just 5 cells.
    /// </summary>
    [Theory]
    [InlineData(VisualIds.CoinObjectile, 0.9f, 0)]
    [InlineData(VisualIds.CoinObjectile, 7.9f, 35)]
    [InlineData(VisualIds.CoinObjectile, 8f, 40)]
    [InlineData(VisualIds.PinkObjectile, 5f, 35)]
    [InlineData(VisualIds.PinkObjectile, 10f, 40)]
    public void AnObjectileArrivesWhenTheBoardExpectsItAndThenReturns(int id, float distance, int ticks)
    {
        var view = Board.SpawnUntracked<ObjectileVisualItem>(id, Vector2.Zero)!;
        view.PlayProjectile(new Vector2(0, distance), 0);

        // The extra frame allows for the flight starting or ending between two ticks.
        Assert.InRange(FramesUntilHidden(view), ticks, ticks + 1);
        Assert.Equal(distance, view.Node.Position.Y, 3);
        // The main visual is already hidden, but the view stays in use a little longer, so the
        // return is checked after a further wait.
        RunSeconds(1.1f);
        Assert.Equal(0, Board.ViewsInUse);
    }

    [Fact]
    public void AFlightCutShortByAResetDoesNotDisturbTheNextUseOfItsView()
    {
        Board.SpawnUntracked<ObjectileVisualItem>(VisualIds.PinkObjectile, Vector2.Zero)!.PlayProjectile(new(0, 9), 0);
        // Five frames leave the flight unfinished when the board is laid again, which takes the
        // view back in mid-air.
        RunFrames(5);
        Lay("_");
        Assert.Equal(0, Board.ViewsInUse);

        var next = Board.SpawnUntracked<ObjectileVisualItem>(VisualIds.PinkObjectile, Vector2.One)!;
        // Three seconds outlast the flight that was cut short. A tween or callback left from it
        // would move or hide the new view in that time.
        RunSeconds(3);
        Assert.Equal((Vector2.One, true), (next.Node.Position.XY(), next.Node.ActiveSelf));
    }

    /// <summary>
    /// Only the snitches change with the super snitch on: the plain one is carried as a lucky one,
    /// and the lucky one as a super one. A bomb stays a bomb.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.RocketV, false, ItemIds.RocketV)]
    [InlineData(ItemIds.Bomb, true, ItemIds.Bomb)]
    [InlineData(ItemIds.Disco, false, ItemIds.Disco)]
    [InlineData(ItemIds.Snitch, true, ItemIds.LuckySnitch)]
    [InlineData(ItemIds.LuckySnitch, true, ItemIds.SuperSnitch)]
    public void AThrownPowerUpIsCarriedInAnArcAndGivenBack(int thrown, bool hasSuperSnitch, int carried)
    {
        Board.HasSuperSnitch = hasSuperSnitch;
        var view = Board.SpawnUntracked<ProjectileVisualItem>(VisualIds.PowerUpSpineProjectile)!;
        view.Activate(new(0, 4), new(3, 0), duration: 0.6f, delay: 0, thrown, ItemType.CARD_GENERATOR);
        Assert.Equal(carried, view.Node.GetInChildren<PowerUpItem>()!.ID);

        RunSeconds(0.3f);
        // Halfway through, the view is above its starting height of 4 although its target lies at
        // 0, so the path is an arc and not a straight line.
        Assert.True(view.Node.Position.Y > 4);
        RunSeconds(0.7f);
        Assert.Equal((new Vector2(3, 0), 0), (view.Node.Position.XY(), Board.ViewsInUse));
    }

    /// <summary>
    /// The size is read after the first frames, when growth has barely begun. That is why the range
    /// opens only upwards, by 0.02.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.RocketH, 0.85f)]
    [InlineData(ItemIds.Bomb, 0.8f)]
    [InlineData(ItemIds.SuperSnitch, 0.9f)]
    [InlineData(ItemIds.ArmoredKnight, 1f)]
    public void AThrownItemSetsOffAtTheSizeOfItsKind(int thrown, float scale)
    {
        var view = Board.SpawnUntracked<ProjectileVisualItem>(VisualIds.PowerUpSpineProjectile)!;
        view.Activate(new(0, 4), new(3, 0), duration: 0.6f, delay: 0, thrown, ItemType.CARD_GENERATOR);
        RunFrames();

        Assert.InRange(view.Node.LocalScale.X, scale, scale + 0.02f);
    }

    [Fact]
    public void PiecesThrownIntoAndOutOfObstaclesWaitTheirTurnAndReturn()
    {
        var target = new Vector2(2, 3);
        var pink = Board.SpawnUntracked<PinkItemProjectile>(VisualIds.PinkProjectile)!;
        var coin = Board.SpawnUntracked<PirateCoinProjectile>(VisualIds.PirateCoinProjectile)!;
        // Collected pieces have a separate view for each item, so the id is looked up from the
        // colour.
        var collected = Board.SpawnUntracked<SafeItemProjectile>(SafeItemProjectile.IdOf(ItemIds.Blue))!;
        pink.Activate(Vector2.Zero, target, tickMoveDuration: 25, tickDelay: 20);
        coin.Activate(Vector2.Zero, target, tickMoveDuration: 25, tickDelay: 20);
        collected.Activate(Vector2.Zero, target, 10, 20, direction: 1);

        // The delay is 20 ticks, so the pieces are checked on both sides of it, hidden at 18
        // frames and visible at 22.
        RunFrames(18);
        Assert.False(pink.mainVisual.ActiveSelf || coin.mainVisual.ActiveSelf);
        RunFrames(4);
        Assert.True(pink.mainVisual.ActiveSelf && coin.mainVisual.ActiveSelf);
        RunSeconds(2);
        // The flight ends on computed floats, so a small distance is allowed. The positions can
        // still be read after the views were given back, because their nodes keep the last place.
        Assert.All<Item>(
            [pink, coin, collected],
            view => Assert.True(Vector2.Distance(target, view.Node.Position.XY()) < 0.001f)
        );
        Assert.Equal(0, Board.ViewsInUse);
    }

    [Fact]
    public void AThrownPinkGemsShadowSetsOffACellBelowIt()
    {
        var pink = Board.SpawnUntracked<PinkItemProjectile>(VisualIds.PinkProjectile)!;
        pink.Activate(Vector2.Zero, new Vector2(2, 3), tickMoveDuration: 25, tickDelay: 0);
        // One frame is enough to start the flight but too short to carry the shadow far from its
        // first place, just under one cell straight below the gem.
        RunFrames(1);

        Assert.Equal(0, pink.shadow.LocalPosition.X);
        Assert.InRange(pink.shadow.LocalPosition.Y, -1f, -0.8f);
    }

    [Theory]
    [InlineData(0, "grenade-launcher/grenade-red")]
    [InlineData(1, "grenade-launcher/grenade-yellow")]
    [InlineData(3, "grenade-launcher/grenade-blue")]
    public void AGrenadeWaitsHiddenAtTheLauncherThenArcsOverFixedHeightsOfTheBoard(int type, string sprite)
    {
        var (launcher, target) = (new Vector2(1, 2), new Vector2(7, 0));
        var grenade = Board.SpawnUntracked<GrenadeProjectileVisualItem>(VisualIds.Grenade)!;
        grenade.Activate(launcher, target, tickMoveDuration: 60, tickDelay: 12, type);
        // The shadow has a renderer too. Single also makes sure that just one other is left.
        var renderer = grenade.mainVisual.GetAllInChildren<SpriteRenderer>().Single(r => r.Node.Name != "Shadow");

        Assert.Equal(sprite, renderer.Sprite?.Name);
        Assert.InRange(renderer.SortingOrder, 0, 39);
        // The arc's two weights lie at 0.33 and 0.66 of the 6 cells between launcher and target,
        // so at 2.98 and 4.96.
        Assert.Equal((1 + 0.33f * 6, 1 + 0.66f * 6), (grenade.Weight1Position.X, grenade.Weight2Position.X));
        // The heights are ranges because they vary, and they lie far above both the launcher at 2
        // and the target at 0.
        Assert.InRange(grenade.Weight1Position.Y, 10, 12);
        Assert.InRange(grenade.Weight2Position.Y, 11, 13);
        // The wait is 12 ticks, so the grenade is still hidden on the launcher after 11 frames and
        // visible after 13. At 73 frames the 60 ticks of flight are over as well.
        RunFrames(11);
        Assert.Equal((false, launcher), (grenade.mainVisual.ActiveSelf, grenade.Node.Position.XY()));
        RunFrames(2);
        Assert.True(grenade.mainVisual.ActiveSelf);
        RunFrames(60);
        Assert.Equal((false, target), (grenade.mainVisual.ActiveSelf, grenade.Node.Position.XY()));
    }

    [Fact]
    public void AStandingGrenadeTurnsOverWithItsFuseLitInTheLookOfItsType()
    {
        var grenade = AssetModule
            .GetAsset<Template>(Containers.Items, "Grenade")
            .Instantiate<GrenadeVisualItem>(new Node("Holder"));
        // No board spawns this grenade, so the test makes the call that prepares it for use.
        grenade.OnSpawn();
        grenade.UpdateSpriteRenderer(96);
        var body = grenade.mainVisual.GetInChildren<SpriteRenderer>()!;
        // The turning is done by the sprite's parent node, so the angle is read there and not on
        // the sprite itself.
        float angle = body.Node.Parent!.LocalAngle;
        RunFrames(5);

        Assert.Equal("grenade-launcher/grenade-green", body.Sprite?.Name);
        Assert.NotEqual(angle, body.Node.Parent.LocalAngle);
    }

    [Fact]
    public void AThrownCoinWaitsArcsLikeAPinkGemAndStaysWhereItLandsUntilItIsGivenBack()
    {
        var coin = AssetModule
            .GetAsset<Template>(Containers.Items, "Thrown Coin")
            .Instantiate<CoinItemProjectile>(new Node("Holder"));
        var target = new Vector2(2, 3);
        coin.Activate(Vector2.Zero, target, tickMoveDuration: 25, tickDelay: 20);
        Assert.Equal(0, coin.GetSortingGroupForPlacedItem());

        // With a delay of 20 ticks the coin is hidden at 19 frames and visible at 21, when its
        // shadow has only just set off.
        RunFrames(19);
        Assert.False(coin.mainVisual.ActiveSelf);
        RunFrames(2);
        Assert.True(coin.mainVisual.ActiveSelf);
        Assert.Equal(0, coin.shadow.LocalPosition.X);
        Assert.InRange(coin.shadow.LocalPosition.Y, -1f, -0.8f);

        // Its arc bends through a point four tenths of the way back from where it lands, five cells up.
        RunFrames(10);
        // For the target (2, 3) this gives (1.2, 6.8).
        var wayPoint = 0.4f * Vector2.Zero + 0.6f * target + new Vector2(0, 5);
        Assert.InRange(DistanceToArc(coin.Node.Position.XY(), Vector2.Zero, wayPoint, target), 0, 0.01f);
        RunSeconds(3);
        // Landing hides only the main visual. The node stays active at the target because nobody
        // has given the coin back yet.
        Assert.Equal(
            (false, true, target),
            (coin.mainVisual.ActiveSelf, coin.Node.ActiveSelf, coin.Node.Position.XY())
        );
    }

    /// <summary>
    /// A radius of 0.005 less a hundredth would be negative, so its lower bound is 0. At 0.45 the
    /// full hundredth fits on both sides.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0f, 0.015f)]
    [InlineData(0.45f, 0.44f, 0.46f)]
    public void AMarketingCoinsRadiusStraysByAHundredthAtMostAndNeverBelowNothing(float radius, float min, float max)
    {
        var coin = AssetModule
            .GetAsset<Template>(Containers.Items, "Marketing Coin")
            .Instantiate<CoinMarketingVisualItem>(new Node("Holder"));
        var draws = Enumerable
            .Range(0, 200)
            .Select(_ =>
            {
                // The call changes the radius in place, so it is reset before each draw. Otherwise
                // the small changes would add up and leave the range.
                coin.circleCollider2D.Radius = radius;
                coin.RandomizeColliderRadius();
                return coin.circleCollider2D.Radius;
            })
            .ToArray();

        Assert.All(draws, drawn => Assert.InRange(drawn, min, max));
        // Shows that the radius really varies. Draws cut off at 0 are equal to each other, so
        // fewer than 200 different values are expected.
        Assert.True(draws.Distinct().Count() > 100);
    }

    [Fact]
    public void AMarketingCoinFallsAndBouncesOffAnother()
    {
        var template = AssetModule.GetAsset<Template>(Containers.Items, "Marketing Coin");
        var still = template.Instantiate<CoinMarketingVisualItem>(new Node("Holder"));
        // A kinematic body is not moved by gravity or by the hit, so the lower coin stays at the
        // origin as a fixed obstacle.
        still.rigidbody2D.IsKinematic = true;
        var falling = template.Instantiate<CoinMarketingVisualItem>(new Node("Holder") { Position = new(0, 3, 0) });
        Assert.Same(falling.mainVisual, falling.MainVisual);

        // A falling coin has a negative speed, so the first upward speed marks the bounce. The
        // height is then measured from the other coin's centre at 0.
        RunUntil(() => falling.rigidbody2D.Velocity.Y > 0, maxSeconds: 2);
        Assert.InRange(falling.Node.Position.Y, 0.89f, 1.2f);
    }

    /// <summary>How far a point lies from the quadratic curve that runs from start through the pull of way to end.</summary>
    private static float DistanceToArc(Vector2 point, Vector2 start, Vector2 way, Vector2 end) =>
        Enumerable
            .Range(0, 1001)
            .Select(step => step / 1000f)
            .Min(u => Vector2.Distance(point, (1 - u) * (1 - u) * start + 2 * u * (1 - u) * way + u * u * end));

    /// <summary>
    /// Counts engine frames until the main visual disappears, which is the moment of arrival and
    /// comes before the view is returned.
    /// </summary>
    private int FramesUntilHidden(VisualItem view)
    {
        int start = Time.FrameCount;
        RunUntil(() => !view.mainVisual.ActiveSelf);
        return Time.FrameCount - start;
    }
}
