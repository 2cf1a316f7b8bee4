using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

internal static class CosmeticArt
{
    /// <summary>The corner radius of a <see cref="Frame"/>, for what it goes round.</summary>
    public const float Radius = 0.3f;

    /// <summary>A hollow rim that stretches to any size.</summary>
    public static Sprite Frame(string name, Tone tone) =>
        Sprite.FromSvg(
            $"profile/frame-{name}",
            () =>
                $"""
                    <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100" data-ppu="100" data-slice="36 36 36 36">
                      <linearGradient id="rim" x2="0" y2="1">
                        <stop stop-color="{tone.Top.ToHex()}"/><stop offset="1" stop-color="{tone.Bottom.ToHex()}"/>
                      </linearGradient>
                      <rect x="5" y="5" width="90" height="90" rx="26" fill="none" stroke="{tone.Edge.ToHex()}" stroke-width="9"/>
                      <rect x="5" y="5" width="90" height="90" rx="26" fill="none" stroke="url(#rim)" stroke-width="5"/>
                    </svg>
                    """
        );

    /// <summary>Plays a clip as if it had begun some seconds ago.</summary>
    public static void Leap(this ClipPlayer player, string clip, float seconds)
    {
        player.Stop();
        player.Start(clip, seconds / player.LengthOf(clip) % 1f);
    }
}
