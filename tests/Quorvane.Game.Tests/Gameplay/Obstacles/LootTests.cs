/*
 * Plays small levels around obstacles that give something up when hit, and checks both sides of
 * it: the goals and items on the board, and the views' clips, particles and sprites. Rule tests
 * hit cells with Strike or Hit and read counts afterwards. View tests fetch an item view and call
 * its OnHit or highlight methods directly, so the board's own state stays out of them. Particles
 * are recognised by id through LiveParticleIds and PlayedAt.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

/// <summary>Lockers, match tiles, the money machines, and the curios that hold something.</summary>
public sealed class LootTests : LevelTest
{
    /// <summary>
    /// The top rows shared by the levels of the ATMs and the card machine, which add their own rows
    /// below; the last row added is y = 0.
    /// </summary>
    private const string Roof = "[board Moves=9] / r y g b / y g b r / 24 24 24 24";

    /// <summary>In cells above the middle of the machine; the glass reaches about 0.75 above it.</summary>
    private const float UpperHalfOfTheDrum = 0.4f;

    [Theory]
    [InlineData(ItemIds.Mummy, 3)]
    [InlineData(ItemIds.LionKing, 2)]
    [InlineData(ItemIds.Piggy, 2)]
    public void OnlyTheLastMatchCounts(int id, int hits)
    {
        Start($"[board Moves=9] / {id} 24");
        // A mummy takes three weak hits: after two of them the goal must still stand at 1.
        Strike(0, 0, hits - 1, BlastPower.WEAK);
        Assert.Equal(1, Remaining(id));
        Strike(0, 0, 1, BlastPower.WEAK);
        Assert.Equal((0, "_"), (Remaining(id), Cell(0, 0)));
    }

    [Fact]
    public void EveryLockerHitCountsAndTheLastClearsThemAll()
    {
        Start("[board Moves=9] / 118 118 24 / [objectives]: 118(count=3)");
        Strike(0, 0, 2);
        // Both hits go to the same locker and count, 3 - 2 = 1, yet neither locker leaves until
        // the goal is met.
        Assert.Equal((1, 2), (Remaining(ItemIds.Locker), Board.GetItemCount(ItemIds.Locker)));
        Strike(1, 0, 1);
        Assert.Equal(0, Board.GetItemCount(ItemIds.Locker));
    }

    [Fact]
    public void AShiningLockerLetsOutTwoSnitches()
    {
        Start("[board Moves=9] / 126 118 118 118 118 / [objectives]: 118(count=50)");
        Tick(2);
        Assert.Equal(3, Enumerable.Range(0, 5).Count(x => Board[x, 0].Item.CustomByte != 0));
        Strike(0, 0, 1);
        // The hit takes one and the two snitches one each, 50 - 3 = 47; fewer may be left, but not
        // more.
        Assert.True(Remaining(ItemIds.Locker) <= 47);
    }

    [Fact]
    public void AChosenLockerShinesOnceAfterAMomentAndAHitOrANeighboursShakeWaitsForNothing()
    {
        Start("[board Moves=9] / 118 118 24 / [objectives]: 118(count=3)");
        var locker = Board.ItemView<LockerItem>(At(0, 0))!;
        locker.SetHighlight(true);
        Assert.True(locker.IsIdleDue);
        // While the shine is due, a hit next door must not start the rattle.
        locker.OnSurroundingHit();
        Assert.False(locker.anim.IsPlaying("Rattle"));

        bool shone = false;
        // The clip may begin and end within these three seconds, so it is looked for in each frame
        // rather than at the end.
        for (int frame = 0; frame < 180; frame++)
        {
            RunFrames();
            shone |= locker.anim.IsPlaying("Shine");
        }
        Assert.True(shone);
        Assert.False(locker.IsIdleDue);

        // Highlighted a second time, so that the hit has a waiting shine to cancel; Hit must play
        // at once in its place.
        locker.SetHighlight(true);
        locker.OnHit();
        Assert.False(locker.IsIdleDue);
        Assert.False(locker.anim.IsPlaying("Shine") || locker.anim.IsPlaying("Highlight"));
        Assert.True(locker.anim.IsPlaying("Hit"));
    }

    [Fact]
    public void ALockerGroupsItsPartsOnlyWhileTheTutorialShowsIt()
    {
        Start("[board Moves=9] / 118 118 24 / [objectives]: 118(count=3)");
        var locker = Board.ItemView<LockerItem>(At(0, 0))!;
        Assert.False(locker.IsTutorialGrouped);
        locker.ToggleTutorialHighlight(true);
        Assert.True(locker.IsTutorialGrouped);
        locker.ToggleTutorialHighlight(false);
        Assert.False(locker.IsTutorialGrouped);
    }

    [Theory]
    [InlineData("422+428", 0)]
    [InlineData("422+429", 2)]
    public void FaceUpTilesLeaveOnlyWithTheirPartner(string other, int left)
    {
        Start($"[board Moves=9] / 422+428 24 {other}");
        Strike(0, 0, 5);
        // Five hits are more than the tile needs, but it stops at health 1, face up, and the goal
        // still has both tiles.
        Assert.Equal((1, 2), (Health(0, 0), Remaining(ItemIds.FirstMatchTile)));
        Strike(2, 0, 3);
        // Two 428 tiles leave together, while 428 and 429 both stay on the board and in the goal.
        Assert.Equal((left, left), (Remaining(ItemIds.FirstMatchTile), Board.GetItemCount(ItemIds.FirstMatchTile)));
    }

    /// <summary>
    /// Heights 1 to 3 have a particle of their own; a height without one gives null.
    /// </summary>
    [Theory]
    [InlineData(1, 747)]
    [InlineData(2, 748)]
    [InlineData(3, 749)]
    [InlineData(4, null)]
    public void APairOfTilesFlashesAtTheirSeamAsTallAsTheyAre(int height, int? particle) =>
        Assert.Equal(particle, MatchTileProjectile.SeamParticleOf(height));

    [Fact]
    public void APairOfTilesFlashesAtTheSeamBetweenThemWhereTheyMeet()
    {
        Start("[board Moves=9] / 422+428 24 422+428");
        Strike(0, 0, 5);
        for (int hit = 0; hit < 3; hit++)
            Hit(2, 0);
        // The level's tiles are one cell high, hence 747. Stopping at the frame in which it first
        // lives lets the tiles be read where they meet.
        RunUntil(() => LiveParticleIds().Contains(747), maxSeconds: 3);

        // The tile that set off on the left comes to rest on the right, and the flash is at its left side.
        var tiles = Board
            .itemContainer.GetAllInChildren<MatchTileProjectile>(includeInactive: false)
            .Select(tile => tile.Node.Position.XY())
            .OrderBy(place => place.X)
            .ToArray();
        Assert.Equal(2, tiles.Length);
        var seam = PlayedAt(747);
        Assert.Equal(tiles[1].X - 0.5f, seam.X, 0.05f);
        Assert.Equal(tiles[1].Y, seam.Y, 0.05f);
        Assert.InRange(seam.X, tiles[0].X, tiles[1].X);
    }

    [Theory]
    [InlineData(true, -0.8f, 0.8f)]
    [InlineData(false, 0.8f, -0.8f)]
    public void TheTwoTilesOfAPairSweepTheirShinesTheOppositeWays(bool left, float from, float to)
    {
        Start("[board] / 423 . 24");
        var tile = Board.ItemView<MatchTileItem>(At(0, 0))!;

        tile.OnCollectStarted(left);
        Tick();
        float first = tile.ShineX;
        Tick(25);

        // The first reading is one tick into the sweep, so it gets a wider tolerance than the end,
        // where the shine has come to rest.
        Assert.Equal(from, first, 0.15f);
        Assert.Equal(to, tile.ShineX, 0.05f);
    }

    [Fact]
    public void ACannonFiresThreeToItsSideAndLeavesWithTheLastPiggy()
    {
        Start("[board Moves=9] / r y g 249 y g b / [objectives]: 249(count=4)");
        Strike(3, 0, 3);
        // The piggies take the three cells to the right, and the pieces on the left are untouched.
        Assert.Equal("r y g 249 251 251 251", Row(0));
        Strike(3, 0, 3);
        // The goal is 4 and three are out already, so three more hits bring only one piggy, and
        // the cannon's cell is left empty.
        Assert.Equal((4, "_"), (Board.GetItemCount(ItemIds.Piggy), Cell(3, 0)));
    }

    [Fact]
    public void AnAtmTakesOnlyItsOwnColourAndThrowsSixSacks()
    {
        Start($"{Roof} / _ _ _ _ / 275 _ 275 _");
        // CustomByte holds the colour that an ATM accepts. Only the second is given one here, so
        // red lowers the first to 3 and leaves the blue one at 4.
        Board[2, 0].Item.CustomByte = ItemIds.Blue;
        Hit(0, 0, BlastPower.WEAK, ItemIds.Red);
        Hit(2, 0, BlastPower.WEAK, ItemIds.Red);
        Assert.Equal((3, 4), (Health(0, 0), Health(2, 0)));

        PassMove();
        Assert.Equal(ItemIds.Green, Board[0, 0].Item.CustomByte);
        Strike(0, 0, 3);
        // One of the two ATMs is gone and its six sacks lie on the board; the other still counts.
        Assert.Equal((1, 6), (Remaining(ItemIds.FirstAtm), Board.GetItemCount(ItemIds.DollarSack)));
    }

    // Something that stirs the board before the first move, as a booster does, already turns it on.
    [Fact]
    public void AnAtmPlacedWithTheLevelTurnsOnFromItsColourTheFirstTimeTheBoardSettles()
    {
        Start($"{Roof} / _ _ _ _ / 275 _ _ _");
        // Delaying healing makes the board settle without a move being spent. The first time gives
        // the ATM its colour, the second changes nothing, and only a real move takes it on from
        // green to blue.
        Board.DelayHealing(2);
        Settle();
        Assert.Equal(ItemIds.Green, Board[0, 0].Item.CustomByte);
        Board.DelayHealing(2);
        Settle();
        Assert.Equal(ItemIds.Green, Board[0, 0].Item.CustomByte);
        PassMove();
        Assert.Equal(ItemIds.Blue, Board[0, 0].Item.CustomByte);
    }

    [Fact]
    public void AMoneyMachineCoversEveryCellInBills()
    {
        Start("[board Moves=9] / _ _ 24 / 383 _ 24");
        Strike(0, 0, 5);
        // Goals is text made of id:count pairs. The board has six cells, so a count of 6 for 173
        // means one in each, the machine's own cells included.
        Assert.Equal("173:6", Goals.Split(' ').Single(goal => goal.StartsWith("173")));
    }

    [Fact]
    public void AMoneyMachineBrokenInAReplayGoesBackToItsPool()
    {
        Start("[board Moves=9] / _ _ / 383 _");
        int views = Board.ViewsInUse;
        // RemainingHealth is left at its default of 0, which makes this the breaking hit; as it is
        // instant, the view has to be back in the pool without a tick.
        Board.ItemView(At(0, 0))!.OnHit(new ItemHitInfo { IsInstant = true });
        Assert.Equal(views - 1, Board.ViewsInUse);
    }

    [Theory]
    [InlineData(4, 556)]
    [InlineData(3, 557)]
    [InlineData(2, 558)]
    [InlineData(1, 559)]
    [InlineData(0, 561)]
    public void EachMoneyMachineHitThrowsWhatItsStageHolds(int health, int particle)
    {
        Start("[board Moves=9] / _ _ / 383 _");
        Board.ItemView(At(0, 0))!.OnHit(new ItemHitInfo { RemainingHealth = (byte)health });
        Tick();
        // The whole list is compared, so a second effect beside the expected one would fail too.
        Assert.Equal([particle], LiveParticleIds());
    }

    [Theory]
    [InlineData(4, 556)]
    [InlineData(2, 558)]
    public void LooseBillsSpillOutOfTheTopOfTheDrum(int health, int particle)
    {
        Start("[board Moves=9] / _ _ / 383 _");
        var view = Board.ItemView(At(0, 0))!;
        view.OnHit(new ItemHitInfo { RemainingHealth = (byte)health });
        Assert.InRange(PlayedAt(particle).Y - view.Body.Position.Y, UpperHalfOfTheDrum, float.MaxValue);
    }

    [Fact]
    public void AMoneyMachineAndItsGlowAreDrawnUnderThePiecesBesideIt()
    {
        Start("[board Moves=9] / _ _ r / 383 _ y");
        var machine = Board.ItemView(At(0, 0))!;
        int layer = machine.Node.Get<SortingGroup>()!.SortingLayer;
        int pieceLayer = Board.ItemView(At(2, 0))!.Node.Get<SortingGroup>()!.SortingLayer;

        // Layer ids don't tell the order of drawing, so both are turned into their index before
        // they are compared.
        Assert.True(SortingData.IDToSortingLayerIndex(layer) < SortingData.IDToSortingLayerIndex(pieceLayer));
        Assert.Equal(layer, GlassGlowOf(machine)!.SortingLayer);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    public void OnlyTheHitThatCracksTheGlassLightsIt(int health, bool isInstant, bool lights)
    {
        Start("[board Moves=9] / _ _ / 383 _");
        var view = Board.ItemView(At(0, 0))!;
        view.OnHit(new ItemHitInfo { RemainingHealth = (byte)health, IsInstant = isInstant });
        Tick();
        // A machine without a glow sprite counts as dark, the same as one whose sprite is switched
        // off.
        Assert.Equal(lights, GlassGlowOf(view)?.IsActiveAndEnabled ?? false);
    }

    [Fact]
    public void TheGlassGoesDarkWithinItsGlowTime()
    {
        Start("[board Moves=9] / _ _ / 383 _");
        var view = Board.ItemView(At(0, 0))!;
        view.OnHit(new ItemHitInfo { RemainingHealth = 1 });
        RunSeconds(ItemVisualConfig.Instance.MoneyMachineGlassHitGlowDuration / 2);
        // Halfway through, the glow must be partly faded: neither still at full strength nor gone
        // already.
        Assert.InRange(GlassGlowOf(view)!.Alpha, 0.05f, 0.95f);
        // One fixed step beyond the second half makes sure that the end has been passed, whatever
        // the rounding.
        RunSeconds(ItemVisualConfig.Instance.MoneyMachineGlassHitGlowDuration / 2 + Time.FixedDeltaTime);
        Assert.False(GlassGlowOf(view)!.IsActiveAndEnabled);
    }

    [Fact]
    public void ABrokenMoneyMachineBurstsAtTheEndOfItsSwell()
    {
        Start("[board Moves=9] / _ _ / 383 _");
        Board.ItemView(At(0, 0))!.OnHit(new ItemHitInfo { RemainingHealth = 0 });
        // The burst, 560, is looked for two ticks before the delay is over and again when it is,
        // so it can't come with the hit itself.
        Tick(Board.moneyMachineDestroyDelay - 2);
        Assert.DoesNotContain(560, LiveParticleIds());
        Tick(2);
        Assert.Contains(560, LiveParticleIds());
    }

    [Fact]
    public void ACardMachineOpensToPowerUpsTakesCardsBackAndPaysOut()
    {
        Start($"{Roof} / _ _ 24 24 / 259 _ 24 24");
        Strike(0, 0, 1, BlastPower.WEAK);
        Assert.Equal(4, Health(0, 0));
        Strike(0, 0, 3);
        PassMove();
        // The three stronger hits have brought it down from 4, and the two moves that follow raise
        // it again from 2 to 3.
        Assert.Equal(2, Health(0, 0));
        PassMove();
        PassMove();
        Assert.Equal(3, Health(0, 0));

        Strike(0, 0, 3, BlastPower.WEAK);
        // Whether it is a jackpot differs from game to game, so the expected number of power-ups
        // is taken from the generator: 4 with one, otherwise 3.
        Assert.Equal(
            Board.cardGenerators[0].IsJackpot ? 4 : 3,
            Board.GetItemKindCount(ItemKind.POWER_UP, vulnerableOnly: false)
        );
    }

    [Theory]
    [InlineData("r y g b", 3)]
    [InlineData("r 24 24 24", 1)]
    public void AHorseOwesOnlyTheKnightsThatFoundAPlace(string topRow, int knights)
    {
        Start($"[board Moves=9] / {topRow} / 24 24 24 24 / _ _ 24 24 / 308 _ 24 24");
        Strike(0, 0, 3);
        // The row of colours has room for all three knights; with one coloured piece and the rest
        // 24, only one is sure to find a place.
        Assert.InRange(Board.GetItemCount(ItemIds.ArmoredKnight), knights, 3);
        // The goal must equal the knights that landed, or the level would wait for some that
        // aren't there.
        Assert.Equal(Board.GetItemCount(ItemIds.ArmoredKnight), Remaining(ItemIds.ArmoredKnight));
    }

    [Theory]
    [InlineData(316, "H")]
    [InlineData(318, "B")]
    [InlineData(319, "D")]
    public void AHatLeavesItsPowerUp(int hat, string powerUp)
    {
        Start($"[board Moves=9] / {hat} 24");
        Strike(0, 0, 3);
        Assert.Equal(powerUp, Cell(0, 0));
    }

    /// <summary>
    /// Null when the machine has no sprite of that name, so callers either allow for that or insist
    /// on it with "!".
    /// </summary>
    private static SpriteRenderer? GlassGlowOf(BoardItem view) =>
        view.Body.GetAllInChildren<SpriteRenderer>().FirstOrDefault(sprite => sprite.Node.Name == "Glass Glow");
}
