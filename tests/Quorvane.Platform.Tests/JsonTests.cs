/*
 * Pins how Json turns records into text and back: which fields are written and in what order, how
 * reading treats absent, odd or oversized values, and when it throws. The private records at the
 * top give fields nonzero defaults, so a value left alone can be told from one reset to zero. Most
 * tests read or write one such record and compare it whole; PoolRentals watches the shared array
 * pools for the test of a long text.
 */
using System.Diagnostics.Tracing;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quorvane.Platform.Tests;

public sealed class JsonTests
{
    private enum Mood : byte
    {
        Calm,
        Wild = 7,
    }

    private struct Limits
    {
        public int Low;
        public int High;
    }

    private sealed class Purse
    {
        public int Coins = 5;
    }

    private class Versioned
    {
        public int Version = 3;
    }

    /// <summary>
    /// The inherited Version comes first in the text, then these fields in declared order. The
    /// private secret is written because of its attribute, the public Scratch is left out because
    /// of its own.
    /// </summary>
    private sealed class Save : Versioned
    {
        public string? Name = null;

        [Serialized]
        private long secret = long.MinValue;

        [NonSerialized]
        public int Scratch = 9;
        public Mood Mood = Mood.Wild;
        public byte[] Bytes = [1, 2];
        public List<Purse>? Purses = null;
        public Purse? Spare = null;
        public Limits Limits = new() { Low = 1, High = 2 };
        public bool Flag = false;
        public float Chance = 0.43f;

        public long Secret
        {
            get => secret;
            set => secret = value;
        }
    }

    private sealed class Wallet
    {
        public int Coins = 5;
        public byte Stars = 2;

        [AtLeast(1)]
        public int Level = 1;
        public Purse Spare = new();
    }

    private sealed class Note
    {
        public string Text = "";
    }

    /// <summary>The sizes of the buffers that this thread takes from the shared array pools while it listens.</summary>
    private sealed class PoolRentals : EventListener
    {
        /// <summary>
        /// Field initializers run before the base constructor, which may already call
        /// OnEventSourceCreated, so the thread is known before the first event can arrive.
        /// </summary>
        private readonly int thread = Environment.CurrentManagedThreadId;

