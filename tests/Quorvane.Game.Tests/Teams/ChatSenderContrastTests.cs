using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.Teams;
using Variant = Quorvane.Social.ProfileNameItem.TextVariant;

namespace Quorvane.Tests.Teams;

/// <summary>The sender's name and the time of a chat's line stand on the chat's night, beside the bubbles.</summary>
public sealed class ChatSenderContrastTests : WholeGameTest
{
    /// <summary>Long enough for every style that reveals or lights its letters in turn to show them all.</summary>
    private const float RevealSeconds = 8f;

    private const string SenderName = "Velvet";

    private static readonly Color[] Night = [Palette.Night.Top, Palette.Night.Bottom];

    /// <summary>A mate's line and the player's own.</summary>
    private static readonly Variant[] SenderVariants = [Variant.CHAT_MESSAGE, Variant.CHAT_MESSAGE_PLAYER];

    public static TheoryData<int> NameStyles() => [.. ProfileConfig.Create().ProfileNamesData.Select(data => data.ID)];

    [Theory]
    [MemberData(nameof(NameStyles))]
    public void EverySendersNameReadsOnTheChatsNight(int style)
    {
        Launch();
        var faults = new List<string>();
        foreach (var variant in SenderVariants)
        {
            var holder = new Node("Name Holder").Label("", TextSize.Body, 4f).Node;
            ProfileManager.Instance.TryGetProfileNameItemWithId(style, out var name);
            name.Initialize(SenderName, holder, variant);
            RunSeconds(RevealSeconds);
            faults.AddRange(Illegible(name.Node.GetInChildren<TextRenderer>()!, $"{style} {variant}"));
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

        var faults = Illegible(time, "time").ToList();
        root.DestroyNow();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>Each letter's colour, at both ends of the style's gradient, laid over the night as it is drawn.</summary>
    private static IEnumerable<string> Illegible(TextRenderer text, string what)
    {
        var style = text.Style;
        Color[] fills = style.Gradient is { } gradient ? [gradient.Top, gradient.Bottom] : [style.Fill];
        var letters = text.Glyphs.ToArray();
        Assert.NotEmpty(letters);
        foreach (var glyph in letters)
        foreach (var fill in fills)
        foreach (var night in Night)
        {
            var shown = Over(fill * text.Color * glyph.Color, night);
            var contrast = Legibility.Contrast(shown, night);
            if (contrast < Legibility.Legible)
                yield return $"{what}: {shown} on {night}: {contrast:0.00}";
        }
    }

    private static Color Over(Color color, Color ground) =>
        Color.Lerp(ground with { A = 1f }, color with { A = 1f }, color.A);
}
