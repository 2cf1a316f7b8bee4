using System.Runtime.InteropServices;

namespace Quorvane.Engine;

/// <summary>
/// Plays a clip from a file onto a renderer, by setting a texture of the renderer's material that it writes as the
/// clip goes on. A worker decodes a few frames ahead; each frame the main thread only copies the frame that is due
/// into the texture. Time runs on the unscaled clock, whatever the game's time scale, and frames that come due
/// together are skipped to the last of them, so the clip keeps time on a slow frame. Where the machine has no decoder,
/// or the clip is broken, preparing raises <see cref="Failed"/> and nothing is drawn.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>The texture of the target's material that the clip is drawn into.</summary>
    public const string DefaultTargetProperty = SpriteRenderer.MainTexture;

    private const string FileScheme = "file://";

    private Renderer? target;
    private Texture? texture;
    private FrameRing? ring;
    private int session;
    private bool playWhenPrepared;
    private double startedAt;
    private long shownFrame;

    /// <summary>Raised when a prepared clip is ready to play at once.</summary>
    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>Raised when a playing clip has shown its last frame.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>Raised with the reason when a clip cannot be prepared or breaks off while it plays.</summary>
    public event Action<string>? Failed;

    /// <summary>Whether the machine's decoder is there.</summary>
    public static bool IsSupported => ProgramVideoDecoder.Installed.IsAvailable;

    /// <summary>What reads the clips; the machine's own unless a test gives another.</summary>
    public IVideoDecoder Decoder { get; set; } = ProgramVideoDecoder.Installed;

    /// <summary>Whether this player can play at all.</summary>
    public bool CanPlay => Decoder.IsAvailable;

    /// <summary>"file://" and the path of the clip.</summary>
    public string Url { get; set; } = "";

    /// <summary>Starts again at the end, rather than stopping.</summary>
    public bool IsLooping { get; set; }

    /// <summary>The clips carry no sound of their own; the setting is kept for the code that sets it.</summary>
    public bool IsMuted { get; set; }

    public string TargetProperty { get; set; } = DefaultTargetProperty;

    /// <summary>The renderer whose material shows the picture; setting another takes the picture off the last one.</summary>
    public Renderer? Target
    {
        get => target;
        set
        {
            if (value == target)
                return;
            Detach();
            target = value;
            if (texture is not null && ring is not null)
                Attach();
        }
    }

    /// <summary>The first frame is decoded, so that playing starts without a gap.</summary>
    public bool IsPrepared => ring is not null;

    public bool IsPreparing { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds; 0 until the clip is prepared or where its file does not say.</summary>
    public float Length { get; private set; }

    public int Width => texture?.Width ?? 0;

    public int Height => texture?.Height ?? 0;

    /// <summary>The frame on show while the clip plays, counted from 0.</summary>
    public long FrameIndex => Math.Max(0, shownFrame - 1);

    /// <summary>The picture as last shown.</summary>
    public Texture? Texture => texture;

    /// <summary>Opens the clip and decodes its first frame, off the main thread; nothing happens while that is under way.</summary>
    public void Prepare()
    {
        if (IsPrepared || IsPreparing)
            return;
        IsPreparing = true;
        PrepareAsync(++session).Forget();
    }

    /// <summary>Plays from the start, preparing first where that is needed.</summary>
    public void Play()
    {
        if (!IsPrepared)
        {
            playWhenPrepared = true;
            Prepare();
            return;
        }
        if (IsPlaying)
            return;
        IsPlaying = true;
        startedAt = Time.UnscaledNow;
        ShowFramesUpTo(0);
    }

    /// <summary>Stops and lets the clip go: playing again prepares it afresh from the start.</summary>
    public void Stop()
    {
        Release();
        Detach();
    }

    protected override void Update()
    {
        if (!IsPlaying || ring is null)
            return;
        // A clip keeps the frames coming at its own rate, as any motion that is not ambient does.
        Redraw.Moved();
        // The frame of this index is due now; one more has been shown than its index.
        var due = (long)((Time.UnscaledNow - startedAt) * ring.Source.FrameRate);
        ShowFramesUpTo(due);
        if (ring.Failure is { } failure)
            Fail(failure.Message);
        else if (ring.IsDrained && shownFrame <= due)
            ReachEnd();
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private async Task PrepareAsync(int asked)
    {
        var path = Url.StartsWith(FileScheme, StringComparison.Ordinal) ? Url[FileScheme.Length..] : Url;
        var decoder = Decoder;
        try
        {
            var (source, first) = await Worker.Run(() => OpenAndReadFirst(decoder, path));
            if (asked != session)
            {
                source.Dispose();
                return;
            }
            Prepared(source, first);
        }
        catch (Exception error) when (IsDecoderFailure(error))
        {
            // Stopped meanwhile, the failure is no one's business any more.
            if (asked == session)
                Fail(error.Message);
        }
    }

    /// <summary>The clip or the decoder failed, rather than the code: a broken file, a decoder that would not start.</summary>
    private static bool IsDecoderFailure(Exception error) =>
        error
            is VideoDecodeException
                or IOException
                or InvalidOperationException
                or System.ComponentModel.Win32Exception;

    private static (IVideoFrameSource Source, byte[] First) OpenAndReadFirst(IVideoDecoder decoder, string path)
    {
        var source = decoder.Open(path);
        try
        {
            return (source, FrameRing.ReadFirst(source));
        }
        catch
        {
            source.Dispose();
            throw;
        }
    }

    private void Prepared(IVideoFrameSource source, byte[] first)
    {
        if (texture is null || texture.Width != source.Width || texture.Height != source.Height)
            texture = new Texture(source.Width, source.Height);
        (ring, Length, IsPreparing, shownFrame) = (new FrameRing(source, first), source.Length, false, 0);
        PrepareCompleted?.Invoke(this);
        if (playWhenPrepared && ring is not null)
        {
            playWhenPrepared = false;
            Play();
        }
    }

    /// <summary>
    /// Takes the decoded frames up to the one due, and copies the last of them into the texture: those before it are
    /// dropped unseen, so that a late frame of the game does not put the clip behind.
    /// </summary>
    private void ShowFramesUpTo(long due)
    {
        if (ring is null || texture is null)
            return;
        byte[]? latest = null;
        while (shownFrame <= due && ring.TryTake(out var frame))
        {
            if (latest is not null)
                ring.Return(latest);
            latest = frame;
            shownFrame++;
        }
        if (latest is null)
            return;
        latest.AsSpan().CopyTo(MemoryMarshal.AsBytes(texture.Pixels));
        texture.Apply();
        ring.Return(latest);
        Attach();
    }

    /// <summary>Ends decoding; the picture stays where it is.</summary>
    private void Release()
    {
        session++;
        (IsPreparing, IsPlaying, playWhenPrepared, shownFrame) = (false, false, false, 0);
        ring?.Dispose();
        ring = null;
    }

    /// <summary>The last frame stays on the target, so that whatever follows it has a frame to start.</summary>
    private void ReachEnd()
    {
        Release();
        LoopPointReached?.Invoke(this);
        if (IsLooping)
            Play();
    }

    private void Fail(string reason)
    {
        Stop();
        Failed?.Invoke(reason);
    }

    private void Attach() => target?.Material.SetTexture(TargetProperty, texture);

    private void Detach() => target?.Material.SetTexture(TargetProperty, null);
}
