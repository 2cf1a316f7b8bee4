using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Rattles its node while it swells without end: something about to burst.</summary>
public sealed class Shaker(int speed, int magnitude) : Component
{
    private const float GrowthPerSecond = 1.5f;

    protected override void OnEnabled() => Node.LocalScale = Vector3.One;

    protected override void Update()
    {
        Node.Angle = Time.DeltaTime * MathF.Sin(Time.Now * speed) * magnitude;
        Node.LocalScale += new Vector3(GrowthPerSecond * Time.DeltaTime);
    }
}
