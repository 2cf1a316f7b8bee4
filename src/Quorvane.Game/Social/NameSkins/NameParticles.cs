using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>What the name styles share in running their particles.</summary>
internal static class NameParticles
{
    /// <summary>
    /// Brings a system to where it would stand after running so long, from a fresh start. A looping system shows the
    /// same after any whole number of its loops once its oldest particles have died, so an old stamp replays only the
    /// last loops that still have particles alive: an hour costs what a few seconds do.
    /// </summary>
    public static void Replay(ParticleSystem system, float elapsed)
    {
        var settings = system.Settings;
        if (settings.Loop && settings.Duration > 0f)
        {
            var loops = MathF.Ceiling(settings.Lifetime.Most / settings.Duration) + 1f;
            var phase = elapsed % settings.Duration;
            elapsed = MathF.Min(elapsed, phase + loops * settings.Duration);
        }
        system.Simulate(elapsed, withChildren: true, restart: true);
    }
}
