/*
 * Covers the path of a reward from its key to its view: which view number a look and variant
 * select, how the amount is written, and how views are spawned, moved, returned to their pool and
 * dropped. Most tests launch the whole game and then call RewardIconSystem, whose pool they share
 * with the home screen. The last test checks the order in which IAPRewardPlacer lays out a
 * purchase.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Collection;
using Quorvane.Events.VivoZezararu;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

public sealed class RewardIconTests : WholeGameTest
{
    private static RewardIconSystem Icons => RewardIconSystem.Instance;

    [Theory]
    [InlineData("coin", -1, 201, 401)]
    [InlineData("coin", 3, 601, 413)]
    [InlineData("coin", 7, 201, 413)]
    [InlineData("lives", 2, 502, 402)]
    [InlineData("ib4", 3, 609, 409)]
    [InlineData("toolbox_2", 2, 245, 432)]
    [InlineData("bhx2", 1, 210, 420)]
    public void AVariantChoosesItsView(string key, int variant, int icon, int projectile)
    {
        // Icon and projectile are selected separately: coin at variant 7 gets icon 201, as at -1,
        // but projectile 413, as at 3.
        var reward = new RewardData(key, "1");
        Assert.Equal(icon, RewardIconSystem.SelectRewardIcon(reward, variant));
        Assert.Equal(projectile, RewardIconSystem.SelectRewardProjectile(reward, variant));
    }

    // The looks that events declare in their own folders are found by key, and their views are templates like any other.
    [Theory]
    [InlineData("grand_heist_ticket", 215, 410)]
    [InlineData("pinata_ticket_5", 225, 425)]
    [InlineData("season_pass_reward", 510, -1)]
    public void AnEventsOwnLookIsFoundWithItsViews(string key, int icon, int projectile)
    {
        Launch();
        var look = RewardLooks.Find(key);
        Assert.NotNull(look);
        // Here -1 stands for a kind of view that the look lacks, as season_pass_reward has no
        // projectile; OfType then drops that null before the templates are looked up.
        Assert.Equal(icon, look.Icon?.Default ?? -1);
        Assert.Equal(projectile, look.Projectile?.Default ?? -1);
        Assert.Contains(look, RewardLooks.All);
        Assert.All(
            new[] { look.Icon, look.Projectile }.OfType<ViewNumbers>(),
            numbers => Assert.NotNull(Catalog.FindTemplate(Containers.RewardIcons, $"Reward_{numbers.Default}"))
        );
    }

    // A prize's coins read as the coin counter reads them, where "3000" stood in the arena's and the races' rows; a count
    // keeps its sign, and a time its unit.
    [Theory]
    [InlineData("coin", "3000", "3 000")]
    [InlineData("coin", "250", "250")]
    [InlineData("ib1", "3", "x3")]
    [InlineData("lives", "30m", "30m")]
    public void AnIconWritesItsAmountAsTheCountersDo(string key, string value, string shown)
    {
        Launch();
        var icon = Icons.SpawnRewardIcon(new RewardData(key, value), new Node("Row"));
        Assert.Equal(shown, icon.rewardText.Text);
    }

    [Fact]
    public void BoostersCollapseIntoHeapsWhichAlsoCoverOnesWithoutAnIcon()
    {
        Launch();
        List<RewardData> rewards =
        [
            new("ib5", "1"),
            new("pb1", "1"),
            new("ib1", "1"),
            new("pb2", "1"),
            new("coin", "100"),
        ];

        // Five rewards become three icons: 201 for the coins, which come first though queued last,
        // and two heaps for the four boosters.
        Assert.Equal([201, 234, 246], Icons.SpawnPiledRewardIcons(rewards, parent: null).Select(icon => icon.ID));
        // Alone, ib5 has no icon to show, though a heap takes it. The message is compared whole,
        // so the exception must carry no parameter name, which .NET would append.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            Icons.SpawnRewardIcon(new RewardData("ib5", "1"), null)
        );
        Assert.Equal("ib5 is missing!", error.Message);
    }

    [Fact]
    public void EveryViewThatMovesFindsItsWayBackToItsPool()
    {
        Launch();
        List<RewardIcon> views = [];
        var reward = new RewardData("coin", "12");
        foreach (var look in RewardLooks.All)
        {
            // A look may lack a kind of view, and the empty list then stands in for it.
            views.AddRange(look.Floating?.All.Select(Spawn) ?? []);
            views.AddRange(look.Flying?.All.Select(Spawn) ?? []);
            views.AddRange(look.Projectile?.All.Select(Spawn) ?? []);
        }

        // A cast that does not fit gives null, so each view gets only the calls its type has; a
        // projectile is initialized before its collect animation.
        foreach (var view in views)
        {
            (view as FlyingRewardIcon)?.Activate(Vector3.UnitX);
            (view as RewardProjectile)?.Initialize();
            (view as RewardProjectile)?.PlayCollectAnimation(0.1f);
        }
        // Four seconds let the movements end. Afterwards an active node means a view still out of
        // the pool, which is right only for the exceptions below.
        RunSeconds(4);

        // A grand prize rests where it flies, for its caller to return; a flying toolbox or pack opens its screen and goes.
        // A single card is moved and returned by the screen that lays it out.
        Assert.All(
            views,
            view =>
                Assert.Equal(
                    view
                        is GrandPrizeFlyingRewardIcon
                            and not (VivoZezararuToolboxFlyingRewardIcon or CollectionPackFlyingRewardIcon)
                            or CollectionCardRewardProjectile,
                    view.Node.ActiveSelf
                )
        );

        // The id picks the view, while the same coin reward is handed to each, whatever look the
        // view belongs to.
        RewardIcon Spawn(int id) => Icons.SpawnRewardIcon(id, "12", parent: null, reward);
    }

    /// <summary>A toolbox shown in one window: home keeps it once, then gives it back and builds another later.</summary>
    [Fact]
    public void AnIconNoScreenNeededSinceTheLastReturnHomeIsGivenBackAndBuiltAgain()
    {
        const int toolboxIcon = 245;
        Launch();
        var shown = Icons.SpawnRewardIcon(toolboxIcon, "1", parent: null);
        Icons.DespawnRewardIcon(shown);

        // The icon was used since the launch, so this first return home keeps it, and the next
        // spawn hands out the same object.
        Game.EnterHome(showLoading: false);
        RunFrames();
        var reused = Icons.SpawnRewardIcon(toolboxIcon, "1", parent: null);
        Icons.DespawnRewardIcon(reused);
        // The spawn just before counts as a use, so the first of these returns still keeps the
        // icon and only the second drops it. One return would leave it alive.
        Game.EnterHome(showLoading: false);
        Game.EnterHome(showLoading: false);
        RunFrames();

        Assert.Same(shown, reused);
        Assert.True(shown.IsDestroyed);
        // The pool must not hand out the destroyed icon, so this spawn has to build a new one.
        var rebuilt = Icons.SpawnRewardIcon(toolboxIcon, "2", parent: null);
        Assert.False(rebuilt.IsDestroyed);
        Assert.True(rebuilt.Node.ActiveSelf);
    }

    [Fact]
    public void AFlyingHeartLandsOnTheLifePanelAfterItsThreePhases()
    {
        Launch();
        var heart = Icons.SpawnFlyingRewardIcon(new RewardData("lives", "1"), parent: null);
        var flight = heart.Activate(Vector3.UnitX);
        // The whole flight lasts 52/60, about 0.867 seconds.
        Assert.Equal(52 / 60f, flight.Duration, 0.001f);

        RunUntil(() => !flight.IsAlive);
        // Only X and Y are compared, so a difference in depth between heart and panel does not
        // count.
        Assert.Equal(
            0f,
            Vector2.Distance(HomeHUD.Instance.lifeRewardTarget.Position.XY(), heart.Node.Position.XY()),
            0.01f
        );
    }

    /// <summary>
    /// The package lists coin before lives; pb1 is not listed and goes ahead of both. Data that
    /// cannot be parsed leaves the rewards in the order given.
    /// </summary>
    [Theory]
    [InlineData("""{"RewardPopUpSortOrder":["coin","lives"]}""", "pb1 coin lives")]
    [InlineData("not JSON", "lives pb1 coin")]
    public void APurchaseIsLaidOutInItsPackagesOrder(string customData, string order)
    {
        Launch();
        var root = new Node("Placer");
        var placer = root.Add(new IAPRewardPlacer(RewardMarkers.Build(root)));
        placer.PlaceRewards([new("lives", "1"), new("pb1", "1"), new("coin", "5")], customData);

        // The order is read from the positions on screen, not from the order of the list.
        var leftToRight = placer.ActiveProjectiles.OrderBy(projectile => projectile.Node.Position.X);
        Assert.Equal(order, string.Join(' ', leftToRight.Select(projectile => projectile.RewardData!.Reward)));
    }
}
