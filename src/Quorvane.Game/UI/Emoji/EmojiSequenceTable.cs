using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// The emoji that texts can show, each with the tag that draws it. The illustration pack supplies them, listed at the
/// first look at them: only the words that players type need them, while a launch makes every configuration asset on
/// its way to the first level.
/// </summary>
public sealed class EmojiSequenceTable(Func<IReadOnlyList<EmojiSequenceTable.Entry>> list)
{
    public const string AssetName = "EmojiSequenceTable";

    private readonly Lazy<IReadOnlyList<Entry>> entries = new(list);

    private const string PresentationSelector = "\uFE0F";

    /// <summary>Digits, and signs up to the trade mark, stay letters unless the selector asks for their picture.</summary>
    private const char LastPlainSign = '™';

    [Asset(Containers.Configs, AssetName)]
    private static EmojiSequenceTable Create() =>
        new(static () => [.. SpriteLibrary.IllustrationCodes.SelectMany(EntriesFor)]);

    public IReadOnlyList<Entry> Entries => entries.Value;

    [Asset(EmojiSpriteReplacer.EMOJI_ATLAS_CONTAINER, EmojiSpriteReplacer.EMOJI_SPRITE_ASSET_NAME)]
    private static TextSpriteSheet CreateSheet() =>
        new(EmojiSpriteReplacer.EMOJI_SPRITE_ASSET_NAME, code => SpriteLibrary.Find($"emoji/{code}"));

    private static IEnumerable<Entry> EntriesFor(string code)
    {
        var sequence = string.Concat(code.Split('-').Select(hex => char.ConvertFromUtf32(Convert.ToInt32(hex, 16))));
        var escape = $"<sprite name=\"{code}\">";
        yield return new Entry(sequence, escape);
        if (sequence[0] > LastPlainSign && sequence.Contains(PresentationSelector, StringComparison.Ordinal))
            yield return new Entry(sequence.Replace(PresentationSelector, ""), escape);
    }

    public readonly record struct Entry(string Sequence, string Escape);
}
