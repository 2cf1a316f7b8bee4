/*
 * Draws the gem reward and links the BIG_MINE_GEM key to its icon. The look and the template share
 * one template number, so both must change together.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.BigMine;

/// <summary>The gems of a stage. A whole number is shown without its blanks and without a multiplier sign.</summary>
public sealed class BigMineRewardIcon : RewardIcon
{
    /// <summary>
    /// The same number stands in the template's name, "Reward_236", which has to match it.
    /// </summary>
    public const int TemplateNumber = 236;
    private const float Size = 1.4f;

    public override void SetText(string text)
    {
        var compact = text.Replace(" ", "");
        // With the multiplier in front, "1 500" becomes "1500". Text that is no int once its
        // blanks are gone, such as "x 5" or a number too large for int, stays as given, blanks
        // included.
        rewardText.Text = MultiplierBeforeAmount && int.TryParse(compact, out _) ? compact : text;
    }

    [Template(Containers.RewardIcons, "Reward_236")]
    private static void Build(Node root)
    {
        var icon = root.Add(new BigMineRewardIcon { ID = TemplateNumber });
        root.Sprite(Illustration.Gem, Size);
        icon.rewardText = root.Label("", Size * 3.6f, Size * 1.25f)
            .Styled(TextStyles.Light)
            .Named("Amount")
            .At(0f, -Size * 0.46f);
    }
}

internal static class BigMineRewardLooks
{
    [RewardLooks]
    private static readonly (string[] Keys, RewardLook Look)[] Looks =
    [
        (
            [BIG_MINE_GEM],
            new(Illustration.Gem, BigMineRewardIcon.TemplateNumber, Projectile: 433)
            {
                BuiltElsewhere = [BigMineRewardIcon.TemplateNumber],
            }
        ),
    ];
}
