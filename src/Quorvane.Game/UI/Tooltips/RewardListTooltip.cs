using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>A tooltip with a row of rewards under an optional line of text.</summary>
public abstract class RewardListTooltip : Tooltip
{
    private const int MostRewards = 12;

    /// <summary>
    /// From one reward to the next: room for two amounts that fill their width, as "500" beside a French "30 min",
    /// to stand apart rather than read as one.
    /// </summary>
    private const float IconStep = 1.45f;
    private const float RowHeight = 1.6f;
    private const float MaxRewardContainersWidth = 8.5f;
    private const float MaxFixedWidth = 6.3f;

    private static readonly Vector2 Padding = new(0.7f, 0.25f);

    private Node rewardContainerHolder = null!;
    private RewardIconSpawner rewardIconSpawner = null!;
    private TextRenderer headerText = null!;

    public bool TrySetSpriteAsset(string spriteAssetName) => TrySetSheet(headerText, spriteAssetName);

    protected static T Rig<T>(Node root)
        where T : RewardListTooltip, new()
    {
        var tooltip = root.Add<T>();
        tooltip.BuildBubble(2f, 2f);
        tooltip.headerText = tooltip.background.Node.Paragraph("", MaxFixedWidth, 1f, TextSize.Small);
        var row = tooltip.rewardContainerHolder = tooltip.background.Node.Child("Rewards");
        tooltip.rewardIconSpawner = row.Add(new RewardIconSpawner(row.Row(MostRewards, IconStep, (slot, _) => slot)));
        return tooltip;
    }

    /// <summary>A screen may have switched the shared tooltip off.</summary>
    protected static T? Woken<T>(T? tooltip)
        where T : RewardListTooltip
    {
        tooltip?.Interactable = true;
        return tooltip;
    }

    /// <param name="keepsWithinEdges">
    /// Whether the bubble is made as narrow as the band between the edges, its words wrapped and its row of rewards
    /// narrowed to fit, rather than shifted along as far as it will go.
    /// </param>
    protected void Show(
        Vector3 position,
        List<RewardData> rewards,
        string message,
        bool flip,
        float scale,
        (float Left, float Right) edges,
        bool keepsWithinEdges = false
    )
    {
        if (!TryMoveTo(position))
            return;
        Node.Scaled(scale);

        // A close that is still under way would take the new icons with it.
        Toggle(false, instant: true);
        rewardIconSpawner.Initialize(rewards);
        var widest = keepsWithinEdges ? WidestWithin(edges, scale) : MaxFixedWidth;
        var naturalWidth = Math.Max(rewardIconSpawner.ActiveRewardCount, 1) * IconStep;
        var rowWidth = MathF.Min(naturalWidth, keepsWithinEdges ? widest : MaxRewardContainersWidth);
        var header = FitText(headerText, message, widest);

        rewardContainerHolder.ArrangeInRow(IconStep).Scaled(rowWidth / naturalWidth).At(0f, 0.1f - header.Y / 2f);
        headerText.At(0f, RowHeight / 2f);
        background.Size = new Vector2(MathF.Max(header.X, rowWidth), header.Y + RowHeight) + Padding;
        SetContentAndTrianglePosition(flip, edges.Left, edges.Right);
        Open();
    }

    /// <summary>The widest that the words and the row may run for the bubble, with its padding, to stand between the edges.</summary>
    private float WidestWithin((float Left, float Right) edges, float scale) =>
        MathF.Min((edges.Right - edges.Left) / scale - 2f * distanceFromEdges - Padding.X, MaxFixedWidth);

    protected override void OnToggleCompleted(bool toggle)
    {
        if (!toggle)
            rewardIconSpawner.DespawnRewardIcons();
    }
}
