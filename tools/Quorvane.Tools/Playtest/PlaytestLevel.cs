using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>A level of the campaign, or a loose file.</summary>
internal sealed record PlaytestLevel(int Number, string? File)
{
    public string Name => File is null ? $"{Number}" : Path.GetFileNameWithoutExtension(File);

    /// <summary>Reads "7", "1-20", or a list of them such as "7,12-14".</summary>
    public static IEnumerable<PlaytestLevel> InRange(string ranges) => ranges.Split(',').SelectMany(InOneRange);

    private static IEnumerable<PlaytestLevel> InOneRange(string range) =>
        range.Split('-').Select(end => int.TryParse(end, out var number) ? number : 0).ToArray() switch
        {
            [> 0 and var only] => [new(only, null)],
            [> 0 and var first, var last] when last >= first => Enumerable
                .Range(first, last - first + 1)
                .Select(number => new PlaytestLevel(number, null)),
            _ => throw new DriveException($"\"{range}\" is not a range of levels such as 7, 1-20 or 7,12-14."),
        };

    /// <summary>One file, or all those of a folder; a relative path that is not found here is read from the repository's.</summary>
    public static IEnumerable<PlaytestLevel> At(string path)
    {
        if (!Path.Exists(path) && !Path.IsPathRooted(path))
            path = Path.Combine(ContentFolder.Home, path);
        if (!Path.Exists(path))
            throw new DriveException($"There is no file or folder \"{path}\".");
        string[] files = Directory.Exists(path) ? Directory.GetFiles(path, "*.json") : [path];
        return files.Order().Select(file => new PlaytestLevel(LevelLauncher.LooseLevelNumber, file));
    }

    /// <summary>A file that is no map is read as a sketch.</summary>
    public void Select()
    {
        if (File is null)
        {
            LevelLauncher.Select(Number);
            return;
        }
        var text = System.IO.File.ReadAllText(File);
        LevelLauncher.Select(
            new TextAsset(Name, File.EndsWith(".json") ? text : LevelSketch.Parse(text).ToMap()),
            Number
        );
    }
}
