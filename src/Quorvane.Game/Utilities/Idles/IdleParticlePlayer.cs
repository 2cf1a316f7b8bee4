/*
 * Update gathers time and plays the effect at the node's current position whenever an interval is
 * full. Pausing or a continue replay freezes the count without resetting it, and enabling lifts a
 * pause.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>Plays a shared particle effect at its node at a fixed interval.</summary>
public sealed class IdleParticlePlayer(int particleID, float interval = 1f) : Component
{
    private float timer;
    private bool isPaused;

    public int ParticleID { get; set; } = particleID;

    public void SetPaused(bool paused) => isPaused = paused;

    protected override void OnEnabled() => isPaused = false;

    protected override void Update()
    {
        if (isPaused || Main.IsContinueReplayPlaying)
            return;
        timer += Time.DeltaTime;
        if (timer < interval)
            return;
        // Subtracting keeps the overshoot, so the average pace holds: at an interval of 1, a timer
        // of 1.02 starts the next round at 0.02.
        timer -= interval;
        ParticlePlayer.Instance?.PlayParticle(ParticleID, Node.Position);
    }
}
