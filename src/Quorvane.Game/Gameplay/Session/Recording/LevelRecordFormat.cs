/*
 * Turns a level record into base64 text and back. Encode and Decode run the same five sections in
 * the same order: header, start, difficulty, continues and tail. Nothing in the bytes names a
 * field, so each Write method and its Read twin must agree on order and width, and a change to one
 * needs the same change in the other. Only the tail carries a version, which tells the reader
 * whether the decay fields are there. TryPeekHeader reads the first section alone, without
 * decoding the rest.
 */
using System.Diagnostics.CodeAnalysis;
using Quorvane.Events.PowerCards;
using Quorvane.Player;

namespace Quorvane.Gameplay;

/// <summary>A <see cref="LevelRecord"/> as base64 of little-endian bytes. Saves and the backend both hold such texts.</summary>
public static class LevelRecordFormat
{
    /// <summary>The 24 bytes that say which level a record is of take exactly this many characters.</summary>
    private const int HeaderCharacters = 32;
    /// <summary>
    /// Six ints of 4 bytes each. Base64 turns 3 bytes into 4 characters, so 24 bytes end on a whole
    /// group and the header can be cut off the text without padding.
    /// </summary>
    private const int HeaderBytes = 24;

    /// <summary>Difficulty changes that would not fit are left out. Inputs never are.</summary>
    private const int MaxBytes = 16384;
    /// <summary>
    /// 4 bytes for the type and frame word and one for each of the two cells.
    /// </summary>
    private const int MoveRecordBytes = 6;
    /// <summary>
    /// Tick 4, weights 4, two thresholds 8, relief flag and probability 2, decay 3. WriteTail
    /// budgets with this, so it must match what WriteChange writes.
    /// </summary>
    private const int TetrisChangeRecordBytes = 21;
    /// <summary>
    /// The ushort and the byte of the starting decay, written straight after the version word.
    /// </summary>
    private const int TetrisDecayBaselineBytes = 3;

    /// <summary>The first version with weight decay. It shares a word with the number of changes.</summary>
    private const uint TetrisTailFormatVersion = 3;
    /// <summary>
    /// The version sits in the upper 16 bits and the number of changes in the lower 16.
    /// </summary>
    private const int VersionShift = 16;

