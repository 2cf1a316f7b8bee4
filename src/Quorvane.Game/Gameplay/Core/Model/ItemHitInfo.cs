namespace Quorvane.Gameplay;

/// <summary>The outcome of a hit on one layer, as its view is told.</summary>
public struct ItemHitInfo
{
    public byte RemainingHealth;
    public byte HitStateIndex;
    public bool IsObjective;

    /// <summary>Not 0 when the record must stay although its health allows removal.</summary>
    public byte ItemKillLock;
    public Direction HitDirection;

    /// <summary>A resumed level is being fast-forwarded: views skip their animations.</summary>
    public bool IsInstant;
}
