using Quorvane.Engine;
using Quorvane.Events.Races;
using Quorvane.Flow;

namespace Quorvane.Tests.Events.Races;

/// <summary>The join tutorials' words, which stand over the race's window with their hand on its join button.</summary>
public sealed class RaceJoinLessonTests : WholeGameTest
{
    private const string JoinLabel = "race.join.code";

    public static TheoryData<Language> Languages => [.. Localization.Languages.Where(Localization.HasTable)];

    /// <summary>
    /// The hand points at the join button, so the words name it as the button reads, in the player's language, and say
    /// what it does; the race's intro words, which tell only what the race counts, never do.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryJoinTutorialNamesTheJoinButtonAsItReads(Language language)
    {
        Localization.SetLanguage(language);
        var label = Localization.Translate(JoinLabel);

        var words = Catalog
            .Templates.Where(template => template.Name.EndsWith("JoinTutorialPopUp"))
            .Select(template => (template.Name, Lesson: template.InstantiateNode(active: false)))
            .Where(built => built.Lesson.Get<RaceJoinTutorialPopUp>() is not null)
            .Select(built => (built.Name, Text: Words(built.Lesson)))
            .ToList();

        Assert.Equal(5, words.Count);
        Assert.All(words, lesson => Assert.True(lesson.Text.Contains(label), $"{lesson.Name} says \"{lesson.Text}\""));
    }

    private static string Words(Node lesson) =>
        lesson.GetAllInChildren<TextRenderer>().Single(text => text.Node.Name == "Paragraph").Text;
}
