using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards;

public abstract partial class BasicLeaderboardRow
{
    /// <summary>Added to the name of a row's template for the player's own row.</summary>
    public const string PlayerSuffix = "_Player";

    public const float Width = ProfileBackgroundItem.RowWidth;
    public const float Height = ProfileBackgroundItem.RowHeight;

    /// <summary>The middle of the right-hand column, which holds the score.</summary>
    protected const float ScoreX = 4.05f;

    /// <summary>
    /// A row that lays its prize's rewards out at half their size beside the name and the score draws their amounts
    /// this much larger, so that a phone shows what a place wins at a readable size.
    /// </summary>
    protected const float PrizeAmountScale = 1.45f;

    private const float RankX = -4.4f;

    private static readonly Tone[] MedalTones = [Palette.Gold, Palette.Silver, Palette.Bronze];

    /// <summary>For templates: a player's card with their rank. Returns the node to build the rest on.</summary>
    protected Node BuildPlayerCard(bool isPlayer) =>
        BuildCard(face => profile = LeaderboardRowVisual.Build(face, isPlayer));

    /// <summary>For templates: the button, a ground of the caller's making, and the rank on it.</summary>
    protected Node BuildCard(Action<Node> buildGround)
    {
        button = visual.Pressable(Width, Height, OnClicked).Named("Row");
        button.ScaleAmount = 0.98f;
        var face = button.ScaleContent;
        buildGround(face);

        var rank = face.Child("Rank", RankX, 0.05f);
        // Long enough for the pinned row's "200+" at the size of the one-digit places above it.
        var plate = rank.Pill(1.45f, 0.85f, Palette.Purple);
        rankText = plate.Node.Label("", TextSize.Body, 1.2f);
        rankIcons = [.. MedalTones.Select((tone, place) => BuildMedal(rank, tone, place)), plate.Node];
        return face;
    }

    /// <summary>For templates: a number under its caption.</summary>
    protected static TextRenderer BuildFigure(Node face, string caption, float x)
    {
        face.Label(caption, TextSize.Tiny, 1.8f).Styled(TextStyles.Ink).At(x, 0.42f);
        return face.Label("", TextSize.Heading, 1.8f).Styled(TextStyles.Ink).Named("Figure").At(x, -0.12f);
    }

    private static Node BuildMedal(Node rank, Tone tone, int place)
    {
        var medal = rank.Medallion(1.15f, tone).Hidden();
        medal.Node.Label($"{place + 1}", TextSize.Heading).At(0f, medal.Middle);
        return medal.Node;
    }
}
