using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.Events.SkyDrop;

/// <summary>A flyer of the super sky drop, which can be any power-up.</summary>
public sealed class PowerUpSuperSkyDropVisualItem : PowerUpSkyDropVisualItem
{
    private const string Tumble = "Tumble";

    private int powerUpType;

    protected override int PowerUpType => powerUpType;

    /// <summary>Adds a hidden flyer under a node.</summary>
    public static PowerUpSuperSkyDropVisualItem Create(Node parent)
    {
        var flyer = Rig<PowerUpSuperSkyDropVisualItem>(parent);
        flyer.skeletonAnimationDefault.Add(Tumble, Motion.Spin(flyer.picture.Node, 0.5f));
        return flyer;
    }

    public override void StartFlying(float delay, int powerUpType)
    {
        this.powerUpType = powerUpType;
        isLucky = powerUpType == ItemIds.LuckySnitch;
        base.StartFlying(delay, powerUpType);
    }

    public override void PlayCreationAnimation() =>
        skeletonAnimationDefault.SetAnimation(0, powerUpType <= ItemIds.Disco ? Tumble : FlyLoop, loop: true, 0);
}
