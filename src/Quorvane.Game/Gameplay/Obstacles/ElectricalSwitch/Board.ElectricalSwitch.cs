/*
 * Applies a hit to a fuse chain and times its burn-out. A hit that destroys nothing only updates
 * the view and the struck cell. A destroying hit numbers the family by generation, then gives each
 * member a tick to blow, which goes both to the view and to HoldForWave so that picture and board
 * keep the same time.
 */
namespace Quorvane.Gameplay;

// A chain of fuses. When one of them blows, the others burn out one after another.
public sealed partial class Board
{
    internal const int ElectricalSwitchDespawnStartDelay = 23;
    internal const int ElectricalSwitchDestroyBusyDelaySlow = 8;
    internal const int ElectricalSwitchExplosionDelay = 14;
    private const int ElectricalSwitchDestroyBusyDelayNormal = 6;
    private const int ElectricalSwitchDestroyBusyDelayFast = 3;
    private const int ElectricalSwitchElectricFXDelay = 2;

    private void ElectricalSwitch_TakeHit(in ItemHit hit)
    {
        var view = ViewAt<ElectricalSwitchItem>(hit.VisualIndex);
        ElectricalSwitch_OnHit(hit, view);
        if (hit.IsDestroyed)
            ElectricalSwitch_OnDestroy(hit, view);
        else
            cells[hit.Cell].Item.CustomByte = (byte)NumRemainingMoves;
    }

    private void ElectricalSwitch_OnHit(in ItemHit hit, ElectricalSwitchItem? view) =>
        view?.OnHit(CoordInCluster(hit.Owner, hit.Cell), hit.Health);

    private void ElectricalSwitch_OnDestroy(in ItemHit hit, ElectricalSwitchItem? view)
    {
        bool isInstant = hit.Info.IsInstant;
        NumberGenerations(hit);
        foreach (int member in Family(hit))
        {
            int generation = clusterGenerations[member];
            var coord = CoordInCluster(hit.Owner, member);
            int blowTicks = ElectricalSwitchDespawnStartDelay;
            if (generation == 1)
            {
                view?.DestroyGenerationZeroSiblingAt(coord, blowTicks, isInstant);
            }
            else
            {
                // A later generation gets its shock first and blows ElectricalSwitchExplosionDelay
                // ticks after it. The view is given the shock tick and adds that same delay
                // itself, so both places must use the one constant. If WaveTicks gave 8, the shock
                // would come at 23 + 8 = 31 and the blow at 45.
                byte shockTicks = (byte)(
                    blowTicks
                    + WaveTicks(
                        generation - 2,
                        ElectricalSwitchDestroyBusyDelaySlow,
                        ElectricalSwitchDestroyBusyDelayNormal,
                        ElectricalSwitchDestroyBusyDelayFast
                    )
                );
                view?.DestroySiblingAt(coord, shockTicks, generation * ElectricalSwitchElectricFXDelay, isInstant);
                blowTicks = shockTicks + ElectricalSwitchExplosionDelay;
            }
            HoldForWave(hit, member, blowTicks + DestroyedBusyTicks, blowTicks, blowTicks);
        }
        // This follows the loop because the loop still plays effects on the view's boxes, which go
        // back to the pool here.
        if (isInstant)
            view?.DespawnInstant();
    }
}