        public List<int> Sizes { get; } = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "System.Buffers.ArrayPoolEventSource")
                EnableEvents(source, EventLevel.Verbose);
        }

        protected override void OnEventWritten(EventWrittenEventArgs rental)
        {
            // Events come from the whole process, and the callback runs on the renting thread, so
            // the comparison drops what tests running in parallel rent. Payload item 1 is the
            // buffer's size.
            if (rental.EventName == "BufferRented" && Environment.CurrentManagedThreadId == thread)
                Sizes.Add((int)rental.Payload![1]!);
        }
    }

    private sealed class Chain
    {
        public Chain? Next = null;
    }

    [Fact]
    public void WritesFieldsInOrderWithDefaultsForNull()
    {
        // Null becomes the default of its kind: Name an empty text, Purses an empty list, Spare a
        // new Purse with its 5 coins. The enum goes out as its number, 7.
        const string expected =
            """{"Version":3,"Name":"","secret":-9223372036854775808,"Mood":7,"Bytes":[1,2],"Purses":[],"Spare":{"Coins":5},"Limits":{"Low":1,"High":2},"Flag":false,"Chance":0.43}""";

        Assert.Equal(expected, Json.Write(new Save()));
        Assert.Equal(expected, Json.Write(Json.Read<Save>(expected)));
    }

    [Fact]
    public void ReadingOverwritesWhatIsNamedAndReplacesListsWhole()
    {
        // The empty purse in the list gets its 5 from the initializer, while Limits is merged
        // field by field: High becomes 6 and Low stays 1. Scratch keeps 9 although the text names
        // it.
        var save = Json.Read<Save>(
            """{"secret":4,"Scratch":1,"Bytes":[],"Purses":[{},{"Coins":8}],"Limits":{"High":6},"Unknown":[1]}"""
        );

        Assert.Equal((3, 4, 9), (save.Version, save.Secret, save.Scratch));
        Assert.Empty(save.Bytes);
        Assert.Equal([5, 8], save.Purses!.Select(purse => purse.Coins));
        Assert.Equal((1, 6), (save.Limits.Low, save.Limits.High));
    }

    [Fact]
    public void ReadingForgivesQuotesAndSkipsWrongShapes()
    {
        // Quoted "true" and "12.0" are converted and the bare 25 becomes text, but 7 is no list
        // and {} no number, so Bytes and Chance keep their defaults.
        var save = Json.Read<Save>("""{"Flag":"true","Version":"12.0","Name":25,"Mood":0,"Bytes":7,"Chance":{}}""");

        Assert.Equal((true, 12, "25", Mood.Calm, 0.43f), (save.Flag, save.Version, save.Name, save.Mood, save.Chance));
        Assert.Equal([1, 2], save.Bytes);
    }

    // A number too wide for its field wrapped as a cast would: the most coins read as -1, 1e23 as -159,383,553.
    [Theory]
    [InlineData("Coins", "9223372036854775807", int.MaxValue)]
    [InlineData("Coins", "1e23", int.MaxValue)]
    [InlineData("Coins", "-1e40", int.MinValue)]
    [InlineData("Coins", "\"4294967301\"", int.MaxValue)]
    [InlineData("Stars", "300", byte.MaxValue)]
    [InlineData("Stars", "-4", 0)]
    [InlineData("Level", "-3", 1)]
    [InlineData("Level", "0", 1)]
    [InlineData("Level", "42", 42)]
    public void ANumberOutsideWhatItsFieldHoldsIsClamped(string field, string value, long read)
    {
        // The quoted 4294967301 is 2^32 + 5, which a cast to int would turn into a believable 5.
        // Level's lower bound is its attribute's 1, not the int's minimum.
        var wallet = Json.Read<Wallet>($$"""{"{{field}}":{{value}}}""");

        Assert.Equal(read, Convert.ToInt64(typeof(Wallet).GetField(field)!.GetValue(wallet)));
    }

    [Fact]
    public void AValueThatCannotBeReadKeepsWhatTheRecordHeldAndIsNamed()
    {
        var backup = Json.Read<Wallet>("""{"Coins":700,"Level":12,"Spare":{"Coins":9}}""");

        var wallet = Json.ReadKeepingUnknown<Wallet>(
            """{"Coins":"lots","Stars":3,"Level":14,"Spare":{"Coins":[1]}}""",
            out var unreadable
        );
        // The same text goes over a filled record: Stars and Level are replaced, while the
        // unreadable coins stay 700 and 9 instead of falling back to 5.
        Json.OverwriteKeepingUnknown("""{"Coins":"lots","Stars":3,"Level":14,"Spare":{"Coins":[1]}}""", backup);

        Assert.Equal(["Wallet.Coins", "Purse.Coins"], unreadable);
        Assert.Equal((5, 3, 14, 5), (wallet.Coins, wallet.Stars, wallet.Level, wallet.Spare.Coins));
        Assert.Equal((700, 3, 14, 9), (backup.Coins, backup.Stars, backup.Level, backup.Spare.Coins));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void OddValuesNeverAbortASave(float chance)
    {
        // JSON has no number for NaN or infinity, and a lone high surrogate is no valid text. The
        // float must survive exactly; of the name, just the readable start is checked.
        var copy = Json.Clone(new Save { Chance = chance, Name = "cut\ud83d" });

        Assert.Equal(chance, copy.Chance);
        Assert.StartsWith("cut", copy.Name);
    }

    [Fact]
    public void ALongTextIsWrittenWholeWithoutTakingABigBufferFromThePool()
    {
        // An illustration's surrogate pair straddles the first cut; quotes and line ends want escaping all along.
        var text = new string('a', 1023) + "🦝" + string.Concat(Enumerable.Repeat("row \"7\"\n🦝 ", 20_000));
        var relaxed = new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

        string json;
        int[] rented;
        using (var rentals = new PoolRentals())
        {
            json = Json.Write(new Note { Text = text });
            // Copied before the listener is disposed and before the checks below do serializing of
            // their own, so the sizes belong to Json.Write.
            rented = [.. rentals.Sizes];
        }

        Assert.All(rented, size => Assert.InRange(size, 0, 64 * 1024));
        Assert.Equal($$"""{"Text":{{JsonSerializer.Serialize(text, relaxed)}}}""", json);
        Assert.Equal(text, Json.Read<Note>(json).Text);
    }

    /// <summary>
    /// Writing a null record as its defaults would recurse without end here. The outer null Next
    /// becomes a default Chain, and the null inside that one becomes an empty record.
    /// </summary>
    [Fact]
    public void ARecordOfItsOwnKindEnds() => Assert.Equal("""{"Next":{"Next":{}}}""", Json.Write(new Chain()));

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("""{"Version":""")]
    public void TextThatIsNoRecordFails(string text) => Assert.ThrowsAny<JsonException>(() => Json.Read<Save>(text));
}
