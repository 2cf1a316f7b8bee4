namespace Quorvane.Gameplay;

/// <summary>One parrot with its stations and its chest. Each of their cells has the parrot's number as its CustomByte.</summary>
public struct ParrotData
{
    /// <summary>The stations' cells in the order of their item ids; null for a parrot that the level lacks.</summary>
    public int[]? Stations;
    public byte StationCount;
    public int ChestCellIndex;

    /// <summary>The station that it sits on or is flying to. After the last one comes the chest.</summary>
    public byte CurrentStationIndex;
    public bool IsFlying;

    /// <summary>A bit for each station that is blast-locked until the parrot gets there.</summary>
    public int WaitingStations;
}
