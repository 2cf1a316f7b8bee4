using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvane.Engine;

/// <summary>
/// Resolves sprite names. "crate/1" is a member of a <see cref="SpriteFamilyAttribute"/> or else the file
/// content/art/crate/1.svg. "emoji/1f99d" and "🦝" are a picture of the illustration pack, one unit across, on a soft
/// shadow; "🦝/flat" is the same without the shadow.
/// </summary>
public static class SpriteLibrary
{
    private const string FlatSuffix = "/flat";
    private const string MissingSprite = "basic/missing";
    private const string Extension = ".svg";

    private static readonly Dictionary<string, Sprite> Loaded = [];
    private static readonly Dictionary<string, string> Generated = [];
    private static readonly HashSet<MethodInfo> KnownFamilies = [];

    /// <summary>Art files being parsed ahead on another thread, until they are first asked for.</summary>
    private static readonly ConcurrentDictionary<string, SvgArt> ParsedAhead = [];

    /// <summary>The names of all art files and generated families, in order.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            ReadFamilies();
            return Directory
                .EnumerateFiles(ArtFolder, "*" + Extension, SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(ArtFolder, file)[..^Extension.Length].Replace('\\', '/'))
                .Union(Generated.Keys)
                .Order(StringComparer.Ordinal);
        }
    }

    /// <summary>The code points of every illustration, as they follow "emoji/" in its name: "1f99d", "2764-fe0f".</summary>
    public static IEnumerable<string> IllustrationCodes => IllustrationPack.Codes;

    private static string ArtFolder => ContentFolder.Path("art");

    /// <summary>The sprite of this name. A missing one is reported and shows as a glaring stand-in.</summary>
    public static Sprite Get(string name)
    {
        if (Find(name) is { } sprite)
            return sprite;
        MissingContent.Report("sprite", name);
        return Find(MissingSprite) ?? throw new FileNotFoundException($"The art folder {ArtFolder} is incomplete.");
    }

    public static Sprite? Find(string name)
    {
        if (Loaded.TryGetValue(name, out var sprite))
            return sprite;
        return FindArt(name) is { } art ? Loaded[name] = new Sprite(name, art) : null;
    }

    /// <summary>The text of an art file, for a family to make variants of.</summary>
    public static string ReadSvg(string name) => File.ReadAllText(FileOf(name));

    /// <summary>
    /// Parses art files that are about to be shown, such as the loading screen's, while the caller's thread goes on;
    /// the first also loads the SVG parser, which takes half a second. A sprite of one of them that is asked for
    /// before its file is parsed shares that parse. Safe on any thread.
    /// </summary>
    public static void WarmUp(IEnumerable<string> files)
    {
        List<SvgArt> arts =
        [
            .. files
                .Where(name => File.Exists(FileOf(name)))
                .Select(name => ParsedAhead.GetOrAdd(name, _ => new SvgArt(ReadSvg(name)))),
        ];
        foreach (var art in arts)
            art.Parse();
    }

    internal static Sprite GetOrAdd(string name, Func<SpriteArt> create) =>
        Loaded.TryGetValue(name, out var sprite) ? sprite : Loaded[name] = new Sprite(name, create());

    private static string FileOf(string name) => Path.Combine(ArtFolder, name + Extension);

    private static SpriteArt? FindArt(string name)
    {
        var isFlat = name.EndsWith(FlatSuffix, StringComparison.Ordinal);
        if (IllustrationPack.FindFile(isFlat ? name[..^FlatSuffix.Length] : name) is { } illustration)
            return ImageArt.TryDecode(File.ReadAllBytes(illustration), withShadow: !isFlat);

        ReadFamilies();
        if (Generated.TryGetValue(name, out var svg))
            return new SvgArt(svg);
        if (ParsedAhead.TryRemove(name, out var parsed))
            return parsed;
        return File.Exists(FileOf(name)) ? new SvgArt(ReadSvg(name)) : null;
    }

    private static void ReadFamilies()
    {
        foreach (var (family, _) in Catalog.MethodsWith<SpriteFamilyAttribute>())
        {
            if (!KnownFamilies.Add(family))
                continue;
            foreach (var (name, svg) in family.CreateDelegate<Func<IEnumerable<(string, string)>>>()())
                Generated.Add(name, svg);
        }
    }
}
