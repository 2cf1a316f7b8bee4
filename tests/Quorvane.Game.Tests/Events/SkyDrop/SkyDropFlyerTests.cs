/*
 * Launches sky drop power-ups on a running level and checks what each shows, where it moves and
 * what it sounds like. Most tests drive a flyer directly: NewFlyer builds it and its figures,
 * Launch aims it and ticks past its delay, and ShownSkeleton reads the figure in sight. Two tests
 * go through the event's GamePlay screen instead, since the path, the swelling and the hiding
 * before landing are checked on flyers that the screen sends. Board flags are set before the
 * launch, as the figure and the landing sound depend on them.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.SkyDrop;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using Quorvane.Tests.Gameplay;

namespace Quorvane.Tests.Events.SkyDrop;

/// <summary>The power-ups that the sky drop sends into their cells, each flying as its own figure.</summary>
public sealed class SkyDropFlyerTests : LevelTest
{
    /// <summary>
    /// Ticks that a flyer waits before it sets off. The screen takes it as it is, while a flyer
    /// driven directly takes seconds, so those calls convert it with Board.Seconds.
    /// </summary>
    private const int Delay = 4;

    /// <summary>
    /// xUnit builds the class anew for each case, so every theory row starts its own level and sets
    /// its flags on that.
    /// </summary>
    public SkyDropFlyerTests() => Start("[board] / 25 _ _ _ _ _ _ _ _");

    /// <summary>
    /// A flag changes only the kinds it concerns: a bomb keeps index 1 with both set, super thunder
    /// moves a disco from 2 to 6, and super snitch moves a snitch from 3 to 4 and a lucky one from
    /// 4 to 5. A super snitch item falls to index 0, the rocket's figure, yet keeps the snitches'
    /// clip.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.RocketH, false, false, 0, "SkyDrop_Rocket_SkeletonData", "H_Creation_V4")]
    [InlineData(ItemIds.RocketV, false, false, 0, "SkyDrop_Rocket_SkeletonData", "V_Creation_V4")]
    [InlineData(ItemIds.Bomb, true, true, 1, "SkyDrop_Bomb_SkeletonData", "Creation6")]
    [InlineData(ItemIds.Disco, false, false, 2, "SkyDrop_Disco_SkeletonData", "Creation_V2")]
    [InlineData(ItemIds.Disco, false, true, 6, "Super_Thunder_SkeletonData", "Creation_V2")]
    [InlineData(ItemIds.Snitch, false, false, 3, "SkyDrop_Snitch_SkeletonData", "SkyDropFlyLoop")]
    [InlineData(ItemIds.Snitch, true, false, 4, "SkyDrop_LuckySnitch_SkeletonData", "SkyDropFlyLoop")]
    [InlineData(ItemIds.LuckySnitch, false, false, 4, "SkyDrop_LuckySnitch_SkeletonData", "SkyDropFlyLoop")]
    [InlineData(ItemIds.LuckySnitch, true, true, 5, "SkyDrop_SuperSnitch_SkeletonData", "SkyDropFlyLoop")]
    [InlineData(ItemIds.SuperSnitch, false, false, 0, "SkyDrop_Rocket_SkeletonData", "SkyDropFlyLoop")]
    public void EachPowerUpFliesAsItsFigureWithItsCreationClip(
        int powerUp,
        bool hasSuperSnitch,
        bool hasSuperThunder,
        int index,
        string figure,
        string clip
    )
    {
        (Board.HasSuperSnitch, Board.HasSuperThunder) = (hasSuperSnitch, hasSuperThunder);
        var flyer = NewFlyer();

        Launch(flyer, powerUp);

        // The index comes from the flags passed here, the figure below from the launch, so both
        // have to be given the same flags to agree.
        Assert.Equal(index, flyer.GetSkeletonDataIndex(hasSuperSnitch, hasSuperThunder));
        Assert.Equal(clip, flyer.GetCreationAnimName());
        var skeleton = ShownSkeleton(flyer);
        Assert.Equal(figure, skeleton.Node.Name);
        Assert.Equal((clip, true), (skeleton.GetCurrent(0)!.Name, skeleton.GetCurrent(0)!.Loop));
    }

    [Theory]
    [InlineData(ItemIds.RocketH, "powerup/rocket-h")]
    [InlineData(ItemIds.RocketV, "powerup/rocket-v")]
    public void ARocketFliesInTheWayThatItWillLie(int rocket, string hull)
    {
        var flyer = NewFlyer();

        Launch(flyer, rocket);

        var shown = ShownSkeleton(flyer).Node.GetAllInChildren<SpriteRenderer>(false);
        // Both rockets share one skeleton name, so the hull sprite in sight tells them apart; a
        // second active sprite would fail the comparison.
        Assert.Equal([hull], shown.Select(renderer => renderer.Sprite!.Name));
    }

    [Fact]
    public void AFigureIsMadeAgainOnlyForAnotherLook()
    {
        var flyer = NewFlyer();
        Launch(flyer, ItemIds.Bomb);
        var first = ShownSkeleton(flyer);

        Launch(flyer, ItemIds.Bomb);
        // The same object has to come back, not merely an equal figure: a repeated look reuses its
        // skeleton.
        Assert.Same(first, ShownSkeleton(flyer));

        Launch(flyer, ItemIds.RocketV);
        Assert.NotSame(first, ShownSkeleton(flyer));
        Assert.True(first.Node.IsDestroyed);
    }

    [Fact]
    public void AFlyerIsHiddenOnItsLandingAndShownAgainForItsNextFlight()
    {
        var flyer = NewFlyer();
        Launch(flyer, ItemIds.Disco);

        flyer.ToggleVisual(false);
        Assert.Null(flyer.Node.GetInChildren<Skeleton>(false));

        Launch(flyer, ItemIds.Disco);
        Assert.Equal("Creation_V2", ShownSkeleton(flyer).GetCurrent(0)!.Name);
    }

    /// <summary>
    /// Being lucky and having super snitch each lift the figure one step: neither gives the snitch,
    /// either one the lucky snitch, both the super snitch.
    /// </summary>
    [Theory]
    [InlineData(false, false, "SkyDrop_Snitch_SkeletonData")]
    [InlineData(false, true, "SkyDrop_LuckySnitch_SkeletonData")]
    [InlineData(true, false, "SkyDrop_LuckySnitch_SkeletonData")]
    [InlineData(true, true, "SkyDrop_SuperSnitch_SkeletonData")]
    public void ASnitchFlyerShowsTheFigureThatSuperSnitchPromotesItTo(bool isLucky, bool hasSuperSnitch, string figure)
    {
        Board.HasSuperSnitch = hasSuperSnitch;
        var flyer = PowerUpSkyDropVisualItem.Create(new Node("Sky"), isLucky);
        flyer.InitializeSpines();
        (flyer.TargetPosition, flyer.Duration) = (new Vector2(3, 0), 20);

        flyer.StartFlying(Board.Seconds(Delay), isLucky ? ItemIds.LuckySnitch : ItemIds.Snitch);
        Tick(Delay + 1);

        var skeleton = flyer.Node.GetAllInChildren<Skeleton>(false).Single();
        Assert.Equal((figure, "SkyDropFlyLoop"), (skeleton.Node.Name, skeleton.GetCurrent(0)!.Name));
    }

    [Fact]
    public void TheDropHidesAFlyerOnTheTickBeforeItsPowerUpLands()
    {
        const int flight = 20;
        var screen = Assert.IsType<SkyDropGameplayPopUp>(SkyDropLook.Event.ShowScreen("GamePlay", openOnTop: true));
        screen.ActivateProjectile(0, Vector2.Zero, new Vector2(3, 0), flight, Delay, ItemIds.Bomb);
        // The node is fetched once and kept, so the checks below follow this very figure through
        // the flight and its hiding.
        var figure = screen.Node.GetAllInChildren<PowerUpSuperSkyDropVisualItem>()[0].Node.Find("Default")!;

        // The drop counts its frames from 0 as it opens: tick Delay + flight - 1 comes in frame Delay + flight.
        Tick(Delay + flight - 1);
        Assert.True(figure.ActiveInHierarchy);
        Tick(1);
        Assert.False(figure.ActiveInHierarchy);
    }

    // From the middle of the screen to a cell 3 to the right: the drop bends the path through weights a third and two
    // thirds of the way across, 10 high, and the flyer swells to 1.2 halfway along the eased flight and back to 1.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(15)]
    [InlineData(20)]
    public void TheDropSendsAFlyerOverACurveThatSwellsItHalfway(int ticksFlown)
    {
        var screen = Assert.IsType<SkyDropGameplayPopUp>(SkyDropLook.Event.ShowScreen("GamePlay", openOnTop: true));
        screen.ActivateProjectile(0, Vector2.Zero, new Vector2(3, 0), 21, Delay, ItemIds.Bomb);
        var flyer = screen.Node.GetAllInChildren<PowerUpSuperSkyDropVisualItem>()[0];
        // The weights lie at 0.33 and 0.66 of the 3 across, hence 0.99 and 1.98. A flight of 21
        // gives the flyer a duration of 20, one tick less, which is why the progress below divides
        // by 20.
        Assert.Equal(
            (new Vector2(0.99f, 10), new Vector2(1.98f, 10), 20),
            (flyer.Weight1Position, flyer.Weight2Position, flyer.Duration)
        );

        // With 20 ticks flown this is tick 24, the last on which a flight of 21 after a delay of 4
        // is still in sight.
        Tick(Delay + ticksFlown);
        // The easing is read from the game's config, so the expected path follows the curve when
        // it is retuned.
        float t = ItemVisualConfig.Instance.SkyDropSnitchMoveCurve.Evaluate(ticksFlown / 20f);
        float s = 1 - t;
        // A cubic Bezier curve; the term of its start point is left out because the flight starts
        // at zero.
        var expected =
            3 * s * s * t * flyer.Weight1Position
            + 3 * s * t * t * flyer.Weight2Position
            + t * t * t * new Vector2(3, 0);
        Assert.Equal(expected.X, flyer.Node.Position.X, 3);
        Assert.Equal(expected.Y, flyer.Node.Position.Y, 3);
        // Gives 1 at t = 0, 1.2 at t = 0.5 and 1 again at t = 1.
        Assert.Equal(1.2f - 0.4f * MathF.Abs(t - 0.5f), flyer.Node.LocalScale.X, 3);
    }

    // A flyer rings as it lands: a lucky snitch brighter than the rest, and each a step brighter again with super snitch.
    [Theory]
    [InlineData(ItemIds.LuckySnitch, false, "lucky_snitch_merge")]
    [InlineData(ItemIds.LuckySnitch, true, "super_snitch_merge")]
    [InlineData(ItemIds.Snitch, false, "snitch_merge")]
    [InlineData(ItemIds.Bomb, true, "lucky_snitch_merge")]
    public void AFlyerRingsTheLandingOfItsKind(int powerUp, bool hasSuperSnitch, string sound)
    {
        Board.HasSuperSnitch = hasSuperSnitch;
        var flyer = NewFlyer();
        Launch(flyer, powerUp);

        // Hiding the flyer is what rings the landing. No tick may come between this and the check,
        // which looks for sounds played in the current frame.
        flyer.ToggleVisual(false);
        string[] landings = ["snitch_merge", "lucky_snitch_merge", "super_snitch_merge"];
        // All three landing sounds are filtered, so a second one ringing in the same frame fails
        // the test as well.
        Assert.Equal(
            [sound],
            landings.Where(landing => AudioManager.Instance.LastPlayedFrameOf(landing) == Time.FrameCount)
        );
    }

    // A flyer calls as it sets off: a lucky snitch with a call of its own, every other power-up with the snitch's.
    [Theory]
    [InlineData(ItemIds.LuckySnitch, "sky_drop_lucky_snitch_fly")]
    [InlineData(ItemIds.Snitch, "sky_drop_snitch_fly")]
    [InlineData(ItemIds.Bomb, "sky_drop_snitch_fly")]
    public void AFlyerSetsOffWithTheCallOfItsKind(int powerUp, string sound)
    {
        var flyer = NewFlyer();
        int launched = -1;
        (flyer.TargetPosition, flyer.Duration) = (new Vector2(3, 0), 20);
        // Launch is not used here because it ticks on past the start, and the frame of the call
        // would be lost.
        flyer.StartFlying(Board.Seconds(Delay), powerUp);
        RunUntil(
            () =>
            {
                // Overwritten at each check, so it ends as the frame in which the flyer was first
                // seen active.
                launched = Time.FrameCount;
                return flyer.IsActiveAndEnabled;
            },
            maxSeconds: 1
        );

        string[] calls = ["sky_drop_snitch_fly", "sky_drop_lucky_snitch_fly"];
        Assert.Equal([sound], calls.Where(call => AudioManager.Instance.LastPlayedFrameOf(call) == launched));
    }

    private static PowerUpSuperSkyDropVisualItem NewFlyer()
    {
        var flyer = PowerUpSuperSkyDropVisualItem.Create(new Node("Sky"));
        flyer.InitializeSpines();
        return flyer;
    }

    /// <summary>
    /// Single makes this a check too: it throws when no skeleton is active, or more than one.
    /// </summary>
    private static Skeleton ShownSkeleton(PowerUpSuperSkyDropVisualItem flyer) =>
        flyer.Node.GetAllInChildren<Skeleton>(false).Single();

    private void Launch(PowerUpSuperSkyDropVisualItem flyer, int powerUp)
    {
        (flyer.TargetPosition, flyer.Duration) = (new Vector2(3, 0), 20);
        flyer.StartFlying(Board.Seconds(Delay), powerUp);
        // One tick beyond the delay, so the flyer is under way with most of its 20 ticks still
        // ahead.
        Tick(Delay + 1);
    }
}
