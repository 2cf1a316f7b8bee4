namespace Quorvane.Utilities;

/// <summary>A pool of plain objects that knows which ones are out, and so can take them all back.</summary>
public sealed class ObjectPool<T> : IObjectPool<T>, IDisposable
    where T : class
{
    private readonly Func<T> createFunc;
    private readonly Action<T>? onCreateAction;
    private readonly Action<T>? onSpawnAction;
    private readonly Action<T>? onDespawnAction;
    private readonly Action<T>? onDestroyAction;
    private readonly List<T> spawnedObjects;
    private readonly List<T> inactiveObjects;

    /// <param name="collectionCheck">
    /// Kept for callers that pass it; a second despawn of one object is always ignored.
    /// </param>
    /// <param name="maxSize">Must be positive. The pool is not bounded by it: it makes whatever is asked of it.</param>
    public ObjectPool(
        Func<T> createFunc,
        Action<T>? onCreateAction = null,
        Action<T>? onSpawnAction = null,
        Action<T>? onDespawnAction = null,
        Action<T>? onDestroyAction = null,
        bool collectionCheck = true,
        int defaultCapacity = 0,
        int maxSize = int.MaxValue
    )
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        if (maxSize <= 0)
            throw new ArgumentException("Max Size must be greater than 0", nameof(maxSize));
        (this.createFunc, CollectionCheck, MaxSize) = (createFunc, collectionCheck, maxSize);
        (this.onCreateAction, this.onSpawnAction, this.onDespawnAction, this.onDestroyAction) = (
            onCreateAction,
            onSpawnAction,
            onDespawnAction,
            onDestroyAction
        );
        spawnedObjects = new List<T>(defaultCapacity);
        inactiveObjects = new List<T>(defaultCapacity);
    }

    public bool CollectionCheck { get; }

    public int MaxSize { get; }

    public int SpawnCount => spawnedObjects.Count;

    public int InactiveCount => inactiveObjects.Count;

    public T Spawn()
    {
        if (InactiveCount == 0)
            inactiveObjects.Add(Create());

        var element = inactiveObjects[^1];
        inactiveObjects.RemoveAt(InactiveCount - 1);
        spawnedObjects.Add(element);
        onSpawnAction?.Invoke(element);
        return element;
    }

    /// <summary>Objects may come back in any order. One that is not out is ignored.</summary>
    public void Despawn(T element)
    {
        for (var i = SpawnCount - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(spawnedObjects[i], element))
                continue;
            spawnedObjects.RemoveAt(i);
            onDespawnAction?.Invoke(element);
            inactiveObjects.Add(element);
            return;
        }
    }

    /// <summary>Takes back everything that is out, oldest first, and returns the idle objects.</summary>
    public IReadOnlyList<T> DespawnAll()
    {
        while (SpawnCount > 0)
            Despawn(spawnedObjects[0]);
        return inactiveObjects;
    }

    /// <summary>Grows the pool to <paramref name="count"/> objects and takes back those that are out.</summary>
    public void WarmPool(int count)
    {
        while (SpawnCount + InactiveCount < count)
            Spawn();
        DespawnAll();
    }

    /// <summary>Adds idle objects without the spawn and despawn callbacks, and returns the idle objects.</summary>
    public IReadOnlyList<T> CreateObjectsSilently(int count)
    {
        for (var i = 0; i < count; i++)
            inactiveObjects.Add(Create());
        return inactiveObjects;
    }

    public void Clear()
    {
        foreach (var element in inactiveObjects)
            onDestroyAction?.Invoke(element);
        inactiveObjects.Clear();
    }

    public void Dispose() => Clear();

    private T Create()
    {
        var element = createFunc();
        onCreateAction?.Invoke(element);
        return element;
    }
}
