/*
 * Plays a pursuit over an undirected graph, one player move at a time. LoadStage must come before
 * ProcessTurn, since the constructor only sizes the buffers. ProcessTurn moves the runner, then
 * lets ExecutePoliceMove step the officers through GetPoliceNextMove, which tries a capture, then
 * a breadth-first search, then a random neighbour. Where each officer went is left in the two
 * target arrays, so the caller can read the moves after the outcome comes back. The search and
 * pick buffers are shared between calls, so one instance serves one turn at a time.
 */
namespace Quorvane.Events.MiniGames;

public enum TurnOutcome
{
    CONTINUE = 0,
    STAGE_WIN = 1,
    GAME_WIN = 2,
    LOSE_CAUGHT = 3,
    LOSE_TRAPPED = 4,
}

/// <summary>
/// CaughtByIndex is a position in PoliceNodeIds, not a node id, and is -1 when no officer stands on
/// the runner.
/// </summary>
public readonly record struct TurnResult(TurnOutcome Outcome, int TamselToNode, int CaughtByIndex);

/// <summary>
/// The chase's rules without a view. The player moves the runner to a free neighbour; then each officer steps once
/// towards it. Reaching the exit clears the stage; an officer on the runner, or a runner with nowhere to go, loses.
/// </summary>
public sealed class PoliceChaseGame
{
    /// <summary>
    /// Must differ from NoNode, which marks the search's start as visited but without a
    /// predecessor.
    /// </summary>
    public const int NOT_VISITED = -2;
    private const int NoNode = -1;

    private readonly List<int>[] neighbors;
    private readonly int[] predecessors;
    private readonly Queue<int> queue = new();
    private readonly List<int> candidates = [];
    private readonly List<int> occupied = [];
    private readonly List<int> policeNodeIds = [];
    private readonly List<int> policePreviousNodeIds = [];
    private Random random = new(0);

    /// <summary>
    /// Both limits must cover the largest stage: LoadStage indexes neighbors by node id, and a pass
    /// writes one target per officer.
    /// </summary>
    public PoliceChaseGame(int maxNodeCount, int maxPoliceCount)
    {
        neighbors = [.. Enumerable.Range(0, maxNodeCount).Select(_ => new List<int>())];
        predecessors = new int[maxNodeCount];
        PoliceTargetNodes = new int[maxPoliceCount];
        PoliceExtraTargetNodes = new int[maxPoliceCount];
    }

    public bool IsGameOver { get; private set; }
    public int TamselNodeId { get; private set; }
    public int ExitNodeId { get; private set; }
    public int NodeCount { get; private set; }
    public int CurrentStageIndex { get; private set; }
    public int TotalStages { get; private set; }
    public PoliceChaseStageData? StageData { get; private set; }
    public IReadOnlyList<int> PoliceNodeIds => policeNodeIds;
    public IReadOnlyList<List<int>> Neighbors => neighbors;
    /// <summary>
    /// Only the first PoliceNodeIds.Count entries belong to the current stage, and a turn that
    /// reaches the exit leaves them as they were.
    /// </summary>
    public int[] PoliceTargetNodes { get; }
    /// <summary>
    /// Filled only on a LOSE_TRAPPED turn, by the officers' second pass.
    /// </summary>
    public int[] PoliceExtraTargetNodes { get; }

    /// <summary>The officers' choices follow from the level's id.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    public void LoadStage(PoliceChaseStageData data, int stageIndex, int totalStages)
    {
        StageData = data;
        TamselNodeId = data.tamselNodeId;
        ExitNodeId = data.exitNodeId;
        CurrentStageIndex = stageIndex;
        TotalStages = totalStages;
        IsGameOver = false;
        NodeCount = data.nodes.Count;
        policeNodeIds.Clear();
        policePreviousNodeIds.Clear();
        for (var node = 0; node < NodeCount; node++)
            neighbors[node].Clear();
        policeNodeIds.AddRange(data.policeNodeIds);
        // Each officer starts as its own previous node, so its first step to another node never
        // counts as turning back.
        policePreviousNodeIds.AddRange(data.policeNodeIds);
        foreach (var road in data.connections)
        {
            // Roads run both ways. A road listed twice lists the neighbour twice, which doubles
            // its weight in the random pick.
            neighbors[road.fromNodeId].Add(road.toNodeId);
            neighbors[road.toNodeId].Add(road.fromNodeId);
        }
    }

