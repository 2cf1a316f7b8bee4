namespace Quorvane.Tools;

/// <summary>Copies of a closed game's data folder, from which a run is played again as it began.</summary>
internal static class DataFolder
{
    /// <summary>Copies every file of a folder into another, which is emptied first.</summary>
    public static void Copy(string from, string to)
    {
        if (Directory.Exists(to))
            Directory.Delete(to, recursive: true);
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
