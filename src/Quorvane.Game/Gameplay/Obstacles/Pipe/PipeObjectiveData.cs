namespace Quorvane.Gameplay;

/// <summary>A valve that opens once it has been sent enough items of one kind.</summary>
public struct PipeObjectiveData
{
    /// <summary>As <see cref="ObjectiveID"/>: it wants nothing, or is done.</summary>
    public const short NoObjective = -1;

    /// <summary>The valve's cell; 0 for one that the level lacks.</summary>
    public int StartingIndex;
    public short ObjectiveID;

    /// <summary>The items that it still wants.</summary>
    public byte ObjectiveCounts;
    public int ObjectiveVisualIndex;

    /// <summary>Ticks until the last item lands; negative before that one is sent.</summary>
    public int CompleteDelay;

    /// <summary>The tick in which the last item landed; 0 before.</summary>
    public int ObjectiveCompleteTick;

    /// <summary>The level's objective for the same item, if there is one.</summary>
    public int ObjectiveIndex;

    /// <summary>Its items fly by themselves, and the HUD says when they have arrived.</summary>
    public bool ProjectileObjective;
    public bool ProjectileReadyForDespawn;

    /// <summary>Extra ticks that its items need before they can set off.</summary>
    public int ProjectileDelay;

    public readonly bool IsClosed => StartingIndex != 0 && ObjectiveID > ItemIds.None;
}
