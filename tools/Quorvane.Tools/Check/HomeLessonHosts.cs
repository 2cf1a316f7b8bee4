using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Collection;
using Quorvane.Events.Leaderboards.WeeklyTournament;
using Quorvane.Events.MiniGames;
using Quorvane.Events.Passes.PinataPass;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The lessons that play opens over the home screen, pointing at an event's icon on its rails or in its top slot: the
/// home screen is laid out whole, the event's icon placed by the icon manager where play places it, and the lesson
/// opens as play opens it, finding the icon and lifting it itself.
/// </summary>
/// <remarks>
/// The stage's events are not running, and each has its own conditions for showing its icon, so the icon is given its
/// place directly rather than by playing the event up to them; its event is put in play's state for its lesson.
/// </remarks>
internal static class HomeLessonHosts
{
    /// <summary>
    /// Each lesson that points at an event's icon at home, by its template's name, with the event it shows and the data
    /// that its step opens it with: at the level that unlocks the event, or, for one that a player meets again later, as
    /// a new season's pass, late in the campaign among every icon that runs there.
    /// </summary>
    private static readonly Dictionary<string, (GameEventType Type, int OpenData, bool AtUnlock)> IconLessons = new()
    {
        [nameof(MiniGameIntroTutorialPopUp)] = (GameEventType.MINI_GAME, PopUp.NoCustomData, AtUnlock: true),
        [nameof(SeasonPassIntroTutorialPopUp)] = (
            GameEventType.SEASON_PASS,
            SeasonPassIntroTutorialPopUp.AtHome,
            AtUnlock: false
        ),
    };

    /// <summary>The lessons that play opens over the home screen before any window of their event.</summary>
    private static readonly HashSet<string> PlayLessonNames = [nameof(PinataPassIntroTutorialPopUp)];

    /// <summary>Whether the window is a lesson that these hosts lay over home.</summary>
    public static bool OpensOverHome(Template window) =>
        IconLessons.ContainsKey(window.Name)
        || PlayLessonNames.Contains(window.Name)
        || window.Name
            is ArenaLessonName
                or nameof(WeeklyTournamentTutorialPopUp)
                or nameof(CollectionIntroTutorialPopUp);

    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> IconLessonHosts(IReadOnlyList<Template> windows) =>
        windows
            .Where(window => IconLessons.ContainsKey(window.Name))
            .Select(lesson =>
            {
                var (type, openData, atUnlock) = IconLessons[lesson.Name];
                return (
                    lesson,
                    atUnlock
                        ? OverHome(home => IconAtUnlockLevel(home, type), openData)
                        : OverLateHome(lesson.Name, home => StagedPlay.IconAtHome(home, type), openData)
                );
            });

    /// <summary>
    /// The event's icon as a player meets it on the level that unlocks the event, with Play showing that level: the
    /// mini-game's lesson opens on the first visit home once its icon is up, which it puts up on that level.
    /// </summary>
    private static Node IconAtUnlockLevel(HomeHUD home, GameEventType type)
    {
        var gameEvent =
            Modules.GameEventModule.GetGameEvent(type)
            ?? throw new InvalidOperationException($"The stage runs no {type}.");
        UndoOnClear.Change(home.Node, () => StagedPlay.AtLevel(gameEvent.ConfigDataCommon.Activation_Level));
        home.MainPlayButton.UpdateButtonState();
        return StagedPlay.IconAtHome(home, type);
    }

    /// <summary>
    /// The arena's lesson, which play shows a new master who has no name yet while the arena runs: past the campaign's
    /// end, among every icon that runs there.
    /// </summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> ArenaLesson(IReadOnlyList<Template> windows) =>
        windows
            .Where(window => window.Name == ArenaLessonName)
            .Select(lesson => (lesson, OverLateHome(ArenaLessonName, ArenaIconAtHome)));

    private const string ArenaLessonName = "MastersArenaLeaderboardTutorialPopUp";

