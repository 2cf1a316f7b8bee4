using System.Text;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Rewrites the emoji in what players typed into the tags that draw them.</summary>
public sealed class EmojiSpriteReplacer : SingletonGameSystem<EmojiSpriteReplacer>
{
    public const string CONFIG_CONTAINER = Containers.Configs;
    public const string EMOJI_ATLAS_CONTAINER = "teams_emoji";
    public const string EMOJI_SPRITE_ASSET_NAME = "teams_emoji-noto-emoji-sheet";

    /// <summary>No code point of a sequence starts further than this many UTF-16 units in.</summary>
    private const int SearchLength = 14;

    private readonly Dictionary<string, string> seqToEscape = new(StringComparer.Ordinal);
    private bool initialized;
    private EmojiSequenceTable? config;

    public override string LOG_NAME => "emoji-sprite-replacer";

    public override Task Start()
    {
        GetConfigAsync().Forget();
        return Task.CompletedTask;
    }

    public void EnsureLoaded()
    {
        if (initialized)
            return;
        initialized = true;
        if (config is null)
            Engine.Log.Error("EmojiSequenceTable asset not found in Resources. Run the builder from the Editor menu.");
        foreach (var (sequence, escape) in config?.Entries ?? [])
            seqToEscape[sequence] = escape;
    }

    /// <summary>
    /// Answers the text unchanged until the emoji sheet is registered. Pass a player's words through
    /// <see cref="TextRenderer.Escape"/> first, so that only these tags take effect.
    /// </summary>
    public string ReplaceSequences(string src)
    {
        if (!TextLibrary.Sheets.ContainsKey(EMOJI_SPRITE_ASSET_NAME))
            return src;
        EnsureLoaded();
        if (string.IsNullOrEmpty(src) || seqToEscape.Count == 0)
            return src;

        var result = new StringBuilder(src.Length * 2);
        for (var start = 0; start < src.Length; )
        {
            var (escape, end) = LongestSequenceAt(src, start);
            result.Append(escape ?? src.AsSpan(start..end));
            start = end;
        }
        return result.ToString();
    }

    private async Task GetConfigAsync()
    {
        var container = Modules.AssetModule.GetContainer(CONFIG_CONTAINER)!;
        await WaitUntil(container.IsLoaded);
        config = container.GetAsset<EmojiSequenceTable>(EmojiSequenceTable.AssetName);
    }

    /// <summary>Without a match: no escape, and the end of the one code point.</summary>
    private (string? Escape, int End) LongestSequenceAt(string src, int start)
    {
        var table = seqToEscape.GetAlternateLookup<ReadOnlySpan<char>>();
        (string?, int) longest = (null, EndOfCodePoint(src, start));
        for (var end = start; end < Math.Min(src.Length, start + SearchLength); )
        {
            end = EndOfCodePoint(src, end);
            if (table.TryGetValue(src.AsSpan(start..end), out var escape))
                longest = (escape, end);
        }
        return longest;
    }

    private static int EndOfCodePoint(string src, int index) => index + (char.IsSurrogatePair(src, index) ? 2 : 1);
}
