/*
 * Checks the per-language texts of simulated mates in two ways: the tables of TeamTalk are
 * compared with each other directly, and the team service is asked for the same chat and team card
 * by two clients of one player. One client sends no language and so reads English, the other sends
 * the language under test. The helpers turn the English text back into its index in the table, and
 * that index gives the text to expect in the other language.
 */
using Grpc.Core;
using Grpc.Core.Interceptors;
using Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// Simulated mates write to each player in the language that the player's game names, on one backend that players of
/// several languages share: the same line, and the same invented card, in each reader's own words.
/// </summary>
public sealed class TeamTalkTests : BackendTest
{
    private const long Level = 60;
    /// <summary>
    /// Kept in sorted order, because the test compares it with the sorted languages of TeamTalk; a
    /// new language belongs at its alphabetical place.
    /// </summary>
    private static readonly string[] GameLanguages = ["de", "en", "es", "fr", "it", "pt", "tr"];

    [Fact]
    public void EveryLanguageOfTheGameHasEachLineAndDescriptionInItsOwnWords()
    {
        Assert.Equal(GameLanguages, TeamTalk.Languages.Order());
        foreach (var language in GameLanguages.Where(language => language != TeamTalk.DefaultLanguage))
        {
            // A line that reads the same as the English one fails, so a text merely copied from
            // English does not count as translated.
            Assert.All(
                Enumerable.Range(0, TeamTalk.LineCount),
                line => Assert.NotEqual(TeamTalk.Line(line, "en"), TeamTalk.Line(line, language))
            );
            Assert.All(
                Enumerable.Range(0, TeamTalk.DescriptionCount),
                card => Assert.NotEqual(TeamTalk.Description(card, "en"), TeamTalk.Description(card, language))
            );
        }
    }

    /// <summary>
    /// A missing header (null) and a language without texts ("xx") both have to end in English.
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("tr", "tr")]
    [InlineData(null, "en")]
    [InlineData("xx", "en")]
    public void MatesWriteAndDescribeTheirTeamInTheReadersLanguage(string? header, string language)
    {
        var founder = SignUp("founder");
        SetLevel(founder);
        var made = Client(founder, null)
            .CreateTeam(new() { Name = "Vault Crew", Description = "Hi 🦝" })
            .TeamData.TeamInfo;
        var reader = SignUp("reader");
        SetLevel(reader);
        var (english, own) = (Client(reader, null), Client(reader, header));
        // Fetched through the client with the header, so this description is already in the
        // reader's language. The founder's team is passed over because its text is typed by a
        // player and has no translation.
        var invented = own.SearchTeam(new() { Page = 1, Size = 50 }).AvailableTeams.First(team => team.Id != made.Id);
        Assert.Equal(ErrorType.Empty, english.JoinTeamV2(new() { TeamId = invented.Id }).Error.Type);
        // The mates need time to write; without the three hours there might be no lines to
        // compare.
        Clock.Advance(TimeSpan.FromHours(3));

        var said = MatesLines(english);
        var heard = MatesLines(own);

        Assert.NotEmpty(said);
        Assert.Equal(said.Keys, heard.Keys);
        Assert.All(said, line => Assert.Equal(TeamTalk.Line(LineOf(line.Value), language), heard[line.Key]));
        var card = english.GetTeamInfoByID(new() { Id = invented.Id }).TeamInfo.Description;
        Assert.Equal(TeamTalk.Description(CardOf(card), language), invented.Description);
        // A description that a player wrote comes back unchanged whatever language the caller
        // names.
        Assert.Equal("Hi 🦝", own.GetTeamInfoByID(new() { Id = made.Id }).TeamInfo.Description);
    }

    /// <summary>The team service as a game in a language calls it: with the player's token, and the language if any.</summary>
    private TeamService.TeamServiceClient Client(TestPlayer player, string? language) =>
        new(
            BackendChannels
                .Calls(Channel)
                .Intercept(_ =>
                    language is null
                        ? new Metadata { { "authorization", player.Token } }
                        : new Metadata
                        {
                            { "authorization", player.Token },
                            { CallerExtensions.LanguageHeader, language },
                        }
                )
        );

    private void SetLevel(TestPlayer player) => Backend.Get<SaveStore>().Put(player.Id, new(1, "", Level));

    /// <summary>
    /// Keeps only messages whose id starts with "mate:", which leaves out notices and real players'
    /// lines. ToDictionary throws if an id occurs twice.
    /// </summary>
    private static Dictionary<string, string> MatesLines(TeamService.TeamServiceClient client) =>
        client
            .GetChatHistoryV2(new() { Epoch = 0 })
            .History.TextMessages.Where(message => message.MessageId.StartsWith("mate:", StringComparison.Ordinal))
            .ToDictionary(message => message.MessageId, message => message.Text);

    /// <summary>
    /// Single throws when no line or more than one matches, so the English lines have to differ
    /// from each other.
    /// </summary>
    private static int LineOf(string english) =>
        Enumerable.Range(0, TeamTalk.LineCount).Single(line => TeamTalk.Line(line, "en") == english);

    private static int CardOf(string english) =>
        Enumerable.Range(0, TeamTalk.DescriptionCount).Single(card => TeamTalk.Description(card, "en") == english);
}
