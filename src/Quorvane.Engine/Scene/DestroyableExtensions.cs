using System.Diagnostics.CodeAnalysis;

namespace Quorvane.Engine;

public static class DestroyableExtensions
{
    /// <summary>Whether the reference is set and its target has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this IDestroyable? target) => target is { IsDestroyed: false };
}
