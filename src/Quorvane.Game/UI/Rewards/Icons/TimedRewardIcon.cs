using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A reward that comes either by count or for a time. For a time, it wears the sign for "unlimited".</summary>
public sealed class TimedRewardIcon(Node endlessSign) : RewardIcon
{
    public override void SetText(string text)
    {
        base.SetText(text);
        endlessSign.SetActive(RewardData is { HasTimeBonus: true });
    }
}
