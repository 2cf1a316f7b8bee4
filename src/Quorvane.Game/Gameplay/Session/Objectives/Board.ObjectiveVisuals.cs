using System.Numerics;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Gameplay;

// Collected items fly to their goal icons, and the level's last pop-up waits for them. The wait is worked out from a
// fixed guess at the icons' place, because the real one depends on the window and must not reach the simulation.
public sealed partial class Board
{
    private static readonly Vector2 PortraitGoalOffset = new(0, 8.4f);
    private static readonly Vector2 LandscapeGoalOffset = new(-8, 0);

    /// <summary>Ticks until the last collected item in flight has arrived.</summary>
    internal int lastObjectiveProjectileArriveDelay;

    /// <summary>Null while the board is shown on its own.</summary>
    internal static MatchHUD? Hud => Main.Instance.MatchHUD;

    private Vector2 LogicalCenter => new(Size.X * 0.5f - 0.5f, LogicalCenterY);

    internal Vector2 GetObjectiveCenter() =>
        LogicalCenter + (recordedIsLandscape ? LandscapeGoalOffset : PortraitGoalOffset);

    internal void SetLastObjectiveProjectileArriveDelay(int delay) =>
        lastObjectiveProjectileArriveDelay = Math.Max(lastObjectiveProjectileArriveDelay, delay);

    /// <summary>The ticks that a collected item takes to reach its goal icon.</summary>
    internal int GetProjectileDelay(ObjectiveVisualData data)
    {
        int distance = (int)Vector2.Distance(GetObjectiveCenter(), CalculateCellPosition(data.CellIndex));
        return IDToItemType(data.itemID) switch
        {
            ItemType.DEFAULT_P => Flight(perCell: 3, atLeast: 25) + 10,
            ItemType.OWL or ItemType.RADISH or ItemType.COIN => Flight(perCell: 5),
            ItemType.GHOST_BOX => Flight(perCell: 2) + 50,
            ItemType.ARMADILLO or ItemType.COP_BIT => Flight(perCell: 6, atLeast: 67),
            ItemType.LION_KING => Flight(perCell: 4, atLeast: 40),
            ItemType.PUFFER_FISH => Flight(perCell: 3, atLeast: 25) + 33,
            // The snitch locker sends no gem up: its goal counter changes at once.
            ItemType.LOCKER when data.itemID == ItemIds.Locker => Flight(perCell: 6) + 7,
            ItemType.VAULT => Flight(perCell: 7, atLeast: 46),
            ItemType.CHICKEN => Flight(perCell: 3, atLeast: 34),
            ItemType.MOLE => Flight(perCell: 3, atLeast: 50),
            ItemType.FROG => Flight(perCell: 1, atLeast: 20) + 37,
            ItemType.UFO => Math.Min(Flight(perCell: 30), 60),
            ItemType.EGYPTIAN_TEMPLE => Flight(perCell: 4, atLeast: 85) + 10,
            ItemType.JEWELERY_BOX => Flight(perCell: 4, atLeast: 60),
            ItemType.TOY_ROBOT => 90,
            ItemType.MATCH_TILE => Flight(perCell: 5, atLeast: 30),
            ItemType.WATER_TOTEM => ItemVisualConfig.Instance.WaterTotemJumpDelay + Flight(perCell: 6, atLeast: 67),
            _ => 0,
        };

        int Flight(int perCell, int atLeast = 0) => Math.Max(perCell * distance, atLeast);
    }

    /// <param name="isCustomObjectiveVisual">The item's own view carries it to the goal, and updates the counter.</param>
    private void PlayObjectiveVisual(ObjectiveVisualData data, out bool isCustomObjectiveVisual)
    {
        int? projectile = ProjectileOf(data.itemID);
        isCustomObjectiveVisual = projectile is null && FliesByItself(IDToItemType(data.itemID));
        if (projectile is null && !isCustomObjectiveVisual)
            Hud?.ProgressObjectiveTexts(data.objectiveIndex, isObjectile: false);
        else if (projectile is { } visualID && !DisableObjectiveProjectiles)
            PlayProjectile(data, visualID);
    }

    private int? ProjectileOf(int itemID) =>
        IDToItemType(itemID) switch
        {
            ItemType.DEFAULT_P => VisualIds.PinkObjectile,
            ItemType.GHOST_BOX => VisualIds.GhostObjectile,
            ItemType.ARMADILLO => VisualIds.ArmadilloObjectile,
            ItemType.COIN => VisualIds.CoinObjectile,
            ItemType.LOCKER when itemID == ItemIds.Locker => VisualIds.LockerGemObjectile,
            ItemType.COP_BIT => VisualIds.CopBitObjectile,
            ItemType.VAULT => VisualIds.VaultObjectile,
            ItemType.CHICKEN => VisualIds.ChickenObjectile,
            ItemType.MOLE => VisualIds.MoleObjectile,
            ItemType.OYSTER => VisualIds.OysterObjectile,
            ItemType.LION_KING => VisualIds.LionKingObjectile,
            ItemType.FOSSIL => VisualIds.FossilObjectile,
            ItemType.PARROT_COIN => VisualIds.ParrotCoinObjectile,
            ItemType.JEWELERY_BOX when itemID == ItemIds.FirstJeweleryBox => VisualIds.FirstJeweleryBoxObjectile,
            ItemType.JEWELERY_BOX => VisualIds.SecondJeweleryBoxObjectile,
            ItemType.TOY_ROBOT => VisualIds.ToyRobotObjectile,
            ItemType.WATER_TOTEM => VisualIds.WaterTotemObjectile,
            ItemType.EMERALD
            or ItemType.GRENADE_LAUNCHER
            or ItemType.IRON_EMERALD when IsMiniGameActive && MiniGame!.StageTypes.HasOnly(MiniGameTypes.Board) =>
                VisualIds.MiniGameObjectile,
            _ => null,
        };

    private static bool FliesByItself(ItemType type) =>
        type
            is ItemType.EMERALD
                or ItemType.GRENADE_LAUNCHER
                or ItemType.IRON_EMERALD
                or ItemType.PUFFER_FISH
                or ItemType.FROG
                or ItemType.UFO
                or ItemType.TABLET
                or ItemType.EGYPTIAN_TEMPLE
                or ItemType.MATCH_TILE;
}
