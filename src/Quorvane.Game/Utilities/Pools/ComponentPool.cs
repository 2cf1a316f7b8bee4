using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>
/// Reusable copies of one template, which wait inactive under a container. Taking and returning cost constant time and
/// allocate nothing within the expected size; beyond it the pool grows.
/// </summary>
public class ComponentPool<T> : IEntryKeeper
    where T : PoolableComponent
{
    private readonly List<T> available;
    private readonly List<T> inUse;
    private readonly Node container;
    private Func<Node, T>? instantiate;

    public ComponentPool(Template<T> template, Node container, int warmCount, int maxCount)
        : this(parent => template.Instantiate(parent), container, warmCount, maxCount) { }

    /// <param name="instantiate">Builds one entry under the given parent.</param>
    /// <param name="maxCount">The most entries expected at once.</param>
    public ComponentPool(Func<Node, T> instantiate, Node container, int warmCount, int maxCount)
    {
        this.instantiate = instantiate;
        this.container = container;
        available = new List<T>(maxCount);
        inUse = new List<T>(maxCount);
        Warm(warmCount);
    }

    /// <summary>How many entries were taken since the last <see cref="Reset"/>.</summary>
    public int SpawnCount { get; private set; }

    /// <summary>The most entries that were out at once since the last <see cref="TrimIdle"/>.</summary>
    public int PeakInUseCount { get; private set; }

    public int AvailableCount => available.Count;

    public int InUseCount => inUse.Count;

    public int TotalEntryCount => AvailableCount + InUseCount;

    public IReadOnlyList<T> Available => available;

    /// <summary>Adds <paramref name="count"/> idle entries.</summary>
    public void Warm(int count)
    {
        for (var i = 0; i < count; i++)
            CreateNewEntry();
    }

    /// <summary>Activates the entry that came back last. The caller places it and calls its <c>OnSpawn</c>.</summary>
    public T Get()
    {
        var entry = TakeAvailable();
        entry.poolIndex = inUse.Count;
        entry.keeper = this;
        inUse.Add(entry);
        entry.Node.SetActive(true);
        SpawnCount++;
        PeakInUseCount = Math.Max(PeakInUseCount, inUse.Count);
        return entry;
    }

    /// <summary>Like <see cref="Get"/>, but takes over the first entry in use rather than grow.</summary>
    public T GetStrictCount()
    {
        if (AvailableCount == 0 && InUseCount > 0)
            Return(inUse[0]);
        return Get();
    }

    /// <summary>An entry that is not out of this pool is ignored.</summary>
    public void Return(T entry)
    {
        if (!IsInUse(entry))
            return;

        // Off the books first: its OnDespawn may return it again, or return others.
        TakeOffTheBooks(entry);
        Shelve(entry);
    }

    void IEntryKeeper.Forget(PoolableComponent entry)
    {
        if (entry is T taken && IsInUse(taken))
            TakeOffTheBooks(taken);
    }

    /// <summary>Takes every entry back, in the order of their positions.</summary>
    public void Reset(bool destroyPooledObjects = false)
    {
        SpawnCount = 0;
        T[] returning = [.. inUse];
        inUse.Clear();
        foreach (var entry in returning)
        {
            entry.poolIndex = PoolableComponent.NotInUse;
            entry.keeper = null;
            Shelve(entry);
        }

        if (!destroyPooledObjects)
            return;
        foreach (var entry in available)
            entry.Node.Destroy();
        available.Clear();
    }

    /// <summary>
    /// Destroys the idle entries beyond the most that were out at once since the last trim, or beyond
    /// <paramref name="floor"/> when that is more, those that waited longest first. A pool then holds what its last
    /// run of use needed rather than what its busiest run ever did.
    /// </summary>
    public void TrimIdle(int floor)
    {
        var excess = available.Count + inUse.Count - Math.Max(floor, PeakInUseCount);
        PeakInUseCount = inUse.Count;
        if (excess <= 0)
            return;
        excess = Math.Min(excess, available.Count);
        for (var i = 0; i < excess; i++)
            available[i].Node.Destroy();
        available.RemoveRange(0, excess);
    }

    /// <summary>Lets go of the template of a pool that is given up. It can create nothing afterwards.</summary>
    public void DestroyTemplate() => instantiate = null;

    /// <summary>Swaps the last entry in use into the entry's place.</summary>
    private void TakeOffTheBooks(T entry)
    {
        var last = inUse[^1];
        inUse[entry.poolIndex] = last;
        last.poolIndex = entry.poolIndex;
        inUse.RemoveAt(inUse.Count - 1);
        entry.poolIndex = PoolableComponent.NotInUse;
        entry.keeper = null;
    }

    private bool IsInUse(T entry) => (uint)entry.poolIndex < inUse.Count && inUse[entry.poolIndex] == entry;

    private void CreateNewEntry()
    {
        var entry = instantiate?.Invoke(container) ?? throw new InvalidOperationException("The pool has no template.");
        entry.Node.SetActive(false);
        available.Add(entry);
    }

    private T TakeAvailable()
    {
        if (AvailableCount == 0)
            CreateNewEntry();
        var entry = available[^1];
        available.RemoveAt(available.Count - 1);
        return entry;
    }

    private void Shelve(T entry)
    {
        // It went down with a parent that its user had moved it under.
        if (entry.IsDestroyed)
            return;

        entry.OnDespawn();
        entry.Node.SetActive(false);
        entry.Node.SetParent(container, keepWorldPose: true);
        available.Add(entry);
    }
}
