namespace Quorvane.Tools;

/// <summary>The game's source files, for the checks of what code names but a view shown alone never runs.</summary>
internal static class GameSources
{
    /// <summary>Each file's path and its code without the lines that are comments.</summary>
    public static IEnumerable<(string Path, string Code)> Read() =>
        Directory
            .EnumerateFiles(Find(), "*.cs", SearchOption.AllDirectories)
            .Select(file => (file, string.Join('\n', File.ReadLines(file).Where(line => !IsComment(line)))));

    private static bool IsComment(string line) => line.TrimStart().StartsWith('/');

    private static string Find()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Quorvane.slnx")))
            folder =
                folder.Parent ?? throw new DirectoryNotFoundException("The check runs only inside the repository.");
        return Path.Combine(folder.FullName, "src", "Quorvane.Game");
    }
}
