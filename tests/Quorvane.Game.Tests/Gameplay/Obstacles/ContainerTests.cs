/*
 * Checks obstacles that hold something or break in stages: the hits they take, the goals they
 * count, and what they show and give back. Apart from one test of plain lookups, the tests start a
 * level from a text sketch, strike it with Hit, and let it come to rest with Settle where falling
 * or thrown pieces matter. Results are read from the board's health, goal counts and cell symbols,
 * or from the obstacle's view when the look is what counts. Some tests call the view directly,
 * which leaves the board's own health as it was.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The obstacles that break open where they stand. A far crate keeps each level from ending.</summary>
public sealed class ContainerTests : LevelTest
{
    /// <summary>
    /// A row gives the id, the hits it takes, how many of those a weak red hit cannot deliver, and
    /// the goal count at the start. The goal shown is the smaller of goal and health: a Cupboard
    /// with health 11 and goal 10 reads 10 both before and after its first hit, then falls with
    /// each further hit.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.Egg, 1, 0, 1)]
    [InlineData(ItemIds.Pumpkin, 2, 0, 1)]
    [InlineData(ItemIds.Knight, 3, 0, 1)]
    [InlineData(ItemIds.ArmoredKnight, 3, 2, 1)]
    [InlineData(ItemIds.Fossil, 4, 0, 1)]
    [InlineData(ItemIds.Bouncy, 4, 0, 1)]
    [InlineData(ItemIds.FirstJeweleryBox, 4, 0, 1)]
    [InlineData(ItemIds.FirstJeweleryBox + 1, 4, 0, 1)]
    [InlineData(ItemIds.Cupboard, 11, 0, 10)]
    [InlineData(ItemIds.EgyptianTemple, 10, 5, 1)]
    public void ItTakesItsHitsAndThenItsGoalIsMet(int id, int hits, int powerUpsNeeded, int goal)
    {
        Start($"[board] / _ _ . _ / {id} _ . 25");
        Assert.Equal(goal, Remaining(id));

        var refused = 0;
        for (var health = hits; health > 0; health--)
        {
            Assert.Equal(health, Health(0, 0));
            Assert.Equal(Math.Min(goal, health), Remaining(id));
            Hit(0, 0, BlastPower.WEAK, ItemIds.Red);
            // An unchanged health means the weak hit was refused, and a default hit takes its
            // place. Each pass must remove exactly one health, or the check at the top of the next
            // pass fails.
            if (Health(0, 0) == health)
            {
                refused++;
                Hit(0, 0);
            }
            Settle();
        }

        Assert.Equal((powerUpsNeeded, 0), (refused, Remaining(id)));
        Assert.NotEqual($"{id}", Cell(0, 0));
    }

    [Fact]
    public void EachBulbBreaksOnceAndOnlyToItsOwnColor()
    {
        // The hits go to (1, 1), which the sketch leaves blank, yet they lower the count, so the
        // obstacle reaches over that cell. It has no pink bulb and only one green, so both pink
        // hits leave 4 and the second green leaves 3.
        Start("[board] / _ _ . _ / 40 _ . 25");
        int[] colors =
        [
            ItemIds.Pink,
            ItemIds.Pink,
            ItemIds.Green,
            ItemIds.Green,
            ItemIds.Red,
            ItemIds.Blue,
            ItemIds.Yellow,
        ];

        var goals = colors.Select(color =>
        {
            Hit(1, 1, BlastPower.WEAK, color);
            return Remaining(ItemIds.FirstColoredBulbs);
        });

        // The query is lazy: the hits happen here, one for each element in order. Enumerating it a
        // second time would strike the bulbs again.
        Assert.Equal([4, 4, 3, 3, 2, 1, 0], goals.ToArray());
    }

    [Fact]
    public void ABulbOfAColourWithoutALookKeepsTheTemplatesBulbAndStillBreaks()
    {
        Start("[board] / _ _ . _ / 41 _ . 25");
        var bulbs = Board.ItemView<ColoredBulbsItem>(At(0, 0))!;
        Assert.Equal(["bulbs/red"], BulbLooks(bulbs).Distinct());

        // A crate's states ask for no colour at all.
        bulbs.InitializeVisual(ItemIds.Crate4, health: 5);
        bulbs.OnHit(new ItemHitInfo { RemainingHealth = 3, HitStateIndex = 0 });

        Assert.Equal(["bulbs/yellow", "bulbs/green", "bulbs/blue"], BulbLooks(bulbs));
    }

    [Fact]
    public void TheCupsShakeInARippleThatStartsFromEitherEnd()
    {
        Start("[board] / _ _ . _ / 28 _ . 25");
        var cupboard = Board.ItemView<CupboardItem>(At(0, 0))!;
        string[] clips = ["Left", "Right", "Shiver"];

        // Numbers the clips 0, 1, 2 and takes the step between neighbouring cups modulo 3. Cups
        // playing 0 1 2 give step 1, and 2 1 0 gives step 2, the same ripple from the other end.
        // Single fails if the steps within one shake differ, and forty shakes leave room for both
        // directions to turn up.
        var steps = Enumerable
            .Range(0, 40)
            .Select(_ =>
            {
                cupboard.ShakeCups();
                var playing = cupboard.cupAnims.Select(cup => Array.FindIndex(clips, cup.IsPlaying)).ToArray();
                return playing
                    .Zip(playing.Skip(1), (a, b) => (b - a + clips.Length) % clips.Length)
                    .Distinct()
                    .Single();
            })
            .ToHashSet();

        Assert.Equal([1, clips.Length - 1], steps.Order());
    }

    /// <summary>
    /// The case and the shutter share the bulbs' name prefix, so they are taken out by name.
    /// </summary>
    private static string[] BulbLooks(Item view) =>
        [
            .. view
                .Node.GetAllInChildren<SpriteRenderer>()
                .Where(renderer => renderer.IsActiveAndEnabled && renderer.Sprite!.Name.StartsWith("bulbs/"))
                .Where(renderer => renderer.Sprite!.Name is not ("bulbs/case" or "bulbs/shutter"))
                .Select(renderer => renderer.Sprite!.Name),
        ];

    [Fact]
    public void GhostBoxesGiveAGhostPerHitAndLeaveTogether()
    {
        Start("[board] / 53 53 . 25 / [objectives]: 53(count=3)");
        // The hits land on the left box only, yet both boxes must stand until the shared count of
        // three is used up and then go together.
        for (var left = Remaining(ItemIds.GhostBox); left > 0; left--)
        {
            Assert.Equal((left, "53"), (Remaining(ItemIds.GhostBox), Cell(0, 0)));
            Hit(0, 0, BlastPower.WEAK, ItemIds.Red);
        }
        Settle();

        Assert.Equal(("_", "_"), (Cell(0, 0), Cell(1, 0)));
    }

    [Theory]
    [InlineData("389+H _", "H")]
    [InlineData("389+H _+B", "BH")]
    public void AJeweleryBoxThrowsWhatItHoldsEvenAfterHealingAndIsNoGoal(string box, string thrown)
    {
        Start($"[board] / {box} . r y . 25");
        Assert.Equal("20:1", Goals);

        Hit(0, 0);
        var views = Board.ViewsInUse;
        // Healing is played on the view alone, so the board still needs just three more hits. The
        // number of views in use must not change, or the box would have laid out its contents a
        // second time.
        Board.ItemView(At(0, 0))!.OnHeal(ItemIds.FirstJeweleryBox, 3);
        Assert.Equal(views, Board.ViewsInUse);
        for (var hit = 0; hit < 3; hit++)
            Hit(0, 0);
        Settle();

        Assert.Equal(thrown, string.Concat(Grid.Where(symbol => symbol is 'H' or 'B').Order()));
    }

    /// <summary>
    /// The two flags matter only to some ids: superSnitch moves a Snitch from 2127 to 2128 and a
    /// LuckySnitch from 2128 to 2129, while a Bomb keeps 2125 with both set. Visuals can be shared,
    /// so 2128 alone does not tell which power-up is held.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.RocketH, false, false, 2123, 0)]
    [InlineData(ItemIds.RocketV, false, false, 2124, 1)]
    [InlineData(ItemIds.Bomb, true, true, 2125, 2)]
    [InlineData(ItemIds.Disco, false, false, 2126, 3)]
    [InlineData(ItemIds.Disco, true, false, 2130, 3)]
    [InlineData(ItemIds.Snitch, false, false, 2127, 4)]
    [InlineData(ItemIds.Snitch, false, true, 2128, 4)]
    [InlineData(ItemIds.LuckySnitch, false, false, 2128, 4)]
    [InlineData(ItemIds.LuckySnitch, false, true, 2129, 4)]
    [InlineData(ItemIds.SuperSnitch, false, false, 2125, 4)]
    public void AJeweleryBoxShowsEachPowerUpItsOwnWayInAPitOfItsShape(
        int powerUpID,
        bool superThunder,
        bool superSnitch,
        int visual,
        int pit
    ) =>
        Assert.Equal(
            (visual, pit),
            (
                JeweleryBoxItem.GetJeweleryBoxPowerUpVisualID(powerUpID, superThunder, superSnitch),
                JeweleryBoxItem.PitIndexOf(powerUpID)
            )
        );

    [Theory]
    [InlineData("389+V _", "V", "")]
    [InlineData("389+V _+B", "V", "B")]
    public void AJeweleryBoxLaysItsPowerUpsInTheirPitsAndGivesThemBackWhenItBreaks(
        string box,
        string firstPit,
        string secondPit
    )
    {
        Start($"[board] / {box} . r y . 25");
        var view = Board.ItemView(At(0, 0))!;
        var held = view.Node.GetAllInChildren<PowerUpCommonVisualItem>();
        var pits = view.Node.SelfAndDescendants().Where(node => node.Name == "Pits").ToArray();
        // Turns a box's active pits into letters by child index, in the order PitIndexOf uses, so
        // V means that only pit 1 is on.
        string Shown(Node slot) =>
            string.Concat(
                slot.Children.Select((pit, i) => pit.ActiveSelf ? "HVBD*"[i].ToString() : "").Where(s => s != "")
            );

        // Counts the held pictures that the board tracks under an index; none may be left once the
        // box has broken.
        int Tracked() =>
            Enumerable
                .Range(0, Board.MAX_ITEMS)
                .Count(index => Board.ViewAt<PowerUpCommonVisualItem>(index) is not null);

        Assert.Equal((held.Count, firstPit, secondPit), (Tracked(), Shown(pits[0]), Shown(pits[1])));
        Assert.Equal(secondPit == "" ? 1 : 2, held.Count);
        Assert.All(held, (picture, i) => Assert.Equal(picture.Node.Parent!.Position, pits[i].Position));
        for (var hit = 0; hit < 4; hit++)
            Hit(0, 0);
        Settle();
        Assert.Equal(0, Tracked());
    }

    [Fact]
    public void ABrokenTempleDropsThreeSnitches()
    {
        Start("[board] / _ _ . . . . . . / 309 _ . r y g . 25");
        for (var hit = 0; hit < 10; hit++)
        {
            Hit(0, 0);
            Settle();
        }

        Assert.Equal(
            3,
            Enumerable.Range(0, Board.MAX_CELLS).Count(index => Board.GetItemTypeID(index) == ItemIds.LuckySnitch)
        );
    }
}
