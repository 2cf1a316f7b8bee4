using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>Finds active nodes for scripts by their paths of names (see <see cref="NodePaths"/>), and waits for them.</summary>
internal static class SceneQuery
{
    /// <summary>How long, in game seconds, a command waits for what it needs.</summary>
    public const float Patience = 20f;

    public static IEnumerable<Node> ActiveNodes => NodePaths.ActiveNodes;

    public static IEnumerable<TapArea> ReachableAreas =>
        ActiveNodes.Select(node => node.Get<TapArea>()).OfType<TapArea>().Where(IsReachable);

    public static IEnumerable<Node> FindAll(string query) => NodePaths.FindAll(query);

    public static Node WaitFor(HeadlessHost host, string query, float maxSeconds = Patience) =>
        host.RunUntil(() => FindAll(query).Any(), maxSeconds)
            ? FindAll(query).First()
            : throw new DriveException($"\"{query}\" did not appear within {maxSeconds} s.");

    /// <summary>Where a press reaches a tap area on or under a matching node; null while all are absent or covered.</summary>
    public static Vector2? FindTapPoint(string query) => NodePaths.FindTapPoint(query);

    public static bool IsReachable(TapArea area) => NodePaths.IsReachable(area);

    public static Vector2 ScreenPointOf(Node node) =>
        Camera.All.LastOrDefault(camera => camera.Sees(node))?.WorldToScreen(node.Position)
        ?? throw new DriveException($"No camera sees {node}.");
}
