/*
 * Shows a coin amount as formatted text and turns it into a coin shower when collected. The amount
 * stays a string and is parsed only to size the shower. The burst clip and the "+" text are laid
 * over the shower's start, and completion is reported once the shower has ended.
 */
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>A heap of coins that bursts into single coins when it is collected.</summary>
public class CoinRewardIcon(CoinClips clips) : RewardProjectile
{
    protected string NiceAmount => Amount.Length > 0 ? Util.GetNiceStringFromValue(Amount) : "";

    public override void Initialize()
    {
        base.Initialize();
        rewardText.Text = NiceAmount;
        clips.Reset();
    }

    public override Sequence PlayCollectAnimation(float delay)
    {
        // An amount that is not a whole number, such as an empty one, makes a shower of 0, so the
        // sequence still runs on to its completion callback.
        var shower = CoinCollectAnimationPlayer.PlayShower(
            int.TryParse(Amount, out var amount) ? amount : 0,
            Node.Position,
            delay
        );
        return shower
            .InsertCallback(0f, clips.Play)
            .InsertCallback(0f, ShowAsGain)
            .ChainCallback(OnProjectileAnimationCompleted);
    }

    protected void ShowAsGain() => rewardText.Text = Amount.Length > 0 ? "+" + NiceAmount : "";
}

/// <summary>Reads "+100" from the start.</summary>
public sealed class FlyingCoinRewardIcon(CoinClips clips) : CoinRewardIcon(clips)
{
    public override void Initialize()
    {
        base.Initialize();
        ShowAsGain();
    }
}

public sealed class GrandPrizeCoinIcon(CoinClips clips) : CoinRewardIcon(clips)
{
    public override void SetText(string text) => base.SetText(Util.GetNiceStringFromValue(text));
}
