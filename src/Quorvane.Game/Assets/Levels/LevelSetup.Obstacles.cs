/*
 * Copies the objectives and counts of a level's obstacle groups from their layers into the board.
 * ReadObstacleGroup chooses the case by the role's kind; where the board keeps an entry per
 * obstacle, the role's index picks it, and a helper builds or fills it. Blueprint and electric
 * field groups append their targets to lists instead. Kinds without a case change nothing here.
 */
using System.Numerics;
using Quorvane.Gameplay;
using static Quorvane.Assets.BoardData;

namespace Quorvane.Assets;

internal sealed partial class LevelSetup
{
    private const string PositionX = "position x";
    private const string PositionY = "position y";

    private void ReadObstacleGroup(Layer layer, LayerRole role)
    {
        switch (role.Kind)
        {
            case LayerKind.Safe:
                board.SafeDatas[role.Index] = ReadSafe(layer);
                break;
            // Without a count this case does not match, and the board's current snowmanEmergeCount
            // stays. Of several counts the last holds, whereas CountOf takes the first.
            case LayerKind.Snowman
                when layer.properties.FindLast(property => property.NameBeginsWith("count")) is { } count:
                board.snowmanEmergeCount = count.ToByte();
                break;
            case LayerKind.Blueprint:
                ReadTargets(
                    layer,
                    board.BlueprintSnitchXPositions,
                    board.BlueprintSnitchYPositions,
                    board.BlueprintSnitchScales
                );
                break;
            case LayerKind.ElectricField:
                ReadTargets(
                    layer,
                    board.ElectricFieldObjectiveXPositions,
                    board.ElectricFieldObjectiveYPositions,
                    board.ElectricFieldObjectiveScales
                );
                break;
            case LayerKind.BrickWall:
                ReadBrickWall(layer, role.Index);
                break;
            case LayerKind.Crossbow:
                // Only this field of the entry is written, and a group without a count sets it to
                // 0.
                board.CrossbowDatas[role.Index].ObjectiveCount = CountOf(layer.properties);
                break;
            case LayerKind.HighStriker:
                board.HighStrikerDatas[role.Index].ObjectiveCount = CountOf(layer.properties);
                break;
            case LayerKind.Robot:
                board.ToyRobotDatas[role.Index].TotalRequiredCount = CountOf(layer.properties);
                break;
            case LayerKind.PipeObjective:
                board.AllPipeObjectiveData[role.Index] = ReadPipeObjective(layer);
                break;
        }
    }

    // A safe's objectives start at entry 1.
    private static SafeData ReadSafe(Layer layer) =>
        new()
        {
            ObjectiveIDs = [0, .. layer.objects.Select(item => (short)item.ItemId)],
            ObjectiveCounts = [0, .. layer.objects.Select(item => CountOf(item.properties))],
            CompleteDelay = -1,
        };

    /// <summary>
    /// The three lists run in parallel: entry k of each describes the same target, so the pairing
    /// rests on the order in which the layer lists its properties. Appending lets several groups of
    /// one kind add up.
    /// </summary>
    private static void ReadTargets(Layer layer, List<byte> xs, List<byte> ys, List<byte> sizes)
    {
        xs.AddRange(Bytes(PositionX));
        ys.AddRange(Bytes(PositionY));
        sizes.AddRange(Bytes("size"));

        IEnumerable<byte> Bytes(string prefix) =>
            layer.properties.Where(property => property.NameBeginsWith(prefix)).Select(property => property.ToByte());
    }

    private void ReadBrickWall(Layer layer, int index)
    {
        // The first wall, met while the count is still 0, replaces the whole array; later walls
        // only fill their own slot. This relies on the count being 0 when the set-up of a level
        // begins.
        if (board.BrickWallCount++ == 0)
            board.BrickWallDatas = new BrickWallData[LayerRole.BrickWallCount];

        // Taken by reference, so that the assignments below land in the array's element and not in
        // a copy.
        ref var wall = ref board.BrickWallDatas[index];
        // A stored 3 gives 1, the middle of a cell, and a stored 4 gives 1.5, between two cells. A
        // missing property stays null through the arithmetic and ends as float.MinValue.
        wall.ObjectiveTargetPosition = new Vector2(Coordinate(PositionX), Coordinate(PositionY));
        // Only the last object counts; with none, the wall's objective fields are left as they
        // were.
        if (layer.objects is [.., var objective])
        {
            wall.ObjectiveID = (short)objective.ItemId;
            wall.ObjectiveCount = CountOf(objective.properties);
        }

        // The file counts in half cells, so that a badge can sit between two.
        float Coordinate(string prefix) => LastNumber(layer.properties, prefix) * 0.5f - 0.5f ?? float.MinValue;
    }

    private static PipeObjectiveData ReadPipeObjective(Layer layer)
    {
        var pipe = new PipeObjectiveData
        {
            ObjectiveID = -1,
            CompleteDelay = -1,
            ObjectiveIndex = -1,
        };
        // Each object overwrites the id and the count, so the last one decides them, but a single
        // projectile item is enough to set ProjectileObjective for good. An empty group keeps the
        // id at -1.
        foreach (var item in layer.objects)
        {
            // The pipe may collect something other than the item named: a JackBox stands for
            // Confetti, and a PufferCrate for PufferFish that arrive as projectiles.
            var (objectiveId, isProjectile) = PipeObjectiveOf(item.ItemId);
            pipe.ObjectiveID = (short)objectiveId;
            pipe.ProjectileObjective |= isProjectile;
            pipe.ObjectiveCounts = CountOf(item.properties);
        }
        return pipe;
    }

    /// <summary>What a pipe that names an item collects, and whether that reaches it as a projectile.</summary>
    private static (int ObjectiveId, bool IsProjectile) PipeObjectiveOf(int id) =>
        id switch
        {
            _ when Board.IDToItemType(id) == ItemType.NUT => (ItemIds.FirstNut, false),
            >= ItemIds.JackBox and <= ItemIds.JackBoxDown => (ItemIds.Confetti, false),
            ItemIds.FirstPiggyCannon or ItemIds.FirstPiggyCannon + 1 => (ItemIds.Piggy, false),
            ItemIds.PufferCrate => (ItemIds.PufferFish, true),
            ItemIds.GhostBox or ItemIds.Pink or ItemIds.LionKing or ItemIds.Fossil or ItemIds.Armadillo => (id, true),
            >= ItemIds.FirstChicken and <= ItemIds.FirstChicken + 3 => (id, true),
            _ => (id, false),
        };

    /// <summary>
    /// The first property with the prefix decides; without one the count is 0.
    /// </summary>
    private static byte CountOf(List<Property> properties) =>
        properties.Find(property => property.NameBeginsWith(LevelFile.CountPrefix))?.ToByte() ?? 0;
}
