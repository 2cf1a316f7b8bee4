namespace Quorvane.Assets;

/// <summary>Keeps paths that were built from outside input within the folder meant for them.</summary>
internal static class FolderBounds
{
    /// <summary>Whether the path, with every ".." resolved, lies below the folder.</summary>
    public static bool Contains(string folder, string path) =>
        !path.Contains('\0')
        && Path.GetFullPath(path)
            .StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
