namespace Quorvane.Backend.Tests;

/// <summary>
/// A search by name finds the teams that a plain look at every name finds, page by page, however the index of names
/// narrows them: a crowd of made teams that share words, a few of them closed, and some names of other letters.
/// </summary>
public sealed class TeamNameSearchTests : BackendTest
{
    private const int CrowdTeams = 250;

    /// <summary>Every so many of the first half of the crowd's teams have closed, and a search finds none of them.</summary>
    private const int ClosedEvery = 7;

    private static readonly string[] OtherNames =
    [
        "Night CREW",
        "The \"Quote\" Crew",
        "Équipe du Soir",
        "Raccoon 🦝 Crew",
        "Yıldız Crew",
        "ბედნიერი Crew",
        "İstanbul Stars",
        "Straße Crew",
    ];

    private Teams Teams => Backend.Get<Teams>();

    public TeamNameSearchTests() => MakeCrowd();

    /// <summary>What is looked for, and why it is a case of its own.</summary>
    public static TheoryData<string, string> Texts() =>
        new()
        {
            { "Team 99 Crew", "one name, whose every three letters but a few the crowd shares" },
            { "Team 98 Crew", "the name of a closed team" },
            { "crew", "the crowd, over many pages" },
            { "tEAM 1", "a hundred names in mixed case, across page boundaries" },
            { "99", "too short for the index" },
            { "🦝 C", "three characters of four units" },
            { "\"Quote\"", "quotes, which the index's query language reads" },
            { "ÉQUIPE", "letters beyond the English alphabet, in capitals" },
            { "Crew Team", "words that every name holds, in an order that none does" },
            { "yı", "a dotless i, too short for the index" },
            { "yildiz", "a dotted i where the name has a dotless one, which a case-blind look keeps apart" },
            { "YILDIZ", "the dotless name in capitals" },
            { "ıldı", "dotless i's, long enough for the index" },
            { "ᲑᲔᲓᲜᲘᲔᲠᲘ", "the capitals of a Georgian name, which the index folds apart from its small letters" },
            { "ნიე", "the Georgian name's small letters" },
            { "YıLDıZ", "the dotless name in capitals that keep its dotless i's" },
            { "istanbul", "a small dotted i where the name has a capital one with a dot" },
            { "İSTANBUL", "the dotted capital as the name has it" },
            { "straße", "a sharp s as the name has it" },
            { "STRASSE", "a double s where the name has a sharp s, which a case-blind look keeps apart" },
            { "STRAẞE", "the capital sharp s, whose small letter the name has" },
            { "equipe", "a plain e where the name has an accent" },
            { "équipe", "the accented name in small letters" },
        };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ASearchByNameFindsWhatALookAtEveryNameFinds(string text, string why)
    {
        List<string> everyName =
        [
            .. Teams.All().Where(team => Teams.HoldsText(team.Name, text)).Select(team => team.Id),
        ];

        foreach (var (skip, take) in ((int, int)[])[(0, 50), (50, 50), (3, 7), (100, 50), (everyName.Count - 2, 5)])
            Assert.True(
                everyName.Skip(skip).Take(take).SequenceEqual(Teams.Named(text, skip, take).Select(team => team.Id)),
                $"The search for {text} ({why}) found other teams at {skip} and {take}."
            );
    }

    /// <summary>
    /// Whole names written in other letters: whether the name is taken for a new team, and whether a search for it finds
    /// a team, as both compare letters in one way.
    /// </summary>
    public static TheoryData<string, bool> WholeNames() =>
        new()
        {
            { "yıldız crew", true },
            { "YILDIZ CREW", false },
            { "İSTANBUL STARS", true },
            { "istanbul stars", false },
            { "STRAßE CREW", true },
            { "STRASSE CREW", false },
            { "équipe du soir", true },
            { "EQUIPE DU SOIR", false },
        };

    [Theory]
    [MemberData(nameof(WholeNames))]
    public void ANameTakenInOtherLettersIsFoundByASearchForIt(string name, bool taken)
    {
        Assert.Equal(taken, Teams.IsNameTaken(name));
        Assert.Equal(taken, Teams.Named(name, 0, 50).Any());
    }

    /// <summary>
    /// The counts of the names that hold each three letters in a row, kept as teams are founded and closed, are those
    /// that a database opened without them makes from the standing teams.
    /// </summary>
    [Fact]
    public void TheKeptCountsOfThreeLettersInARowAreThoseMadeAfreshAtAStart()
    {
        var kept = Counts();
        Assert.Equal(
            Teams.All().Count(team => team.IsMade && Teams.HoldsText(team.Name, "cre")),
            kept.Single(count => count.Gram == "CRE").Names
        );

        Backend.Get<Database>().Execute($"DROP TABLE team_name_gram_counts");
        Restart();

        Assert.Equal(kept, Counts());
    }

    /// <summary>
    /// A database whose index of names was filled with the names as they were typed, which the index folds to small
    /// letters its own way, is filled again once as it opens, and the search then finds what a look at every name does.
    /// </summary>
    [Fact]
    public void AnIndexFilledWithTheNamesAsTypedIsFilledAgainAtAStart()
    {
        const string GeorgianCapitals = "ᲑᲔᲓᲜᲘᲔᲠᲘ";
        Backend
            .Get<Database>()
            .Execute(
                $"""
                DELETE FROM team_name_grams;
                INSERT INTO team_name_grams (rowid, name)
                    SELECT team_names.rowid, team_infos.name FROM team_names JOIN team_infos USING (team_id);
                DROP TABLE IF EXISTS team_name_grams_in_capitals
                """
            );
        Restart();

        foreach (var text in (string[])[GeorgianCapitals, "crew"])
            Assert.Equal(
                [.. Teams.All().Where(team => Teams.HoldsText(team.Name, text)).Select(team => team.Id)],
                Teams.Named(text, 0, 1_000).Select(team => team.Id)
            );
        Assert.Single(Teams.Named(GeorgianCapitals, 0, 50));
    }

    private List<(string Gram, long Names)> Counts() =>
        Backend
            .Get<Database>()
            .Query(
                $"SELECT gram, names FROM team_name_gram_counts ORDER BY gram",
                row => (row.GetString(0), row.GetInt64(1))
            );

    /// <summary>
    /// The crowd, "Team N Crew", founded two to a moment so that the oldest first are told apart by the order of their
    /// founding too, and the other names among them.
    /// </summary>
    private void MakeCrowd()
    {
        List<string> names = [.. Enumerable.Range(0, CrowdTeams).Select(index => $"Team {index} Crew")];
        names.InsertRange(CrowdTeams / 2, OtherNames);
        List<TeamRecord> made = [];
        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                foreach (var (name, index) in names.Select((name, index) => (name, index)))
                {
                    made.Add(Teams.Create($"founder-{index}", name, "", 0, 0, 0));
                    if (index % 2 == 1)
                        Clock.Advance(TimeSpan.FromSeconds(1));
                }
                foreach (var closed in made.Where((_, index) => index < CrowdTeams / 2 && index % ClosedEvery == 0))
                    Teams.Delete(closed);
            });
    }
}