    public static string Encode(LevelRecord record)
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        WriteHeader(writer, record);
        WriteStart(writer, record);
        WriteDifficulty(writer, record);
        WriteContinues(writer, record);
        WriteTail(writer, record);
        // The stream's buffer can be longer than what was written, so only the first Length bytes
        // are encoded.
        return Convert.ToBase64String(bytes.GetBuffer(), 0, (int)bytes.Length);
    }

    /// <exception cref="FormatException">The text is not base64, or ends inside a field.</exception>
    public static LevelRecord Decode(string text)
    {
        // Text that is not base64 throws its FormatException here. Empty text passes, and fails at
        // the first read below.
        using var reader = new BinaryReader(new MemoryStream(Convert.FromBase64String(text)));
        try
        {
            var record = ReadHeader(reader);
            ReadStart(reader, record);
            ReadDifficulty(reader, record);
            ReadContinues(reader, record);
            ReadTail(reader, record);
            return record;
        }
        catch (EndOfStreamException error)
        {
            // Callers such as CanDecode catch only FormatException, so running out of bytes is
            // reported as one.
            throw new FormatException("The level record is cut short.", error);
        }
    }

    public static bool CanDecode(string text)
    {
        try
        {
            // A full decode, so the cost grows with the number of inputs in the record.
            Decode(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>Reads only the level's identity, the seed and the build.</summary>
    public static bool TryPeekHeader(string? text, [NotNullWhen(true)] out LevelRecord? header)
    {
        // Exactly as large as the header. Whitespace or padding among the 32 characters yields
        // fewer bytes, which the count check turns down. The text behind them is not looked at, so
        // true does not promise that Decode will succeed.
        var bytes = new byte[HeaderBytes];
        bool isWhole =
            text is { Length: >= HeaderCharacters }
            && Convert.TryFromBase64Chars(text.AsSpan(0, HeaderCharacters), bytes, out int count)
            && count == HeaderBytes;
        using var reader = new BinaryReader(new MemoryStream(bytes));
        header = isWhole ? ReadHeader(reader) : null;
        return isWhole;
    }

    private static void WriteHeader(BinaryWriter writer, LevelRecord record)
    {
        writer.Write(record.LevelIndex);
        writer.Write(record.LevelCollection);
        writer.Write(record.Seed);
        writer.Write(record.LevelMigrationNumber);
        writer.Write(record.LevelVariantIndex);
        writer.Write(record.BuildVersion);
    }

    /// <summary>
    /// Initializers run in the order they are written, so the order of these lines is the order of
    /// the bytes.
    /// </summary>
    private static LevelRecord ReadHeader(BinaryReader reader) =>
        new()
        {
            LevelIndex = reader.ReadInt32(),
            LevelCollection = reader.ReadInt32(),
            Seed = reader.ReadInt32(),
            LevelMigrationNumber = reader.ReadInt32(),
            LevelVariantIndex = reader.ReadInt32(),
            BuildVersion = reader.ReadInt32(),
        };

    private static void WriteStart(BinaryWriter writer, LevelRecord record)
    {
        writer.Write(record.TutorialDeactivationTick);
        writer.Write(record.MinLuckySnitchChance);
        writer.Write(record.SkyDropLevel);
        writer.Write(record.HasSuperSnitch);
        writer.Write(record.HasSuperThunder);
        writer.Write(record.NumRemainingMoves);
        writer.Write(record.Platform);
        writer.Write(record.OsVersion);
        // No count is written: the reader takes as many bytes as a new record has slots, so a
        // different PreBoosterCount would shift everything that follows.
        foreach (var source in record.PreBoosters)
            writer.Write((byte)source);
        WriteCounted(writer, [.. record.PowerCards.Select(card => (byte)card)]);
    }

    private static void ReadStart(BinaryReader reader, LevelRecord record)
    {
        record.TutorialDeactivationTick = reader.ReadInt32();
        record.MinLuckySnitchChance = reader.ReadSingle();
        record.SkyDropLevel = reader.ReadByte();
        record.HasSuperSnitch = ReadFlag(reader);
        record.HasSuperThunder = ReadFlag(reader);
        record.NumRemainingMoves = reader.ReadByte();
        record.Platform = reader.ReadByte();
        record.OsVersion = reader.ReadByte();
        for (int slot = 0; slot < record.PreBoosters.Length; slot++)
            record.PreBoosters[slot] = (PGBSelectionSource)reader.ReadByte();
        // Unlike the boosters, the cards carry their own count, so a level may have any number
        // from 0 to 255.
        record.PowerCards = [.. ReadCounted(reader).Select(card => (PowerCardType)card)];
    }

    private static void WriteDifficulty(BinaryWriter writer, LevelRecord record)
    {
        writer.Write(record.IsWeightsEnabled);
        writer.Write(record.IsReliefEnabled);
        // Raw bytes without a length. The reader fills the array of a new record, so its size must
        // be the same on both sides.
        writer.Write(record.StressBaseWeights);
        writer.Write(record.StressThreshold);
        writer.Write(record.ReliefThreshold);
        writer.Write(record.StressGapNormalization);
        writer.Write(record.TetrisMoveChange);
        writer.Write(record.LookupTotalMoveCountForTetris);
        // Kept in one byte, so only 0 to 255 comes back unchanged. The decay settings belong to
        // the difficulty too, but are written in the tail, behind the version.
        writer.Write((byte)record.ReliefProbability);
    }

    private static void ReadDifficulty(BinaryReader reader, LevelRecord record)
    {
        record.IsWeightsEnabled = ReadFlag(reader);
        record.IsReliefEnabled = ReadFlag(reader);
        reader.BaseStream.ReadExactly(record.StressBaseWeights);
        record.StressThreshold = reader.ReadSingle();
        record.ReliefThreshold = reader.ReadSingle();
        record.StressGapNormalization = reader.ReadSingle();
        record.TetrisMoveChange = reader.ReadSByte();
        record.LookupTotalMoveCountForTetris = reader.ReadSByte();
        record.ReliefProbability = reader.ReadByte();
    }

    /// <summary>
    /// One byte for the number of continues, then for each its moves and its counted power-ups. The
    /// win-back moves that follow take one byte as well.
    /// </summary>
    private static void WriteContinues(BinaryWriter writer, LevelRecord record)
    {
        writer.Write((byte)record.ContinueBuys.Count);
        foreach (var buy in record.ContinueBuys)
        {
            writer.Write(buy.MoveCount);
            WriteCounted(writer, [.. buy.PowerUps.Select(id => (byte)id)]);
        }
        writer.Write((byte)record.MoveCountRewardsValue);
        writer.Write(record.MoveCountRewardsAddToPlayOn);
    }

    private static void ReadContinues(BinaryReader reader, LevelRecord record)
    {
        for (int left = reader.ReadByte(); left > 0; left--)
            record.ContinueBuys.Add(new ContinueBuyRecord(reader.ReadByte(), [.. ReadCounted(reader)]));
        record.MoveCountRewardsValue = reader.ReadByte();
        record.MoveCountRewardsAddToPlayOn = ReadFlag(reader);
    }

    private static void WriteTail(BinaryWriter writer, LevelRecord record)
    {
        // Everything the finished record will hold apart from changes: the bytes so far, the
        // version word, the decay baseline and all inputs.
        int bytesWithoutChanges =
            (int)writer.BaseStream.Length
            + sizeof(uint)
            + TetrisDecayBaselineBytes
            + MoveRecordBytes * record.MoveRecords.Count;
        // With 16000 bytes taken, 384 are left and 384 / 21 gives 18 changes. Once the inputs
        // alone pass the limit the result is negative and becomes 0. The earliest changes are the
        // ones kept.
        int changeCount = Math.Clamp(
            (MaxBytes - bytesWithoutChanges) / TetrisChangeRecordBytes,
            0,
            record.TetrisChanges.Count
        );
        // Two changes give 2 | 3 << 16, which is 196610. The limit allows at most 780 changes, so
        // the count cannot reach the version's bits.
        writer.Write((uint)changeCount | (TetrisTailFormatVersion << VersionShift));
        writer.Write((ushort)record.DecayDelaySpawns);
        writer.Write((byte)record.DecayDelayRate);
        foreach (var change in record.TetrisChanges.Take(changeCount))
            WriteChange(writer, change);
        // The inputs have no count of their own and are read until the bytes end, so they must
        // stay last.
        foreach (var move in record.MoveRecords)
        {
            writer.Write(move.Type_InputFrame);
            writer.Write(move.EndCellIndex);
            writer.Write(move.StartingCellIndexOrBoosterId);
        }
    }

    private static void ReadTail(BinaryReader reader, LevelRecord record)
    {
        uint word = reader.ReadUInt32();
        // Shifting 196610 right by 16 gives 3, and the cast to ushort below gives the count of 2.
        // Under an older version the decay fields are absent: the record keeps its zeros, and each
        // change is 3 bytes shorter.
        bool hasDecay = word >> VersionShift >= TetrisTailFormatVersion;
        if (hasDecay)
            (record.DecayDelaySpawns, record.DecayDelayRate) = (reader.ReadUInt16(), reader.ReadByte());
        for (int left = (ushort)word; left > 0; left--)
            record.TetrisChanges.Add(ReadChange(reader, hasDecay));
        // One to five bytes left over make a read run out, so Decode refuses the text instead of
        // dropping a partial input.
        while (reader.BaseStream.Position < reader.BaseStream.Length)
            record.MoveRecords.Add(new MoveRecord(reader.ReadUInt32(), reader.ReadByte(), reader.ReadByte()));
    }

    private static void WriteChange(BinaryWriter writer, TetrisChangeRecord change)
    {
        writer.Write(change.Tick);
        writer.Write((ReadOnlySpan<byte>)[change.Weight0, change.Weight1, change.Weight2, change.Weight3]);
        writer.Write(change.StressThreshold);
        writer.Write(change.ReliefThreshold);
        writer.Write(change.IsReliefEnabled);
        writer.Write((byte)change.ReliefProbability);
        writer.Write(change.DecayDelaySpawns);
        writer.Write(change.DecayDelayRate);
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so they must stay in the order in which
    /// WriteChange writes them.
    /// </summary>
    private static TetrisChangeRecord ReadChange(BinaryReader reader, bool hasDecay) =>
        new(
            Tick: reader.ReadInt32(),
            Weight0: reader.ReadByte(),
            Weight1: reader.ReadByte(),
            Weight2: reader.ReadByte(),
            Weight3: reader.ReadByte(),
            StressThreshold: reader.ReadSingle(),
            ReliefThreshold: reader.ReadSingle(),
            IsReliefEnabled: ReadFlag(reader),
            ReliefProbability: reader.ReadByte(),
            DecayDelaySpawns: hasDecay ? reader.ReadUInt16() : default,
            DecayDelayRate: hasDecay ? reader.ReadByte() : default
        );

    /// <summary>
    /// The writer stores true as 1 and false as 0; any other byte reads as false.
    /// </summary>
    private static bool ReadFlag(BinaryReader reader) => reader.ReadByte() == 1;

    /// <summary>
    /// The length takes one byte, so values may hold at most 255 entries. An empty array is a
    /// single 0.
    /// </summary>
    private static void WriteCounted(BinaryWriter writer, byte[] values)
    {
        writer.Write((byte)values.Length);
        writer.Write(values);
    }

    private static byte[] ReadCounted(BinaryReader reader)
    {
        var values = new byte[reader.ReadByte()];
        // Throws when the bytes run out, where BinaryReader.ReadBytes would return a shorter array
        // and hide the cut.
        reader.BaseStream.ReadExactly(values);
        return values;
    }
}
