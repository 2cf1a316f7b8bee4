using Quorvane.Engine;
using Quorvane.Events.SuperThunder;
using Quorvane.Gameplay;
using Quorvane.Runtime;

namespace Quorvane.Events.SkyDrop;

/// <summary>
/// A flyer of the super sky drop, which can be any power-up. It has one figure, made again from the figure of the
/// power-up that it carries whenever that look changes.
/// </summary>
public sealed class PowerUpSuperSkyDropVisualItem : PowerUpSkyDropVisualItem
{
    private const int RocketSkeleton = 0;
    private const int BombSkeleton = 1;
    private const int DiscoSkeleton = 2;
    private const int SnitchSkeleton = 3;
    private const int LuckySnitchSkeleton = 4;
    private const int SuperSnitchSkeleton = 5;
    private const int SuperThunderSkeleton = 6;

    private Template[] skeletonDataAssets = [];
    private byte _powerUpType;
    private int _lastInitializedSkeletonIndex = -1;

    /// <summary>Adds a hidden flyer under a node.</summary>
    public static PowerUpSuperSkyDropVisualItem Create(Node parent)
    {
        var flyer = Rig<PowerUpSuperSkyDropVisualItem>(parent);
        flyer.skeletonDataAssets = SkyDropFlyerLook.SkeletonData();
        return flyer;
    }

    /// <summary>Nothing to make yet: the figure is made when the flyer knows its power-up.</summary>
    public override void InitializeSpines() { }

    public override void StartFlying(float delay, int powerUpType)
    {
        _powerUpType = (byte)powerUpType;
        isLucky = powerUpType == ItemIds.LuckySnitch;
        var index = GetSkeletonDataIndex(Board.HasSuperSnitch, Board.HasSuperThunder);
        if (index != _lastInitializedSkeletonIndex)
        {
            skeletonAnimationDefault = InitializeSkeleton(defaultVisual, SkeletonDataAt(index));
            _lastInitializedSkeletonIndex = index;
        }
        base.StartFlying(delay, powerUpType);
    }

    public override void PlayCreationAnimation() =>
        skeletonAnimationDefault?.SetAnimation(0, GetCreationAnimName(), loop: true, 0);

    public override void ToggleVisual(bool isOn)
    {
        defaultVisual.SetActive(isOn);
        if (!isOn)
            PlayLandingSound();
    }

    /// <summary>
    /// The clip that the power-up flies in with. Both rockets fly as one figure, and each plays the clip named after
    /// its own way, as it does when it is thrown onto the board, so that it lands the way it lies.
    /// </summary>
    public string GetCreationAnimName() =>
        _powerUpType switch
        {
            ItemIds.RocketH => RocketItem.HorizontalCreation,
            ItemIds.RocketV => RocketItem.VerticalCreation,
            ItemIds.Bomb => BombItem.Creation,
            ItemIds.Disco => DiscoItem.Creation,
            _ => FlyLoop,
        };

    /// <summary>Which figure the power-up flies as: the snitches take the look that super snitch promotes them to.</summary>
    public int GetSkeletonDataIndex(bool hasSuperSnitch, bool hasSuperThunder) =>
        _powerUpType switch
        {
            ItemIds.Bomb => BombSkeleton,
            ItemIds.Disco => hasSuperThunder ? SuperThunderSkeleton : DiscoSkeleton,
            ItemIds.Snitch => hasSuperSnitch ? LuckySnitchSkeleton : SnitchSkeleton,
            ItemIds.LuckySnitch => hasSuperSnitch ? SuperSnitchSkeleton : LuckySnitchSkeleton,
            _ => RocketSkeleton,
        };

    /// <summary>
    /// The super thunder's disco is the event's own figure. Without the event's content at hand, the plain disco flies
    /// in its place rather than nothing.
    /// </summary>
    private Template SkeletonDataAt(int index) =>
        index == SuperThunderSkeleton
            ? Modules.GameEventModule.GetGameEvent<SuperThunderEventManager>()?.SuperSkeletonData
                ?? skeletonDataAssets[DiscoSkeleton]
            : skeletonDataAssets[index];
}
