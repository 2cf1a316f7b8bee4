namespace Quorvane.Engine;

/// <summary>Finds the shipped files: the nearest "content" folder above the executable, and the art packages beside it.</summary>
public static class ContentFolder
{
    private const string Name = "content";

    /// <summary>The folder that holds "content" and "node_modules".</summary>
    public static string Home => field ??= FindHome();

    public static string Path(string relative = "") => System.IO.Path.Combine(Home, Name, relative);

    /// <summary>A folder or file of an npm package, such as "@scope/name/assets".</summary>
    public static string Package(string relative) => System.IO.Path.Combine(Home, "node_modules", relative);

    private static string FindHome()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (Directory.Exists(System.IO.Path.Combine(folder.FullName, Name)))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException($"There is no \"{Name}\" folder in or above {AppContext.BaseDirectory}.");
    }
}
