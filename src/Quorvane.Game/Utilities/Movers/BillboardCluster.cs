/*
 * Update overwrites the world rotation of the nodes, which cancels any turn of their parents, and
 * disabling lets them follow their parents again.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Keeps nodes facing one way, upright, however their parents turn.</summary>
public sealed class BillboardCluster(params Node[] billboardObjects) : Component
{
    public Vector3 Direction { get; init; } = Vector3.UnitZ;

    protected override void Update()
    {
        var forward = Vector3.Normalize(Direction);
        // Yaw and pitch come from the direction and roll stays 0. The default direction gives no
        // turn at all, and +X gives a yaw of 90 degrees.
        var facing = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), -MathF.Asin(forward.Y), 0f);
        foreach (var node in billboardObjects)
            node.Rotation = facing;
    }

    protected override void OnDisabled()
    {
        foreach (var node in billboardObjects)
            node.LocalRotation = Quaternion.Identity;
    }
}
