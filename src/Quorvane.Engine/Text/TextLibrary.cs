using System.Diagnostics.CodeAnalysis;

namespace Quorvane.Engine;

/// <summary>Pictures that can stand inside a text, found by name or by their place in <paramref name="Indexed"/>.</summary>
public sealed record TextSpriteSheet(string Name, Func<string, Sprite?> Find, params string[] Indexed);

/// <summary>The styles, gradients and sprite sheets that tags refer to by name.</summary>
public static class TextLibrary
{
    public static Dictionary<string, TextStyle> Styles { get; } = new(StringComparer.OrdinalIgnoreCase);

    public static Dictionary<string, TextGradient> Gradients { get; } = new(StringComparer.OrdinalIgnoreCase);

    public static Dictionary<string, TextSpriteSheet> Sheets { get; } = [];

    /// <summary>Serves numbered sprites in texts that have no sheet of their own.</summary>
    public static TextSpriteSheet? DefaultSheet { get; set; }

    public static void Register(TextSpriteSheet sheet) => Sheets[sheet.Name] = sheet;

    /// <summary>A name that is not registered whole is known by its first word that is: "Outline Red" finds "Red".</summary>
    internal static bool TryFind<T>(Dictionary<string, T> named, string name, [MaybeNullWhen(false)] out T found) =>
        named.TryGetValue(name, out found)
        || named.TryGetValue(name.Split(' ').FirstOrDefault(named.ContainsKey, name), out found);

    internal static Sprite? FindSprite(string nameOrIndex, bool isIndex, TextSpriteSheet? preferred)
    {
        var sheet = preferred ?? DefaultSheet;
        if (isIndex)
            return int.TryParse(nameOrIndex, out var index) && sheet?.Indexed.ElementAtOrDefault(index) is { } name
                ? sheet.Find(name)
                : null;
        return sheet?.Find(nameOrIndex)
            ?? Sheets.Values.Select(other => other.Find(nameOrIndex)).FirstOrDefault(sprite => sprite is not null);
    }
}
