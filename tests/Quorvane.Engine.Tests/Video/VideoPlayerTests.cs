/*
 * Covers video playback at two levels: the decoder read directly, and VideoPlayer run through the
 * engine's frames. Decoding happens in worker jobs, so the helpers at the end wait for those
 * before each frame and count time by the engine's fixed step, which keeps results independent of
 * the machine's speed. RunUntil and RunSeconds share that loop, and Dispose waits for the workers
 * once more before the base class tears down.
 */
using Quorvane.Tests;

namespace Quorvane.Engine.Tests;

/// <summary>
/// Clips decoded by the machine's ffmpeg: the shipped poster clip, frame by frame and on a renderer, a broken file and a
/// machine without the decoder. The tests that play through ffmpeg skip where it is not installed.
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
        SkipWithoutDecoder();
        using var source = ProgramVideoDecoder.Installed.Open(Clip);
        var frame = new byte[source.FrameBytes];
        var (frames, changed) = (0, 0);
        var first = new byte[frame.Length];
        while (source.ReadFrame(frame))
        {
            // ReadFrame fills the same buffer again, so the first frame is copied for the later
            // ones to be compared with.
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
        SkipWithoutDecoder();
        var surface = Root.Sprite(Sprite.White, 6f, 4f);
        var player = surface.Node.Add<VideoPlayer>();
        (player.Url, player.Target) = ("file://" + Clip, surface);
        var ends = 0;
        player.LoopPointReached += _ => ends++;

        player.Play();
        RunUntil(() => player.IsPlaying);
        // The sprite is plain white, so a centre pixel of another colour shows that the clip's
        // picture has replaced it.
        using (var picture = Draw())
            Assert.NotEqual(new Pixel(255, 255, 255), picture[picture.Width / 2, picture.Height / 2]);
        RunSeconds(3.9f);
        Assert.True(player.IsPlaying);
        // 3.9 s at 30 frames a second is frame 117, and the range allows for a few frames of
        // drift. The next half second passes the end at 4 s.
        Assert.InRange(player.FrameIndex, 114, 118);
        RunSeconds(0.5f);

        Assert.Equal((ClipWidth, ClipHeight), (player.Texture!.Width, player.Texture.Height));
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying || player.IsPrepared);
        Assert.Same(player.Texture, surface.GetMaterialTexture(SpriteRenderer.MainTexture));
        Assert.Empty(failures);
    }

    /// <summary>
    /// A poster prepares its clips afresh for every repetition. On a busy machine the programs' starts are most of a
    /// preparation's time, so the probe, whose answer a clip's file does not change, runs once; a clip written anew is
    /// probed anew.
    /// </summary>
    [Fact]
    public void AClipPreparedAgainStartsOnlyItsDecoderAgainUntilItsFileChanges()
    {
        SkipWithoutDecoder();
        var programs = Directory.CreateTempSubdirectory("quorvane-programs-").FullName;
        var clip = Path.Combine(programs, "clip.mp4");
        // The test changes the clip's write time, so it works on a copy and leaves the shipped
        // file as it is.
        File.Copy(Clip, clip);
        var starts = Path.Combine(programs, "starts");
        // The decoder below searches this folder, so it starts these scripts, which log their
        // names before they run the real programs.
        foreach (var program in new[] { ProgramVideoDecoder.ProbeProgram, ProgramVideoDecoder.DecoderProgram })
            WriteCountedProgram(programs, program, starts);
        var player = Root.Sprite(Sprite.White, 6f, 4f).Node.Add<VideoPlayer>();
        (player.Decoder, player.Url) = (new ProgramVideoDecoder(programs), "file://" + clip);
        player.Failed += failures.Add;

        PrepareAndStop(player);
        PrepareAndStop(player);
        File.SetLastWriteTimeUtc(clip, File.GetLastWriteTimeUtc(clip).AddMinutes(1));
        PrepareAndStop(player);

        string[] probeThenDecoder = [ProgramVideoDecoder.ProbeProgram, ProgramVideoDecoder.DecoderProgram];
        // Three rounds leave five lines: probe and decoder, then the decoder alone, then both
        // again once the write time has moved.
        Assert.Equal(
            [.. probeThenDecoder, ProgramVideoDecoder.DecoderProgram, .. probeThenDecoder],
            File.ReadAllLines(starts)
        );
        Assert.Empty(failures);
        Directory.Delete(programs, recursive: true);
    }

    public static TheoryData<string> Unplayable => ["no decoder", "a broken clip", "no file"];

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AClipThatCannotPlaySaysWhyOnceAndDrawsNothing(string trouble)
    {
        // The case without a decoder needs no installed program, so it also runs on machines where
        // the other two are skipped.
        if (trouble != "no decoder")
            SkipWithoutDecoder();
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
        // A whole second of frames gives a player that reports its trouble repeatedly the time to
        // add a second failure. The file is deleted only afterwards, since the player may read it
        // until then.
        RunSeconds(1f);
        File.Delete(broken);

        Assert.Single(failures);
        Assert.False(player.IsPlaying || player.IsPrepared || player.IsPreparing);
        Assert.Null(surface.GetMaterialTexture(SpriteRenderer.MainTexture));
        // CanPlay tells of the decoder, not of the clip, so it stays true for a broken or missing
        // file.
        Assert.Equal(trouble != "no decoder", player.CanPlay);
    }

    /// <summary>Skips a test that plays through the machine's decoder where it is missing.</summary>
    private static void SkipWithoutDecoder() =>
        InstalledPrograms.SkipUnless("ffmpeg", ProgramVideoDecoder.DecoderProgram, ProgramVideoDecoder.ProbeProgram);

    private void PrepareAndStop(VideoPlayer player)
    {
        player.Prepare();
        RunUntil(() => player.IsPrepared);
        player.Stop();
    }

    /// <summary>A program of the machine's under its own name, which notes each start of it in a file first.</summary>
    private static void WriteCountedProgram(string folder, string program, string starts)
    {
        // First throws when no PATH folder holds the program, so a caller must skip on a missing
        // decoder beforehand.
        var real = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(path => Path.Combine(path, program))
            .First(File.Exists);
        var script = Path.Combine(folder, program);
        // exec turns the script's process into the real program, with the arguments unchanged, so
        // after the logged line the decoder deals with that program directly.
        File.WriteAllText(script, $"#!/bin/sh\necho {program} >> '{starts}'\nexec '{real}' \"$@\"\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(script, File.GetUnixFileMode(script) | UnixFileMode.UserExecute);
    }

    private void RunSeconds(float seconds) => RunUntilAfter(seconds, () => false);

    private void RunUntil(Func<bool> condition) => RunUntilAfter(5f, condition, mustHold: true);

    /// <summary>Frames as a host with a virtual clock runs them: the workers' jobs end before each frame.</summary>
    private void RunUntilAfter(float seconds, Func<bool> condition, bool mustHold = false)
    {
        // The condition is tested before each frame and once more after the loop, so one that
        // comes true in the last frame still counts, and one that already holds runs no frame.
        for (var elapsed = 0f; elapsed < seconds && !condition(); elapsed += Time.FixedDeltaTime)
        {
            Assert.True(
                Worker.WaitUntilIdle(Worker.LastResort),
                $"The decoder's worker never finished: {string.Join(", ", Worker.Unreported)}."
            );
            RunFrames();
        }
        Assert.True(!mustHold || condition(), "It never came to pass.");
    }

    public override void Dispose()
    {
        Worker.WaitUntilDone(Worker.LastResort);
        base.Dispose();
    }
}
