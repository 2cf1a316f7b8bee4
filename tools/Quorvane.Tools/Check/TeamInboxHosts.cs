using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;
using Device = Quorvane.Platform.Device;

namespace Quorvane.Tools;

/// <summary>
/// The team's life inbox as a player finds it after mates have answered an ask: more lives than its list shows at once,
/// from a mate with the longest name a player may take, mates in name styles and one without a name, beside what the
/// inbox holds and does not list (a life already on its way and a gift of another kind). It is laid out for a player in
/// the team, whose button asks it for lives, and for one who has left it since, whose button finds a team. The window's
/// preview opens it empty.
/// </summary>
internal static class TeamInboxHosts
{
    /// <summary>An inbox gift that is no team life: the inbox keeps it, the team's inbox lists it not.</summary>
    private const int OtherGiftType = 1;

    private static readonly TimeSpan SentBefore = TimeSpan.FromHours(2);
    private static readonly TimeSpan KeptFor = TimeSpan.FromDays(3);

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            new("Team inbox with lives", (holder, _) => Open(holder, isInTeam: true)),
            new("Team inbox with lives, out of the team", (holder, _) => Open(holder, isInTeam: false)),
        ];

    private static void Open(Node holder, bool isInTeam)
    {
        WithLives(holder, isInTeam);
        Catalog
            .FindTemplate(Containers.PopUps, HomeScreens.LifeInbox)!
            .Instantiate<TeamsLifeInboxPopUp>(holder)
            .OnOpen(PopUp.NoCustomData);
    }

    /// <summary>
    /// The mates' lives wait in the inbox, which the window reads through the team manager; the stage runs none, so one
    /// is made for the window, not started, as the stage's other windows meet none. Everything is as it was once the
    /// window goes.
    /// </summary>
    private static void WithLives(Node holder, bool isInTeam) =>
        UndoOnClear.Change(
            holder,
            () =>
            {
                var server = PlayerData.Instance.ServerData;
                var (wasInTeam, wasEntries, wasManager) = (
                    server.TeamsData.IsInTeam,
                    server.Inbox.Entries,
                    TeamsManager.Instance
                );
                server.TeamsData.IsInTeam = isInTeam;
                server.Inbox.Entries = Entries();
                var manager = TeamsManager.Instance = new TeamsManager();
                return () =>
                {
                    manager.Shutdown();
                    TeamsManager.Instance = wasManager;
                    (server.TeamsData.IsInTeam, server.Inbox.Entries) = (wasInTeam, wasEntries);
                };
            }
        );

    private static List<InboxEntry> Entries() =>
        [
            Life("life-1", "Bartholomewsson"),
            Life("life-2", "Kit", TeamPreviews.ChalkBoard),
            Life("life-3", "Juno"),
            Life("life-4", null),
            Life("life-5", "Ash", TeamPreviews.Stardust),
            Life("life-6", "SleepyMagpie"),
            Life("life-collected", "Pia", state: EntryState.BACKEND_PROCESS),
            Life("gift", "Oskar", type: OtherGiftType),
        ];

    private static InboxEntry Life(
        string id,
        string? sender,
        int nameStyle = ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START,
        EntryState state = EntryState.CLIENT_PROCESS,
        int type = TeamsManager.LIFE_ENTRY_TYPE
    )
    {
        var now = Device.Clock.UnixMilliseconds;
        return new()
        {
            Id = id,
            Type = type,
            State = state,
            CreatedAt = now - (long)SentBefore.TotalMilliseconds,
            ExpiresAt = now + (long)KeptFor.TotalMilliseconds,
            SenderUserId = $"mate-{id}",
            SenderCoreData = sender is null
                ? []
                : [new(ProfileModule.CoreKeys.USER_NAME, sender), new(ChatEntry.ProfileNameKey, $"{nameStyle}")],
        };
    }
}