    /// <summary>How far into its run the arena is when a new master meets its lesson, and how long it has left.</summary>
    private static readonly TimeSpan ArenaGone = TimeSpan.FromDays(1);

    private static readonly TimeSpan ArenaLeft = TimeSpan.FromDays(6);

    /// <summary>
    /// The arena's icon as the lesson finds it: the arena running, its clock counting down, and the player a master
    /// without a chosen name, named as the icon names such a player, with Play showing their master level.
    /// </summary>
    internal static Node ArenaIconAtHome(HomeHUD home)
    {
        var arena =
            Modules.GameEventModule.GetGameEvent(GameEventType.MASTERS_ARENA)
            ?? throw new InvalidOperationException("The stage runs no arena.");
        UndoOnClear.Change(home.Node, () => Scheduled(arena, Device.Clock.UtcNow - ArenaGone, ArenaLeft + ArenaGone));
        UndoOnClear.Change(home.Node, Unnamed);
        UndoOnClear.Change(home.Node, () => AsMaster(LessonMasterLevel));
        home.MainPlayButton.UpdateButtonState();
        return StagedPlay.IconAtHome(home, GameEventType.MASTERS_ARENA);
    }

    /// <summary>The master level at which play shows the arena's lesson, the first after the campaign's end.</summary>
    private const int LessonMasterLevel = 2;

    /// <summary>The player a master at the level, and how to take them back.</summary>
    private static Action AsMaster(int masterLevel)
    {
        var player = PlayerData.Instance;
        var (wasMaster, wasLevel) = (player.IsMaster, player.MasterLevel);
        (player.IsMaster, player.MasterLevel) = (true, masterLevel);
        return () => (player.IsMaster, player.MasterLevel) = (wasMaster, wasLevel);
    }

    /// <summary>The event scheduled to run for so long from <paramref name="start"/>, and how to put its schedule back.</summary>
    private static Action Scheduled(GameEvent gameEvent, DateTime start, TimeSpan length)
    {
        var was = gameEvent.EventSchedule;
        gameEvent.EventSchedule = new(start, start + length);
        return () => gameEvent.EventSchedule = was;
    }

