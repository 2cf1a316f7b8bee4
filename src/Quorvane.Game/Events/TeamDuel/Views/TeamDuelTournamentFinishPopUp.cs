using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.TeamDuel;

/// <summary>The tournament's end: the four teams ranked, each place with its reward, the player's team glowing.</summary>
public sealed class TeamDuelTournamentFinishPopUp : PopUp
{
    public const string ScreenName = "TournamentFinish";

    private ClipPlayer anim = null!;
    private string openClip = "";
    private Node[] glows = [];
    private TeamDuelRankedTeamInfoRow[] teamInfoRows = [];
    private TeamDuelEventManager? em;
    private bool isClosing;
    private ShownSince openTime;

    /// <summary>The player's team's place, from 0; -1 when it is not among the standings.</summary>
    public int PlayerPlace { get; private set; } = -1;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        (isClosing, openTime) = (false, ShownSince.Now);
        em = TeamDuelLook.Event;
        if (em is null)
            return;
        var standings = em.GetStandingsLeaderboardSorted();
        PlayerPlace = standings.FindIndex(team => team.TeamId == em.EventData.PlayerTeam.TeamId);
        for (var i = 0; i < glows.Length; i++)
            glows[i].SetActive(i == PlayerPlace);
        anim.Restart(openClip);
        var rewards = em.Rewards;
        for (var i = 0; i < teamInfoRows.Length; i++)
        {
            teamInfoRows[i].Node.SetActive(i < standings.Count);
            if (i >= standings.Count)
                continue;
            var team = standings[i];
            teamInfoRows[i]
                .Initialize(
                    team.Name,
                    team.TeamId,
                    team.Score,
                    team.IconIndex,
                    i + 1,
                    i < rewards.Count ? rewards[i] : null
                );
        }
        TeamDuelLook.Play(TeamDuelLook.WinnerSound);
    }

    /// <summary>A tap beside the window closes it once it has stood a moment, and only once.</summary>
    public void OnPressedBackground()
    {
        if (isClosing || openTime.Seconds < CanCloseDelay)
            return;
        isClosing = true;
        Close();
    }

    /// <summary>The ranking seen, the duel leaves its end's states, and its reward states too when nothing waits.</summary>
    public override void OnClose()
    {
        base.OnClose();
        if (em is not null)
        {
            em.ProgressState(SHOW_PROGRESS_SCREEN_FOR_LOSE);
            em.ProgressState(SHOW_PROGRESS_SCREEN_FOR_WIN);
            TeamDuelShowable.LeaveRewardStatesWhenNothingIsQueued();
        }
        foreach (var row in teamInfoRows)
            row.OnClose();
    }

    /// <summary>The rows stand left of the middle, leaving room at their ends for the places' rewards.</summary>
    private const float PlaceX = -0.45f;

    private const float GlowWidth = PopUpFrame.StandardWidth - 0.5f;

    private const float FirstPlaceY = 1.3f;

    /// <summary>From one team's row to the next: the four rows end clear of the button under them.</summary>
    private const float PlaceStep = 1.75f;

    [Template(TeamDuelLook.Container, "TeamDuelTournamentFinishPopUp")]
    private static TeamDuelTournamentFinishPopUp Build(Node root)
    {
        var popUp = root.Add(
            new TeamDuelTournamentFinishPopUp { CanCloseDelay = 0.9f, CloseOnBackgroundClick = false }
        );
        root.ScreenButton(TeamDuelLook.BackgroundSize, popUp.OnPressedBackground).Named("Background");
        var frame = popUp.Window("team_duel.tournament_result.code", 12.6f, popUp.Close, tone: Palette.Blue);
        var body = frame.Body;
        var podium = body.Child("Podium", 0f, 3.9f);
        podium.Rays(4.6f, Palette.Shine.WithAlpha(0.5f));
        podium.Sprite(Illustration.Trophy, 2.4f);
        popUp.glows = new Node[TeamDuelEventManager.GroupSize];
        popUp.teamInfoRows = new TeamDuelRankedTeamInfoRow[TeamDuelEventManager.GroupSize];
        for (var i = 0; i < TeamDuelEventManager.GroupSize; i++)
        {
            var place = body.Child($"Place {i + 1}", PlaceX, FirstPlaceY - i * PlaceStep);
            // The glow lies behind the whole row, its medallion and its reward too, and within the window's rim.
            popUp.glows[i] = place.Child("Glow", -PlaceX, 0f).Hidden();
            popUp.glows[i].Panel(GlowWidth, 1.8f, Palette.Gold);
            popUp.teamInfoRows[i] = TeamDuelRankedTeamInfoRow.Build<TeamDuelRankedTeamInfoRow>(
                place,
                i == 0 ? Palette.Pink : Palette.Purple,
                7.8f,
                rewardRoom: TeamDuelRankedTeamInfoRow.RewardRoom
            );
        }
        body.Button("common.continue.code", popUp.Close, Palette.Green, 4.6f, 1.3f).Named("Continue").At(0f, -5.6f);
        popUp.anim = root.Clips();
        popUp.openClip = popUp.anim.Add("Open", Motion.Cascade(popUp.teamInfoRows.Select(row => row.Node)));
        return popUp;
    }
}
