/*
 * Gathers the icons, theme and glow image that the mini-game's views draw with, and a short way to
 * the event manager. The theme takes Icon, so both change together. The glow is plain white fading
 * to clear, from markup that a function supplies.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.MiniGames;

/// <summary>What the mini-game's views share.</summary>
internal static class MiniGameLook
{
    public const string Runner = "🥷";
    public const string Icon = "🕹️";
    public const string Trophy = "🏆";
    public const string Alarm = "🚨";

    public static readonly EventTheme Theme = new(GameEventType.MINI_GAME, "mini_game.title.code", Palette.Blue, Icon);

    /// <summary>Light that is strongest along its lower edge and fades upward: one side of the alert's frame.</summary>
    public static readonly Sprite EdgeGlow = Sprite.FromSvg(
        "mini-game/edge-glow",
        () =>
            """
                <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64" data-ppu="64" preserveAspectRatio="none">
                <linearGradient id="g" x1="0" y1="1" x2="0" y2="0"><stop stop-color="#fff"/><stop offset=".35" stop-color="#fff" stop-opacity=".55"/><stop offset="1" stop-color="#fff" stop-opacity="0"/></linearGradient>
                <rect width="64" height="64" fill="url(#g)"/>
                </svg>
                """
    );

    /// <summary>
    /// Looked up at each use, so it follows the manager's current instance. The mark only silences
    /// the null warning: read it while a manager exists.
    /// </summary>
    public static MiniGameEventManager Event => MiniGameEventManager.Instance!;
}
