/*
 * Sends a landed item hit to the reaction that belongs to the item's type. LandItemHit calls it
 * once the view has been told of the hit or despawned, and once the cells of an item with no
 * health left are marked busy. The single switch covers power-ups, obstacles and coins; a type
 * without a case gets no reaction beyond those shared steps. What a handler leaves in the owner's
 * cell matters, because LandItemHit looks there next to decide whether the item's view leaves the
 * array.
 */
namespace Quorvane.Gameplay;

// What is particular to an item type when a hit lands on it. The reactions lie beside their obstacles.
public sealed partial class Board
{
    /// <summary>
    /// Runs for damage, destruction and outright kills alike, so being called does not mean that
    /// the item is gone: a handler has to ask hit.IsDestroyed, hit.IsKill and hit.IsKillLocked
    /// itself. On a kill the view is already back in its pool. A handler that empties the owner's
    /// cell at once makes LandItemHit remove the view from the array straight after, unless the hit
    /// is kill-locked; one that only queues the clearing, as HoldThenClear does, leaves the cell
    /// filled and skips that step.
    /// </summary>
    private void ReactToItemHit(in ItemHit hit)
    {
        // The type comes from the record copied before the hit, not from the cell, so the right
        // case is found even when a kill has already emptied the cell.
        switch (hit.Type)
        {
            // These types share one entry point, which has to read hit.Type to tell them apart.
            // DISCO belongs here, while DISCO_BALL further down is a type of its own with its own
            // handler.
            case ItemType.ROCKET_H
            or ItemType.ROCKET_V
            or ItemType.BOMB
            or ItemType.DISCO
            or ItemType.SNITCH
            or ItemType.SNITCH_LUCKY:
                SetOffPowerUp(hit);
                break;

            case ItemType.EMERALD:
                Emerald_TakeHit(hit);
                break;
            case ItemType.IRON_EMERALD:
                IronEmerald_TakeHit(hit);
                break;
            case ItemType.STONE_EMERALD:
                StoneEmerald_TakeHit(hit);
                break;
            // The four variants are separate item types with one handler, so the variant is known
            // only from hit.Type. A new variant must be added to this pattern, or its hits would
            // pass without a reaction.
            case ItemType.JACK_BOX_R or ItemType.JACK_BOX_L or ItemType.JACK_BOX_U or ItemType.JACK_BOX_D:
                JackBox_TakeHit(hit);
                break;
            case ItemType.PUMPKIN_IVY:
                PumpkinIvy_TakeHit(hit);
                break;
            case ItemType.PAINT_BOTTLE_R
            or ItemType.PAINT_BOTTLE_U
            or ItemType.PAINT_BOTTLE_D
            or ItemType.PAINT_BOTTLE_L:
                PaintBottle_TakeHit(hit);
                break;
            case ItemType.GRENADE_LAUNCHER:
                GrenadeLauncher_TakeHit(hit);
                break;
            case ItemType.PUFFER_CRATE:
                PufferCrate_TakeHit(hit);
                break;
            case ItemType.PUFFER_BOX:
                PufferBox_TakeHit(hit);
                break;
            case ItemType.PUFFER_FISH:
                PufferFish_TakeHit(hit);
                break;
            case ItemType.EGYPTIAN_TEMPLE:
                EgyptianTemple_TakeHit(hit);
                break;
            case ItemType.BOUNCY:
                Bouncy_TakeHit(hit);
                break;
            case ItemType.JEWELERY_BOX:
                JeweleryBox_TakeHit(hit);
                break;

            case ItemType.SNOW_MACHINE:
                SnowMachine_TakeHit(hit);
                break;
            // Only the fact of a hit is passed on, without the cell or the health left, so a hit
            // that damages and one that destroys count the same here.
            case ItemType.SNOWMAN:
                Snow_NoteHit();
                break;
            case ItemType.SPIKE:
                Spike_TakeHit(hit);
                break;
            case ItemType.DOLLAR_SACK:
                DollarSack_TakeHit(hit);
                break;
            case ItemType.SPONGE:
                Sponge_TakeHit(hit);
                break;
            case ItemType.SMOKE_GENERATOR:
                SmokeGenerator_TakeHit(hit);
                break;
            case ItemType.SAND_BOTTLE:
                SandBottle_TakeHit(hit);
                break;

            case ItemType.TOY_ROBOT_BATTERY:
                ToyRobotBattery_TakeHit(hit);
                break;

            case ItemType.UFO:
                Ufo_TakeHit(hit);
                break;
            case ItemType.UFO_GENERATOR:
                UfoGenerator_TakeHit(hit);
                break;
            case ItemType.VAULT:
                Vault_TakeHit(hit);
                break;
            case ItemType.DISCO_BALL:
                DiscoBall_TakeHit(hit);
                break;
            case ItemType.TABLET:
                Tablet_TakeHit(hit);
                break;
            case ItemType.PARROT_BASE:
                ParrotBase_TakeHit(hit);
                break;

            case ItemType.MUSHROOM:
                Mushroom_TakeHit(hit);
                break;
            case ItemType.TESLA_COIL:
                TeslaCoil_TakeHit(hit);
                break;
            case ItemType.ICE_WALL:
                IceWall_TakeHit(hit);
                break;
            case ItemType.FLYTRAP:
                FlyTrap_TakeHit(hit);
                break;
            case ItemType.ELECTRICAL_SWITCH:
                ElectricalSwitch_TakeHit(hit);
                break;
            case ItemType.MOLE:
                Mole_TakeHit(hit);
                break;
            // As with the snowman, the handler gets no hit and cannot learn from its arguments
            // which chicken was struck or whether it survived.
            case ItemType.CHICKEN:
                Chicken_TakeHit();
                break;
            case ItemType.MOLE_HOUSE:
                MoleHouse_TakeHit(hit);
                break;
            case ItemType.MEDIC_ROBOT:
                MedicRobot_TakeHit(hit);
                break;
            case ItemType.ELECTRIC_FIELD_SOURCE:
                ElectricFieldSource_TakeHit(hit);
                break;
            case ItemType.FIST_BUMP:
                FistBump_TakeHit(hit);
                break;

            case ItemType.NUT:
                Nut_TakeHit(hit);
                break;
            case ItemType.CONVEYOR:
                Conveyor_TakeHit(hit);
                break;
            case ItemType.SNITCH_MAGNET:
                SnitchMagnet_TakeHit(hit);
                break;

            // The guard is part of the match: a coin left with health 1 fits no case and adds
            // nothing, and the hit that brings it to 0 adds exactly one. The health is the one
            // recorded in the hit's info, so emptying the cell earlier does not change the count.
            case ItemType.COIN when hit.IsDestroyed:
                coinEarnedFromCoinItem++;
                break;
            case ItemType.ATM:
                ATM_TakeHit(hit);
                break;
            case ItemType.MONEY_MACHINE:
                MoneyMachine_TakeHit(hit);
                break;
            case ItemType.CARD_GENERATOR:
                CardGenerator_TakeHit(hit);
                break;
            case ItemType.HEIST_CAMERA:
                Camera_TakeHit(hit);
                break;
            case ItemType.LOCKER:
                Locker_TakeHit(hit);
                break;
            case ItemType.COP_BIT:
                CopBit_TakeHit(hit);
                break;
            case ItemType.MUMMY:
                Mummy_TakeHit(hit);
                break;
            case ItemType.PIGGY_CANNON:
                PiggyCannon_TakeHit(hit);
                break;
            case ItemType.POLICE_STATION:
                PoliceStation_TakeHit(hit);
                break;
            case ItemType.FROG:
                Frog_TakeHit(hit);
                break;
            case ItemType.ALARM:
                Alarm_TakeHit(hit);
                break;
            case ItemType.JAIL:
                Jail_TakeHit(hit);
                break;
            case ItemType.TROJAN_HORSE:
                TrojanHorse_TakeHit(hit);
                break;
            case ItemType.MAGIC_HAT:
                MagicHat_TakeHit(hit);
                break;
            case ItemType.MATCH_TILE:
                MatchTile_TakeHit(hit);
                break;

            case ItemType.POWER_CORE:
                PowerCore_TakeHit(hit);
                break;
            case ItemType.DRAGON_CAGE:
                DragonCage_TakeHit(hit);
                break;
            case ItemType.MOVE_FREEZER:
                MoveFreezer_TakeHit(hit);
                break;
            case ItemType.SATELLITE:
                Satellite_TakeHit(hit);
                break;
            case ItemType.ARMADILLO:
                Armadillo_TakeHit(hit);
                break;
            case ItemType.FORGE:
                Forge_TakeHit(hit);
                break;
            case ItemType.DRAGON_TREASURE:
                DragonTreasure_TakeHit(hit);
                break;
            case ItemType.AIR_HORN:
                AirHorn_TakeHit(hit);
                break;
            case ItemType.SHURIKEN:
                Shuriken_TakeHit(hit);
                break;
            case ItemType.PLASMA_GLOBE:
                PlasmaGlobe_TakeHit(hit);
                break;
        }
    }
}
