/*
 * Checks that StateDigest.Of follows the saved content of a record and nothing else, and that it
 * allocates nothing once its kinds are known. State holds a field for each shape of data under
 * test, and Changes pairs a description with an edit of one of them. The tests take a digest, edit
 * the record and take another, which must differ for saved data and stay equal for fields marked
 * Incidental or KeptApart. Unread and UnreadApart serve the allocation test that depends on
 * Prepare.
 */
namespace Quorvane.Platform.Tests;

public sealed class StateDigestTests
{
    public enum Kind
    {
        Plain,
        Rare,
    }

    public struct Span
    {
        public long From;
        public string Label;
    }

    public class Reward
    {
        public int Amount = 1;
    }

    /// <summary>
    /// Stored in collections declared as Reward, so Sprite is reached just when the digest goes by
    /// the runtime type instead of the declared one.
    /// </summary>
    public sealed class BigReward : Reward
    {
        public string Sprite = "chest";
    }

    public sealed class State
    {
        public int Coins = 10;
        public float Chance = 0.5f;
        public Kind Kind = Kind.Plain;
        public string Name = "Ada";
        public int? Streak = null;
        public byte[] Usages = [0, 0, 0];
        public List<Reward> Rewards = [new Reward(), new BigReward()];
        public Reward[] Slots = [new BigReward()];
        public Span Window = new() { From = 4, Label = "week" };
        public List<Span> Windows = [new() { From = 1, Label = "day" }];
        public List<List<int>> Rows =
        [
            [1, 2],
        ];
        public object Boxed = 3;

        [Serialized]
        private long hidden = 1;

        /// <summary>
        /// Left out of the digest but still written to the text, unlike Cached below, which is left
        /// out of both.
        /// </summary>
        [Incidental]
        public long LastSeen = 100;

        [KeptApart]
        public List<string> Cached = ["a"];

        public void Hide(long value) => hidden = value;
    }

    /// <summary>Kinds that no other test reads, so that their first digest is their first anywhere.</summary>
    public sealed class Unread
    {
        public List<Span> Windows = [new() { Label = "day" }];
        public Reward[] Rewards = [new()];

        [KeptApart]
        public UnreadApart Apart = new();
    }

    public sealed class UnreadApart
    {
        public List<Span> Spans = [new() { Label = "week" }];
        public List<List<Reward>> Rows =
        [
            [new()],
        ];
    }

    /// <summary>
    /// Edits are small on purpose. "Adb" has the length of "Ada", Streak goes from null to 0, which
    /// a digest treating null as zero would miss, and the byte changed is the array's last. The
    /// struct in a list is replaced whole because the list's indexer returns a copy.
    /// </summary>
    public static TheoryData<string, Action<State>> Changes() =>
        new()
        {
            { "a number", state => state.Coins++ },
            { "a fraction", state => state.Chance = 0.25f },
            { "an enum", state => state.Kind = Kind.Rare },
            { "a text", state => state.Name = "Adb" },
            { "a nullable given a value", state => state.Streak = 0 },
            { "a byte of an array", state => state.Usages[2] = 1 },
            { "a field of a derived record in a list", state => ((BigReward)state.Rewards[1]).Sprite = "box" },
            { "a list's length", state => state.Rewards.Add(new Reward()) },
            { "a record swapped for null", state => state.Rewards[0] = null! },
            { "a record in an array", state => state.Slots[0].Amount = 2 },
            { "a struct's text", state => state.Window.Label = "day" },
            { "a struct's number", state => state.Window.From = 5 },
            { "a boxed value", state => state.Boxed = 4 },
            { "a struct's text in a list", state => state.Windows[0] = new() { From = 1, Label = "night" } },
            { "a number in a list in a list", state => state.Rows[0][1] = 3 },
            { "a non-public saved field", state => state.Hide(2) },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeOfWhatTheTextHoldsChangesTheDigest(string change, Action<State> make)
    {
        var state = new State();
        var before = StateDigest.Of(state);

        make(state);

        // The description goes into the message, since the delegate alone would not tell which
        // edit went unnoticed.
        Assert.True(before != StateDigest.Of(state), $"{change} left the digest as it was");
    }

    [Fact]
    public void AFieldThatTicksOrIsKeptApartLeavesTheDigest()
    {
        var state = new State();
        var before = StateDigest.Of(state);

        state.LastSeen++;
        state.Cached.Add("b");

        Assert.Equal(before, StateDigest.Of(state));
        // A second instance with equal saved content must give the same digest, so neither object
        // identity nor the time of creation may enter it.
        Assert.Equal(before, StateDigest.Of(new State { LastSeen = 5 }));
    }

    [Fact]
    public void AFieldKeptApartIsLeftOutOfTheTextButReadFromAnOlderOne()
    {
        var state = new State { Cached = ["kept"] };

        Assert.DoesNotContain("Cached", Json.Write(state));
        Assert.Contains("LastSeen", Json.Write(state));
        // A text that still names the field is honoured on reading, so content saved there is not
        // lost although Write no longer puts it out.
        Assert.Equal(["old"], Json.Read<State>("""{"Coins":3,"Cached":["old"]}""").Cached);
    }

    [Fact]
    public void ADigestOnceEveryKindIsKnownTakesNoMemory()
    {
        var state = new State();
        // The first digest may allocate while it learns the kinds, so it is taken before the count
        // starts.
        _ = StateDigest.Of(state);

        // The counter covers this thread alone, so tests running in parallel do not disturb it. A
        // single boxed field or enumerator per look would show up in the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var look = 0; look < 100; look++)
            _ = StateDigest.Of(state);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// What a prepared kind keeps apart is prepared too: a launch reads and writes the configurations beside the first
    /// save, and their readers were made on the main thread then.
    /// </summary>
    [Fact]
    public void APreparedKindIsDigestedTheFirstTimeWithoutMakingItsReaders()
    {
        var record = new Unread();
        // Just the outer kind is named here; UnreadApart has to be reached through the field that
        // is kept apart, or OfKeptApart below would allocate.
        StateDigest.Prepare(typeof(Unread));
        // Reflection makes its reader of a field at the field's first read, as every launch does once.
        _ = typeof(Unread).GetField(nameof(Unread.Apart))!.GetValue(record);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = StateDigest.Of(record);
        _ = StateDigest.OfKeptApart(record);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
