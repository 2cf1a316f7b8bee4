namespace Quorvane.Engine;

/// <summary>Something that others may still hold after it is gone.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}
