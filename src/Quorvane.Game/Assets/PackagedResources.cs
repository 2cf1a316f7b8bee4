using Quorvane.Engine;

namespace Quorvane.Assets;

/// <summary>
/// The text files that ship with the game, by resource name: a path without extension. "Levels/..." lies in
/// <c>content/levels</c>, "Localization/..." in <c>content/localization</c> and all else in <c>content/config</c>.
/// </summary>
public static class PackagedResources
{
    private static readonly string[] TextExtensions = [".json", ".csv", ".txt"];

    /// <summary>The named text, or null when the game ships none.</summary>
    public static TextAsset? LoadText(string name)
    {
        var stem = PathOf(name);
        var path = TextExtensions.Select(extension => stem + extension).FirstOrDefault(File.Exists);
        return path is null ? null : TextAsset.FromFile(path);
    }

    /// <summary>Every text directly in a resource folder, ordered by file name.</summary>
    public static List<TextAsset> LoadAllTexts(string folder) =>
        [.. TextFilesIn(folder).Order(StringComparer.Ordinal).Select(TextAsset.FromFile)];

    public static int CountTexts(string folder) => TextFilesIn(folder).Count();

    internal static bool IsText(string path) => TextExtensions.Contains(Path.GetExtension(path));

    private static IEnumerable<string> TextFilesIn(string folder)
    {
        var path = PathOf(folder);
        return Directory.Exists(path) ? Directory.GetFiles(path).Where(IsText) : [];
    }

    private static string PathOf(string name)
    {
        var parts = name.Split('/');
        parts[0] = parts[0].ToLowerInvariant();
        var path = string.Join('/', parts);
        return ContentFolder.Path(parts[0] is "levels" or "localization" ? path : $"config/{path}");
    }
}
