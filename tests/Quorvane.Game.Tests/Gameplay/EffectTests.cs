/*
 * Checks the scores that pop up over cells and the power-ups that fly into them, on a running
 * level. Points builds a score's input and ShownText reads what is on screen. A finished effect is
 * recognised by ViewsInUse falling back to the count taken before it began, so that count has to
 * be read first.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.SkyDrop;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Tests.Gameplay;

/// <summary>The event scores over cells, and power-ups on their way into one.</summary>
public sealed class EffectTests : LevelTest
{
    /// <summary>
    /// Updates and removal find a kept indicator by this number. Indicators that need neither use
    /// Untracked.
    /// </summary>
    private const int HitId = 7;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts its own level.
    /// </summary>
    public EffectTests() => Start("[board] / 25 _ _ _ _ _ _ _ _");

    /// <summary>
    /// Most scores are 10 points times the multiplier. The sword quest shows the multiplier alone,
    /// and the thunder shows x20 although the caller passes a plus sign.
    /// </summary>
    [Theory]
    [InlineData(VisualIds.BombIndicator, 1, "+10")]
    [InlineData(VisualIds.BombIndicator, 2, "+20")]
    [InlineData(VisualIds.RocketIndicator, 2, "+20")]
    [InlineData(VisualIds.LuckyShotIndicator, 3, "+30")]
    [InlineData(VisualIds.SwordQuestIndicator, 3, "+3")]
    [InlineData(VisualIds.VizivozIzeThunderIndicator, 2, "x20")]
    public void AnIndicatorEndsOnItsScoreOnScreenAndLeaves(int id, int multiplier, string score)
    {
        var views = Board.ViewsInUse;
        Board.SpawnIndicator(Points(IndicatorActionParams.Untracked, multiplier), id, "+", (int)Direction.RIGHT, true);

        var last = (Text: "", X: 0f);
        for (var tick = 0; tick < 300 && Board.ViewsInUse > views; tick++)
        {
            // Text and position are read before the tick, since the indicator may be gone after
            // it. What remains is the last state that was shown.
            last = (ShownText().Text, ShownText().Node.Position.X);
            Tick();
        }

        var camera = GameCamera.Instance;
        Assert.Equal((score, views), (last.Text, Board.ViewsInUse));
        // The score starts over the last column and is sent to the right, the case most likely to
        // leave the screen.
        Assert.True(last.X < camera.Node.Position.X + camera.GetEdgeDistance(Direction.RIGHT));
    }

    [Fact]
    public void ABombIndicatorCountsUpOverThreeQuartersOfItsClip()
    {
        Board.SpawnIndicator(Points(IndicatorActionParams.Untracked, 1), VisualIds.BombIndicator, "+", -1, true);

        // A bomb set off by a bomb has a 2.2 s clip, so the count reaches its points 0.1 s + 1.65 s in.
        RunSeconds(1.6f);
        // Of the 1.65 s of counting, 1.5 s have passed, about 9.1 of the 10 points on an even
        // count.
        Assert.Equal("+9", ShownText().Text);
        RunSeconds(0.2f);
        Assert.Equal("+10", ShownText().Text);
    }

    [Fact]
    public void AKeptIndicatorAddsUpItsUpdatesUntilItsBlastEnds()
    {
        Board.SpawnIndicator(Points(HitId, 3), VisualIds.VizivozIzeIndicator, "x", -1, false);
        // The first 30 points came with the spawn and this adds 30 more. The total shows as +60
        // although the spawn was given an x.
        Assert.True(Board.TryUpdateIndicator(Points(HitId, 3)));
        Tick(200);
        Assert.Equal("+60", ShownText().Text);

        Board.TryDespawnIndicator(HitId);
        Tick(70);
        Assert.False(Board.TryUpdateIndicator(Points(HitId, 3)));
    }

    [Fact]
    public void AFrogsThrowLandsOnItsCellAndReturnsWithItsTrail()
    {
        var views = Board.ViewsInUse;
        var view = Board.SpawnUntracked<PowerUpProjectileVisualItem>(VisualIds.PowerUpProjectile)!;
        view.Activate(Vector2.Zero, new Vector2(5, 0), 30, ItemIds.Bomb, PowerUpThrowSource.FROG);
        Tick(32);
        // The flight takes 30 ticks. Two ticks later the projectile is on its target, and it and
        // one companion view are still in use.
        Assert.Equal((new Vector2(5, 0), views + 2), (view.Node.Position.XY(), Board.ViewsInUse));

        Tick(32);
        Assert.Equal(views, Board.ViewsInUse);
    }

    [Fact]
    public void ASkyDropFlyerWaitsForItsDelayAndArrives()
    {
        var flyer = PowerUpSuperSkyDropVisualItem.Create(new Node("Sky"));
        (flyer.TargetPosition, flyer.Duration) = (new Vector2(3, 0), 20);
        // Target and duration are set beforehand because the flight needs them. With a delay of 10
        // ticks and 20 in the air, it is hidden at tick 5 and has arrived by tick 35.
        flyer.StartFlying(Board.Seconds(10), ItemIds.Bomb);
        Tick(5);
        Assert.False(flyer.IsActiveAndEnabled);

        Tick(30);
        Assert.Equal((true, flyer.TargetPosition), (flyer.IsActiveAndEnabled, flyer.Node.Position.XY()));
    }

    private static IndicatorActionParams Points(int hitId, int multiplier) =>
        new(hitId, ItemIds.Bomb, 10, At(8, 0), MultiplierAmount: multiplier);

    /// <summary>
    /// Works only while an indicator is showing. With none on the board the lookup gives null and
    /// the access throws.
    /// </summary>
    private static TextRenderer ShownText() =>
        Board.Node.GetInChildren<SpawnIndicatorItem>(false)!.Node.GetInChildren<TextRenderer>(false)!;
}
