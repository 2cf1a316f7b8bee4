using System.Numerics;

namespace Quorvane.Gameplay;

/// <summary>What the board keeps under the id of a flying shuriken or of a satellite's strike.</summary>
public struct ShurikenData
{
    /// <summary>Where the current leg of the flight began.</summary>
    public Vector2 StartPos;

    public bool IsInUse;
}
