using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Turns its node counter-clockwise at some degrees a second.</summary>
public sealed class Rotator(int speed) : Component
{
    protected override void Update() => Node.Angle += speed * Time.DeltaTime;
}
