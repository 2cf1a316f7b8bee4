using System.Diagnostics.CodeAnalysis;
using Quorvane.Engine;

namespace Quorvane.Runtime;

/// <summary>A system with one instance, which the loading sequence creates and starts.</summary>
public abstract class SingletonGameSystem<T> : GameSystem
    where T : SingletonGameSystem<T>, new()
{
    static SingletonGameSystem() => GameLoop.Resetting += () => Instance = null;

    /// <summary>Null before creation and after shutdown, which only code that runs around a load has to test for.</summary>
    [AllowNull]
    public static T Instance { get; set; }

    /// <summary>Replaces an earlier instance without shutting it down.</summary>
    public static T CreateInstance() => Instance = new T();

    public static async Task StartSingleton() => await Instance.Start();

    public static void ShutdownSingleton()
    {
        Instance?.Shutdown();
        Instance = null;
    }
}
