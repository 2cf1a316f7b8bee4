/*
 * Shows a tile's rewards as up to three icons beside either a chance or a tick. Build prepares one
 * holder for each icon count and two clips that switch between chance and tick. Initialize then
 * samples the right clip, turns on the matching holder and fills it with icons from
 * RewardIconSystem. The row keeps those icons in a list until OnClose hands them back, which lets
 * the same row be initialized again.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.BingoDisco;

/// <summary>One line of the info screen: a tile's rewards and its chance, or a tick once it is won.</summary>
public sealed class BingoDiscoInfoRow : Component
{
    private const string claimedClip = "Claimed";
    private const string defaultClip = "Default";
    private const int MostIcons = 3;
    private const float IconStep = 1.05f;

    private readonly List<RewardIcon> rewardIcons = [];
    private Node[] rewardIconHolderParents = [];
    private TextRenderer chanceText = null!;
    private ClipPlayer anim = null!;

    /// <summary>The chance this row shows, from 0 to 1; 0 for a reward already won.</summary>
    public float ChancePercent { get; private set; }

    public bool IsClaimed { get; private set; }

    public void Initialize(RewardConfig rewardConfig, float chancePercent, bool isClaimed)
    {
        anim.SetNormalizedTime(0f, isClaimed ? claimedClip : defaultClip);
        // Hands back the icons of an earlier call, which would otherwise stay on their holders
        // under the new ones.
        OnClose();
        var rewards = RewardData.GetClonedRewardDataList(rewardConfig.Rewards);
        Main.CleanUpNonCollectableRewardData(rewards);
        var count = Math.Min(rewards.Count, rewardIconHolderParents.Length);
        // The holder at index n - 1 has places for n icons, so two rewards turn on index 1. With
        // no rewards the count is 0, no index equals -1 and every holder is hidden.
        for (var holder = 0; holder < rewardIconHolderParents.Length; holder++)
            rewardIconHolderParents[holder].SetActive(holder == count - 1);
        for (var i = 0; i < count; i++)
        {
            var place = rewardIconHolderParents[count - 1].Children[i];
            var icon = RewardIconSystem.Instance.SpawnRewardIcon(rewards[i], place, variant: 1);
            icon.Node.LocalPosition = Vector3.Zero;
            rewardIcons.Add(icon);
        }
        (ChancePercent, IsClaimed) = (chancePercent, isClaimed);
        chanceText.Text = BingoDiscoInfoPopUp.FormatChance(chancePercent);
    }

    public void OnClose()
    {
        // Without an icon system the return is skipped, but the list is still cleared, so closing
        // and then disabling the row does not return an icon twice.
        rewardIcons.ForEach(icon => RewardIconSystem.Instance?.DespawnRewardIcon(icon));
        rewardIcons.Clear();
    }

    protected override void OnDisabled() => OnClose();

    public static BingoDiscoInfoRow Build(Node slot)
    {
        var row = slot.Add<BingoDiscoInfoRow>();
        var card = slot.Tile(7.4f, 1f, Palette.Cream);
        row.rewardIconHolderParents = new Node[MostIcons];
        for (var count = 1; count <= MostIcons; count++)
        {
            var holder = slot.Child($"Icons {count}", -1.4f, 0f).Hidden();
            // Centres the icons on the holder: three stand at -1.05, 0 and 1.05, two at -0.525 and
            // 0.525.
            for (var i = 0; i < count; i++)
                holder.Child($"Icon {i}", (i - (count - 1) / 2f) * IconStep, 0f).Scaled(0.62f);
            row.rewardIconHolderParents[count - 1] = holder;
        }
        var chance = slot.Child("Chance", 2.5f, 0f);
        row.chanceText = chance.Label("", TextSize.Body, 2.2f);
        var tick = slot.Child("Won", 2.5f, 0f);
        tick.Tick(0.75f);
        row.anim = slot.Clips();
        // Both clips key the chance, the tick and the card's fade at time 0, so sampling either
        // one there fully replaces the other's look.
        row.anim.Add(
            defaultClip,
            new Clip().Active(chance, (0f, true)).Active(tick, (0f, false)).Fade(card.Node, (0f, 1f))
        );
        row.anim.Add(
            claimedClip,
            new Clip().Active(chance, (0f, false)).Active(tick, (0f, true)).Fade(card.Node, (0f, 0.7f))
        );
        row.anim.SetNormalizedTime(0f, defaultClip);
        return row;
    }
}
