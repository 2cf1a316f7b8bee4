using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Clears its node's trail on deactivation, so that a pooled view draws no streak from its old place.</summary>
public sealed class TrailCleaner : Component
{
    protected override void OnDisabled() => Node.Get<TrailRenderer>()?.Clear();
}
