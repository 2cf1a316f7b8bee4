/*
 * Carries a profile background to its HUD target and, on landing, tells the HUD that it was
 * equipped. The picture is a banner taken from the season pass event's assets, created in
 * Initialize and destroyed in OnDespawn.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The season pass's profile background, on the way to the player's portrait.</summary>
public sealed class ProfileBackgroundRewardProjectile(Node shadow, Node passBannerHolder) : RewardProjectile
{
    private Node? seasonPassBanner;

    public override void Initialize()
    {
        base.Initialize();
        var assets = Modules.GameEventModule?.GetGameEvent(GameEventType.SEASON_PASS)?.GetAssetContainer();
        // Keeps a banner that is already there, so a repeated Initialize adds no second one. If
        // the event or its asset is missing, the field stays null and the next Initialize tries
        // again.
        seasonPassBanner ??= assets
            ?.GetAsset<Template>("Season Pass Banner Icon Wide")
            ?.InstantiateNode(passBannerHolder);
    }

    public override Sequence PlayCollectAnimation(float delay)
    {
        var flight = new Flight(
            ItemVisualConfig.profileBackgroundFlightDuration,
            VisualConfig.profileBackgroundFlightCurve,
            VisualConfig.profileBackgroundMoveMaxScale,
            VisualConfig.profileBackgroundMoveScaleEase,
            VisualConfig.profileBackgroundShadowCurve
        );
        return FlyTo(HomeHUD.Instance.profileBackgroundTarget.Position, via: null, flight, delay, shadow);
    }

    public override void OnProjectileAnimationCompleted()
    {
        RewardFeedback.Land(androidIntensity: 0f);
        HomeHUD.Instance.ProfileBackgroundEquippedOnClaim();
        base.OnProjectileAnimationCompleted();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        seasonPassBanner?.Destroy();
        // Must be cleared, or the null check in Initialize would keep the destroyed banner and
        // build no new one.
        seasonPassBanner = null;
    }
}
