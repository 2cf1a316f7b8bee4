/*
 * Fills the block of season figures on a profile card, for the player from their own stats and for
 * others from the field list passed in. Build makes one row per StatType and a header in two
 * forms; Initialize then picks the header and has Fill write each row. The rows, keys, names and
 * icons are matched by the numeric value of StatType. The last row differs: EventOfOpenWindows
 * looks through the open windows for an event, whose type selects label and icon and whose key
 * selects the figure.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Events.Cups;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Social.ProfileManager;
using static Quorvane.Social.ProfileSeasonalStat;

namespace Quorvane.Social;

/// <summary>
/// The season's figures on a profile card. The event-wins row counts the wins of the event whose window lies under the
/// card, or, with none, of all events together.
/// </summary>
public sealed class ProfileSeasonalStats : Component
{
    public const float Width = 8.2f;
    public const float Height = 5.3f;
    private const int Columns = 2;
    /// <summary>
    /// A tile is 1.35 high, so this leaves a gap of 0.1 between rows, the same as Build leaves
    /// between columns. Two columns take 8 of the 8.2 width.
    /// </summary>
    private const float RowStep = 1.45f;
    private const string CollectionHeaderSpriteName = "spr_atlas_card_collection_header";
    private const int CollectionHeaderPose = 0;
    private const int TitlePose = 1;

    /// <summary>
    /// Indexed by StatType, as is statNameKeys. EVENT_WINS, value 5, has no entry in either,
    /// because Fill gives it a case of its own.
    /// </summary>
    private static readonly string[] statKeys =
    [
        StatKeys.S_FIRST_TRY_WIN,
        StatKeys.S_LEVEL_WIN,
        StatKeys.S_HELP_MADE,
        StatKeys.S_COLLECTIONCARD_DONATED,
        StatKeys.S_TEAM_DUEL_SCORE_TOTAL,
    ];

    /// <summary>
    /// Added up when no open window belongs to an event. The list holds counts of wins; the highest
    /// score that EventWindows uses for type 38 is left out, since a score cannot be added to wins.
    /// </summary>
    private static readonly string[] allEventWinStatKeys =
    [
        StatKeys.S_VIZIVOZIZE_WINS,
        StatKeys.S_VUVIZORA_WINS,
        StatKeys.S_ZOZOVIREZADU_WINS,
        StatKeys.S_VUDAZEDADAR_WINS,
        StatKeys.S_SWORDQUEST_RACE_WINS,
        StatKeys.S_VORIZERAV_RACE_WINS,
        StatKeys.S_ZEZUZUV_RACE_WINS,
        StatKeys.S_ROUTERACE_WINS,
        StatKeys.S_WEEKLY_WINS,
        StatKeys.S_HOF_WINS,
        StatKeys.S_DUV_OZODOV_WINS,
        StatKeys.S_DEDODORIVOD_WINS,
    ];

    private static readonly string[] statNameKeys =
    [
        "profile.stats.first_try_win.code",
        "profile.stats.level_win.code",
        "profile.stats.help_made.code",
        "profile.stats.card_donated.code",
        "profile.stats.team_duel.code",
    ];

    /// <summary>
    /// One icon for each StatType, in order, with the event-wins row last. Build reads it by index,
    /// so a new type needs an icon here.
    /// </summary>
    private static readonly Sprite[] statIcons = ["🎯", Illustration.Star, Illustration.Friends, "🃏", "⚔️", "🏅"];

    // The event-wins row by event type; type 0 is all events together.
    private static readonly int[] eventTypes = [0, 11, 13, 20, 25, 58, 59, 19, 27, 38, 64];
    /// <summary>
    /// Runs parallel to eventTypes, as does eventIconSpriteNames. Type 58 stands at index 5 and so
    /// reads as race wins with the sword icon; type 38 at index 9 reads as a best score.
    /// </summary>
    private static readonly string[] eventStatNameKeys =
    [
        "profile.stats.event_wins.code",
        "profile.stats.cup_wins.code",
        "profile.stats.cup_wins.code",
        "profile.stats.cup_wins.code",
        "profile.stats.race_wins.code",
        "profile.stats.race_wins.code",
        "profile.stats.race_wins.code",
        "profile.stats.race_wins.code",
        "profile.stats.race_wins.code",
        "profile.stats.best_score.code",
        "profile.stats.duel_wins.code",
    ];
    private static readonly string[] eventIconSpriteNames =
    [
        "🏅",
        Illustration.Trophy,
        Illustration.Trophy,
        Illustration.Trophy,
        "🏁",
        "🗡️",
        "🍀",
        Illustration.MoneyBag,
        "🏎️",
        "🎯",
        "⚔️",
    ];

    private ProfileSeasonalStat[] statComponents = [];
    private SpriteRenderer collectionHeader = null!;
    private ClipPlayer anim = null!;
    private string resetClip = "";

    /// <summary>
    /// Can be called again to refresh the figures. The header is chosen at each call: a season
    /// whose content has not loaded yet gets the plain title, and its ribbon can appear only at a
    /// later call.
    /// </summary>
    public void Initialize(List<ProfileModule.KVP> statFields, bool isPlayer)
    {
        collectionHeader.Sprite = CollectionHeaderSprite();
        Poses.Set(anim, resetClip, collectionHeader.Sprite is null ? TitlePose : CollectionHeaderPose, 2);
        // The end of the season comes from the same source as the figures, because a row shows 0
        // once that moment has passed.
        var seasonEnd = isPlayer
            ? ProfileModule.GetStatsFieldLong(StatKeys.S_SEASON_END_DATE)
            : ProfileModule.GetCustomListFieldLong(statFields, StatKeys.S_SEASON_END_DATE, tryUseLocalCache: false);
        foreach (var row in statComponents)
            Fill(row, statFields, isPlayer, seasonEnd);
    }

    /// <summary>Where the event-wins row's label and icon stand for an event type; one unknown to the table reads as all events.</summary>
    public static int EventEntryOf(int eventType) => Math.Max(0, Array.IndexOf(eventTypes, eventType));

    /// <summary>The running season's own header, from its content; null while that content is absent or loading.</summary>
    private static Sprite? CollectionHeaderSprite() =>
        CollectionEventManager.Instance?.GetCurrentCollectionInstanceContainer() is { } container
        && container.IsLoaded()
            ? container.GetAsset<Sprite>(CollectionHeaderSpriteName)
            : null;

    /// <summary>
    /// Lays out the rows and both headers; the figures stay blank until Initialize runs. The two
    /// headers share one spot, so the Reset clip must show just one of them: pose 0 the ribbon,
    /// pose 1 the plain title.
    /// </summary>
    public static ProfileSeasonalStats Build(Node parent)
    {
        var ground = parent.Inset(Width, Height).Named(nameof(ProfileSeasonalStats));
        var block = ground.Node.Add<ProfileSeasonalStats>();
        var header = ground.Node.Label("profile.stats.title.code", TextSize.Body).At(0f, Height / 2f - 0.45f);
        var types = Enum.GetValues<StatType>();
        var grid = ground.Node.Child("Rows", 0f, -0.35f);
        // Slot i gets type i and icon i. The six types in two columns make three rows.
        block.statComponents = grid.Grid(
            types.Length,
            Columns,
            ProfileSeasonalStat.Width + 0.1f,
            RowStep,
            (slot, i) => ProfileSeasonalStat.Build(slot, types[i], statIcons[i])
        );
        var collectionHeader = ground.Node.Child("Collection Header", 0f, Height / 2f - 0.45f);
        block.collectionHeader = collectionHeader.Add<SpriteRenderer>();
        // The season's ribbon carries the same title, so that it reads in every language.
        collectionHeader.Label("profile.stats.title.code", TextSize.Body).At(0f, 0.04f);
        block.anim = ground.Node.Clips();
        block.resetClip = block.anim.Add("Reset", Poses.Showing([collectionHeader], [header.Node]));
        return block;
    }

    /// <summary>
    /// Writes one row. Passing null as the icon keeps the one set in Build; the event-wins row
    /// passes an icon each time, as its event can change between calls.
    /// </summary>
    private static void Fill(ProfileSeasonalStat row, List<ProfileModule.KVP> fields, bool isPlayer, long seasonEnd)
    {
        switch (row.Stat)
        {
            case StatType.EVENT_WINS:
                var (eventType, key) = EventOfOpenWindows();
                var entry = EventEntryOf(eventType);
                // Type 0 means that no event was found, and the wins of all listed events are
                // summed. Otherwise the single key is read as text, and a null key ends up as 0 in
                // the row.
                var amount =
                    eventType != 0
                        ? Text(fields, isPlayer, key)
                        : $"{allEventWinStatKeys.Sum(winKey => Number(fields, isPlayer, winKey))}";
                row.Initialize(eventStatNameKeys[entry], amount, eventIconSpriteNames[entry], seasonEnd);
                break;
            case StatType.TOTAL_TEAM_DUEL:
                // The stored total and the current duel score are separate fields, so a total of
                // 120 with a current score of 30 shows 150.
                var total =
                    Number(fields, isPlayer, StatKeys.S_TEAM_DUEL_SCORE_TOTAL)
                    + Number(fields, isPlayer, StatKeys.S_TEAM_DUEL_SCORE_CURRENT);
                row.Initialize(statNameKeys[(int)row.Stat], $"{total}", null, seasonEnd);
                break;
            default:
                row.Initialize(
                    statNameKeys[(int)row.Stat],
                    Text(fields, isPlayer, statKeys[(int)row.Stat]),
                    null,
                    seasonEnd
                );
                break;
        }
    }

    /// <summary>
    /// A null key, from a cup whose wins are not counted, gives null without a lookup. The player's
    /// own figures ignore the list in fields, and another player's are read without the local
    /// cache.
    /// </summary>
    private static string? Text(List<ProfileModule.KVP> fields, bool isPlayer, string? key) =>
        key is null ? null
        : isPlayer ? ProfileModule.GetStatsFieldString(key)
        : ProfileModule.GetCustomListFieldString(fields, key, tryUseLocalCache: false);

    /// <summary>
    /// The counterpart of Text for figures that are added up, with the same choice of source.
    /// </summary>
    private static int Number(List<ProfileModule.KVP> fields, bool isPlayer, string key) =>
        isPlayer
            ? ProfileModule.GetStatsFieldInt(key)
            : ProfileModule.GetCustomListFieldInt(fields, key, tryUseLocalCache: false);

    /// <summary>
    /// The event of the lowest open window that belongs to one, looked up by the window's class or a base of it, so that
    /// an event that is not in the game simply matches nothing.
    /// </summary>
    internal static (int EventType, string? Key) EventOfOpenWindows()
    {
        (int EventType, string? Key) found = (0, null);
        // The loop does not stop at a match: a later window overwrites an earlier one, so the last
        // match in ActivePopUps decides. Windows that match nothing leave the result alone.
        foreach (var popUp in PopUpManager.Instance.ActivePopUps)
        {
            // Cups share one window class and are told apart by its EventType. One without an
            // entry in CupWinKeys keeps the key found so far, which is null if no earlier window
            // matched.
            if (popUp is LevelWinCupPopUp cup)
                found = (cup.EventType, CupWinKeys.GetValueOrDefault(cup.EventType, found.Key));
            else if (popUp is PreLevelPopUp { ActiveGameEventBanner.EventType: GameEventType.VUDAZAZE_CUP })
                found = ((int)GameEventType.VUDAZAZE_CUP, StatKeys.S_DEDODORIVOD_WINS);
            else if (
                EventWindows.FirstOrDefault(window => IsOfClass(popUp, window.ClassName)) is
                { ClassName: not null } match
            )
                found = (match.EventType, match.Key);
        }
        return found;
    }

    /// <summary>The cups whose wins the profile counts; another cup's window names its event without a count.</summary>
    private static readonly Dictionary<int, string?> CupWinKeys = new()
    {
        [(int)GameEventType.BOMB_HILL] = StatKeys.S_VUVIZORA_WINS,
        [(int)GameEventType.ROCKET_RESCUE] = StatKeys.S_ZOZOVIREZADU_WINS,
        [(int)GameEventType.THUNDER_FUN] = StatKeys.S_VIZIVOZIZE_WINS,
    };

    /// <summary>
    /// Windows recognised by class name, with the type that selects label and icon and the key that
    /// selects the figure. Several windows may lead to one event, as the three for type 64 do. The
    /// compiler does not check these names, so renaming a window class without changing its entry
    /// here silently ends the match.
    /// </summary>
    private static readonly (string ClassName, int EventType, string Key)[] EventWindows =
    [
        ("VudazeDadarRacePopUp", 25, StatKeys.S_VUDAZEDADAR_WINS),
        ("SwordQuestRacePopUp", 58, StatKeys.S_SWORDQUEST_RACE_WINS),
        ("VorizEravRacePopUp", 59, StatKeys.S_VORIZERAV_RACE_WINS),
        ("ZezuZuvRacePopUp", 19, StatKeys.S_ZEZUZUV_RACE_WINS),
        ("RouteRaceRacePopUp", 27, StatKeys.S_ROUTERACE_WINS),
        ("DavudEdivuPopUp", 38, StatKeys.S_DUV_OZODOV_HIGHEST_SCORE),
        ("DedodoriVodPopUp", 64, StatKeys.S_DEDODORIVOD_WINS),
        ("DedodoriVodRoundFinishPopUp", 64, StatKeys.S_DEDODORIVOD_WINS),
        ("DedodoriVodSearchingPopUp", 64, StatKeys.S_DEDODORIVOD_WINS),
    ];

    /// <summary>
    /// Compares the plain class name, without namespace, from the window's own type up through its
    /// bases. A window derived from a listed class therefore matches too.
    /// </summary>
    private static bool IsOfClass(PopUp popUp, string className)
    {
        for (var type = popUp.GetType(); type is not null; type = type.BaseType)
            if (type.Name == className)
                return true;
        return false;
    }
}
