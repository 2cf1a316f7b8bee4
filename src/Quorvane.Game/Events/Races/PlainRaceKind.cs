using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.Races;

/// <summary>
/// What one plain race's views differ in: its event type, tone and picture, the prefix of its texts (its title is
/// "prefix.title.code"), the topics of its info pages, the intro's sting and the player's flag for its intro tutorial.
/// <see cref="PlainRaceFamily"/> builds every template of the race's container from it.
/// </summary>
/// <param name="CountedTopic">The info's first page, beside the race's picture: what the race counts.</param>
/// <param name="BonusTopic">The info's second page, beside <paramref name="BonusPicture"/>: what counts more.</param>
public sealed record PlainRaceKind(
    string EventName,
    GameEventType Type,
    string TextPrefix,
    Tone Tone,
    Sprite Picture,
    string CountedTopic,
    string BonusTopic,
    Sprite BonusPicture,
    Func<PlayerData.ServerDataRecord, bool> IsIntroTutorialShown,
    Action<PlayerData.ServerDataRecord> MarkIntroTutorialShown
)
{
    private const string RankTopic = "rank";

    public EventTheme Theme { get; } = new(Type, $"{TextPrefix}.title.code", Tone, Picture);

    /// <summary>The race's asset container, named after its event type.</summary>
    public string Container => Theme.Type.ToString();

    /// <summary>The sound of the window's first opening; empty for a race that has none.</summary>
    public string IntroSting { get; init; } = "";

    /// <summary>How long the home music stays silent for the intro's sting.</summary>
    public float IntroSilenceSeconds { get; init; }

    public string IntroText => $"{TextPrefix}.intro.code";

    public string TutorialText => $"{TextPrefix}.tutorial.exc.code";

    /// <summary>The join tutorial's words: what the join button starts, which the intro's words never say.</summary>
    public string JoinTutorialText => $"{TextPrefix}.join_tutorial.exc.code";

    public InfoPage[] InfoPages =>
        [
            InfoPage.Showing(InfoText(CountedTopic), Theme.Picture),
            InfoPage.Showing(InfoText(BonusTopic), BonusPicture),
            InfoPage.Showing(InfoText(RankTopic), "🏆"),
        ];

    private string InfoText(string topic) => $"{TextPrefix}.info.{topic}.exc.code";
}
