using Quorvane.Messaging;

namespace Quorvane.Utilities;

/// <summary>
/// Gives back the idle views of pools that windows and screens borrow from, each time the game comes back to the home
/// screen. Every pool keeps its warm count and the most views that were out at once since the last return home
/// (<see cref="ComponentPool{T}.TrimIdle"/>), so a window that opens again and again finds its views waiting, while the
/// views of one that has closed and not opened since are destroyed and built again when next needed. A long session
/// then holds what its screens show, not every window it ever opened. The board's pools are not given to it: they keep
/// what the level needs, and the board trims them itself between levels.
/// </summary>
public sealed class IdleRelease : IDisposable
{
    private readonly Action release;

    /// <param name="release">Trims the owner's pools; called at home, when no level is being played.</param>
    public IdleRelease(Action release)
    {
        this.release = release;
        EventHub.Subscribe<EventTypes.ENTERED_HOME>(OnEnteredHome);
    }

    /// <summary>Trims each pool to what it was warmed with or what its last run of use needed.</summary>
    public static void Trim<TKey, T>(IReadOnlyDictionary<TKey, ComponentPool<T>> pools, int floor)
        where T : PoolableComponent
    {
        foreach (var pool in pools.Values)
            pool.TrimIdle(floor);
    }

    public void Dispose() => EventHub.Unsubscribe<EventTypes.ENTERED_HOME>(OnEnteredHome);

    private void OnEnteredHome(EventTypes.ENTERED_HOME _) => release();
}
