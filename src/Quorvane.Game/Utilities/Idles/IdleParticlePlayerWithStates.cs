/*
 * SetState chooses which effect plays, and Update plays it each time the drawn interval has
 * passed, then draws another. Enabling lifts a pause and draws a new interval but keeps the time
 * already counted.
 */
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>Plays the particle effect of its holder's state at random intervals. A state with id 0 has none.</summary>
public sealed class IdleParticlePlayerWithStates((float Least, float Most) intervalRange, params int[] stateParticleIDs)
    : Component
{
    private int currentStateIndex;
    private float timer;
    private float nextInterval;
    private bool isPaused;

    public void SetPaused(bool paused) => isPaused = paused;

    /// <summary>
    /// The index must lie within the ids, as Update reads the array with it unchecked. Setting the
    /// same state again also restarts the wait.
    /// </summary>
    public void SetState(int stateIndex)
    {
        (currentStateIndex, timer) = (stateIndex, 0f);
        DrawInterval();
    }

    protected override void OnEnabled()
    {
        isPaused = false;
        DrawInterval();
    }

    protected override void Update()
    {
        // A state without an effect stops the timer too, not only the playing.
        if (isPaused || stateParticleIDs[currentStateIndex] < 1)
            return;
        timer += Time.DeltaTime;
        if (timer < nextInterval)
            return;
        timer = 0f;
        DrawInterval();
        ParticlePlayer.Instance?.PlayParticle(stateParticleIDs[currentStateIndex], Node.Position);
    }

    private void DrawInterval() => nextInterval = Rng.Range(intervalRange.Least, intervalRange.Most);
}
