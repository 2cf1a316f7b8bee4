/*
 * Fills the live cup's windows, banner, icon, match panel and board markers with sample data, so
 * that they can be drawn outside a running cup. Most previews first call Seat, which overwrites
 * the shared cup event's data and room, and only then open or refresh their view. The seated state
 * stays until the next Seat, so a preview that depends on a round asks for its own. The landscape
 * panel and the markers go through wrapper components: a Template method builds the wrapper, and
 * the preview that takes its type fills what it holds.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Cups.DedodoriVod;
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Zelto.Io.Platform.Proto.Stream.V1;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tools;

/// <summary>The live cup's screens in a room in full swing: the player third of eight, through to the semi-final.</summary>
internal static class LiveCupPreviews
{
    /// <summary>
    /// Counted from one, while Seat's loop counts from zero: 3 puts the player at loop index 2, so
    /// a room of fewer than three members is seated without them.
    /// </summary>
    private const int MyIdx = 3;
    private const string Ladder =
        """{"Stages":[{"ID":0,"Rewards":[{"Reward":"coin","Value":"1500"},{"Reward":"pb3","Value":"1"},{"Reward":"lives","Value":"60 m"}]}]}""";

    /// <summary>
    /// Read by member index, so Seat can take at most as many members as there are names here,
    /// eight; a ninth would run off the array.
    /// </summary>
    private static readonly string[] RivalNames =
    [
        "Velvet Paws",
        "Sly Fox",
        "",
        "Dusk Owl",
        "Quick Ferret",
        "Lulu",
        "Midnight Mo",
        "Nimble Nell",
    ];
    /// <summary>
    /// One flat run in round order: eight entries for round 0, four more from round 1 and two more
    /// for a finished cup. Seat sends a prefix of it, so a score inserted in the middle shifts all
    /// that follow it.
    /// </summary>
    private static readonly long[] Scores = [420, 310, 600, 560, 180, 740, 90, 330, 240, 280, 350, 0, 0, 0];

    private static DedodoriVodEventManager Cup => Modules.GameEventModule.GetGameEvent<DedodoriVodEventManager>()!;

    [Preview]
    private static void Open(DedodoriVodPopUp popUp)
    {
        Seat(round: 1, members: 8);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    /// <summary>The cup's lesson as the cup's window opens it, on its first card, the path through the bracket.</summary>
    [Preview]
    private static void Open(DedodoriVodIntroTutorialPopUp popUp)
    {
        popUp.OnOpen(PopUp.NoCustomData);
        popUp.Initialize(onStage1Started: () => { }, onStage1Completed: () => { });
    }

    [Preview]
    private static void Open(DedodoriVodJoinPopUp popUp)
    {
        // The manual-join state takes the place of Seat's default scoring state, and with no
        // members the room is empty.
        Seat(round: DedodoriVodRoom.NotStartedRound, members: 0, SCORABLE_SUB_MANUAL_JOIN);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(DedodoriVodSearchingPopUp popUp)
    {
        // Five of the eight places are taken, so the window has a room that is still filling.
        Seat(round: DedodoriVodRoom.WaitingRound, members: 5);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(DedodoriVodInfoPopUp popUp)
    {
        Seat(round: 0, members: 8);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(DedodoriVodRoundFinishPopUp popUp)
    {
        var room = Seat(round: 1, members: 8);
        popUp.Initialize(
            room.GetDisplayMember(MyIdx),
            600,
            room.GetDisplayMember(4),
            560,
            previousRound: 0,
            didIWin: false,
            isBye: false,
            didAdvance: false,
            room.GetDisplayMember(1),
            0,
            isNextBye: true
        );
    }

    [Preview]
    private static void Open(DedodoriVodRewardPopUp popUp)
    {
        Seat(round: DedodoriVodRoom.FinishedRound, members: 8);
        popUp.OnOpen(PopUp.NoCustomData);
    }

    [Preview]
    private static void Open(UIDedodoriVodBanner banner)
    {
        Seat(round: 1, members: 8);
        banner.Initialize();
    }

    [Preview]
    private static void Show(DedodoriVodGameEventIcon icon)
    {
        Seat(round: 1, members: 8);
        icon.UpdateVisuals();
    }

    [Preview]
    private static void Show(UIDedodoriVodMatchVisual visual)
    {
        Seat(round: 1, members: 8);
        visual.PrepareContent();
        visual.Show(animated: false, onDone: null);
        visual.OnMyScoreCollected(240);
    }

    [Preview]
    private static void Show(LandscapeMatchPreview preview)
    {
        Seat(round: 1, members: 8);
        var visual = preview.Visual;
        visual.PrepareContent();
        // The panel takes its place and clips from the screen's shape, which the gallery keeps upright.
        Screen.SetSize(Screen.LongSide, Screen.ShortSide);
        visual.SetOrientation();
        visual.Show(animated: false, onDone: null);
        // Turned back only after Show, so that both SetOrientation and Show run while the screen
        // is wide.
        Screen.SetSize(Screen.ShortSide, Screen.LongSide);
        visual.OnMyScoreCollected(240);
    }

    [Preview]
    private static void Show(CupMarkerPreview preview)
    {
        // The merge is the default case, so a kind added to the enum without its own line here
        // would be shown as a merge. Thunder is the one kind that does not despawn and that
        // carries a multiplier of 2.
        var (itemId, despawns, source, multiplier) = preview.Kind switch
        {
            CupMarkerKind.Thunder => (3, false, IndicatorSourceType.THUNDER, 2),
            CupMarkerKind.ThunderAndThunder => (ItemIds.Disco, true, IndicatorSourceType.THUNDER, 1),
            _ => ((int)ComboType.BOMB_BOMB, true, IndicatorSourceType.BOOSTER_MERGE, 1),
        };
        var action = new IndicatorActionParams(IndicatorActionParams.Untracked, itemId, 150, 0, 0, multiplier, 64);
        preview.Marker.InitializeVisual("+", despawns, action, (int)source);
    }

    [Template(DedodoriVodLook.Container, UIDedodoriVodMatchVisualHolder.TemplateName + " Landscape")]
    private static LandscapeMatchPreview MatchLandscape(Node root) => LandscapeMatchPreview.Build(root);

    /// <summary>
    /// One builder serves three templates: the last argument of each attribute arrives as the kind,
    /// which the wrapper keeps for the preview to read.
    /// </summary>
    [Template(Containers.Items, "Cup Indicator Merge", CupMarkerKind.Merge)]
    [Template(Containers.Items, "Cup Indicator Thunder", CupMarkerKind.Thunder)]
    [Template(Containers.Items, "Cup Indicator Thunder And Thunder", CupMarkerKind.ThunderAndThunder)]
    private static CupMarkerPreview Marker(Node root, CupMarkerKind kind) => CupMarkerPreview.Build(root, kind);

    /// <summary>Puts the player into a sample room at a round, the grid filled as the server would send it.</summary>
    internal static DedodoriVodRoom Seat(int round, int members, GameEventState state = SCORABLE_SUB_SCORABLE)
    {
        SamplePlayer.HasAProfile();
        var cup = Cup;
        var data = cup.EventData;
        data.State = state;
        (data.EventIdCurrent, data.SubEventIdCurrent) = ("64:1", "room-1");
        data.FinalRewards = Json.Read<RewardLadderConfig>(Ladder);
        data.TutorialStage = 3;
        // Both ends lie 30 hours ahead of the device's clock, so the event is still running when
        // its views read the time.
        data.EventEndTimeCurrent = data.EventEndTimeNext = Device.Clock.UnixMilliseconds + 30 * 3_600_000L;
        // Repeats the event and room ids written to the data above; keep the two in step. A round
        // of 0 or more ends six minutes from now, while a negative one has no end and sends 0.
        var snap = new LeagueSnapshot
        {
            ClientId = 64,
            EventId = "64:1",
            SubeventId = "room-1",
            CurrentRound = round,
            RoundEndMs = round >= 0 ? Device.Clock.UnixMilliseconds + 6 * 60_000 : 0,
        };
        for (int i = 0; i < members; i++)
        {
            // For i = 2, i + 1 equals MyIdx and the member gets the player's own id; the others
            // become rival-0, rival-1, rival-3 and so on.
            var id = i + 1 == MyIdx ? PlayerData.Instance.UserId : $"rival-{i}";
            snap.Members.Add(
                new LeagueMember
                {
                    UserId = id,
                    Name = RivalNames[i],
                    AvatarIndex = i % 6,
                }
            );
        }
        // The number of scores follows from the round alone, not from the members. Round 1 sends
        // 12, the eight of round 0 and the four of its own; a round that fits no case sends none.
        // The finished round is matched by its own value before the open range is tried.
        int entries = round switch
        {
            DedodoriVodRoom.FinishedRound => 14,
            >= 1 => 12,
            0 => 8,
            _ => 0,
        };
        snap.MemberScores.AddRange(Scores.Take(entries).Select(score => new MemberScoreAndInfo { Score = score }));
        cup.Room.ApplySnapshot(snap, PlayerData.Instance.UserId);
        // The displayed room is made equal to the live one, so a view that compares them finds no
        // change to play out.
        data.DisplayedRoom.CopyFrom(cup.Room);
        return cup.Room;
    }
}

/// <summary>The cup's match panel as a landscape screen places it.</summary>
internal sealed class LandscapeMatchPreview : Component
{
    public UIDedodoriVodMatchVisual Visual { get; private set; } = null!;

    public static LandscapeMatchPreview Build(Node root)
    {
        var preview = root.Add<LandscapeMatchPreview>();
        // Builds on the upright panel's own template, so the landscape preview follows changes
        // made there. The template must exist, or the call on the missing result throws.
        preview.Visual = Catalog
            .FindTemplate(DedodoriVodLook.Container, UIDedodoriVodMatchVisualHolder.TemplateName)!
            .Instantiate<UIDedodoriVodMatchVisual>(root);
        return preview;
    }
}

/// <summary>The three kinds of the cup's board marker: a bomb-and-bomb merge, a doubled thunder, a thunder-and-thunder.</summary>
internal enum CupMarkerKind
{
    Merge,
    Thunder,
    ThunderAndThunder,
}

/// <summary>The cup's board marker of one kind, as the board raises it.</summary>
internal sealed class CupMarkerPreview : Component
{
    public CupMarkerKind Kind { get; private set; }

    public DedodoriVodSpawnIndicatorItem Marker { get; private set; } = null!;

    public static CupMarkerPreview Build(Node root, CupMarkerKind kind)
    {
        // Kind is set before the component joins the node, whereas Marker is filled only
        // afterwards, so Marker must not be read until Build returns.
        var preview = root.Add(new CupMarkerPreview { Kind = kind });
        preview.Marker = Catalog
            .FindTemplate(Containers.Items, "Cup Indicator")!
            .Instantiate<DedodoriVodSpawnIndicatorItem>(root);
        return preview;
    }
}
