using System.Numerics;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>
/// An animated poster: the idle clip a random number of times, then the action clip, over and over, on three surfaces
/// of the poster. The clips ship in an event's container, are written once to the cache folder and play from there.
/// Two idle players take turns, so that each idle repetition starts at once while the one that ended is prepared
/// again. Where no clip can play, for want of a decoder or for a broken clip, the poster says so once in the log,
/// hides its surfaces and raises <see cref="FellBack"/>, and its window shows the still picture.
/// </summary>
public sealed partial class PosterVideoPlayer : Component
{
    public const string IdleClipName = "poster_video_clip_idle";
    public const string ActionClipName = "poster_video_clip_action";

    private const string ClipExtension = ".mp4";
    private const string FileUrl = "file://";
    private const string CacheFolderName = "cache";

    /// <summary>How long past its clips' length an idle phase whose end notices never came is given.</summary>
    private const float IdleSafetySeconds = 2f;

    public string idleVideoClipName = IdleClipName;
    public string actionVideoClipName = ActionClipName;
    public int minIdleLoops = 1;
    public int maxIdleLoops = 3;

    private VideoPlayer IdleVp = null!;
    private VideoPlayer ActionVp = null!;
    private SpriteRenderer IdleSr = null!;
    private VideoPlayer IdleVpB = null!;
    private SpriteRenderer IdleSrB = null!;
    private SpriteRenderer ActionSr = null!;

    private string? idlePath;
    private string? actionPath;
    private bool isInitialized;
    private bool isWritingFiles;
    private bool idleVpReady;
    private bool idleVpBReady;
    private bool actionVpReady;
    private int cycleGeneration;
    private Sprite? videoSprite;
    private Action<VideoPlayer>? activeIdleEndHandler;
    private Action<VideoPlayer>? activeActionEndHandler;
    private bool lastMute;
    private bool hasFallenBack;

    /// <summary>Raised once when the poster cannot play, so that its window shows the still picture instead.</summary>
    public event Action? FellBack;

    /// <summary>The window whose poster this is: the poster plays with sound only while that window is on top.</summary>
    public Type PosterWindow { get; set; } = typeof(PopUp);

    /// <summary>
    /// The player's own cache folder, inside the data folder: a shared temporary folder would let any other user of
    /// the machine put a file of their own at the clip's name before the game writes it.
    /// </summary>
    public static string ClipFolder => Path.Combine(Device.DataFolder, CacheFolderName);

    public string IdlePath => idlePath ??= Path.Combine(ClipFolder, idleVideoClipName + ClipExtension);

    public string ActionPath => actionPath ??= Path.Combine(ClipFolder, actionVideoClipName + ClipExtension);

    public bool IsInitialized => isInitialized;

    /// <summary>Files are being written, or a player is not ready yet.</summary>
    public bool IsPreparing => isWritingFiles || !idleVpReady || !idleVpBReady || !actionVpReady;

    /// <summary>Whether the poster could not play and its window shows the still picture.</summary>
    public bool HasFallenBack => hasFallenBack;

    /// <summary>Muted while the sound is off, or while a window other than the poster's stands on top.</summary>
    public bool ShouldMute =>
        IsMutedUnder(
            PlayerData.Instance.SettingsData.SoundOn,
            PopUpManager.Instance.TryGetActivePopUp<PopUp>()?.GetType(),
            PosterWindow
        );

    /// <summary>The three players: idle A, idle B and the action, in this order.</summary>
    public IReadOnlyList<VideoPlayer> Players => [IdleVp, IdleVpB, ActionVp];

    /// <summary>The three surfaces, in the order of <see cref="Players"/>.</summary>
    public IReadOnlyList<SpriteRenderer> Surfaces => [IdleSr, IdleSrB, ActionSr];

    /// <summary>A poster on a node: three hidden surfaces of a size, stacked, each with its player.</summary>
    public static PosterVideoPlayer Build(Node root, Vector2 size)
    {
        var poster = root.Add<PosterVideoPlayer>();
        (poster.IdleVp, poster.IdleSr) = Surface(root, "Idle A", size);
        (poster.IdleVpB, poster.IdleSrB) = Surface(root, "Idle B", size);
        (poster.ActionVp, poster.ActionSr) = Surface(root, "Action", size);
        foreach (var player in poster.Players)
            player.Failed += reason => poster.OnClipFailed(player, reason);
        return poster;
    }

