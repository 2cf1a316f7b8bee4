using Quorvane.Flow;

namespace Quorvane.Tests.Events;

/// <summary>
/// The words that rise over the board when a won level counts for an event name the event as its window does, in every
/// language: a Zodi Ruv race's win said "Bank Rob", and outside English the route race's win named it otherwise.
/// </summary>
public sealed class EventWinTextTests : GameTest
{
    /// <summary>Each event's words of a win, and the title of that event's window.</summary>
    private static readonly (string WinKey, string TitleKey)[] Wins =
    [
        ("won_in_bank_rob.code", "zezu_zuv_race.title.code"),
        ("won_in_route_race.code", "route_race.title.code"),
        ("won_in_snitch_chase.code", "snitch_chase.title.code"),
        ("won_in_bomb_hill.code", "bomb_hill.title.code"),
        ("won_in_rocket_rescue.code", "rocket_rescue.title.code"),
        ("won_in_morrack_royale.code", "morrack_royale.title.code"),
        ("won_in_thunder_fun.code", "thunder_fun.title.code"),
    ];

    public static TheoryData<Language> Languages => [.. Localization.Languages];

    [Theory]
    [MemberData(nameof(Languages))]
    public void AWinNamesItsEventAsTheEventsWindowDoes(Language language)
    {
        Localization.SetLanguage(language);

        Assert.All(Wins, win => Assert.Equal(Localization.Translate(win.TitleKey), Localization.Translate(win.WinKey)));
    }
}
