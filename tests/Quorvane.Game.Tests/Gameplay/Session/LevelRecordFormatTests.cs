/*
 * Pins the binary layout of a level record, which is stored as Base64 text. The tests encode a
 * record and compare its exact bytes, decode it again, read just its header, and feed in an older
 * layout and records too long to keep whole. Saved records depend on these positions, so a changed
 * byte here means that existing text reads differently.
 */
using Quorvane.Events.PowerCards;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Tests.Gameplay;

public sealed class LevelRecordFormatTests
{
    /// <summary>
    /// Takes 21 bytes in the record. The last two values are the decay delay, two bytes, and its
    /// rate, one byte.
    /// </summary>
    private static readonly TetrisChangeRecord Change = new(3000, 40, 30, 20, 10, 0.5f, 0.25f, true, 70, 65535, 100);

    [Fact]
    public void EveryFieldLiesAtItsPlaceAndComesBack()
    {
        var record = new LevelRecord
        {
            LevelIndex = 1,
            LevelCollection = 2,
            Seed = 3,
            LevelMigrationNumber = 4,
            LevelVariantIndex = 5,
            BuildVersion = 6,
            MinLuckySnitchChance = 2,
            SkyDropLevel = 3,
            HasSuperThunder = true,
            NumRemainingMoves = 25,
            OsVersion = 13,
            PreBoosters = [PGBSelectionSource.SPENT, PGBSelectionSource.UNSELECTED, PGBSelectionSource.TIMED],
            PowerCards = [PowerCardType.PLUS_ROCKET],
            IsWeightsEnabled = true,
            StressBaseWeights = [1, 2, 3, 4],
            StressThreshold = 0.5f,
            ReliefThreshold = 0.25f,
            StressGapNormalization = 1,
            TetrisMoveChange = -2,
            LookupTotalMoveCountForTetris = 20,
            ReliefProbability = 100,
            ContinueBuys = [new(5, [ItemIds.Bomb])],
            MoveCountRewardsValue = 7,
            MoveCountRewardsAddToPlayOn = true,
            DecayDelaySpawns = 258,
            DecayDelayRate = 9,
            TetrisChanges = [Change],
            MoveRecords = [MoveRecord.Special(0, 5, 1), MoveRecord.Touch(256, 30, 31)],
        };
        // Numbers lie low byte first, so 258 is 0201; the spaces only group the fields. An input
        // is a four-byte tick and its two arguments in reverse: Touch(256, 30, 31) is 00010000 1F
        // 1E. A special input also sets the tick's top bit, giving 00000080.
        const string bytes =
            "01000000 02000000 03000000 04000000 05000000 06000000 FFFFFF7F 00000040 03 00 01 19 00 0D 010002 01 05"
            + "01 00 01020304 0000003F 0000803E 0000803F FE 14 64 01 05 01 10 07 01 01000300 0201 09"
            + "B80B0000 281E140A 0000003F 0000803E 01 46 FFFF 64 00000080 01 05 00010000 1F 1E";

        string text = LevelRecordFormat.Encode(record);

        Assert.Equal(bytes.Replace(" ", ""), Convert.ToHexString(Convert.FromBase64String(text)));
        Assert.Equal(text, LevelRecordFormat.Encode(LevelRecordFormat.Decode(text)));
        Assert.True(
            Board.TryPeekRecordHeader(
                text,
                out int level,
                out int collection,
                out int migration,
                out int variant,
                out int build
            )
        );
        Assert.Equal((1, 2, 4, 5, 6), (level, collection, migration, variant, build));
        // The header is six four-byte numbers, 24 bytes or 32 Base64 characters, so 31 fall just
        // short.
        Assert.False(LevelRecordFormat.TryPeekHeader(text[..31], out _));
        Assert.False(LevelRecordFormat.CanDecode(text[..^4]));
        Assert.False(LevelRecordFormat.CanDecode(text + "!"));
    }

    [Fact]
    public void ARecordFromBeforeWeightDecayIsStillRead()
    {
        var current = Convert.FromBase64String(LevelRecordFormat.Encode(new LevelRecord { TetrisChanges = [Change] }));
        // Rebuilds the older layout: the first 66 bytes are the same, the next seven, which
        // include the record's own decay values, give way to a plain four-byte count, and the
        // change loses its last three bytes. With no inputs in the record, the change ends the
        // data.
        byte[] old = [.. current[..66], 1, 0, 0, 0, .. current[73..^3]];

        var record = LevelRecordFormat.Decode(Convert.ToBase64String(old));

        Assert.Equal([Change with { DecayDelaySpawns = 0, DecayDelayRate = 0 }], record.TetrisChanges);
    }

    /// <summary>
    /// An input takes 6 bytes, a change 21 and the rest 73. 2700 inputs and five changes make 16378
    /// bytes, and a sixth change would make 16399, so the limit lies between. 5000 inputs exceed it
    /// alone, which costs all the changes but no input.
    /// </summary>
    [Theory]
    [InlineData(2700, 5)]
    [InlineData(5000, 0)]
    public void AVeryLongLevelLosesItsLastChangesButNoInput(int inputs, int changesKept)
    {
        var record = new LevelRecord
        {
            TetrisChanges = [.. Enumerable.Repeat(Change, 10)],
            MoveRecords = [.. Enumerable.Range(0, inputs).Select(tick => MoveRecord.Touch(tick, 30, 31))],
        };

        var read = LevelRecordFormat.Decode(LevelRecordFormat.Encode(record));

        Assert.Equal((inputs, changesKept), (read.MoveRecords.Count, read.TetrisChanges.Count));
    }
}
