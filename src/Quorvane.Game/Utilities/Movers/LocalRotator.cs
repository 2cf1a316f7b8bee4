using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Turns its node about a local axis (0 is x, 1 is y, 2 is z) at some degrees a second.</summary>
public sealed class LocalRotator(int speed, int dirType) : Component
{
    protected override void Update()
    {
        if (dirType is < 0 or > 2)
            return;
        var axis = Vector3.Zero.WithElement(dirType, 1f);
        var turn = Quaternion.CreateFromAxisAngle(axis, float.DegreesToRadians(speed * Time.DeltaTime));
        Node.LocalRotation = Quaternion.Normalize(Node.LocalRotation * turn);
    }
}
