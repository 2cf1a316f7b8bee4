using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The random pause between the idles of a power-up.</summary>
internal sealed class IdleCountdown
{
    private const float minIdleDelay = 2.5f;
    private const float maxIdleDelay = 5f;

    private float idleAnimTimer;
    private float nextIdleDelay = maxIdleDelay;

    public void Restart() => (idleAnimTimer, nextIdleDelay) = (0, Rng.Range(minIdleDelay, maxIdleDelay));

    public void Suspend() => nextIdleDelay = float.MaxValue;

    /// <summary>Counts one frame, and answers whether it is time for an idle.</summary>
    public bool Advance()
    {
        if (idleAnimTimer < nextIdleDelay)
        {
            idleAnimTimer += Time.DeltaTime;
            return false;
        }

        Restart();
        return true;
    }
}
