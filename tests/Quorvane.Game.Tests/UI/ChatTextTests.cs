/*
 * Checks how chat text is typed and shown: emoji become sprite tags once their sheet is
 * registered, and the input line keeps its draft. The registered sheets are static and outlive a
 * test, so they are cleared before and after each one.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.UI.EmojiSpriteReplacer;

namespace Quorvane.Tests;

public sealed class ChatTextTests : ViewTest
{
    // A game that an earlier test ran has registered the sheet already.
    public ChatTextTests() => TextLibrary.Sheets.Clear();

    /// <summary>
    /// A thumb with a skin tone becomes one sprite, not a plain thumb and a stray tone, and a bare
    /// heart gets the same sprite as one with its variation selector.
    /// </summary>
    [Theory]
    [InlineData("Plain 1 © text", "Plain 1 © text")]
    [InlineData("hi 👍!", "hi <sprite name=\"1f44d\">!")]
    [InlineData("👍🏽👍", "<sprite name=\"1f44d-1f3fd\"><sprite name=\"1f44d\">")]
    [InlineData("\u2764\uFE0F\u2764", "<sprite name=\"2764-fe0f\"><sprite name=\"2764-fe0f\">")]
    public void The_longest_known_emoji_is_replaced_once_the_sheet_is_registered(string typed, string shown)
    {
        var (replacer, sheet) = StartEmoji();
        Assert.Equal(typed, replacer.ReplaceSequences(typed));

        TextLibrary.Register(sheet);

        Assert.Equal(shown, replacer.ReplaceSequences(typed));
    }

    [Fact]
    public void A_waiting_text_gets_its_emoji_but_not_a_players_tags()
    {
        // The label exists before the sheet is registered. Its escaped tag must come out as plain
        // characters, and the emoji as the single placeholder U+FFFC.
        var label = Root.Label(TextRenderer.Escape("<size=900>🦝"));
        label.Node.Add(new TextSpriteAssetAssigner());

        TextLibrary.Register(StartEmoji().Sheet);
        RunFrames(2);

        Assert.Equal("<size=900>\uFFFC", string.Concat(label.Glyphs.ToArray().Select(glyph => (char)glyph.Character)));
    }

    [Fact]
    public void The_chat_line_keeps_a_draft_until_it_is_sent()
    {
        List<string> heard = [];
        var chat = KeyboardHandler.Build(Root);
        chat.OnSubmit += heard.Add;
        chat.OnOpening += (height, seconds) => heard.Add($"open {height} {seconds}");
        chat.OnClosing += () => heard.Add("close");

        chat.OpenKeyboard();
        Keyboard.Type("hel");
        // A tap away from the line closes it without sending, so "lo" is added to the kept "hel"
        // and Enter submits "hello".
        Tap(0, 6);
        chat.OpenKeyboard();
        Keyboard.Type("lo");
        Keyboard.Press(Key.Enter);
        RunFrames();
        chat.OpenKeyboard();

        // A desktop has no keyboard over the screen, so the chat is asked to make no room for one.
        Assert.Equal(["open 0 0.4", "close", "open 0 0.4", "hello", "close", "open 0 0.4"], heard);
        Assert.Equal("", chat.Field.Text);
        // Each opening measures the keyboard anew until one has reported a height.
        Assert.Equal(3, LogEntries.Count(entry => entry.Message == "[KeyboardHandler][GetAndroidKeyboardHeight]"));
    }

    public override void Dispose()
    {
        // Leaves no sheet behind for tests that run later.
        TextLibrary.Sheets.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Loads the emoji container and hands over its sheet unregistered, so that the caller chooses
    /// when the replacer may start to use it.
    /// </summary>
    private (EmojiSpriteReplacer Replacer, TextSpriteSheet Sheet) StartEmoji()
    {
        var container = StartModule<AssetModule>().GetContainer(EMOJI_ATLAS_CONTAINER)!;
        var replacer = StartSingleton<EmojiSpriteReplacer>();
        container.SetDesiredStatusToLoaded();
        RunUntil(container.IsLoaded);
        RunFrames(2);
        return (replacer, container.GetAsset<TextSpriteSheet>(EMOJI_SPRITE_ASSET_NAME)!);
    }
}
