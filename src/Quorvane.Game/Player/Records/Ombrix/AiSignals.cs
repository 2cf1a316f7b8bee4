namespace Quorvane.Player;

/// <summary>How a value from the backend's model becomes a difficulty bucket.</summary>
public sealed class AISignalConfig
{
    public bool IsEnabled;
    public string SignalKey = "default-signal";
    public AISignalTier[] Tiers =
    [
        new()
        {
            Min = 0,
            Max = 0.55f,
            BucketTetris = 3,
        },
        new()
        {
            Min = 0.55f,
            Max = 1,
            BucketTetris = 7,
        },
    ];
}

/// <summary>Whether, and under which keys, the backend sets difficulty targets.</summary>
public sealed class AISignalDDAConfig
{
    public bool IsEnabled;
    public string SignalKey = "default-signal";
    public string GetLevelDataKey = "";
}

/// <summary>The backend's signals for one selection of pre-level boosters.</summary>
public sealed class AiSignalMember
{
    public bool Pb1;
    public bool Pb2;
    public bool Pb3;

    /// <summary>Paired by index with <see cref="SignalValues"/>.</summary>
    public string[] SignalKeys = [];
    public float[] SignalValues = [];
    public AiSignalBuffer[] Buffers = [];
    public AiSignalDdaBuffer[] DdaBuffers = [];
}

/// <summary>Model values to hand out one per level. The other three arrays run parallel to them.</summary>
public sealed class AiSignalBuffer
{
    public string Key = "";
    public float[] Values = [];
    public int Cursor;
    public string[] TetrisConfigJsons = [];
    public int[] TetrisMoveOffsets = [];
    public int[] TetrisBuckets = [];
}

/// <summary>The backend's move targets for the next level.</summary>
public sealed class AiSignalDdaBuffer
{
    public string Key = "";
    public int MoveOffset;
    public int MoveRemainingTarget;
}
