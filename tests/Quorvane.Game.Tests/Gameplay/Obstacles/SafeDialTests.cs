/*
 * Checks the dial on a safe: the banner that counts pieces down, the turn to the next colour's
 * window, the light in each window and the sorting used by the lesson. StartDial starts a board
 * with a safe and gives its dial one goal per count; the tests then report pieces with
 * UpdateRemainingCountInternal, change colour with UpdateObjectiveIcon and step frames. Lit, Shown
 * and BannerFrames turn the view into values or text to compare. A finished colour takes time to
 * turn and then to switch its lights, so the number of ticks before each check matters.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SafeDialTests : LevelTest
{
    // Pieces that arrive together, on a safe wanting 2 red and then 3 blue: the banner swells, flips once for each
    // (the last red shows the blue's full count), and sinks back once.
    [Theory]
    [InlineData(1, "in 1 | out")]
    [InlineData(2, "in 1 3 | out")]
    [InlineData(3, "in 1 3 2 | out")]
    [InlineData(6, "in 1 3 2 1 0 0 | out")]
    public void PiecesThatArriveTogetherFlipTheBannerOnceEachBetweenOneIntroAndOneOutro(int pieces, string shown)
    {
        var dial = StartDial(2, 3);
        // All pieces are reported before the first frame. Six on a safe wanting 2 and 3 flip to 1,
        // then 3 for the new colour, 2, 1 and 0, and the one too many shows 0 again.
        for (int piece = 0; piece < pieces; piece++)
            dial.UpdateRemainingCountInternal();

        Assert.Equal(shown, BannerFrames(dial, frames: 60));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APieceShakesTheDialUnlessItIsTurningToItsNextColour(bool turning, bool shakes)
    {
        var dial = StartDial(1, 2);
        // Starts the turn to the next colour, during which an arriving piece must not shake the
        // dial.
        if (turning)
            dial.UpdateObjectiveIcon(ItemIds.Blue);
        dial.UpdateRemainingCountInternal();
        Tick(6);

        Assert.Equal(shakes, dial.IsShaking);
    }

    [Fact]
    public void DuringAContinueReplayTheCountSwitchesAtOnceAndTheDialTurnsAtOnce()
    {
        var dial = StartDial(1, 2);
        Board.IsContinueReplayPlaying = true;
        // Passes a delay of 30, which the replay must ignore: the one red is done and the blue's 2
        // shows without a tick.
        dial.UpdateRemainingCount(30);
        dial.UpdateObjectiveIcon(ItemIds.Blue);
        Board.IsContinueReplayPlaying = false;

        Assert.Equal("2", dial.CountText);
        // Two colours are half a turn apart; the absolute value accepts a turn either way.
        Assert.Equal(180, Math.Abs(dial.DialAngle), 3);
        Assert.Equal((180f, 0.55f, 0.55f, 0.5f), dial.SlotInView(1));
        Assert.Equal((0f, 0f, 0f, 0f), dial.SlotInView(0));
        // Runs past the delay of 30 with the replay flag off, so a count still waiting would now
        // move the banner and show up in the frames.
        Tick(40);
        Assert.Equal("", BannerFrames(dial, frames: 30));
    }

    // The windows of a safe of one to five colours: their turns round the dial (-360° / n each, read within a turn), and their shades, deepest at the
    // bottom (|sin(θ / 2)|); the first is lit.
    [Theory]
    [InlineData(1, "0:0")]
    [InlineData(2, "0:0 180:1")]
    [InlineData(3, "0:0 240:0.866 120:0.866")]
    [InlineData(5, "0:0 288:0.588 216:0.951 144:0.951 72:0.588")]
    public void EachColourHasAWindowRoundTheDialShadedByHowFarItHasTurnedFromTheTop(int colors, string windows)
    {
        // At most five colours, as many as StartDial has to give out.
        var dial = StartDial([.. Enumerable.Repeat((byte)2, colors)]);

        string shown = string.Join(
            ' ',
            Enumerable
                .Range(0, colors)
                .Select(slot => $"{dial.SlotInView(slot).Angle:0.###}:{dial.ShadowAlpha(slot):0.###}")
        );
        // With three colours the second window is at -120°, read as 240°, and its shade is
        // sin(120°) = 0.866. With five it is at 288°, with a shade of sin(144°) = 0.588.
        Assert.Equal(windows, shown);
        Assert.Equal((0.55f, 0.55f, 0.5f), Lit(dial, 0));
        // Unlit windows keep their colour but have neither glow nor beam. With a single colour the
        // range is empty and this check passes at once.
        Assert.All(Enumerable.Range(1, colors - 1), slot => Assert.Equal((0.55f, 0f, 0f), Lit(dial, slot)));
    }

    // A safe of 3: the dial turns 120° in 35 ticks, then in 9 more the window it leaves shuts and the next one lights.
    [Theory]
    [InlineData(0, 0, 0, "0.55 0.55 0.5 | 0.55 0 0")]
    [InlineData(35, 120, 0.866f, "0.55 0.55 0.5 | 0.55 0 0")]
    [InlineData(45, 120, 0.866f, "0 0 0 | 0.55 0.55 0.5")]
    public void AFinishedColourTurnsTheDialToTheNextWindowAndThenSwitchesItsLight(
        int ticks,
        float angle,
        float shade,
        string slots
    )
    {
        var dial = StartDial(2, 2, 2);
        dial.UpdateObjectiveIcon(ItemIds.Blue);
        // 45 ticks cover the 35 of the turn, the 9 of the switch and one to spare. At 35 the dial
        // has arrived but the lights are still the old ones.
        Tick(ticks);

        Assert.Equal(angle, Maths.Repeat(dial.DialAngle, 360), 2);
        Assert.Equal(slots, $"{Shown(dial, 0)} | {Shown(dial, 1)}");
        // Expected in every case, even after 0 ticks: the banner takes the new colour at once and
        // does not wait for the dial.
        Assert.Equal(ItemIds.Blue - ItemIds.FirstColor, dial.BannerColor);
        // The window left behind darkens as it turns away: at 120° its shade is sin(60°) = 0.866.
        Assert.Equal(shade, dial.ShadowAlpha(0), 3);
    }

    [Fact]
    public void TheLastColourShutsItsWindowAndThenEveryWindowOpensOnItsColour()
    {
        var dial = StartDial(1, 1);
        dial.UpdateObjectiveIcon(ItemIds.Blue);
        // Lets the turn and the switch of lights finish, so that the second window is the lit one
        // when the safe completes.
        Tick(45);
        dial.CompleteObjectives();

        Tick(9);
        Assert.Equal("0 0 0 | 0 0 0", $"{Shown(dial, 0)} | {Shown(dial, 1)}");
        Tick(30);
        // Both windows are open on their colour, with no glow or beam left in either.
        Assert.Equal("0.55 0 0 | 0.55 0 0", $"{Shown(dial, 0)} | {Shown(dial, 1)}");
    }

    [Fact]
    public void TheDialSortsOnItsOwnAboveTheBoardOnlyWhileTheLessonHighlightsIt()
    {
        var dial = StartDial(1);
        Assert.False(dial.Sorting.Enabled);

        dial.ToggleTutorialHighlight(true);
        // The order of 1075 is the same in both states; the layer and the two flags are what lift
        // the dial.
        Assert.Equal(("Foreground", true, true, 1075), Sorting(dial));
        dial.ToggleTutorialHighlight(false);
        Assert.Equal(("Gameplay - Default - Common", false, false, 1075), Sorting(dial));
    }

    private static (string, bool, bool, int) Sorting(SafeObjectiveVisualItem dial) =>
        (dial.Sorting.SortingLayerName, dial.Sorting.SortAtRoot, dial.Sorting.Enabled, dial.Sorting.SortingOrder);

    /// <summary>
    /// Drops the window's angle and names the other three values, so tests of the light need not
    /// repeat the turn.
    /// </summary>
    private static (float Color, float Glow, float Beam) Lit(SafeObjectiveVisualItem dial, int slot) =>
        dial.SlotInView(slot) is var (_, color, glow, beam) ? (color, glow, beam) : default;

    /// <summary>
    /// Formats without regard to the machine's culture, so the decimal point matches the expected
    /// text everywhere.
    /// </summary>
    private static string Shown(SafeObjectiveVisualItem dial, int slot) =>
        Lit(dial, slot) is var (color, glow, beam)
            ? FormattableString.Invariant($"{color:0.##} {glow:0.##} {beam:0.##}")
            : "";

    /// <summary>
    /// The safe's goal in the text is replaced on the dial by one goal per count, in the order red,
    /// blue, green, yellow, pink, so the colour after the first is blue. Both arrays begin with an
    /// extra 0, which puts the first colour at index 1. More than five counts would leave some
    /// without a colour.
    /// </summary>
    private SafeObjectiveVisualItem StartDial(params byte[] counts)
    {
        Start("20+82 20+82 20+82 r / 20+82 20+82 20+82 g / 20+82 20+82 20+82 b / [safe1]: r(count=1)");
        var dial = Board.ViewAt<SafeItem>(Board.SafeDatas[0].VisualIndex)!.ObjectiveVisual;
        short[] colors = [ItemIds.Red, ItemIds.Blue, ItemIds.Green, ItemIds.Yellow, ItemIds.Pink];
        dial.SetInitialObjectives(
            new SafeData { ObjectiveIDs = [0, .. colors.Take(counts.Length)], ObjectiveCounts = [0, .. counts] }
        );
        return dial;
    }

    /// <summary>The banner's clips as they start, and the count it shows at each flip.</summary>
    private string BannerFrames(SafeObjectiveVisualItem dial, int frames)
    {
        List<string> seen = [];
        string last = "";
        for (int frame = 0; frame < frames; frame++)
        {
            Tick();
            string now = dial.BannerClip;
            // Only a change of clip is recorded. Two flips in a row are told apart just when
            // BannerClip reads differently for a frame between them, which is why the empty name
            // is also kept in last. The count is read in the frame its flip is first seen.
            if (now != last && now != "")
                seen.Add(
                    now switch
                    {
                        "count" => dial.CountText,
                        "out" => "| out",
                        _ => now,
                    }
                );
            last = now;
        }
        return string.Join(' ', seen);
    }
}
