namespace Quorvane.Engine.Tests;

/// <summary>
/// Clips decoded by the machine's ffmpeg: the shipped poster clip, frame by frame and on a renderer, a broken file and a
/// machine without the decoder.
/// </summary>
public sealed class VideoPlayerTests : DrawingTest
{
    private const int ClipWidth = 192;
    private const int ClipHeight = 120;
    private const int ClipFrames = 120;

    private static readonly string Clip = ContentFolder.Path("art/pinata_pass/poster_video_clip_idle.mp4");

    private readonly List<string> failures = [];

    [Fact]
    public void AClipDecodesToFramesOfItsSizeAtItsRate()
    {
        using var source = ProgramVideoDecoder.Installed.Open(Clip);
        var frame = new byte[source.FrameBytes];
        var (frames, changed) = (0, 0);
        var first = new byte[frame.Length];
        while (source.ReadFrame(frame))
        {
            if (frames++ == 0)
                frame.CopyTo(first, 0);
            else if (!frame.AsSpan().SequenceEqual(first))
                changed++;
        }

        Assert.Equal((ClipWidth, ClipHeight, 30f, 4f), (source.Width, source.Height, source.FrameRate, source.Length));
        Assert.Equal(ClipFrames, frames);
        Assert.True(changed > frames / 2, $"Only {changed} of {frames} frames differ from the first.");
    }

    [Fact]
    public void APlayedClipIsDrawnOverItsRendererAndEndsOnce()
    {
        var surface = Root.Sprite(Sprite.White, 6f, 4f);
        var player = surface.Node.Add<VideoPlayer>();
        (player.Url, player.Target) = ("file://" + Clip, surface);
        var ends = 0;
        player.LoopPointReached += _ => ends++;

        player.Play();
        RunUntil(() => player.IsPlaying);
        using (var picture = Draw())
            Assert.NotEqual(new Pixel(255, 255, 255), picture[picture.Width / 2, picture.Height / 2]);
        RunSeconds(3.9f);
        Assert.True(player.IsPlaying);
        Assert.InRange(player.FrameIndex, 114, 118);
        RunSeconds(0.5f);

        Assert.Equal((ClipWidth, ClipHeight), (player.Texture!.Width, player.Texture.Height));
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying || player.IsPrepared);
        Assert.Same(player.Texture, surface.GetMaterialTexture(SpriteRenderer.MainTexture));
        Assert.Empty(failures);
    }

    public static TheoryData<string> Unplayable => ["no decoder", "a broken clip", "no file"];

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AClipThatCannotPlaySaysWhyOnceAndDrawsNothing(string trouble)
    {
        var broken = Path.Combine(Path.GetTempPath(), $"quorvane-broken-{Guid.NewGuid():N}.mp4");
        File.WriteAllBytes(broken, [.. Enumerable.Range(0, 600).Select(i => (byte)(i * 37))]);
        var surface = Root.Sprite(Sprite.White, 6f, 4f);
        var player = surface.Node.Add<VideoPlayer>();
        player.Decoder =
            trouble == "no decoder" ? new ProgramVideoDecoder(searchPath: "") : ProgramVideoDecoder.Installed;
        player.Url = "file://" + (trouble == "no file" ? broken + ".missing" : broken);
        player.Target = surface;
        player.Failed += failures.Add;

        player.Play();
        RunSeconds(1f);
        File.Delete(broken);

        Assert.Single(failures);
        Assert.False(player.IsPlaying || player.IsPrepared || player.IsPreparing);
        Assert.Null(surface.GetMaterialTexture(SpriteRenderer.MainTexture));
        Assert.Equal(trouble != "no decoder", player.CanPlay);
    }

    private void RunSeconds(float seconds) => RunUntilAfter(seconds, () => false);

    private void RunUntil(Func<bool> condition) => RunUntilAfter(5f, condition, mustHold: true);

    /// <summary>Frames as a host with a virtual clock runs them: the workers' jobs end before each frame.</summary>
    private void RunUntilAfter(float seconds, Func<bool> condition, bool mustHold = false)
    {
        for (var elapsed = 0f; elapsed < seconds && !condition(); elapsed += Time.FixedDeltaTime)
        {
            Assert.True(Worker.WaitUntilIdle(TimeSpan.FromSeconds(20)), "The decoder's worker never finished.");
            RunFrames();
        }
        Assert.True(!mustHold || condition(), "It never came to pass.");
    }

    public override void Dispose()
    {
        Worker.WaitUntilDone(TimeSpan.FromSeconds(20));
        base.Dispose();
    }
}
