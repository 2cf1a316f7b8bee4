using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.SkyDrop;

/// <summary>A flyer of the super sky drop, which can be any power-up.</summary>
public sealed class PowerUpSuperSkyDropVisualItem : PowerUpSkyDropVisualItem
{
    private static readonly string[] TumblingClips =
    [
        RocketItem.HorizontalCreation,
        RocketItem.VerticalCreation,
        BombItem.Creation,
        DiscoItem.Creation,
    ];

    private byte _powerUpType;

    protected override int PowerUpType => _powerUpType;

    /// <summary>Adds a hidden flyer under a node.</summary>
    public static PowerUpSuperSkyDropVisualItem Create(Node parent)
    {
        var flyer = Rig<PowerUpSuperSkyDropVisualItem>(parent);
        foreach (var clip in TumblingClips)
            flyer.skeletonAnimationDefault.Add(clip, Motion.Spin(flyer.picture.Node, 0.5f));
        return flyer;
    }

    public override void StartFlying(float delay, int powerUpType)
    {
        _powerUpType = (byte)powerUpType;
        isLucky = powerUpType == ItemIds.LuckySnitch;
        base.StartFlying(delay, powerUpType);
    }

    public override void PlayCreationAnimation() =>
        skeletonAnimationDefault.SetAnimation(0, GetCreationAnimName(), loop: true, 0);

    /// <summary>
    /// The clip that the power-up flies in with. Each rocket plays the clip named after its own way, as it does when it
    /// is thrown onto the board.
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
}
