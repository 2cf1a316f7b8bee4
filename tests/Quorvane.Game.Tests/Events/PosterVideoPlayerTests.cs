using System.Diagnostics;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Player;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.Events;

/// <summary>
/// The poster's loop over clips of a few frames that a stand-in decoder makes at once, the clips written once and whole,
/// the still that it falls back to where the machine's decoder is missing or a clip is broken, and when it is muted.
/// </summary>
public sealed class PosterVideoPlayerTests : GameTest
{
    private const int WritePollMilliseconds = 1;

    /// <summary>A wait that is cancelled throws when its phase of the next frame comes.</summary>
    private const int LoopEndFrames = 2;
    private static readonly Vector2 PosterSize = new(2f, 3f);

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-poster-").FullName;
    private readonly int context;
    private readonly List<string> shown = [];
    private PosterVideoPlayer poster = null!;
    private Task? playing;
    private int fellBack;

    public PosterVideoPlayerTests()
    {
        PlayerData.Load();
        PopUpManager.CreateInstance();
        // Made here, after the engine's reset: the reset empties the table of contexts, so a context made in a field
        // initialiser would by now be the number of another system's, whose work the teardown's cancel passes by.
        context = Yield.AddContext();
    }

    /// <summary>Clips of a few frames, each frame all of one shade, decoded at once.</summary>
    private sealed class MadeUpClips(int frames, float length = 0f) : IVideoDecoder
    {
        public bool IsAvailable => true;

        public IVideoFrameSource Open(string path) => new Frames(frames, length);

        private sealed class Frames(int count, float length) : IVideoFrameSource
        {
            private int read;

            public int Width => 4;

            public int Height => 2;

            public float FrameRate => 30f;

            public float Length => length;

            public bool ReadFrame(Span<byte> frame)
            {
                if (read == count)
                    return false;
                frame.Fill((byte)read++);
                return true;
            }

            public void Dispose() { }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ACycleRepeatsTheIdleClipItsDrawnNumberOfTimesOnAlternatePlayersThenPlaysTheAction(int loops)
    {
        Start(new MadeUpClips(frames: 6), loops, loops);

        RunUntil(() => shown.Count(surface => surface == "Action") == 1 && shown[^1] == "Idle A");

        string[] idles = ["Idle A", "Idle B", "Idle A"];
        Assert.Equal([.. idles.Take(loops), "Action", "Idle A"], shown);
    }

    [Fact]
    public void EachCycleDrawsItsIdleRepetitionsFromOneToThree()
    {
        Start(new MadeUpClips(frames: 3), minIdleLoops: 1, maxIdleLoops: 3);

        RunUntil(() => shown.Count(surface => surface == "Action") == 12);

        var repetitions = string.Join(' ', shown)
            .Split("Action", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(cycle => cycle.Length > 0)
            .Select(cycle => cycle.Split(' ').Length / 2)
            .ToList();
        Assert.All(repetitions, count => Assert.InRange(count, 1, 3));
        Assert.Equal([1, 2, 3], repetitions.Distinct().Order());
    }

    [Fact]
    public void AnIdleClipWhoseEndNeverComesGivesWayToTheActionOnceItsLengthsAndTwoSecondsHavePassed()
    {
        Start(new MadeUpClips(frames: int.MaxValue, length: 4f), 3, 3);
        RunUntil(() => shown.Count > 0);

        RunSeconds(13.9f);
        Assert.Equal(["Idle A"], shown);
        RunSeconds(0.3f);

        Assert.Equal(["Idle A", "Action"], shown);
    }

    [Fact]
    public void ARewindAbandonsTheCycleAndHidesTheSurfaces()
    {
        Start(new MadeUpClips(frames: 6), 3, 3);
        RunUntil(() => shown.Count == 2);

        poster.Rewind();
        RunSeconds(2f);

        Assert.Equal(["Idle A", "Idle B"], shown);
        Assert.All(poster.Surfaces, surface => Assert.False(surface.Enabled));
        Assert.All(poster.Players, player => Assert.False(player.IsPlaying || player.IsPrepared));
    }

    public static TheoryData<string> Troubles => ["no decoder", "a broken clip"];

    [Theory]
    [MemberData(nameof(Troubles))]
    public void WhereTheClipsCannotPlayThePosterSaysSoOnceAndFallsBackToItsStill(string trouble)
    {
        if (trouble != "no decoder")
            InstalledPrograms.SkipUnless(
                "ffmpeg",
                ProgramVideoDecoder.DecoderProgram,
                ProgramVideoDecoder.ProbeProgram
            );
        IVideoDecoder decoder =
            trouble == "no decoder" ? new ProgramVideoDecoder(searchPath: "") : ProgramVideoDecoder.Installed;
        Start(decoder, 1, 3);

        RunSeconds(2f);

        Assert.Equal(1, fellBack);
        Assert.True(poster.HasFallenBack);
        Assert.Empty(shown);
        Assert.All(poster.Surfaces, surface => Assert.False(surface.Enabled));
        var line = Assert.Single(LogEntries, entry => entry.Severity == LogSeverity.Warning);
        Assert.StartsWith("The poster shows its still picture", line.Message);
        // A broken clip goes from the cache, so that the next opening writes it afresh.
        Assert.Equal(trouble == "no decoder", File.Exists(poster.IdlePath));
    }

    [Fact]
    public void AClipIsWrittenWholeOnceAndALeftOverPartialWriteIsNotTakenForIt()
    {
        var path = Path.Combine(folder, "poster_video_clip_idle.mp4");
        File.WriteAllBytes(path + ".part", [1]);

        Assert.True(CompleteWrite(PosterVideoPlayer.WriteClipOnce(path, () => [1, 2, 3], CancellationToken.None)));
        Assert.True(CompleteWrite(PosterVideoPlayer.WriteClipOnce(path, () => [9], CancellationToken.None)));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".part"));
        Assert.False(CompleteWrite(PosterVideoPlayer.WriteClipOnce(path + "2", () => null, CancellationToken.None)));
    }

