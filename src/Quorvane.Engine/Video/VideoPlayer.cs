namespace Quorvane.Engine;

/// <summary>
/// The engine has no video decoder: preparing a video fails on the next frame, and the game shows still pictures.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>Raised with the reason when a video cannot be prepared.</summary>
    public event Action<string>? Failed;

    public static bool IsSupported => false;

    public string Url { get; set; } = "";

    public bool IsLooping { get; set; }

    public bool IsMuted { get; set; }

    /// <summary>The renderer that is to show the picture.</summary>
    public Renderer? Target { get; set; }

    public bool IsPrepared => IsSupported;

    public void Prepare() => Tween.Delay(this, 0f, () => Failed?.Invoke($"Videos cannot be played: {Url}")).Unscaled();

    public void Play() => Prepare();

    public void Stop() => Tween.StopAll(this);
}
