namespace Quorvane.Gameplay;

/// <summary>Whom a medic robot is treating, and how far it has come.</summary>
public struct MedicInfo
{
    public const byte Idle = 0;
    public const byte TargetChosen = 1;
    public const byte Ready = 2;
    public const byte Disabled = 100;

    /// <summary>0 without a target.</summary>
    public int TargetUniqueID;
    public int TargetCellIndex;
    public byte State;

    /// <summary>The target's health when the last move was spent. A hit since then puts the heal off.</summary>
    public byte TargetHealth;

    /// <summary>The heal is due and only waits for the target to stand still.</summary>
    public bool HealFlag;

    public readonly bool HasTarget => TargetUniqueID != 0;
}
