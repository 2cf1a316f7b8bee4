namespace Quorvane.Utilities;

public interface IObjectPool
{
    /// <summary>Drops the idle objects. Those that are out can still come back.</summary>
    void Clear();
}

public interface IObjectPool<T> : IObjectPool
{
    T Spawn();

    void Despawn(T element);
}
