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
        if (turning)
            dial.UpdateObjectiveIcon();
        dial.UpdateRemainingCountInternal();
        Tick(6);

        Assert.Equal(shakes, dial.IsShaking);
    }

    [Fact]
    public void DuringAContinueReplayTheCountSwitchesAtOnceAndTheDialTurnsAtOnce()
    {
        var dial = StartDial(1, 2);
        Board.IsContinueReplayPlaying = true;
        dial.UpdateRemainingCount(30);
        dial.UpdateObjectiveIcon();
        Board.IsContinueReplayPlaying = false;

        Assert.Equal("2", dial.CountText);
        Assert.Equal(180, dial.DialAngle, 3);
        Tick(40);
        Assert.Equal("", BannerFrames(dial, frames: 30));
    }

    private SafeObjectiveVisualItem StartDial(params byte[] counts)
    {
        Start("20+82 20+82 20+82 r / 20+82 20+82 20+82 g / 20+82 20+82 20+82 b / [safe1]: r(count=1)");
        var dial = Board.ViewAt<SafeItem>(Board.SafeDatas[0].VisualIndex)!.ObjectiveVisual;
        short[] colors = [ItemIds.Red, ItemIds.Blue, ItemIds.Green];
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
