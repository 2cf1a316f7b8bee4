using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// The keys and switches of a debug run. What changes the board is recorded, so the level still replays.
public sealed partial class Board
{
    private const int AutoHitInterval = 10;
    private const int SnitchPathSegments = 20;

    /// <summary>What a click does while a key is held. The first that applies wins.</summary>
    private static readonly (Key Key, int RecordId)[] DebugWeapons =
    [
        (Key.H, DebugBlastRecordId),
        (Key.G, DebugBombRecordId),
        (Key.J, DebugRowRecordId),
        (Key.K, DebugColumnRecordId),
        (Key.L, DebugCrossRecordId),
    ];

    private int blastCounter;
    private int lastBlastTick = -1;

    public bool AutoHit { get; set; }

    /// <summary>Every click blasts its cell.</summary>
    public bool DebugHammer { get; set; }

    /// <summary>Every click places <see cref="PowerUpToPlace"/>.</summary>
    public bool PlacePowerUp { get; set; }

    public MergeTag PowerUpToPlace { get; set; }

    /// <summary>A debug page covers the board, which then ignores the pointer.</summary>
    public bool IsUnderDebugPage { get; set; }

    /// <summary>Polls the debug keys; call it once a frame.</summary>
    public void DebugUpdate()
    {
        if (Keyboard.IsHeld(Key.T) && lastBlastTick != NumTicks)
        {
            lastBlastTick = NumTicks;
            BlastRandomCell();
        }
        if (Keyboard.IsHeld(Key.V))
            indicatorAction?.Invoke(
                IndicatorSourceType.BOOSTER_HIT,
                new(GetNextHitID(), ItemIds.RocketH, Count: 1, RandomDebugCell())
            );
        if (Keyboard.WentDown(Key.F) && NumRemainingMoves > 1)
        {
            NumRemainingMoves = 1;
            OnMoveUpdated?.Invoke();
        }
        if (Keyboard.WentDown(Key.Tab))
            EnterDebugCollection();

        PollDebugPointer();

        if (AutoHit && (blastCounter = (blastCounter + 1) % AutoHitInterval) == 0)
            BlastRandomCell();
    }

    public void BlastRandomCell() => MakeDebugInput(DebugBlastRecordId, RandomDebugCell());

    /// <summary>The cell under a point of the screen; 0 off the board.</summary>
    public int GetIndexFromScreenPos(Vector2 screenPos) => GetIndexFromWorldPos(GetWorldPosFromScreenPos(screenPos));

    /// <summary>Puts a power-up in place of whatever a cell holds, unless that is part of a larger piece.</summary>
    public void PlaceItemAt(int cellIndex, int id)
    {
        if (!cells[cellIndex].IsVisible || cells[cellIndex] is { HasItem: true, Item.FamilySize: not 1 })
            return;

        int item = PowerUpToPlace switch
        {
            MergeTag.PROP => ItemIds.Snitch,
            MergeTag.LUCKY_PROP => ItemIds.LuckySnitch,
            _ => id,
        };
        MakeDebugInput(FirstBoosterRecordID + item - firstBoosterIndex, cellIndex);
    }

    /// <summary>Draws the stored flight paths with their control points, for one frame.</summary>
    public void SnitchPathDebug(DebugLines lines)
    {
        foreach (var path in snitchPaths.Where(path => path != default))
        {
            var (start, first, second, target) = path;
            lines.Draw(Color.Gray, 0f, start, first, second, target);
            lines.Draw(
                Color.White,
                0f,
                [
                    .. Enumerable
                        .Range(0, SnitchPathSegments + 1)
                        .Select(step => path.OnCurve((float)step / SnitchPathSegments)),
                ]
            );
            lines.Mark(start, new Color(0f, 1f, 0f), radius: 0.1f);
            lines.Mark(first, new Color(0f, 0f, 1f), radius: 0.25f);
            lines.Mark(second, new Color(1f, 0f, 0.5f), radius: 0.25f);
            lines.Mark(target, new Color(1f, 0f, 0f), radius: 0.1f);
        }
    }

    private static MergeTag HeldPowerUpKey() =>
        Keyboard.IsHeld(Key.Digit1) ? Rng.Pick([MergeTag.ROCKET_H, MergeTag.ROCKET_V])
        : Keyboard.IsHeld(Key.Digit2) ? MergeTag.BOMB
        : Keyboard.IsHeld(Key.Digit3) ? MergeTag.DISCO
        : Keyboard.IsHeld(Key.Digit4) ? MergeTag.PROP
        : Keyboard.IsHeld(Key.Digit5) ? MergeTag.LUCKY_PROP
        : MergeTag.NONE;

    private void EnterDebugCollection()
    {
        if (LevelConfig.Instance.LevelCollectionCounts[LevelManager.DebugCollectionIndex] == 0)
            return;
        levelManager.SetDebugCollection();
        Main.Instance.EnterMatch(isReplay: false, isDebug: false, canShowLoading: false).Forget();
    }

    /// <summary>A placement armed by a key lasts only for this call.</summary>
    private void PollDebugPointer()
    {
        var heldPowerUp = PlacePowerUp ? MergeTag.NONE : HeldPowerUpKey();
        if (heldPowerUp != MergeTag.NONE)
            (PlacePowerUp, PowerUpToPlace) = (true, heldPowerUp);
        if (Pointer.WentUp && GetIndexFromScreenPos(Pointer.Position) is not 0 and var cell)
            OnDebugClick(cell);
        if (heldPowerUp != MergeTag.NONE)
            (PlacePowerUp, PowerUpToPlace) = (false, MergeTag.NONE);
    }

    private void OnDebugClick(int cell)
    {
        int weapon = DebugHammer
            ? DebugBlastRecordId
            : Array.Find(DebugWeapons, weapon => Keyboard.IsHeld(weapon.Key)).RecordId;
        if (weapon != 0)
            MakeDebugInput(weapon, cell);
        else if (PlacePowerUp && PowerUpToPlace > MergeTag.MATCH)
            PlaceItemAt(cell, ItemToPlace());
    }

    /// <summary>A merge rolls for a snitch's luck, which a replay of the placement would not.</summary>
    private int ItemToPlace() =>
        PowerUpToPlace == MergeTag.PROP ? ItemIds.Snitch : GetItemToSpawnFromTag(PowerUpToPlace);

    /// <summary>Drawn from the presentation's source: a replay makes no such draw, and must leave the board's alone.</summary>
    private int RandomDebugCell() => Coord2Index(Rng.Range(0, Size.X), Rng.Range(0, Size.Y));

    private void MakeDebugInput(int recordID, int cell)
    {
        MaybeRecordBooster(recordID, cell);
        ApplyDebugInput(recordID, cell);
    }
}
