/*
 * Builds the icon's nodes and the clips that move them, for each member's template. Build stacks
 * the ring, the stage reward, the member's piece, the caption and the place, and stores the parts
 * that the icon later changes in its fields. AddClips comes last, because it reads the caption
 * from progressTMPTexts and finds the medals by the names that BuildRank gave them. The clips are
 * registered under the name constants, which the rest of the class uses to play them.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Cups;

public abstract partial class LevelWinCupEventIcon
{
    private const string progressOpenClip = "Progress Open";
    private const string progressCloseClip = "Progress Close";
    private const string resetClip = "Reset";
    private const string collectAnim = "Collect";
    private const string collectAnimExternal = "Collect External";
    private const string collectDoubleAnim = "Collect Double";
    private const string rankClip = "Rank";
    private const string progressGlowClip = "Glow";
    private const string rewardIconPopClip = "Reward Pop";
    protected const float PieceSize = 0.72f;

    /// <summary>
    /// The index is the place counted from zero; BuildRank and AddClips both walk this array, so
    /// its order sets which medal stands for which place.
    /// </summary>
    private static readonly Tone[] RankTones = [Palette.Gold, Palette.Silver, Palette.Bronze];

    private RadialProgressBar progressFill = null!;
    private Node rewardIconHolder = null!;
    private ClipPlayer anim = null!;
    private ClipPlayer rewardIconHolderAnim = null!;
    private ClipPlayer progressBarAnim = null!;
    private TextRenderer[] progressTMPTexts = [];
    private TextRenderer[] leaderboardRankTexts = [];
    private Node tick = null!;

    /// <summary>For a member's template: the ring, the stage reward, the place, the flying points and the badges.</summary>
    /// <param name="buildPiece">The member's piece at the icon's corner, when it is more than the theme's picture.</param>
    protected static T Build<T>(Node root, EventTheme theme, Action<Node>? buildPiece = null)
        where T : LevelWinCupEventIcon, new()
    {
        var icon = root.Add<T>();
        var medallion = icon.BuildMedallion(theme.Tone, icon.OnClicked);
        var ring = medallion.Node.Child("Ring", 0f, medallion.Middle);
        // A dark disc lies at the back, the gold radial fill of the same size over it, and a
        // medallion of 0.78 covers the middle. What stays visible is a rim 0.10 of the diameter
        // wide, (0.98 - 0.78) / 2, which reads as the ring.
        ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Night.Edge.WithAlpha(0.6f));
        icon.progressFill = ring.Add(
            new RadialProgressBar(ring.Sprite(Sprite.Circle, Diameter * 0.98f).Tint(Palette.Gold.Top))
        );
        ring.Medallion(Diameter * 0.78f, theme.Tone);

        // The reward icons draw in the icon's place, under the windows that open over the home screen.
        var centre = ring.Child("Stage Reward");
        centre.Group();
        icon.rewardIconHolder = centre.Child("Holder").Scaled(0.62f);
        // Stays hidden until OnProgressFull pays the last stage.
        icon.tick = centre.Tick(0.9f).Hidden();
        // The member's piece and the place stand on the icon's corners, over the medallion's rim as the streak
        // shield's mark does, rather than on the medallion's face.
        var piece = icon.visualTransform.Child("Piece", -0.62f, medallion.Middle + 0.62f);
        if (buildPiece is null)
            piece.Sprite(theme.Picture, PieceSize);
        else
            buildPiece(piece);

        icon.progressTMPTexts = [icon.BuildCaption()];
        var rank = icon.visualTransform.Child("Rank", 0.66f, medallion.Middle + 0.64f);
        icon.leaderboardRankTexts = [BuildRank(rank)];
        icon.BuildCollectables(theme.Picture);
        icon.BuildMultiplier();
        icon.BuildStreakShield();
        icon.AddClips(root, ring, centre, rank);
        return icon;
    }

    /// <summary>
    /// The three medals start inactive and the purple one active, so an icon whose rank clip has
    /// not been posed shows the purple one. The label hangs on the rank node, outside Medals, so
    /// switching medals leaves it alone.
    /// </summary>
    private static TextRenderer BuildRank(Node rank)
    {
        var medals = rank.Child("Medals");
        for (var place = 0; place < RankTones.Length; place++)
            medals.Medallion(0.62f, RankTones[place]).Named($"Place {place + 1}").Node.SetActive(false);
        medals.Medallion(0.62f, Palette.Purple).Named("Other");
        return rank.Label("", TextSize.Tiny, 0.5f);
    }

    private void AddClips(Node root, Node ring, Node centre, Node rank)
    {
        anim = root.Clips();
        // The caption's parent is scaled rather than the text itself, so whatever else sits under
        // that node grows with it.
        var caption = progressTMPTexts[0].Node.Parent!;
        // Puts the ring back to full size, since a collect clip cut short could leave it squashed
        // or swollen.
        anim.Add(resetClip, new Clip().Scale(ring, (0f, 1f)));
        anim.Add(progressOpenClip, new Clip().Scale(caption, (0f, 0.8f), (0.25f, 1.1f), (0.35f, 1f)));
        anim.Add(progressCloseClip, new Clip().Scale(caption, (0f, 1f), (0.12f, 1.12f), (0.25f, 1f)));
        anim.Add(collectAnim, Motion.Squash(ring, 0.3f, 0.15f));
        anim.Add(collectDoubleAnim, Motion.Squash(ring, 0.3f, 0.25f).With(Motion.Pop(ring, 0.3f, 0.2f), 0.3f));
        anim.Add(collectAnimExternal, Motion.Pop(ring, 0.3f, 0.2f));

        // Posed at the place over three: none, then gold, silver and bronze.
        var medals = rank.Find("Medals")!;
        var rankPose = new Clip().Lasting(1f);
        for (var place = 0; place < RankTones.Length; place++)
        {
            // Each medal is on from its own third until 0.01 later, just enough to be caught by a
            // pose at that exact time. For second place the pose is at 0.667: gold went off at
            // 0.343 and silver stays on until 0.677. Bronze starts at the clip's end and is never
            // switched off.
            var at = (place + 1) / 3f;
            rankPose.Active(medals.Find($"Place {place + 1}")!, (0f, false), (at, true), (at + 0.01f, place == 2));
        }
        // The purple medal shows at time 0 and gives way at one third, where gold comes on.
        rankPose.Active(medals.Find("Other")!, (0f, true), (1f / 3f, false));
        anim.Add(rankClip, rankPose);

        // The reward and the ring get players of their own, apart from the root's, so the pop and
        // the glow are started separately from the collect clips.
        rewardIconHolderAnim = centre.Clips();
        rewardIconHolderAnim.Add(rewardIconPopClip, Motion.Pop(centre, 0.3f, 0.3f));
        progressBarAnim = ring.Clips();
        progressBarAnim.Add(progressGlowClip, Motion.Pop(ring, 0.3f, 0.12f));
    }
}
