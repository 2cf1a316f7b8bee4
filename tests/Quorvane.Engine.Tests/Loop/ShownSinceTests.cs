namespace Quorvane.Engine.Tests;

public sealed class ShownSinceTests : EngineTest
{
    /// <summary>A frame as long as a crowded machine makes it: the game's clock counts a third of a second of it.</summary>
    private const float SlowFrameSeconds = 2f;

    /// <summary>
    /// How long a window had been shown when a quick tap's lift comes, its press and lift both between two frames: on
    /// the game's clock where the frames are quick, and on slow frames on the wall's clock for the whole frames that it
    /// surely stood before the press came, but never for the frame after its first picture, in which the press may have
    /// come at once, as a second tap of the one that opened it does.
    /// </summary>
    [Theory]
    [InlineData(Time.FixedDeltaTime, 0, 2 * Time.FixedDeltaTime)]
    [InlineData(Time.FixedDeltaTime, 60, 62 * Time.FixedDeltaTime)]
    [InlineData(SlowFrameSeconds, 0, 2 * Time.MaxUnscaledDeltaTime)]
    [InlineData(SlowFrameSeconds, 1, 3 * Time.MaxUnscaledDeltaTime)]
    [InlineData(SlowFrameSeconds, 2, SlowFrameSeconds)]
    [InlineData(SlowFrameSeconds, 4, 3 * SlowFrameSeconds)]
    public void A_tap_finds_a_window_shown_as_long_as_it_surely_stood_before_the_player(
        float frameSeconds,
        int framesBeforeTheTap,
        float shownSeconds
    )
    {
        RunFrames(1, frameSeconds);
        var shown = ShownSince.Now;
        RunFrames(framesBeforeTheTap, frameSeconds);

        Pointer.Press();
        Pointer.Release();
        RunFrames(2, frameSeconds);

        Assert.True(Pointer.WentUp);
        Assert.Equal(shownSeconds, shown.Seconds, 0.001f);
    }

    /// <summary>A window shown longer ago than the frames that are remembered is still judged by the oldest of them.</summary>
    [Fact]
    public void A_window_shown_long_ago_counts_at_least_the_frames_remembered()
    {
        RunFrames(1, SlowFrameSeconds);
        var shown = ShownSince.Now;
        RunFrames(40, SlowFrameSeconds);

        Assert.InRange(shown.Seconds, 13 * SlowFrameSeconds, 40 * SlowFrameSeconds);
    }
}
