namespace Quorvane.Player;

/// <summary>One finished level attempt. An "ego" is a continue offer: "Nc" ones are free, "Yc" ones cost coins.</summary>
public sealed class OmbrixAttemptRecord
{
    /// <summary>0 for a loss, 1 for a win, 2 for a win after a continue.</summary>
    public int Win;
    public int NcEgoUsed;
    public int YcEgoUsed;
    public int Plus5Used;
    public int NcEgoImp;
    public int YcEgoImp;
    public int StartMoveCount;
    public int MoveSpent;
    public int EndRemainingMoves;
    public string LoseCloseness = "";
    public string LoseClosenessEgo = "";
    public float PlayTimeSec;

    /// <summary>The lifetime play count.</summary>
    public long TryProgress;
    public int TryCount;

    /// <summary>When the attempt ended, in milliseconds.</summary>
    public long EventTime;
    public bool EventTimeIsServer;
    public int HourLocal;
    public int SessionId;
    public int LevelId;
    public int CollectionId;

    /// <summary>0 for no network, 1 for a local network, 2 for mobile data.</summary>
    public int ConnectionType;
    public bool IsTablet;
    public int[] EventIds = [];
    public float MinLuckySnitchChance;
    public bool IsRestoredAttempt;
    public int SuperThunderScore;
    public int SuperSnitchScore;
    public int SkyDropScore;
    public int StartRemainingCoin;
    public int EndRemainingCoin;
    public int EndRemainingLives;
    public bool UnlimitedLivesActive;
    public float OmbrixSkill;
    public int SkillSegment;
    public float IapPrice;
    public int IapCount;
    public int AdDisplayCount;
    public float SumIapLifetime;
    public Loadout Loadout = new();
}

/// <summary>The power cards, pre-level ("Pb") and in-level ("Ib") boosters of an attempt.</summary>
public sealed class Loadout
{
    public int[] PowerCards = [];
    public int[] PowerCardsUsed = [];
    public int[] PbSelectionSources = [];
    public bool[] PbTimedBonusActive = [];
    public int[] PbInventory = [];
    public int[] PbUsed = [];
    public int[] IbUsed = [];
    public int[] IbInventory = [];
}
