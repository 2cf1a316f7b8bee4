namespace Quorvane.Gameplay;

/// <summary>Why a piece enters the board; it decides the entrance the piece plays.</summary>
public enum SpawnReason : byte
{
    Null,
    Merge,
    PreBooster,
    Thunder,
    Debug,
    Throw,
    CannonThrow,
    SkyDrop,
    PlayOn,
    DiscoBall,
    CardGenerator,
    Replace,
    MagicHat,
}
