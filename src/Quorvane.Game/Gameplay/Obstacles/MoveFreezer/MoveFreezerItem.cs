/*
 * Adds frost to the shared dragon cage through three idle particle players: one for the closed
 * cage, one for the closed cage under a layer, and a thicker one for when it is nearly open.
 * Spawning, hits and covering layers choose between them by their Enabled flags. Shifts use the
 * separate pause instead, so they leave that choice alone.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A cage of icicles with an ice dragon inside. Frost drifts out of it, more once it is nearly open.</summary>
public sealed class MoveFreezerItem : DragonCageItem
{
    [Particle(ParticleFamily.Snow, Amount = 0.2f)]
    private const int InCageFrostParticle = 1450;

    [Particle(ParticleFamily.Snow, Amount = 0.2f, Layer = SortingData.GameplayDefaultAfterCommon)]
    private const int CoveredFrostParticle = 1451;

    [Particle(ParticleFamily.Snow, Scale = 1.6f, Amount = 0.5f)]
    private const int OpenFrostParticle = 1452;

    /// <summary>
    /// The highest remaining health at which the thick frost takes over.
    /// </summary>
    private const int NearlyOpenHealth = 2;

    private IdleParticlePlayer inCageParticlePlayer = null!;

    /// <summary>The frost of the closed cage while a layer lies over it, drawn above that layer.</summary>
    private IdleParticlePlayer inCageUnderOverlayerParticlePlayer = null!;

    /// <summary>The thicker frost of a cage that is nearly open.</summary>
    private IdleParticlePlayer normalParticlePlayer = null!;

    /// <summary>
    /// Read from the fields at each call, because Build fills them only after the object exists.
    /// </summary>
    private IdleParticlePlayer[] ParticlePlayers =>
        [inCageParticlePlayer, inCageUnderOverlayerParticlePlayer, normalParticlePlayer];

    public override void OnSpawn()
    {
        // A cage that is used again may still have the thick frost on from its last hits, so the
        // choice is made afresh.
        base.OnSpawn();
        (inCageParticlePlayer.Enabled, normalParticlePlayer.Enabled) = (true, false);
    }

    /// <summary>
    /// A hit that leaves 3 health changes no frost, while one that leaves 2 or less switches to the
    /// thick kind. Further hits set the same flags again, which does no harm.
    /// </summary>
    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        base.OnHit(itemHitInfo);
        if (itemHitInfo.RemainingHealth > NearlyOpenHealth)
            return;
        // Either closed player may be the one running, depending on whether a layer lies over the
        // cage, so both are turned off.
        inCageParticlePlayer.Enabled = inCageUnderOverlayerParticlePlayer.Enabled = false;
        normalParticlePlayer.Enabled = true;
    }

    /// <summary>
    /// The two closed players trade places: with a layer on top the covered one runs, without it
    /// the plain one.
    /// </summary>
    public override void SetIsUnderOverLayer(bool hasOverLayer) =>
        (inCageUnderOverlayerParticlePlayer.Enabled, inCageParticlePlayer.Enabled) = (hasOverLayer, !hasOverLayer);

    /// <summary>
    /// Pauses all the players, even disabled ones, so that OnShiftComplete can resume them without
    /// knowing which was in use. The two calls belong together, since a shift that never completes
    /// would leave the frost paused.
    /// </summary>
    public override void OnShiftReady()
    {
        base.OnShiftReady();
        foreach (var player in ParticlePlayers)
            player.SetPaused(true);
    }

    public override void OnShiftComplete()
    {
        base.OnShiftComplete();
        foreach (var player in ParticlePlayers)
            player.SetPaused(false);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(ItemIds.MoveFreezer, "Move Freezer", CageData)
            {
                // Besides the cage's own needs, the lists name what the board spawns and plays
                // once the cage is open: the dragon, its breath, the ice on the counter and their
                // particles.
                WarmCount = 2,
                GoalIcon = "move-freezer/dragon",
                RequiredItemIDs = [VisualIds.IceDragon, VisualIds.IceBreath, VisualIds.MoveCounterIce],
                RequiredParticleIDs =
                [
                    .. CageParticles,
                    InCageFrostParticle,
                    CoveredFrostParticle,
                    OpenFrostParticle,
                    MoveFreezerIceBreathVisualItem.FrostParticle,
                    MoveFreezerHUDVisualItem.ChipParticle,
                    MoveFreezerHUDVisualItem.CrackParticle,
                    MoveFreezerHUDVisualItem.ShatterParticle,
                ],
            },
        ];

    [Template(Containers.Items, "Move Freezer")]
    private static MoveFreezerItem Build(Node root)
    {
        var freezer = BuildCage<MoveFreezerItem>(root, "move-freezer");
        freezer.inCageParticlePlayer = freezer.Body.Add(new IdleParticlePlayer(InCageFrostParticle, interval: 1.6f));
        // Starts disabled, as no layer has been reported yet; SetIsUnderOverLayer turns it on.
        freezer.inCageUnderOverlayerParticlePlayer = freezer.Body.Add(
            new IdleParticlePlayer(CoveredFrostParticle, interval: 1.6f) { Enabled = false }
        );
        freezer.normalParticlePlayer = freezer.Body.Add(
            new IdleParticlePlayer(OpenFrostParticle, interval: 1.6f) { Enabled = false }
        );
        return freezer;
    }

    [TutorialTemplate("MoveFreezerIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "move_freezer", "move-freezer/whole");
}