    /// <summary>
    /// The player without a chosen name, told to what shows it as a change of profile is, and how to give the name back.
    /// </summary>
    internal static Action Unnamed()
    {
        // The name is the backend's field, which the player's own writes shadow until it confirms them: an empty write
        // shadows it as well, and the profile counts an empty name as none.
        var name = ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.USER_NAME) ?? "";
        ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, "");
        EventHub.Publish(new EventTypes.PROFILE_CHANGED(InitialCreation: false));
        return () => ProfileModule.SetCoreField(ProfileModule.CoreKeys.USER_NAME, name);
    }

    /// <summary>The weekly tournament's lesson points at the leaderboard's tab, which it lifts itself.</summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> TabLesson(IReadOnlyList<Template> windows) =>
        windows
            .Where(window => window.Name == nameof(WeeklyTournamentTutorialPopUp))
            .Select(lesson =>
                (lesson, OverHome(home => home.NavigationPanel.GetButton(NavigationPanel.LEADERBOARD_BUTTON_INDEX)))
            );

    /// <summary>The pinata pass's first lesson points at the pass's panel above Play, lifted with the stack below it.</summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> PlayLessons(IReadOnlyList<Template> windows) =>
        windows
            .Where(window => PlayLessonNames.Contains(window.Name))
            .Select(lesson => (lesson, OverHome(PassPanelOnPlay)));

    /// <summary>
    /// The pinata pass's panel above Play as the lesson finds it, on the first visit home of the pass's week: the offer
    /// taken, not bought, no pinata in yet, and Play showing the level that unlocks the pass.
    /// </summary>
    internal static Node PassPanelOnPlay(HomeHUD home)
    {
        UndoOnClear.Change(home.Node, PinataPassPreviews.AsFirstMet);
        // The pass waits while no album takes the cards that its pinatas hold.
        if (CollectionEventManager.Instance is { CanCollectCardPack: false } album)
            StagedPlay.InState(home.Node, album, GameEventState.SCORABLE_SUB_SCORABLE);
        StagedPlay.Running(home, GameEventType.PINATA_PASS);
        var pass =
            PinataPassPreviews.TakeOffer() ?? throw new InvalidOperationException("The stage has no pinata pass.");
        UndoOnClear.Change(home.Node, () => StagedPlay.AtLevel(pass.ConfigDataCommon.Activation_Level));
        home.MainPlayButton.UpdateButtonState();
        _ =
            home.MainPlayButton.PlayButtonPanelManager.EventIcon
            ?? throw new InvalidOperationException("Play shows no panel of the pinata pass.");
        return home.MainPlayButton.Node;
    }

    /// <summary>The album's first lesson points, at its first stage, at the album's icon beside Play.</summary>
    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> AlbumLesson(IReadOnlyList<Template> windows) =>
        windows
            .Where(window => window.Name == nameof(CollectionIntroTutorialPopUp))
            .Select(lesson => (lesson, OverHome(AlbumIconAtHome, CollectionIntroTutorialPopUp.HomeStage)));

    /// <summary>The album's icon as a player who has reached the album's level sees it.</summary>
    private static Node AlbumIconAtHome(HomeHUD home)
    {
        var player = PlayerData.Instance;
        var level = player.Level;
        player.Level = Math.Max(level, CollectionEventManager.Instance?.ConfigData?.Activation_Level ?? level);
        home.CollectionHomeHudIcon.TryUpdateVisual(playAnim: false);
        player.Level = level;
        return home.CollectionHomeHudIcon.Node;
    }

    /// <summary>
    /// Home readied as the game readies it as it loads, then by <paramref name="ready"/>, which answers what the lesson
    /// points at; each part that it adds gets its sample data, and the lesson then opens as play opens it.
    /// </summary>
    internal static WindowHost OverHome(Func<HomeHUD, Node?> ready, int openData = PopUp.NoCustomData) =>
        new(
            (holder, sample) =>
            {
                var target = ready(StagedPlay.LayOutHome(holder, sample));
                if (target is not null)
                    sample(target);
                return target;
            },
            (window, _) => Open(window.Get<PopUp>()!, openData)
        );

    /// <summary>
    /// Home late in the campaign, on the heist level, with every icon of the first set that runs there, then readied by
    /// <paramref name="ready"/> as <see cref="OverHome"/> readies it: the icons' column is at its longest, so that an
    /// icon met by then stands as low as a player finds it.
    /// </summary>
    internal static WindowHost OverLateHome(
        string name,
        Func<HomeHUD, Node?> ready,
        int openData = PopUp.NoCustomData
    ) =>
        new(
            (holder, sample) =>
            {
                Node? target = null;
                ScreenHosts.LateHome(name, onHeistLevel: true, home => target = ready(home)).LayOut(holder, sample);
                if (target is not null)
                    sample(target);
                return target;
            },
            (window, _) => Open(window.Get<PopUp>()!, openData)
        );

    /// <summary>
    /// Opens the lesson as the pop-ups' manager does: on the pop-ups' layer, over the HUDs, and then as its step asks.
    /// </summary>
    internal static void Open(PopUp lesson, int openData)
    {
        lesson.SortingGroup.SortingOrder = PopUpManager.Instance.NextSortingOrder;
        UndoOnClear.Change(lesson.Node, () => OnTop(lesson));
        lesson.OnOpen(openData);
    }

    /// <summary>
    /// The lesson the manager's top window, as play has it over home, so that what it lays out by what lies under it
    /// (its "Tap to continue" kept off Play) does so here too; and how to take it off again.
    /// </summary>
    private static Action OnTop(PopUp lesson)
    {
        var open = PopUpManager.Instance.ActivePopUps;
        open.Push(lesson);
        return () =>
        {
            if (open.TryPeek(out var top) && top == lesson)
                open.Pop();
        };
    }
}
