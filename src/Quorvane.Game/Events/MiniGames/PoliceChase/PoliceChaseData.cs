using Quorvane.Platform;

namespace Quorvane.Events.MiniGames;

/// <summary>A chase level of collection 9: its id, which also seeds the officers, and one JSON text per stage.</summary>
public sealed class PoliceChaseLevelData
{
    public int LevelId;
    public string[] Data = [];
}

/// <summary>One stage: a graph of nodes in the unit square (y downward), its roads, the runner, the officers and the exit.</summary>
public sealed class PoliceChaseStageData
{
    public const int NoNode = -1;

    public float lengthScale = 1f;
    public int backgroundIndex;
    public List<int> policeNodeIds = [];
    public int tamselNodeId = NoNode;
    public int exitNodeId = NoNode;
    public List<PoliceChaseNode> nodes = [];
    public List<PoliceChaseConnection> connections = [];

    /// <summary>
    /// What would leave a turn undefined: ids that are not 0 to n − 1, roads to missing nodes, no runner or exit, an
    /// officer off the graph or on the runner. Null when there is nothing.
    /// </summary>
    public string? FindFault()
    {
        var count = nodes.Count;
        if (count == 0)
            return "it has no nodes";
        if (nodes.Select(node => node.id).Order().Where((id, index) => id != index).Any())
            return "its node ids are not 0 to the node count less one";
        bool IsNode(int id) => id >= 0 && id < count;
        if (!IsNode(tamselNodeId) || !IsNode(exitNodeId))
            return "it has no runner or no exit";
        if (policeNodeIds.Any(id => !IsNode(id) || id == tamselNodeId))
            return "an officer stands off the graph or on the runner";
        if (connections.Any(road => !IsNode(road.fromNodeId) || !IsNode(road.toNodeId)))
            return "a road leads to a missing node";
        return null;
    }
}

public sealed class PoliceChaseNode
{
    public int id;
    public float x;
    public float y;
}

public sealed class PoliceChaseConnection
{
    public int fromNodeId;
    public int toNodeId;
    public float length;
}

public static class PoliceChaseDataParser
{
    /// <summary>No stage for an empty or blank text, nor for one that is not a stage.</summary>
    public static PoliceChaseStageData? ParseGraphJson(string? json) =>
        string.IsNullOrWhiteSpace(json) ? null
        : Json.TryRead<PoliceChaseStageData>(json, out var stage) ? stage
        : null;

    /// <summary>Every stage of a level, or null with the reason when any of them is not playable.</summary>
    public static List<PoliceChaseStageData>? ParseLevel(string? json, out string fault)
    {
        fault = "";
        if (!Json.TryRead<PoliceChaseLevelData>(json, out var level) || level.Data.Length == 0)
        {
            fault = "the chase level has no stages";
            return null;
        }
        List<PoliceChaseStageData> stages = [];
        foreach (var text in level.Data)
        {
            var stage = ParseGraphJson(text);
            var stageFault = stage is null ? "it cannot be read" : stage.FindFault();
            if (stageFault is not null)
            {
                fault = $"chase stage {stages.Count + 1} of level {level.LevelId}: {stageFault}";
                return null;
            }
            stages.Add(stage!);
        }
        return stages;
    }

    public static int LevelIdOf(string? json) =>
        Json.TryRead<PoliceChaseLevelData>(json, out var level) ? level.LevelId : 0;
}
