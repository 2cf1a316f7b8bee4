using Quorvane.Events;
using Quorvane.UI;

namespace Quorvane.Tests.Events;

/// <summary>The poster's loop over scripted clips, the clips written once and whole, and when the poster is muted.</summary>
public sealed class PosterVideoPlayerTests
{
    private const float Frame = 1f / 30f;

    private sealed class ScriptedClip(string name, float length = 0f) : IPosterClip
    {
        public string Name => name;

        public bool IsPrepared { get; set; } = true;

        public bool IsPlaying { get; set; }

        public float Length => length;

        public bool IsMuted { get; set; }

        public int Plays { get; private set; }

        public event Action? LoopPointReached;

        public void Prepare() => IsPrepared = true;

        public void Play()
        {
            Plays++;
            IsPlaying = true;
        }

        public void Stop() => IsPlaying = false;

        /// <summary>The clip reaches its end, with or without telling.</summary>
        public void End(bool notify = true)
        {
            IsPlaying = false;
            if (notify)
                LoopPointReached?.Invoke();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ACycleRepeatsTheIdleClipItsDrawnNumberOfTimesThenPlaysTheAction(int loops)
    {
        var (a, b, action) = (new ScriptedClip("A"), new ScriptedClip("B"), new ScriptedClip("Action"));
        var loop = new PosterLoop(a, b, action, (min, max) => loops);
        loop.Start();
        var now = 0f;
        loop.Tick(now);
        List<string> shown = [];
        for (var i = 0; i < loops; i++)
        {
            var playing = (ScriptedClip)loop.Shown!;
            shown.Add(playing.Name);
            playing.End();
            loop.Tick(now += Frame);
        }
        shown.Add(((ScriptedClip)loop.Shown!).Name);

        string[] idles = ["A", "B", "A"];
        Assert.Equal([.. idles.Take(loops), "Action"], shown);
    }

    [Fact]
    public void TheDrawnNumberOfIdleLoopsStaysWithinItsBounds()
    {
        List<(int, int)> asked = [];
        var loop = new PosterLoop(
            new ScriptedClip("A"),
            new ScriptedClip("B"),
            new ScriptedClip("Action"),
            (min, max) =>
            {
                asked.Add((min, max));
                return max;
            }
        );
        loop.Start();
        loop.Tick(0f);
        Assert.Equal([(1, 3)], asked);
        Assert.Equal(3, loop.IdleLoops);
    }

    [Fact]
    public void AnIdlePhaseWhoseEndNoticesNeverComeMovesOnAfterItsLengthAndTwoSeconds()
    {
        var (a, b, action) = (new ScriptedClip("A", 4f), new ScriptedClip("B", 4f), new ScriptedClip("Action"));
        var loop = new PosterLoop(a, b, action, (min, max) => 3);
        loop.Start();
        loop.Tick(0f);

        loop.Tick(13.9f);
        Assert.Same(a, loop.Shown);
        loop.Tick(14.1f);

        Assert.Same(action, loop.Shown);
    }

    [Fact]
    public void AfterTheActionTheNextCycleStartsFromTheIdleClipAndARewindStopsEverything()
    {
        var (a, b, action) = (new ScriptedClip("A"), new ScriptedClip("B"), new ScriptedClip("Action"));
        var loop = new PosterLoop(a, b, action, (min, max) => 1);
        loop.Start();
        loop.Tick(0f);
        a.End();
        loop.Tick(Frame);
        loop.Tick(2 * Frame);
        action.End(notify: false);
        loop.Tick(3 * Frame);
        loop.Tick(4 * Frame);
        Assert.Same(a, loop.Shown);
        Assert.Equal(2, a.Plays);

        loop.Rewind();

        Assert.Null(loop.Shown);
        Assert.False(a.IsPlaying || b.IsPlaying || action.IsPlaying);
    }

    [Fact]
    public async Task AClipIsWrittenWholeOnceAndALeftOverPartialWriteIsNotTakenForIt()
    {
        var folder = Directory.CreateTempSubdirectory();
        var path = Path.Combine(folder.FullName, "poster_video_clip_idle.mp4");
        await File.WriteAllBytesAsync(path + ".part", [1]);

        Assert.True(await PosterVideoPlayer.WriteClipOnce(path, [1, 2, 3], CancellationToken.None));
        Assert.True(await PosterVideoPlayer.WriteClipOnce(path, [9], CancellationToken.None));

        Assert.Equal([1, 2, 3], await File.ReadAllBytesAsync(path));
        Assert.False(File.Exists(path + ".part"));
        Assert.False(await PosterVideoPlayer.WriteClipOnce(path + "2", null, CancellationToken.None));
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(true, typeof(EventPopUp), false)]
    [InlineData(true, typeof(GenericRewardPopUp), true)]
    public void ThePosterPlaysWithSoundOnlyWithNoWindowOrItsOwnOnTop(bool soundOn, Type? topmost, bool muted) =>
        Assert.Equal(muted, PosterVideoPlayer.ShouldMute(soundOn, topmost, typeof(EventPopUp)));
}
