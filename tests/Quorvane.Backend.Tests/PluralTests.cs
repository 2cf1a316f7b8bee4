/*
 * Checks the wording of counts and time spans directly on the helper, and then once through the
 * profile service, where a refused name shows up in the refusal log.
 */
using Zelto.Io.Platform.Proto.Profile.V1;
using ProfileParam = Zelto.Io.Platform.Proto.Profile.V1.Param;

namespace Quorvane.Backend.Tests;

/// <summary>The backend's own messages put a count of one in the singular, as the game's texts do, and others in the plural.</summary>
public sealed class PluralTests : BackendTest
{
    /// <summary>
    /// Only one takes the singular; zero takes the plural.
    /// </summary>
    [Theory]
    [InlineData(1, "1 line")]
    [InlineData(0, "0 lines")]
    [InlineData(30, "30 lines")]
    public void ACountTakesItsNounsNumber(long count, string expected) =>
        Assert.Equal(expected, Plural.Of(count, "line"));

    /// <summary>
    /// A larger unit is used only if it divides the span evenly: 5,400 seconds are an hour and a
    /// half, so they stay 90 minutes, while 3,600 become 1 hour.
    /// </summary>
    [Theory]
    [InlineData(60, "1 minute")]
    [InlineData(5_400, "90 minutes")]
    [InlineData(3_600, "1 hour")]
    [InlineData(86_400, "1 day")]
    [InlineData(5, "5 seconds")]
    [InlineData(1, "1 second")]
    public void ASpanIsCountedInItsLargestWholeUnit(int seconds, string expected) =>
        Assert.Equal(expected, Plural.Of(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void ANameOfOneCharacterIsRefusedAsOfOneCharacter()
    {
        var player = SignUp();
        new ProfileService.ProfileServiceClient(player.Calls).SyncProfileData(
            new()
            {
                FieldType = SyncProfileDataFieldType.SyncFieldTypeCore,
                IsUpdated = true,
                Params =
                {
                    new ProfileParam { Key = ProfileServer.RequestedNameKey, Value = "Q" },
                },
            }
        );

        // The call itself returns normally, so the refusal is looked for in the log. The comma in
        // the searched text rules out "1 characters".
        Assert.Contains(RefusalLog, line => line.Contains("a name of 1 character,", StringComparison.Ordinal));
    }
}
