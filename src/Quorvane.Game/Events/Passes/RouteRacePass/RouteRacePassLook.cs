using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>What the pass's views share: its container, its colours and pictures.</summary>
internal static class RouteRacePassLook
{
    public const string Container = nameof(GameEventType.ROUTE_RACE_PASS);

    /// <summary>The pit stop's wrench, the pass's own picture.</summary>
    public const string Picture = "🔧";

    public const string Wheel = "🛞";

    public static readonly EventTheme Theme = new(
        GameEventType.ROUTE_RACE_PASS,
        "route_race_pass.title.code",
        Palette.Teal,
        Picture
    );

    public static RouteRacePassEventManager? Event =>
        Modules.GameEventModule?.GetGameEvent(GameEventType.ROUTE_RACE_PASS) as RouteRacePassEventManager;
}

/// <summary>The pass's particle ids: a lock that breaks and a claim's tick.</summary>
public static class RouteRacePassParticles
{
    /// <summary>The game's breaking lock, which the safes' locks share: its look is declared with theirs.</summary>
    public const int LockBreak = 530;

    [Particle(ParticleFamily.Sparkle, "#8ff04a", "#ffffff", Scale = 0.8f, Layer = SortingData.UIFront)]
    public const int ClaimTick = 531;
}
