using Quorvane.Engine;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The arena's doors. Opened with <see cref="PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN"/> they close over the screen, then
/// open the arena behind them and a second pair on top, which opens with <see cref="PopUpReason.GATE_OPEN_FOR_EVENT_OPEN"/>
/// and lets the arena show its tutorial as it closes. The two teams of the round are named on them.
/// </summary>
public sealed partial class TeamDuelIntroPopUp : EventGatePopUp
{
    public const string ScreenName = "Intro";

    private Node teamInfoPanelsParent = null!;
    private TeamDuelTeamInfoRow[] teamInfoRows = [];
    private PopUpReason cachedPopUpReason;
    private TeamDuelEventManager? em;

    public enum PopUpReason
    {
        GATE_CLOSE_FOR_EVENT_OPEN = 0,
        GATE_OPEN_FOR_EVENT_OPEN = 1,
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = TeamDuelLook.Event;
        FillTeamRows(em);
        cachedPopUpReason = (PopUpReason)customOpenData;
        if (cachedPopUpReason == PopUpReason.GATE_OPEN_FOR_EVENT_OPEN)
            PlayOpening().Forget();
        else if (cachedPopUpReason == PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN)
            PlayClosing().Forget();
    }

    /// <summary>The states the arena cannot show: between rounds, at the end, or a result without the player's team.</summary>
    public static bool CanOpenArena(TeamDuelEventManager em) =>
        em.State
            is not (
                SYNC_WITH_SERVER_FOR_STARTUP
                or SHOW_INTRO
                or SCORABLE_SUB_SYNC_FOR_FIRST_FETCH
                or SCORABLE_SUB_GIVE_REWARDS
                or SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
                or SHOW_PROGRESS_SCREEN_FOR_LOSE
                or SHOW_PROGRESS_SCREEN_FOR_WIN
                or GIVE_REWARDS
                or COMPLETE_EVENT
                or BUSY
            )
        && !(
            em.State is SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN
            && em.EventData.PlayerTeam.TeamId.Length == 0
        );

    /// <summary>The closed doors hand over to the arena, or open again over the home screen when it cannot show.</summary>
    protected override void OnGateClosed()
    {
        if (em is not null && cachedPopUpReason == PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN)
            OnGateClose(CanOpenArena(em), 0);
    }

    public void OnGateClose(bool canOpenPopUp, int customData)
    {
        if (!canOpenPopUp)
        {
            Runtime.GameLogger.LogWarning($"[TeamDuel] Popup can't handle {em!.State}!", nameof(OnGateClose));
            em!.ShowScreen(ScreenName, openOnTop: true, (int)PopUpReason.GATE_OPEN_FOR_EVENT_OPEN);
            return;
        }
        var arena = em!.ShowScreen("", openOnTop: false, customData) as TeamDuelPopUp;
        var doors = em.ShowScreen(ScreenName, openOnTop: true, (int)PopUpReason.GATE_OPEN_FOR_EVENT_OPEN);
        if (arena is not null)
            doors?.SetCloseAction(arena.TryShowIntroTutorial);
    }

    /// <summary>Names both sides of the round on the doors; only a team in the tournament has a round to name.</summary>
    internal void FillTeamRows(TeamDuelEventManager? duel)
    {
        var inTournament = duel?.Tournament.IsInTournament == true;
        teamInfoPanelsParent.SetActive(inTournament);
        Array.ForEach(teamInfoRows, row => row.Node.SetActive(inTournament));
        if (!inTournament)
            return;
        var data = duel!.EventData;
        var round = data.RoundData.Round;
        teamInfoRows[0].Initialize(data.PlayerTeam, round);
        teamInfoRows[1].Initialize(data.RoundData.OpponentTeam, round);
    }

    protected override void OnGateOpening() => TeamDuelLook.Play(TeamDuelLook.DoorOpenSound);
}
