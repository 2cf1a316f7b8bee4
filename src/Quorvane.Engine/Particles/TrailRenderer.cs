using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Lays a line along the way its node has lately come. The line starts at the node and ends at the oldest point.</summary>
public sealed class TrailRenderer(LineRenderer line) : Component
{
    private readonly List<float> birthTimes = [];

    public LineRenderer Line => line;

    /// <summary>How long a point stays.</summary>
    public float Seconds { get; set; } = 0.25f;

    public bool IsEmitting { get; set; } = true;

    public void Clear()
    {
        line.Points.Clear();
        birthTimes.Clear();
    }

    protected override void OnCreated() => line.UseWorldSpace = true;

    protected override void LateUpdate()
    {
        const float ShortestStep = 0.02f;
        if (IsEmitting && (line.Points.Count == 0 || Vector3.Distance(line.Points[0], Node.Position) >= ShortestStep))
        {
            line.Points.Insert(0, Node.Position);
            birthTimes.Insert(0, Time.Now);
        }
        while (birthTimes.Count > 0 && Time.Now - birthTimes[^1] > Seconds)
        {
            line.Points.RemoveAt(birthTimes.Count - 1);
            birthTimes.RemoveAt(birthTimes.Count - 1);
        }
    }
}
