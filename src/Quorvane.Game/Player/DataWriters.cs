namespace Quorvane.Player;

/// <summary>
/// Whatever writes the player's data folder beside the main thread and tells <see cref="SaveHealth"/> how its writes
/// go: a change that waits for the frame's end, the save and the configurations' file, and the local backend's
/// database where the host runs one beside the game. Whoever must know that nothing is on its way to the disk, as a
/// test that fills the disk under the game does, asks them all here, so that a writer added later is asked with the
/// rest. The log and the analytics journal are not among them: they say nothing to the player when they fail.
/// </summary>
public static class DataWriters
{
    private static readonly List<Writer> Writers =
    [
        new("a change waiting for the frame's end", static () => PlayerData.Instance is { HasChangeToWrite: true }),
        new("the save", static () => SaveFile.IsWriting),
        new("the configurations' file", static () => ConfigFile.IsWriting),
    ];

    /// <summary>The writers that have something on its way to the disk now, by name.</summary>
    public static IReadOnlyList<string> Writing
    {
        get
        {
            lock (Writers)
                return [.. Writers.Where(static writer => writer.IsWriting()).Select(static writer => writer.Name)];
        }
    }

    public static bool IsAnyWriting => Writing.Count > 0;

    /// <summary>
    /// Adds a writer that the host runs beside the game, for as long as the process runs: a soft restart of the game
    /// keeps the host's writers.
    /// </summary>
    /// <param name="name">What it writes, as a line that names what is still being written says it.</param>
    /// <param name="isWriting">Whether it has something on its way to the disk; asked from any thread.</param>
    public static void Add(string name, Func<bool> isWriting)
    {
        lock (Writers)
            Writers.Add(new(name, isWriting));
    }

    private sealed record Writer(string Name, Func<bool> IsWriting);
}
