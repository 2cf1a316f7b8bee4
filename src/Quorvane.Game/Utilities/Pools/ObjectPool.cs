namespace Quorvane.Utilities;

/// <summary>A pool of plain objects that knows which ones are out, and so can take them all back.</summary>
public sealed class ObjectPool<T>(
    Func<T> createFunc,
    Action<T>? onCreateAction = null,
    Action<T>? onSpawnAction = null,
    Action<T>? onDespawnAction = null,
    Action<T>? onDestroyAction = null,
    int defaultCapacity = 0
) : IObjectPool<T>, IDisposable
    where T : class
{
    private readonly Func<T> createFunc = createFunc ?? throw new ArgumentNullException(nameof(createFunc));
    private readonly List<T> spawnedObjects = new(defaultCapacity);
    private readonly List<T> inactiveObjects = new(defaultCapacity);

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
