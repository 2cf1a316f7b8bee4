namespace Quorvane.Messaging;

/// <summary>Recycles the buses' own bookkeeping, so that a raise allocates nothing. It does not reset what it is given.</summary>
internal sealed class RecyclingPool<T>
    where T : class, new()
{
    private readonly Stack<T> pool;

    public RecyclingPool(int capacity = 8, int prewarmCount = 4)
    {
        pool = new Stack<T>(Math.Max(capacity, prewarmCount));
        for (var i = 0; i < prewarmCount; i++)
            pool.Push(new T());
    }

    public T Get() => pool.TryPop(out var idle) ? idle : new T();

    public void Release(T idle) => pool.Push(idle);
}
