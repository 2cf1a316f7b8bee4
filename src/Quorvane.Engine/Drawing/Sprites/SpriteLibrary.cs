using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    /// <summary>Sprites let go of, which the name still gives while something else holds them.</summary>
    private static readonly Dictionary<string, WeakReference<Sprite>> LetGo = [];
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
        if (TryGetKept(name, out var sprite))
            return sprite;
        return FindArt(name) is { } art ? Loaded[name] = new Sprite(name, art) : null;
    }

    /// <summary>
    /// Lets go of the sprites that were not drawn since <paramref name="generation"/> (a count of pictures, see
    /// <see cref="PicturesDrawn"/>): their rasters are dropped at once, and the sprite with its art once nothing else
    /// holds it. Until then its name still gives that very sprite; afterwards the art is read again when next asked for.
    /// A long session so keeps the art of what it shows rather than of everything it ever showed.
    /// </summary>
    public static void LetGoOfUndrawn(long generation)
    {
        foreach (var (name, sprite) in Loaded.Where(entry => !entry.Value.WasDrawnSince(generation)).ToList())
        {
            Loaded.Remove(name);
            sprite.DropRasters();
            LetGo[name] = new WeakReference<Sprite>(sprite);
        }
        foreach (var name in LetGo.Where(entry => !entry.Value.TryGetTarget(out _)).Select(entry => entry.Key).ToList())
            LetGo.Remove(name);
        ForgetDroppedRasters();
    }

    /// <summary>
    /// Frees the rasters of the sprites that were not drawn since <paramref name="generation"/>, and keeps the sprites
    /// with their art: once a new screen has settled, the pixels of what only the screen before it showed go, and
    /// drawing any of that again rasterises it afresh without reading its art again. Art that was drawn again after
    /// being freed so keeps its rasters from then on, as it comes back with every level.
    /// </summary>
    public static void DropRastersUndrawnSince(long generation)
    {
        foreach (var sprite in Loaded.Values.Where(sprite => !sprite.WasDrawnSince(generation)))
            sprite.FreeRastersOutOfView();
        ForgetDroppedRasters();
    }

    /// <summary>
    /// Frees the rasters that were not drawn since <paramref name="generation"/>, as the windows over a screen have
    /// closed and it has settled: the pixels of what only they showed go, whichever sprite they belong to (the pictures
    /// of a downloaded bundle, which no name gives, among them), and the sprites keep their art. Art that comes back
    /// with every level keeps its rasters, and nothing is marked as coming back here, so a window opened again and again
    /// rasterises its art afresh each time rather than coming to keep it: memory does not grow with the windows seen.
    /// </summary>
    public static void DropRastersOfClosedWindows(long generation)
    {
        RasterCache.DropUnusedSince(generation);
        SkiaCaches.CountRelease();
    }

    private static void ForgetDroppedRasters()
    {
        RasterCache.ForgetDropped();
        SkiaCaches.CountRelease();
    }

    /// <summary>How many pictures have been drawn: the mark from which <see cref="LetGoOfUndrawn"/> counts.</summary>
    public static long PicturesDrawn => RasterCache.Generation;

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
        TryGetKept(name, out var sprite) ? sprite : Loaded[name] = new Sprite(name, create());

    /// <summary>A sprite that is loaded, or that was let go of and is still held: that one is kept again.</summary>
    private static bool TryGetKept(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        if (Loaded.TryGetValue(name, out sprite))
            return true;
        if (!LetGo.Remove(name, out var weak) || !weak.TryGetTarget(out sprite))
            return false;
        Loaded[name] = sprite;
        return true;
    }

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
