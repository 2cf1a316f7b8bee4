using static Quorvane.Social.ProfileModule;

namespace Quorvane.Tests.Social;

/// <summary>
/// A profile list is uploaded as changed when its hash differs from the one stored with the save at the last sync, so
/// the hash must be the same in every run and must tell apart lists whose joined texts read alike.
/// </summary>
public sealed class ProfileContentHashTests
{
    /// <summary>Fixed numbers: a hash that changed from run to run would fail here, as a string's own hash code does.</summary>
    [Theory]
    [InlineData(new string[0], 17)]
    [InlineData(new[] { "level", "12" }, 415180134)]
    [InlineData(new[] { "level", "12", "coins", "300" }, 807955779)]
    [InlineData(new[] { "name", null }, -1339018549)]
    public void AListHashesKeyByKeyAndValueByValue(string?[] pairs, int hash) =>
        Assert.Equal(hash, ContentHash(Fields(pairs)));

    [Fact]
    public void ATextThatMovesBetweenAKeyAndItsValueChangesTheHash() =>
        Assert.NotEqual(ContentHash(Fields(["a=1;b", "2"])), ContentHash(Fields(["a", "1;b=2"])));

    [Fact]
    public void TheOrderOfTheFieldsCounts() =>
        Assert.NotEqual(ContentHash(Fields(["a", "1", "b", "2"])), ContentHash(Fields(["b", "2", "a", "1"])));

    private static List<KVP> Fields(string?[] pairs) => [.. pairs.Chunk(2).Select(pair => new KVP(pair[0]!, pair[1]!))];
}
