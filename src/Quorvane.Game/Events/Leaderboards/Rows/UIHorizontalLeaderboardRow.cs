using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.Leaderboards;

/// <summary>
/// One place in the short strip of a leaderboard that a banner shows around the player: the rank on a medal or a plate,
/// over the score. The player's own place is green, the others cream.
/// </summary>
public sealed class UIHorizontalLeaderboardRow : Component
{
    public const float Width = 1.2f;
    public const float Height = 1.1f;

    private const string playerUserClip = "Player";
    private const string otherUserClip = "Other";
    private const string rankClip = "Rank";

    /// <summary>The places that get a medal; every later one shares the plate.</summary>
    private const int PodiumSize = 3;

    private const float MedalY = 0.2f;
    private const float MedalSize = 0.56f;
    private const float ScoreY = -0.3f;

    private static readonly Tone[] MedalTones = [Palette.Gold, Palette.Silver, Palette.Bronze];

    private TextRenderer[] rankTexts = [];
    private TextRenderer[] scoreTexts = [];

    /// <summary>Where a tooltip about this place points.</summary>
    public Node TooltipPosition { get; private set; } = null!;

    /// <summary>What a tap on the place does; a banner opens the rewards of the rank.</summary>
    public Action? OnClicked { get; set; }

    private ClipPlayer anim => Node.Clips();

    public static UIHorizontalLeaderboardRow Build(Node parent)
    {
        var row = parent.Child("Horizontal Leaderboard Row").Add<UIHorizontalLeaderboardRow>();
        var button = row.Node.Pressable(Width, Height, () => row.OnClicked?.Invoke());
        var face = button.ScaleContent;
        var player = BuildGround(face, Palette.Green, out var playerScore);
        var other = BuildGround(face, Palette.Cream, out var otherScore);
        var rankStages = BuildRankStages(face, out row.rankTexts);
        row.scoreTexts = [playerScore, otherScore];
        row.TooltipPosition = row.Node.Child("Tooltip", 0f, Height / 2f);

        // Each look is a pose of its own, so that either clip shows it from its start.
        row.anim.Add(playerUserClip, Motion.Stages(player, other));
        row.anim.Add(otherUserClip, Motion.Stages(other, player));
        row.anim.Add(rankClip, Motion.Stages(rankStages));
        return row;
    }

    /// <summary>Shows the row at a place, from 0, of the leaderboard.</summary>
    public void SetData(int index, LeaderboardRowData data)
    {
        var rank = $"{index + 1}";
        foreach (var text in rankTexts)
            text.Text = rank;
        var score = Util.GetNiceStringFromValue((long)Math.Truncate(data.Score));
        foreach (var text in scoreTexts)
            text.Text = score;
        anim.Sample(data.IsOwn ? playerUserClip : otherUserClip, 0f);
        anim.Sample(rankClip, index >= PodiumSize ? 1f : index / (float)PodiumSize);
    }

    private static Node BuildGround(Node face, Tone tone, out TextRenderer score)
    {
        var ground = face.Card(Width, Height, tone);
        score = ground.Node.Label("", TextSize.Small, Width - 0.16f).Named("Score").At(0f, ScoreY);
        return ground.Node;
    }

    /// <summary>A medal for each place on the podium, and last the plate of every other place, each with the rank.</summary>
    private static Node[] BuildRankStages(Node face, out TextRenderer[] rankTexts)
    {
        var rank = face.Child("Rank", 0f, MedalY);
        List<TextRenderer> texts = [];
        List<Node> stages = [];
        foreach (var tone in MedalTones)
        {
            var medal = rank.Medallion(MedalSize, tone);
            texts.Add(medal.Node.Label("", TextSize.Small, MedalSize).At(0f, medal.Middle));
            stages.Add(medal.Node);
        }
        var plate = rank.Pill(MedalSize * 1.4f, MedalSize * 0.8f, Palette.Purple);
        texts.Add(plate.Node.Label("", TextSize.Small, MedalSize * 1.3f));
        stages.Add(plate.Node);
        rankTexts = [.. texts];
        return [.. stages];
    }
}
