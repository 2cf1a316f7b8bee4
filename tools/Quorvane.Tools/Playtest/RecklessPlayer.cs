using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Plays to break the board, not to win: it moves at random in the middle of cascades, is handed power-ups, uses every
/// booster and plays on once after a loss. All of it is recorded, so the play must still replay.
/// </summary>
internal sealed class RecklessPlayer(HeadlessHost host)
{
    private const int MaxActs = 2000;
    private const int MaxTicksBetweenActs = 40;
    private const int ShuffleBooster = 4;
    private const int MaxPowerCards = 3;
    private const int ContinueMoves = 5;

    /// <summary>One act in this many is a booster, one a gift of power-ups, and one a wait for the board to rest.</summary>
    private const int Rarity = 12;

    private readonly AutoPlayer careful = new(host);
    private readonly Random chance = new(Board.Seed);

    private static Board Board => Main.Instance.Board;

    /// <summary>The record of a level that has just begun, with perks and streak rewards drawn from its seed.</summary>
    public static string WithRandomPerks(string recording)
    {
        var record = LevelRecordFormat.Decode(recording);
        var chance = new Random(record.Seed);
        var cards = Enum.GetValues<PowerCardType>();
        chance.Shuffle(cards);
        record.PowerCards = cards[..chance.Next(MaxPowerCards + 1)];
        (record.HasSuperSnitch, record.HasSuperThunder) = (chance.Next(2) == 0, chance.Next(2) == 0);
        return LevelRecordFormat.Encode(record);
    }

    public void Play()
    {
        while (Board.IsTutorialActive && careful.TryTakeTurn()) { }
        PlayOut();
        if (Board.LevelState != LevelStates.FAIL)
            return;

        host.RunUntil(() => PopUpManager.Instance.IsAnyOpen && !Board.IsCascade, maxSeconds: 10);
        PopUpManager.Instance.CloseActive();
        Board.ContinueLevel([ItemIds.RocketH, ItemIds.Bomb], ContinueMoves);
        PlayOut();
    }

    private void PlayOut()
    {
        for (var acts = 0; !careful.IsFinished; acts++)
        {
            if (acts == MaxActs)
                throw new DriveException($"The level has not ended after {MaxActs} acts.");
            if (Board.InputEnabled)
                Act();
            else
                careful.WaitForTurn();
            for (var ticks = chance.Next(2, MaxTicksBetweenActs); ticks > 0 && !careful.IsFinished; ticks--)
                host.RunFrames();
        }
    }

    private void Act()
    {
        switch (chance.Next(Rarity))
        {
            case 0:
                careful.WaitForTurn();
                break;
            case 1:
                UseBooster();
                break;
            case 2:
                GivePowerUps();
                break;
            default:
                MakeAnyMove();
                break;
        }
    }

    private void MakeAnyMove()
    {
        var moves = new MoveJudge(Board).LegalMoves().ToList();
        var cell = AnyCell();

        // One more choice than there are moves: a swipe that most likely comes to nothing.
        var move = moves.ElementAtOrDefault(chance.Next(moves.Count + 1));
        if (move == default)
            Board.HandleSwap(cell, cell + 1);
        else if (move.From == move.To)
            Board.HandleTouchUp(move.From, move.To);
        else
            Board.HandleSwap(move.From, move.To);
    }

    private void UseBooster()
    {
        careful.WaitForTurn();
        var (booster, cell) = (chance.Next(1, ShuffleBooster + 1), AnyCell());
        if (careful.IsFinished)
            return;
        Main.Instance.IGBSpendLocks[booster - 1] = true;
        Board.TrySetSelectedBooster(booster);
        host.RunFrames();
        if (Board.selectedBoosterIndex == ShuffleBooster)
            Board.TriggerShuffle();
        else if (Board.selectedBoosterIndex != 0)
            Board.HandleTouchUp(cell, cell);

        // A cell that takes no booster leaves it selected.
        Board.TryReleaseSelectedBooster();
    }

    /// <summary>Two side by side, ready to be combined.</summary>
    private void GivePowerUps()
    {
        var first = AnyCell();
        foreach (var cell in (int[])[first, first + 1])
        {
            if (Board.GetItemKind(cell) != ItemKind.MATCH || !Board.CheckCellItemCanSwap(cell))
                continue;
            var recordID = chance.Next(Board.FirstBoosterRecordID, Board.LastBoosterRecordID + 1);
            Board.MaybeRecordBooster(recordID, cell);
            Board.ApplyDebugInput(recordID, cell);
        }
    }

    private int AnyCell() => Board.CellsByRow[chance.Next(Board.CellsByRow.Length)];
}