    /// <summary>The caller offers only free neighbours of the runner; the move is not checked here.</summary>
    public TurnResult ProcessTurn(int targetNodeId)
    {
        TamselNodeId = targetNodeId;
        if (targetNodeId == ExitNodeId)
        {
            // The index moves on before the test: in a game of 3 stages, clearing index 2 gives 3
            // >= 3, a GAME_WIN.
            CurrentStageIndex++;
            IsGameOver = CurrentStageIndex >= TotalStages;
            return new(IsGameOver ? TurnOutcome.GAME_WIN : TurnOutcome.STAGE_WIN, targetNodeId, NoNode);
        }

        ExecutePoliceMove(PoliceTargetNodes);
        if (OfficerOnRunner() is var catcher and >= 0)
        {
            IsGameOver = true;
            return new(TurnOutcome.LOSE_CAUGHT, targetNodeId, catcher);
        }
        if (HasValidTamselMove())
            return new(TurnOutcome.CONTINUE, targetNodeId, NoNode);

        // Every neighbour of a trapped runner holds an officer, so this extra pass brings one onto
        // it. A runner on a node without roads is trapped too, and then the index stays -1.
        ExecutePoliceMove(PoliceExtraTargetNodes);
        IsGameOver = true;
        return new(TurnOutcome.LOSE_TRAPPED, targetNodeId, OfficerOnRunner());
    }

    public bool IsNodeOccupiedByPolice(int nodeId) => policeNodeIds.Contains(nodeId);

    /// <summary>Whether the runner has a neighbour without an officer; the exit counts.</summary>
    public bool HasValidTamselMove() => neighbors[TamselNodeId].Any(node => !IsNodeOccupiedByPolice(node));

    private int OfficerOnRunner() => policeNodeIds.IndexOf(TamselNodeId);

    /// <summary>Officers move in order; each avoids where the others stand, or have just gone.</summary>
    private void ExecutePoliceMove(int[] resultArray)
    {
        occupied.Clear();
        occupied.AddRange(policeNodeIds);
        for (var officer = 0; officer < policeNodeIds.Count; officer++)
        {
            var current = policeNodeIds[officer];
            // Only this officer's own entry goes, which frees its node for those after it. With
            // officers on 4 and 7, if the first steps to 5, the second may enter 4 but not 5.
            occupied.Remove(current);
            var next = GetPoliceNextMove(current, occupied, policePreviousNodeIds[officer]);
            occupied.Add(next);
            resultArray[officer] = next;
            policePreviousNodeIds[officer] = current;
            policeNodeIds[officer] = next;
        }
    }

    private int GetPoliceNextMove(int policeNodeId, List<int> occupiedByPolice, int previousNodeId)
    {
        // Capture ignores occupied nodes, so several officers may end on the runner;
        // OfficerOnRunner then reports the lowest index.
        if (neighbors[policeNodeId].Contains(TamselNodeId))
            return TamselNodeId;
        var step = BfsTowardTarget(policeNodeId, TamselNodeId, occupiedByPolice);
        // A shortest step that leads straight back is set aside for a random one, which keeps an
        // officer from pacing between two nodes.
        if (step != NoNode && step != previousNodeId)
            return step;
        var random = PickRandomValidNeighbor(neighbors[policeNodeId], occupiedByPolice, previousNodeId);
        return random != NoNode ? random
            : step != NoNode ? step
            : policeNodeId;
    }

    /// <summary>The first step of a shortest way to the target that crosses neither an officer nor the exit.</summary>
    private int BfsTowardTarget(int start, int target, List<int> occupiedByPolice)
    {
        if (start == target)
            return start;
        Array.Fill(predecessors, NOT_VISITED, 0, NodeCount);
        queue.Clear();
        predecessors[start] = NoNode;
        queue.Enqueue(start);
        while (queue.TryDequeue(out var node))
        {
            foreach (var next in neighbors[node])
            {
                if (predecessors[next] != NOT_VISITED)
                    continue;
                // The target is exempt, as the runner's node must stay reachable whatever stands
                // there.
                if (next != target && (occupiedByPolice.Contains(next) || next == ExitNodeId))
                    continue;
                predecessors[next] = node;
                if (next == target)
                    return FirstStepTo(target, start);
                queue.Enqueue(next);
            }
        }
        return NoNode;
    }

    private int FirstStepTo(int target, int start)
    {
        // Walks back from the target until the node whose predecessor is the start. For the way 0,
        // 3, 5 from 0, it goes from 5 to 3 and returns 3.
        var node = target;
        while (predecessors[node] != start)
            node = predecessors[node];
        return node;
    }

    private int PickRandomValidNeighbor(List<int> policeNeighbors, List<int> occupiedByPolice, int previousNodeId)
    {
        // Rules run from strict to loose, and the first with a candidate decides. If the only free
        // neighbours are the previous node and the exit, the second rule picks the exit; turning
        // back needs the third.
        foreach (
            var rule in (Func<int, bool>[])
                [
                    node => node != previousNodeId && !occupiedByPolice.Contains(node) && node != ExitNodeId,
                    node => node != previousNodeId && !occupiedByPolice.Contains(node),
                    node => !occupiedByPolice.Contains(node),
                ]
        )
        {
            candidates.Clear();
            candidates.AddRange(policeNeighbors.Where(rule));
            if (candidates.Count > 0)
                return candidates[random.Next(candidates.Count)];
        }
        return NoNode;
    }
}
