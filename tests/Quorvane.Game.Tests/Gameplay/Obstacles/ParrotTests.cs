/*
 * Covers the rules of the parrot's route: how long a leg takes, which station accepts hits, where
 * the coins go and how the parrot leaves after the chest. Most tests start a board from text, hit
 * cells and let Settle finish the flights before they read station counts, goals or the row. The
 * order of Hit and Settle matters, since a hit made before Settle lands while the parrot is still
 * on its way. The exit and coin flight tests call the projectile code directly instead.
 */
using System.Numerics;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ParrotTests : LevelTest
{
    /// <summary>
    /// Three cells straight up take 39 ticks, 13 a cell, while the five of a 3 by 4 diagonal take
    /// 75, 15 a cell, or 64 towards the chest. A single cell still takes 33, so time does not
    /// shrink in step with distance.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0, 33)]
    [InlineData(false, 0, 3, 39)]
    [InlineData(false, 3, 4, 75)]
    [InlineData(true, 3, 4, 64)]
    public void ShortLegsAreFlownFaster(bool toChest, int x, int y, int ticks) =>
        Assert.Equal(ticks, Board.GetParrotMoveDuration(toChest, default, new(x, y)));

    // After it opens the chest the parrot leaves the way it flew, 16 cells aside and 8 up from where it landed (the
    // chest's left or right landing point), along a curve raised 10 over the middle: halfway through its 2 s, eased
    // in, it has come 0.29 of the way.
    [Theory]
    [InlineData(0, 3, true, 7.536f, 7.235f)]
    [InlineData(3, 0, false, -3.536f, 7.235f)]
    public void AParrotThatTookTheChestLeavesAsideTheWayItFlewAndUp(
        float fromX,
        float toX,
        bool headingRight,
        float x,
        float y
    )
    {
        Start("_ _ . / 362+364 _ 346+364");
        var parrot = Board.SpawnUntracked<ParrotItemProjectile>(VisualIds.Parrot)!;
        const int flightTicks = 40;
        // The exit starts 1.2167 s, or 73 ticks, after the 40 ticks of flight. One more second is
        // then the middle of the two-second exit.
        const float exitStart = flightTicks / 60f + 1.2167f;

        parrot.Activate(new(fromX, 0), new(toX, 0), flightTicks, headingRight, last: true, chestItem: null);
        RunSeconds(exitStart + 1);

        var place = parrot.Node.Position;
        Assert.InRange(place.X, x - 0.45f, x + 0.45f);
        Assert.InRange(place.Y, y - 0.45f, y + 0.45f);
    }

    [Fact]
    public void OnlyItsOwnStationTakesHitsAndCoinsWithoutAPlaceLeaveTheGoal()
    {
        Start("_ _ . . . . . / 362+364 _ 346+364 347+364 r g b");
        Assert.Equal(15, Remaining(ItemIds.ParrotCoin));
        // The parrot is not yet at the last station and cell 0 is no station, so neither hit may
        // change the count of two stations, two still to visit.
        Hit(3, 0);
        Hit(0, 0);
        Assert.Equal((2, 2), Board.Parrot_CountStations(0));
        Hit(2, 0);
        // Comes without a Settle after the first station's hit, so the parrot is still flying and
        // this hit must be lost: one station is left afterwards, not none.
        Hit(3, 0);
        Settle();
        Assert.Equal((2, 1), Board.Parrot_CountStations(0));

        Hit(3, 0);
        Settle();
        // Three coins replace r, g and b, the only pieces there to take them. The other 12 of the
        // 15 find no place and leave the goal, so 3 remain, and hitting one coin brings that to 2.
        Assert.Equal("_ _ _ _ 363 363 363", Row(0));
        Assert.Equal(3, Remaining(ItemIds.ParrotCoin));
        // Both stations must have given up their blast locks once the coins are out.
        Assert.False(Board[2, 0].IsBlastLocked || Board[3, 0].IsBlastLocked);
        Hit(4, 0);
        Assert.Equal(2, Remaining(ItemIds.ParrotCoin));
    }

    // Only the last station holds the key, and every flag, barrel and slab of it shows so.
    [Theory]
    [InlineData(2, "parrot/flag parrot/barrel plinth #52ecd0 #10a09c #0a5a60")]
    [InlineData(3, "parrot/flag-gold parrot/barrel-gold plinth #ffe98a #f0a020 #8a4b00")]
    public void TheLastStationShowsTheKeyOnEveryPart(int x, string sprites)
    {
        Start("_ _ . . . . . / 362+364 _ 346+364 347+364 r g b");

        var station = Board.ItemView<ParrotBaseItem>(At(x, 0))!;
        Assert.Equal(sprites, string.Join(' ', station.SpriteNames));
    }

    [Fact]
    public void ACoinsFlightAnswersItsViewsPlaceInThePoolAndAReplayShowsNone()
    {
        Start("_ _ . / 362+364 _ 346+364");
        var (start, end) = (new Vector2(0, 1), new Vector2(2, 0));

        // The answer is the place in the pool plus 1000, which leaves 0 free to mean that no view
        // was made, as in the replay below.
        Assert.Equal(
            (1000, 1001),
            (Board.CreatePirateCoinProjectile(start, end, 37, 0), Board.CreatePirateCoinProjectile(start, end, 37, 1))
        );
        Board.IsContinueReplayPlaying = true;
        Assert.Equal(0, Board.CreatePirateCoinProjectile(start, end, 37, 0));
        Board.IsContinueReplayPlaying = false;
        // Still the two coins from before the replay: the call made during it must not have added
        // a view.
        Assert.Equal(2, Board.itemContainer.GetAllInChildren<PirateCoinProjectile>(includeInactive: false).Count);
    }

    /// <summary>
    /// No cell of this board can take a coin, so one hit on the only station must complete the goal
    /// without a single coin being collected.
    /// </summary>
    [Fact]
    public void TheGoalIsMetWhenNoCoinFindsAPlace()
    {
        Start("_ _ . / 362+364 _ 346+364");
        Hit(2, 0);
        RunUntil(() => Board.areAllObjectivesComplete);
    }

    [Fact]
    public void AStationThatIsUncoveredAfterTheParrotArrivedCanBeHit()
    {
        Start("_ _ . . 20 / 362+364 _ 346+364 347+364+82 r / [safe1]: r(count=1)");
        // Sends the parrot on to the last station while the safe, layer 82, still covers it.
        Hit(2, 0);
        Settle();
        // The red piece is the one the safe wants, so this hit opens it and uncovers the station.
        // The next hit counts only if the parrot's earlier arrival was remembered.
        Hit(4, 0);
        Settle();
        Hit(3, 0);

        Assert.True(Board.Parrot_HasVisitedAllStations(0));
    }
}
