/*
 * Checks the placing and timing arithmetic behind several name styles on hand-made letter boxes,
 * without launching the game. Letters turns a string into boxes whose edges can be worked out by
 * hand; these go to GapLoop, which places emitters in the gaps between letters, and to
 * MexicoNameskinController.WordsOf, which finds the span of each word. BlinkCycle needs only a
 * number of letters. Chance is pinned by the seed handed to GapLoop.Begin and by Rng.Seed, which
 * must run before a BlinkCycle starts.
 */
using Quorvane.Engine;
using Quorvane.Social;

namespace Quorvane.Tests.Social;

public sealed class NameSkinTests
{
    private const int Seed = 1234;

    /// <summary>Letters a unit wide that touch, with a blank of the same width for a space.</summary>
    private static List<GlyphBox> Letters(string name) =>
        [
            .. name.Select(
                (character, i) => new GlyphBox(character, character != ' ', i, i + 0.9f, -0.2f, 0.7f + i % 2 * 0.1f)
            ),
        ];

    /// <summary>
    /// A gap needs a letter on both sides, so a blank yields none. The first gap goes to the left
    /// edge, the last to the right edge once there are three, and the rest are mains: "abc" has two
    /// gaps and one main, "abcd" three gaps and still one main.
    /// </summary>
    [Theory]
    [InlineData("ab", 1, 0, false)]
    [InlineData("abc", 2, 1, false)]
    [InlineData("abcd", 3, 1, true)]
    [InlineData("abc de", 3, 1, true)]
    [InlineData("a b", 0, 0, false)]
    public void GapsLieOnlyBetweenAdjacentLetters(string name, int found, int mains, bool rightEdge)
    {
        var loop = new GapLoop();
        var begun = loop.Begin(Letters(name), Seed, 0, new GapEmitterSettings());
        Assert.Equal(found > 0, begun);
        if (!begun)
            return;
        Assert.Equal(found, loop.FoundGaps);
        Assert.Equal(mains, loop.GapCount);
        Assert.Equal(rightEdge, loop.IsRightEdgeOn);
        // The first letter ends at 0.9 and the second starts at 1, so the gap's middle is 0.95.
        Assert.Equal(0.95f, loop.LeftEdgeX, 0.001f);
    }

    [Fact]
    public void TheRightEdgeOfTwoWordsSitsAtTheLastGapOfTheSecond()
    {
        var loop = new GapLoop();
        // The gaps lie at 0.95, 1.95 and 4.95; the outer two become the edges, which leaves 1.95
        // as the only main.
        loop.Begin(Letters("abc de"), Seed, 0, new GapEmitterSettings());
        Assert.Equal(4.95f, loop.RightEdgeX, 0.001f);
        Assert.Equal(1.95f, loop.Main(0).X, 0.001f);
    }

    /// <summary>
    /// Even at a chance of zero a loop must not come out empty: position 0 still emits, from system
    /// B when the loop counter is odd.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void WithNoChanceOnePositionEmitsFromTheSystemOfTheLoopsParity(int loopCounter, bool toB)
    {
        var loop = new GapLoop();
        loop.Begin(Letters("abcdefgh"), Seed, loopCounter, new GapEmitterSettings { ChancePerChar = 0f });
        var emitting = Enumerable.Range(0, loop.GapCount).Where(j => !loop.Main(j).Skip).ToList();
        Assert.Equal([0], emitting);
        Assert.Equal(toB, loop.Main(0).ToB);
    }

    [Fact]
    public void WithFullChanceEveryPositionEmitsAndBothSystemsTakePart()
    {
        // Eight letters leave five mains. Independent coin tosses would put all five on one system
        // in about one loop of sixteen, so twenty seeds would probably show a missing guarantee.
        for (var counter = 0; counter < 20; counter++)
        {
            var loop = new GapLoop();
            loop.Begin(Letters("abcdefgh"), Seed + counter, counter, new GapEmitterSettings());
            var mains = Enumerable.Range(0, loop.GapCount).Select(loop.Main).ToList();
            Assert.All(mains, main => Assert.False(main.Skip));
            Assert.Contains(mains, main => main.ToB);
            Assert.Contains(mains, main => !main.ToB);
        }
    }

