using System.Numerics;
using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.Utilities;

/// <summary>
/// Shows a video on a sprite renderer over a cover picture. The cover stays whenever the video cannot be played,
/// which with this engine's player is always.
/// </summary>
public sealed class GenericVideoPlayer(VideoPlayer vp, SpriteRenderer sr, SpriteRenderer coverImageSr) : Component
{
    private int? playContext;
    private (Sprite? Sprite, SpriteDrawMode DrawMode, Vector2 Size)? savedRenderState;
    private string? preparedUrl;

    public bool IsPlaying { get; private set; }

    /// <summary>Whether a video has been asked for and has neither begun nor failed.</summary>
    public bool IsPreparing => playContext is not null && !IsPlaying;

    public static bool ShouldPlayAudio() => PlayerData.Instance.SettingsData.MusicOn;

    /// <summary>Gets a video ready without playing it.</summary>
    public void Prepare(string? url)
    {
        if (string.IsNullOrEmpty(url) || (url == preparedUrl && vp.IsPrepared))
            return;
        vp.Url = preparedUrl = url;
        vp.Prepare();
    }

    public void Play(string url, Sprite? bridgeSprite, bool loop)
    {
        Stop();
        playContext = Yield.AddContext(Yield.Unlinked, autoRenew: false);
        SetCoverSprite(bridgeSprite);
        PlayAsync(url, loop, playContext.Value).Forget();
    }

    public void SetCoverSprite(Sprite? bridgeSprite)
    {
        coverImageSr.Sprite = bridgeSprite;
        sr.Enabled = false;
    }

    public void Stop()
    {
        if (playContext is { } context)
            Yield.CancelAndDeleteContext(context);
        vp.Stop();
        if (savedRenderState is { } saved)
            (sr.Sprite, sr.DrawMode, sr.Size) = saved;
        (playContext, savedRenderState, vp.Target, IsPlaying, sr.Enabled) = (null, null, null, false, false);
    }

    protected override void OnCreated() => vp.Failed += _ => Stop();

    protected override void OnDisabled() => Stop();

    protected override void Update()
    {
        if (IsPlaying)
            vp.IsMuted = !ShouldPlayAudio();
    }

    private async Task PlayAsync(string url, bool loop, int context)
    {
        savedRenderState = (sr.Sprite, sr.DrawMode, sr.Size);
        Prepare(url);
        vp.IsLooping = loop;
        await Yield.WaitUntil(() => vp.IsPrepared, context);
        ShowSurface();
        vp.Play();
        IsPlaying = true;
    }

    /// <summary>The picture goes onto a plain sprite as large as the cover.</summary>
    private void ShowSurface()
    {
        const float SmallestScale = 0.0001f;
        var scale = Vector2.Max(Vector2.Abs(sr.Node.WorldScale.AsVector2()), new Vector2(SmallestScale));
        var size = coverImageSr.Sprite is null ? sr.LocalBounds.Size : coverImageSr.Bounds.Size / scale;
        sr.Sized(size.X, size.Y).Sprite = Sprite.White;
        (vp.Target, vp.IsMuted, sr.Enabled) = (sr, !ShouldPlayAudio(), true);
    }
}
