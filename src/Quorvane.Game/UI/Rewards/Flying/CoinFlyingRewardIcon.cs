using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A heap of coins that flies into the coin counter in one piece.</summary>
public class CoinFlyingRewardIcon : UpperFlyingRewardIcon
{
    protected override Vector3 GetTargetPosition() => HomeHUD.Instance.coinRewardTarget.Position;

    protected override void PlayCompleteAnims(Sequence flight) => flight.OnComplete(HomeHUD.Instance.BounceCoinPanel);
}

/// <summary>Flies only as far as its waypoint and rests there. Its caller returns it.</summary>
public class GrandPrizeFlyingRewardIcon : CoinFlyingRewardIcon
{
    public Vector3 FinalPoint => wayPoint;

    protected override Sequence PlaySequence() => PopOut().ChainCallback(OnReach).ChainCallback(StopParticles);

    protected override Vector3 GetWaypointWeight() =>
        new(VisualConfig.flyingRewardWaypointOffset1 + VisualConfig.grandPrizeWaypoint1Offset, 0f);

    protected override float GetDuration1() => VisualConfig.grandPrizeFlyingRewardDuration1 * Time.FixedDeltaTime;

    protected override void OnReach()
    {
        RewardFeedback.Arrive(Node);
        PlayHitSound();
    }
}

public sealed class CoinFlyingRewardProjectile : GrandPrizeFlyingRewardIcon;

/// <summary>Comes to rest at its waypoint, and showers its coins into the counter from there.</summary>
public sealed class CoinFlyingRewardIconProjectile : GrandPrizeFlyingRewardIcon
{
    private const float ShowerDelay = 0.2f;

    public Sequence PlayCoinCollectAnimation(float delay) =>
        CoinCollectAnimationPlayer.PlayShower(
            int.TryParse(RewardData?.Value, out var amount) ? amount : 0,
            wayPoint,
            delay
        );

    protected override Sequence PlaySequence() =>
        PopOut().ChainCallback(OnReach).Chain(PlayCoinCollectAnimation(ShowerDelay)).ChainCallback(StopParticles);
}
