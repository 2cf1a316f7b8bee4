/*
 * Sends names to the backend through its gRPC clients and compares what the profile service and
 * the team service make of them. One test asks both services for each name in Names and reads the
 * profile store to see what a refusal left behind. Another puts a name straight into the store,
 * past the check, and then syncs a different field. The last makes no call: it holds the names of
 * a drawn crowd against PlayerText's checks.
 */
using Zelto.Io.Platform.Proto.Profile.V1;
using static Zelto.Io.Platform.Proto.Profile.V1.SyncProfileDataResponseType;
using TeamError = Zelto.Io.Platform.Proto.Team.V1.ErrorType;
using TeamService = Zelto.Io.Platform.Proto.Team.V1.TeamService;

namespace Quorvane.Backend.Tests;

/// <summary>A player's name and a team's are judged by one rule, and the simulated players' names keep to it.</summary>
public sealed class ShownNameTests : BackendTest
{
    /// <summary>Each name, and whether the rule lets others be shown it: refused names as a team's name is refused.</summary>
    public static TheoryData<string, bool> Names =>
        new()
        {
            { "Velvet Fox", true },
            { "Zoe99", true },
            { "Ada B", true },
            { "123", true },
            { "Al", false },
            { "Sixteen letters!", false },
            { "Admin 7", false },
            { "\u0430dmin", false },
            { "Ada\u0301", false },
            { "\uFF21\uFF44\uFF41", false },
            { "\U0001D400\U0001D41D\U0001D41A", false },
            { "Ada\u3164", false },
            { "\u3164\u3164\u3164", false },
            { "Jos\u00E9", false },
            { "Ada_B", false },
            { "A          B", false },
            { "Zq      Crew", false },
            { "Ada  B", false },
            { "Velvet Fox ", true },
        };

    [Theory]
    [MemberData(nameof(Names))]
    public void APlayersNameIsTakenOnlyWhereATeamsNameWouldBe(string name, bool isShown)
    {
        var player = SignUp($"device {name}");

        var answer = new ProfileService.ProfileServiceClient(player.Calls).SyncProfileData(
            new()
            {
                FieldType = SyncProfileDataFieldType.SyncFieldTypeCore,
                IsUpdated = true,
                Params =
                {
                    new Param { Key = ProfileServer.RequestedNameKey, Value = name },
                },
            }
        );
        // The team is asked for whatever the profile answered, so each service gives its own
        // verdict: "Ada_B" must be refused twice, not once.
        var founded = new TeamService.TeamServiceClient(player.Calls).CreateTeam(new() { Name = name });

        // Comparing with isShown tests both ways: a name that may be shown must bring new data,
        // and a refused one any other answer.
        Assert.Equal(isShown, answer.ResponseType == SyncResponseTypeNewData);
        Assert.Equal(isShown, founded.Error.Type == TeamError.Empty);
        if (!isShown)
        {
            // Length decides which refusal is due: a name of a fitting length with unfit text
            // fails the profanity check, any other gets the plain error.
            var refusal = PlayerText.HasNameLength(name) ? SyncResponseTypeProfanityCheckFailed : SyncResponseTypeError;
            Assert.Equal(refusal, answer.ResponseType);
            // Signing up stores no core profile, so finding none shows that the refused name wrote
            // nothing.
            Assert.Null(Backend.Get<ProfileStore>().Find(player.Id, isCore: true));
        }
    }

    /// <summary>
    /// A name stored before the rule took single blanks only is kept and shown as it stands, and its player still
    /// changes the rest of their profile: only a name asked for is judged.
    /// </summary>
    [Fact]
    public void ANameStoredBeforeTheRuleStillLetsItsPlayerChangeTheProfile()
    {
        const string StoredName = "A          B";
        var player = SignUp("stored before");
        // Names lists this same text as refused, so a sync could not bring it in; only a direct
        // write to the store can.
        Backend
            .Get<ProfileStore>()
            .Put(
                player.Id,
                isCore: true,
                new(1, new() { [ProfileServer.RequestedNameKey] = StoredName, [ProfileStore.NameKey] = StoredName })
            );

        // SyncId repeats the 1 that the profile was stored with, and the request carries no name,
        // so there is none to judge.
        var answer = new ProfileService.ProfileServiceClient(player.Calls).SyncProfileData(
            new()
            {
                FieldType = SyncProfileDataFieldType.SyncFieldTypeCore,
                IsUpdated = true,
                SyncId = 1,
                Params =
                {
                    new Param { Key = "avatar_index_v3", Value = "15000002" },
                },
            }
        );

        Assert.NotEqual(SyncResponseTypeError, answer.ResponseType);
        Assert.NotEqual(SyncResponseTypeProfanityCheckFailed, answer.ResponseType);
        // The name is still there though the request left it out: a sync merges its fields into
        // the stored ones and does not replace them all.
        var stored = Backend.Get<ProfileStore>().Find(player.Id, isCore: true)!.Fields;
        Assert.Equal(("15000002", StoredName), (stored["avatar_index_v3"], stored[ProfileStore.NameKey]));
    }

    [Fact]
    public void EverySimulatedPlayersNameIsOneThatAPlayerCouldTake()
    {
        var crowd = Backend.Get<Population>().Draw("names", 20_000);

        // Each different name is judged once, and is passed as the message too, so that a failure
        // prints the name at fault.
        Assert.All(
            crowd.Select(player => player.Name).Distinct(),
            name => Assert.True(PlayerText.HasNameLength(name) && PlayerText.IsShownName(name), name)
        );
    }
}
