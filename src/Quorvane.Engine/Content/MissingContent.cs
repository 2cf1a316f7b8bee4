namespace Quorvane.Engine;

/// <summary>Remembers the sprites, sounds, texts and the like that were asked for and not found.</summary>
public static class MissingContent
{
    private static readonly HashSet<(string Kind, string Name)> Missing = [];

    static MissingContent() => GameLoop.Resetting += Clear;

    public static IReadOnlyList<(string Kind, string Name)> All
    {
        get
        {
            lock (Missing)
                return [.. Missing.Order()];
        }
    }

    /// <summary>Logs a warning the first time; the game goes on without the thing.</summary>
    public static void Report(string kind, string name)
    {
        lock (Missing)
        {
            if (Missing.Add((kind, name)))
                Log.Warning($"Missing {kind} \"{name}\"");
        }
    }

    private static void Clear()
    {
        lock (Missing)
            Missing.Clear();
    }
}