    private static (VideoPlayer Player, SpriteRenderer Surface) Surface(Node root, string name, Vector2 size)
    {
        var surface = root.Sprite(Sprite.White, size.X, size.Y).Named(name);
        surface.Enabled = false;
        return (surface.Node.Add<VideoPlayer>(), surface);
    }

    public static bool IsMutedUnder(bool soundOn, Type? topmost, Type posterWindow) =>
        !soundOn || (topmost is not null && !posterWindow.IsAssignableFrom(topmost));

    /// <summary>
    /// Writes a clip where it does not exist yet, with the bytes that are read only then; false where there are none.
    /// The bytes go to a temporary name first and are moved into place whole, so that a write cut short never leaves a
    /// broken clip that later openings would take as written. The write is tracked work, which a host with a virtual
    /// clock lets finish before its next frame, so a scripted run opens the poster alike on a busy machine.
    /// </summary>
    public static async Task<bool> WriteClipOnce(string path, Func<byte[]?> read, CancellationToken token)
    {
        if (File.Exists(path))
            return true;
        if (read() is not { } bytes)
            return false;
        var partial = path + ".part";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        await Worker.Track(File.WriteAllBytesAsync(partial, bytes, token));
        File.Move(partial, path, overwrite: true);
        return true;
    }

    /// <summary>
    /// Writes the clips that are missing from the cache and sets the players up. A write that is cancelled or fails
    /// leaves the poster uninitialised, so that the next opening starts over.
    /// </summary>
    public async Task TryInitializeAsync(string containerName, int context)
    {
        hasFallenBack = false;
        if (!IdleVp.CanPlay)
        {
            FallBack($"there is no video decoder ({ProgramVideoDecoder.DecoderProgram} is not installed)");
            return;
        }
        if (isInitialized)
        {
            TryPrepare();
            return;
        }
        isWritingFiles = true;
        var token = Yield.GetCancellationToken(context);
        var container = Modules.AssetModule?.GetContainer(containerName);
        try
        {
            if (!await WriteClipOnce(IdlePath, () => container?.GetAsset<byte[]>(idleVideoClipName), token))
                return;
            SetUp(IdleVp, IdlePath);
            SetUp(IdleVpB, IdlePath);
            if (!await WriteClipOnce(ActionPath, () => container?.GetAsset<byte[]>(actionVideoClipName), token))
                return;
            SetUp(ActionVp, ActionPath);
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            Log.Warning($"The poster's clips could not be written: {failure.Message}");
            return;
        }
        isInitialized = true;
        isWritingFiles = false;
        TryPrepare();
    }

    /// <summary>Abandons the running cycle, hides the surfaces and stops the players.</summary>
    public void Rewind()
    {
        cycleGeneration++;
        HideSurfaces();
        if (isInitialized)
            StopAllVps();
    }

    protected override void Update()
    {
        if (!isInitialized)
            return;
        var mute = ShouldMute;
        if (mute == lastMute)
            return;
        lastMute = mute;
        foreach (var player in Players)
            player.IsMuted = mute;
    }

    protected override void OnCreated() => Lifecycle.Quitting += OnApplicationQuit;

    protected override void OnDestroyed()
    {
        Lifecycle.Quitting -= OnApplicationQuit;
        cycleGeneration++;
        OnApplicationQuit();
    }

    /// <summary>The decoders end with the game rather than after it.</summary>
    private void OnApplicationQuit()
    {
        if (!isInitialized)
            return;
        isInitialized = false;
        StopAllVps();
    }

    /// <summary>A player of a cached clip, drawn into the texture of whichever surface it is given, never looping.</summary>
    private void SetUp(VideoPlayer player, string path)
    {
        player.Url = FileUrl + path;
        player.TargetProperty = SpriteRenderer.MainTexture;
        player.IsLooping = false;
        player.IsMuted = lastMute = ShouldMute;
    }

    /// <summary>Starts preparing each player that is not prepared, and marks those that are as ready.</summary>
    private void TryPrepare()
    {
        if (isWritingFiles)
            return;
        foreach (var player in Players)
        {
            if (player.IsPrepared)
            {
                MarkReady(player, true);
                continue;
            }
            player.PrepareCompleted -= OnPrepareCompleted;
            player.PrepareCompleted += OnPrepareCompleted;
            player.Prepare();
        }
    }

