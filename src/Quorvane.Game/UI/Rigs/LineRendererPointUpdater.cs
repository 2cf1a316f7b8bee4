using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Ties each point of a line to a node, so that clips and tweens can move it.</summary>
public sealed class LineRendererPointUpdater(LineRenderer line) : Component
{
    public List<Node> Transforms { get; } = [];

    /// <summary>Replaces this node's children by one handle on each point of the line.</summary>
    public void InitializePoints()
    {
        Transforms.Clear();
        foreach (var child in Node.Children.ToArray())
            child.DestroyNow();
        foreach (var point in line.Points)
        {
            var handle = Node.Child($"Pos {Transforms.Count}");
            if (line.UseWorldSpace)
                handle.Position = point;
            else
                handle.LocalPosition = point;
            Transforms.Add(handle);
        }
    }

    protected override void LateUpdate()
    {
        if (line.Points.Count != Transforms.Count)
            return;
        for (var i = 0; i < Transforms.Count; i++)
            line.Points[i] = line.UseWorldSpace ? Transforms[i].Position : Transforms[i].LocalPosition;
    }
}
