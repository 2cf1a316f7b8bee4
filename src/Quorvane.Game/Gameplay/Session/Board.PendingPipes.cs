using System.Numerics;

namespace Quorvane.Gameplay;

// TODO(events): the goals that stand on the pipes of a mini-game's spawner stage.
public sealed partial class Board
{
    internal Vector2[] PipeObjectivePositions { get; } = new Vector2[MAX_OBJECTIVES];

    /// <summary>Each pipe of this objective hears that a count it waited for has arrived, and an emptied one may go.</summary>
    internal void OnPipeObjectiveArrived(int objectiveIndex) { }
}
