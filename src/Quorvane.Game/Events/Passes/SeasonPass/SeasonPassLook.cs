using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>
/// What sets each season apart: its colour, its picture and its name. Every view of the pass is built once for each
/// season's container, "season_pass_N", dressed in that season's theme.
/// </summary>
internal static class SeasonPassLook
{
    public const string Season7 = "season_pass_7";
    public const string Season8 = "season_pass_8";

    /// <summary>The shiny tone of the premium track, the same in every season.</summary>
    public static readonly Tone Premium = Palette.Gold;

    /// <summary>The free track's tone.</summary>
    public static readonly Tone Free = Palette.Silver;

    /// <summary>The seasons that ship with the game, by their number.</summary>
    public static readonly IReadOnlyDictionary<int, EventTheme> Themes = new Dictionary<int, EventTheme>
    {
        [7] = new(GameEventType.SEASON_PASS, "season_pass.title.season_7.code", Palette.Lilac, "🌙"),
        [8] = new(GameEventType.SEASON_PASS, "season_pass.title.season_8.code", Palette.Teal, "🗝️"),
    };

    /// <summary>The picture beside the premium track, and the one on its badge.</summary>
    public const string PremiumPicture = Illustration.Crown;

    public static SeasonPassEventManager? Event => Modules.GameEventModule?.GetGameEvent<SeasonPassEventManager>();

    public static EventTheme ThemeOf(int season) => Themes.GetValueOrDefault(season) ?? Themes[7];

    public static EventTheme Current => ThemeOf(SeasonPassEventManager.SeasonPassID);
}
