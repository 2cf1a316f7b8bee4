using System.Text;

namespace Quorvane.Engine;

/// <summary>Finds the pictures of the illustration pack, whose files are named after their emoji's code points.</summary>
internal static class IllustrationPack
{
    public const string Prefix = "emoji/";

    /// <summary>The emoji presentation selector, which people leave out as often as they type it.</summary>
    private const string Selector = "-fe0f";

    private static readonly Lazy<Dictionary<string, string>> Files = new(ListFiles);

    /// <summary>The file names that are code points; a few regional flags are named otherwise.</summary>
    public static IEnumerable<string> Codes =>
        Files
            .Value.Values.Select(file => Path.GetFileNameWithoutExtension(file))
            .Where(name => name.All(c => c == '-' || char.IsAsciiHexDigit(c)));

    /// <summary>The file for "emoji/1f99d", "emoji/🦝" or "🦝"; null for any other name.</summary>
    public static string? FindFile(string name)
    {
        var isPrefixed = name.StartsWith(Prefix, StringComparison.Ordinal);
        var code = isPrefixed ? name[Prefix.Length..] : name;
        if (!Ascii.IsValid(code))
            code = string.Join('-', code.EnumerateRunes().Select(rune => rune.Value.ToString("x4")));
        else if (!isPrefixed)
            return null;
        return Files.Value.GetValueOrDefault(code.ToLowerInvariant().Replace(Selector, ""));
    }

    private static Dictionary<string, string> ListFiles()
    {
        var folder = Path.Combine(ContentFolder.Package("@lobehub/fluent-emoji-3d"), "assets");
        var files = new Dictionary<string, string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.webp"))
            files[Path.GetFileNameWithoutExtension(file).Replace(Selector, "")] = file;
        return files;
    }
}