    [Fact]
    public void ANameRepeatsTwoPatternsInTurn()
    {
        float[] Pattern(int loopCounter)
        {
            var loop = new GapLoop();
            loop.Begin(Letters("Velvet"), Seed, loopCounter, new GapEmitterSettings { ChancePerChar = 0.6f });
            // Adding 100 marks a skipped position, so two patterns differ even where only the
            // skipping does.
            return
            [
                .. Enumerable.Range(0, loop.GapCount).Select(j => loop.Main(j).Y + (loop.Main(j).Skip ? 100f : 0f)),
                .. Enumerable.Range(0, loop.EdgeEmits).Select(e => loop.LeftEdge(e).Time),
            ];
        }
        // Only the counter's parity picks the pattern: 0 matches 2, and 1 matches 5.
        Assert.Equal(Pattern(0), Pattern(2));
        Assert.Equal(Pattern(1), Pattern(5));
        Assert.NotEqual(Pattern(0), Pattern(1));
    }

    /// <summary>
    /// Sixty letters have 59 gaps and fifty puffs are asked for; both counts are cut to the table's
    /// size, and the two edges then take their gaps from the mains.
    /// </summary>
    [Fact]
    public void ALongRunOfLettersAndManyEdgePuffsStopAtTheTables()
    {
        var loop = new GapLoop();
        Assert.True(
            loop.Begin(Letters(new string('x', 60)), Seed, 0, new GapEmitterSettings { EdgeEmitsPerLoop = 50 })
        );
        Assert.Equal(GapLoop.TableSize, loop.FoundGaps);
        Assert.Equal(GapLoop.TableSize, loop.EdgeEmits);
        Assert.Equal(GapLoop.TableSize - 2, loop.GapCount);
    }

    [Fact]
    public void NoLetterBlinksTwiceInARowAndEachBlinksOncePerRound()
    {
        Rng.Seed(7);
        var cycle = new BlinkCycle([new(new(0f, 1f), new(0.1f, 0.2f), new(0.1f, 0.3f))]);
        cycle.Start(5);
        List<int> lit = [cycle.LetterIndex];
        while (lit.Count < 50)
        {
            // Steps just past the end of the running cycle, so each call lights exactly the next
            // letter.
            cycle.Advance(cycle.CycleDuration - cycle.CycleTime + 0.001f);
            lit.Add(cycle.LetterIndex);
        }
        // Neighbouring pairs also span the seam between rounds, where a fresh shuffle could repeat
        // the last letter.
        Assert.All(lit.Zip(lit.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.All(lit.Chunk(5), round => Assert.Equal([0, 1, 2, 3, 4], round.Order()));
    }

    [Fact]
    public void AnHourOldStampLightsNoMoreThanOneNewLetterAStep()
    {
        Rng.Seed(7);
        var cycle = new BlinkCycle([new(new(0f, 1f), new(0.1f, 0.2f), new(0.1f, 0.3f))]);
        cycle.Start(30);
        Assert.Equal(BlinkCycle.MaxLetters, cycle.LetterCount);
        cycle.StartedAgo(3600f);
        Assert.InRange(cycle.CycleTime, 0f, cycle.CycleDuration);
        var before = cycle.LetterIndex;
        cycle.Advance(1f / 60f);
        cycle.Advance(1f / 60f);
        // If the letter changed, its cycle must have begun within these two steps, so its clock
        // reads under 2/60 s.
        Assert.True(cycle.LetterIndex == before || cycle.CycleTime < 2f / 60f);
    }

    [Fact]
    public void FlamesBurnAlongTheFirstSixteenWordsOnly()
    {
        // Each "ab" and its blank take three units, so word k spans 3k to 3k + 1.9; the sixteenth
        // starts at 45.
        var name = string.Join(' ', Enumerable.Range(0, 20).Select(_ => "ab"));
        var words = MexicoNameskinController.WordsOf(Letters(name));
        Assert.Equal(MexicoNameskinController.MaxWords, words.Count);
        Assert.Equal((0f, 1.9f), words[0]);
        Assert.Equal((45f, 46.9f), words[^1]);
    }

    [Fact]
    public void BlanksAndInvisibleCharactersEndAWord()
    {
        var boxes = Letters("ab  cd");
        Assert.Equal([(0f, 1.9f), (4f, 5.9f)], MexicoNameskinController.WordsOf(boxes));
        Assert.Empty(MexicoNameskinController.WordsOf(Letters("   ")));
    }
}