    private void OnPrepareCompleted(VideoPlayer player)
    {
        player.PrepareCompleted -= OnPrepareCompleted;
        MarkReady(player, true);
    }

    /// <summary>Prepares one player again, once its clip has ended, while another plays.</summary>
    private void RewindVp(VideoPlayer player)
    {
        MarkReady(player, false);
        player.Target = null;
        player.Stop();
        player.PrepareCompleted -= OnPrepareCompleted;
        player.PrepareCompleted += OnPrepareCompleted;
        player.Prepare();
    }

    private void MarkReady(VideoPlayer player, bool ready)
    {
        if (player == IdleVp)
            idleVpReady = ready;
        else if (player == IdleVpB)
            idleVpBReady = ready;
        else if (player == ActionVp)
            actionVpReady = ready;
    }

    private void StopAllVps()
    {
        if (activeIdleEndHandler is { } idleEnd)
        {
            IdleVp.LoopPointReached -= idleEnd;
            IdleVpB.LoopPointReached -= idleEnd;
        }
        if (activeActionEndHandler is { } actionEnd)
            ActionVp.LoopPointReached -= actionEnd;
        (activeIdleEndHandler, activeActionEndHandler) = (null, null);
        foreach (var player in Players)
        {
            player.PrepareCompleted -= OnPrepareCompleted;
            player.Target = null;
            player.Stop();
            MarkReady(player, false);
        }
    }

    private void HideSurfaces()
    {
        foreach (var surface in Surfaces)
            surface.Enabled = false;
    }

    /// <summary>
    /// A clip that will not play falls back to the still. Its cached file goes, so that the next opening writes it
    /// afresh from the container: a file that exists is never written again, and a broken one would stay for good.
    /// </summary>
    private void OnClipFailed(VideoPlayer player, string reason)
    {
        if (isInitialized)
        {
            isInitialized = false;
            StopAllVps();
            DeleteCachedClip(player == ActionVp ? ActionPath : IdlePath);
        }
        FallBack(reason);
    }

    private static void DeleteCachedClip(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The broken clip {path} could not be deleted: {error.Message}");
        }
    }

    /// <summary>The poster cannot play: it says why once, stops, and lets its window show the still picture.</summary>
    private void FallBack(string reason)
    {
        cycleGeneration++;
        HideSurfaces();
        if (isInitialized)
            StopAllVps();
        if (hasFallenBack)
            return;
        hasFallenBack = true;
        Log.Warning($"The poster shows its still picture: {reason}");
        FellBack?.Invoke();
    }

    /// <summary>
    /// Gives a surface the white sprite that the video is drawn over, made once from the first surface's size, and a
    /// material of its own, so that a player's picture reaches its own surface alone.
    /// </summary>
    private void PrepareRendererForVideo(SpriteRenderer surface)
    {
        if (videoSprite is null)
        {
            var size = Vector2.Max(GetRendererLocalSize(surface), new Vector2(0.01f));
            videoSprite = WhiteSpriteCovering(size);
        }
        surface.DrawMode = SpriteDrawMode.Simple;
        surface.Sprite = videoSprite;
        // The first read of a material gives the renderer one of its own.
        _ = surface.Material;
    }

    /// <summary>A white texture eight texels wide, as tall as keeps the size's proportions, and as large as the size.</summary>
    internal static Sprite WhiteSpriteCovering(Vector2 size)
    {
        const int Width = 8;
        var height = Math.Max(1, (int)MathF.Round(Width * size.Y / size.X, MidpointRounding.ToEven));
        var texture = new Texture(Width, height);
        texture.Pixels.Fill(new Pixel(255, 255, 255));
        texture.Apply();
        return Sprite.FromTexture($"poster video {Width}x{height}", texture, Width / size.X);
    }

    /// <summary>A sliced or tiled renderer's set size; else its sprite's, or else its bounds undone of its scale.</summary>
    internal static Vector2 GetRendererLocalSize(SpriteRenderer renderer)
    {
        if (renderer.DrawMode is SpriteDrawMode.Sliced or SpriteDrawMode.Tiled)
            return renderer.Size;
        if (renderer.Sprite is { } sprite)
            return sprite.Bounds.Size;
        var scale = Vector2.Max(Vector2.Abs(renderer.Node.WorldScale.AsVector2()), new Vector2(0.0001f));
        return renderer.Bounds.Size / scale;
    }
}