    [Fact]
    public void TheClipsAreWrittenToThePlayersOwnCacheFolderWhichTheWriteMakes()
    {
        poster = PosterVideoPlayer.Build(new Node("Poster"), PosterSize);

        Assert.Equal(Path.Combine(DataFolder, "cache", "poster_video_clip_idle.mp4"), poster.IdlePath);
        Assert.Equal(Path.Combine(DataFolder, "cache", "poster_video_clip_action.mp4"), poster.ActionPath);
        Assert.True(CompleteWrite(PosterVideoPlayer.WriteClipOnce(poster.IdlePath, () => [7], CancellationToken.None)));
        Assert.Equal([7], File.ReadAllBytes(poster.IdlePath));
    }

    [Theory]
    [InlineData(2f, 3f, 2f, 3f)]
    [InlineData(3f, 2f, 3f, 1.875f)]
    public void TheSurfacesShareAWhiteSpriteEightTexelsWideThatCoversTheFirst(
        float width,
        float height,
        float x,
        float y
    )
    {
        var sprite = PosterVideoPlayer.WhiteSpriteCovering(new Vector2(width, height));

        Assert.Equal(new Vector2(x, y), sprite.Size);
    }

    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(true, typeof(EventPopUp), false)]
    [InlineData(true, typeof(GenericRewardPopUp), true)]
    public void ThePosterPlaysWithSoundOnlyWithNoWindowOrItsOwnOnTop(bool soundOn, Type? topmost, bool muted) =>
        Assert.Equal(muted, PosterVideoPlayer.IsMutedUnder(soundOn, topmost, typeof(EventPopUp)));

    public override void Dispose()
    {
        try
        {
            StopPoster();
        }
        finally
        {
            base.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Ends the poster's context, and with it the poster's loop, before the engine is reset under it.</summary>
    private void StopPoster()
    {
        Yield.CancelAndDeleteContext(context);
        if (playing is null)
            return;
        RunFrames(LoopEndFrames);
        Assert.True(playing.IsCompleted, "The poster's loop went on after its context had ended.");
    }

    /// <summary>
    /// A clip is written by the file system on a thread of its own, which keeps no step with the game's frames: on a
    /// loaded machine the write may outlast any count of frames, however many. Frames run until it has ended, for as
    /// long as the test gives work on other threads.
    /// </summary>
    private T CompleteWrite<T>(Task<T> write)
    {
        var patience = Stopwatch.StartNew();
        while (!write.IsCompleted && patience.Elapsed < WorkerPatience)
        {
            Thread.Sleep(WritePollMilliseconds);
            RunFrames();
        }
        Assert.True(write.IsCompleted, $"The clip was still being written after {WorkerPatience.TotalSeconds} s.");
        return write.GetAwaiter().GetResult();
    }

    /// <summary>
    /// A poster whose clips are already in the cache, so that no container is needed, started as its window starts it,
    /// and a note of every surface that comes into view with its clip playing.
    /// </summary>
    private void Start(IVideoDecoder decoder, int minIdleLoops, int maxIdleLoops)
    {
        poster = PosterVideoPlayer.Build(new Node("Poster"), PosterSize);
        (poster.minIdleLoops, poster.maxIdleLoops) = (minIdleLoops, maxIdleLoops);
        Directory.CreateDirectory(PosterVideoPlayer.ClipFolder);
        foreach (var path in new[] { poster.IdlePath, poster.ActionPath })
            File.WriteAllBytes(path, [.. Enumerable.Range(0, 600).Select(i => (byte)(i * 37))]);
        foreach (var player in poster.Players)
            player.Decoder = decoder;
        poster.FellBack += () => fellBack++;
        poster.Node.Add(new SurfaceWatch(poster, shown));

        poster.TryInitializeAsync("NO_CONTAINER", context).Forget();
        playing = poster.PlayLoop(context);
        playing.Forget();
    }

    /// <summary>
    /// Notes the surface that shows a playing clip whenever it changes, after the poster's own work in a frame, and
    /// holds that a surface in view always has a picture, so that a repetition never starts with a gap.
    /// </summary>
    private sealed class SurfaceWatch(PosterVideoPlayer poster, List<string> shown) : Component
    {
        protected override void LateUpdate()
        {
            var inView = poster.Surfaces.Where(surface => surface.Enabled).ToList();
            Assert.True(inView.Count <= 1, $"{inView.Count} surfaces are in view at once.");
            if (inView is not [var surface])
                return;
            Assert.NotNull(surface.GetMaterialTexture(SpriteRenderer.MainTexture));
            var player = surface.Node.Get<VideoPlayer>()!;
            if (player.IsPlaying && (shown.Count == 0 || shown[^1] != surface.Node.Name))
                shown.Add(surface.Node.Name);
        }
    }
}
