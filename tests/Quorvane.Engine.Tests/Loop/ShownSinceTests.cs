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

    /// <summary>
    /// A hint that says a tap now goes on, shown once <see cref="ShownSince.SecondsAtNextPress"/> reaches the wait, comes
    /// with the first frame whose taps the wait takes: after the wait on quick frames, and on slow frames once the window
    /// has stood a whole frame, where the game's clock held it for three; and a tap made while it shows is taken.
    /// </summary>
    [Theory]
    [InlineData(Time.FixedDeltaTime, 45, false)]
    [InlineData(Time.FixedDeltaTime, 55, true)]
    [InlineData(SlowFrameSeconds, 0, false)]
    [InlineData(SlowFrameSeconds, 1, false)]
    [InlineData(SlowFrameSeconds, 2, true)]
    public void A_hint_for_taps_shows_with_the_first_frame_whose_taps_are_taken(
        float frameSeconds,
        int framesShown,
        bool hinted
    )
    {
        const float Wait = 0.85f;
        RunFrames(1, frameSeconds);
        var shown = ShownSince.Now;
        RunFrames(framesShown, frameSeconds);
        Assert.Equal(hinted, shown.SecondsAtNextPress >= Wait);

        Pointer.Press();
        Pointer.Release();
        RunFrames(2, frameSeconds);

        Assert.True(!hinted || shown.Seconds >= Wait, $"a tap under the hint found it shown {shown.Seconds} s");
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
