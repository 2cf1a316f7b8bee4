namespace Quorvane.Utilities;

/// <summary>A bare stack of reusable objects. Each one handed out must come back at most once.</summary>
public sealed class ObjectPool2<T>(int prewarmCount, Func<T> createFunc, Action<T>? onDespawnAction = null)
{
    private readonly Stack<T> pool = new(Enumerable.Range(0, prewarmCount).Select(_ => createFunc()));

    public T Spawn() => pool.TryPop(out var idle) ? idle : createFunc();

    public void Despawn(T obj)
    {
        onDespawnAction?.Invoke(obj);
        pool.Push(obj);
    }
}
