using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Teams;
using Variant = Quorvane.Social.ProfileNameItem.TextVariant;

namespace Quorvane.Tests.Teams;

/// <summary>
/// The sender's name and the time of a chat's line stand on the chat's night, beside the bubbles; the sender's name of a
/// request or an offer stands on its card.
/// </summary>
public sealed class ChatSenderContrastTests : WholeGameTest
{
    /// <summary>Long enough for every style that reveals or lights its letters in turn to show them all.</summary>
    private const float RevealSeconds = 8f;

    private const string SenderName = "Velvet";

    private static readonly Color[] Night = [Palette.Night.Top, Palette.Night.Bottom];

    private static readonly Color[] RequestCard =
    [
        UITeamsCellChatMessage.OwnTone.Top,
        UITeamsCellChatMessage.OwnTone.Bottom,
    ];

    /// <summary>A mate's line and the player's own, on the night, and the sender of a request or an offer, on its card.</summary>
    private static readonly (Variant Variant, Color[] Ground)[] SenderVariants =
    [
        (Variant.CHAT_MESSAGE, Night),
        (Variant.CHAT_MESSAGE_PLAYER, Night),
        (UITeamsCellChat.SenderVariant, RequestCard),
    ];

    public static TheoryData<int> NameStyles() => [.. ProfileConfig.Create().ProfileNamesData.Select(data => data.ID)];

    /// <summary>
    /// A style that lays a plate of its own under the letters is read on that plate, wherever the name stands: the chalk
    /// board's letters, darkened for a light request card, stood dark on the dark slate, and the dragon's on its red
    /// scroll.
    /// </summary>
    [Theory]
    [MemberData(nameof(NameStyles))]
    public void EverySendersNameReadsOnTheChatsNight(int style)
    {
        Launch();
        var faults = new List<string>();
        var plate = ProfileConfig.Create().ProfileNamesData.Single(data => data.ID == style).Ground;
        foreach (
            var (variant, ground) in SenderVariants.Select(sender =>
                (sender.Variant, plate is { } own ? [own] : sender.Ground)
            )
        )
        {
            var holder = new Node("Name Holder").Label("", TextSize.Body, 4f).Node;
            ProfileManager.Instance.TryGetProfileNameItemWithId(style, out var name);
            name.Initialize(SenderName, holder, variant);
            RunSeconds(RevealSeconds);
            faults.AddRange(Illegible(name.Node.GetInChildren<TextRenderer>()!, ground, $"{style} {variant}"));
            ProfileManager.Instance.ReturnProfileNameItemToPool(name);
            holder.DestroyNow();
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void ALinesTimeReadsOnTheChatsNight()
    {
        Launch();
        var root = new Node("Line");
        UITeamsCellChatMessage.Build(root);
        var time = root.SelfAndDescendants().First(node => node.Name == "Time").GetInChildren<TextRenderer>()!;
        time.Text = "5 min";
        RunFrames();

        var faults = Illegible(time, Night, "time").ToList();
        root.DestroyNow();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>Each letter's colour, at both ends of the style's gradient, laid over its ground as it is drawn.</summary>
    private static IEnumerable<string> Illegible(TextRenderer text, Color[] grounds, string what)
    {
        var style = text.Style;
        Color[] fills = style.Gradient is { } gradient ? [gradient.Top, gradient.Bottom] : [style.Fill];
        var letters = text.Glyphs.ToArray();
        Assert.NotEmpty(letters);
        foreach (var glyph in letters)
        foreach (var fill in fills)
        foreach (var ground in grounds)
        {
            var shown = Over(fill * text.Color * glyph.Color, ground);
            var contrast = Legibility.Contrast(shown, ground);
            if (contrast < Legibility.Legible)
                yield return $"{what}: {shown} on {ground}: {contrast:0.00}";
        }
    }

    private static Color Over(Color color, Color ground) =>
        Color.Lerp(ground with { A = 1f }, color with { A = 1f }, color.A);
}
