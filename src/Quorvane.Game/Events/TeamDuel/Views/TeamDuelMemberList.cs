/*
 * Shows the round's members in a fixed set of rows, built once and refilled by each SetData call,
 * with no scrolling. Build has to run first, since it fills the parallel arrays in which one cell
 * number finds a row's face, rank, name, mark and score. SetData works out where the header falls,
 * then hands each visible cell to ShowHeader or ShowRow, which reset it so that nothing from its
 * previous use stays on view.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The team's round board: members by their pushes, the player among them, and, under a header, the members who have
/// not pushed yet in this round.
/// </summary>
public sealed class TeamDuelMemberList : Component
{
    public const int RowCount = 8;
    private const float RowStep = 0.78f;

    private Node[] rows = [];
    private TextRenderer[] ranks = [];
    private TextRenderer[] names = [];
    private TextRenderer[] scores = [];
    private SpriteRenderer[] marks = [];
    private Surface[] faces = [];

    /// <summary>The place of the header above the members without a score; -1 when there is none.</summary>
    public int NotParticipatingHeaderIndex { get; private set; } = -1;

    public int ShownRows { get; private set; }

    public void SetData(List<LeaderboardRowData> data, TeamDuelEventManager em)
    {
        // The first negative score marks where the header goes, so the data must arrive with those
        // rows last. A player without a team gets no header.
        NotParticipatingHeaderIndex =
            em.EventData.PlayerTeam.TeamId.Length == 0 ? -1 : data.FindIndex(row => row.Score < 0);
        var cells = data.Count + (NotParticipatingHeaderIndex >= 0 ? 1 : 0);
        // Cells past the eighth are dropped, the header included: eight scorers and one member at
        // -1 make nine cells, and the header index is 8 though no header is drawn.
        ShownRows = Math.Min(cells, RowCount);
        for (var cell = 0; cell < RowCount; cell++)
        {
            rows[cell].SetActive(cell < ShownRows);
            if (cell >= ShownRows)
                continue;
            if (cell == NotParticipatingHeaderIndex)
            {
                ShowHeader(cell);
                continue;
            }
            // Below the header, cells run one ahead of the data: with scores 40, 12 and -1 the
            // header is cell 2, and cell 3 shows data[2].
            var index = NotParticipatingHeaderIndex >= 0 && cell > NotParticipatingHeaderIndex ? cell - 1 : cell;
            ShowRow(cell, index, data[index], em);
        }
    }

    private void ShowHeader(int cell)
    {
        faces[cell].Tone = Palette.Night;
        ranks[cell].Text = "";
        names[cell].Say("team_duel.leaderboard.not_participating.code");
        scores[cell].Text = "";
        marks[cell].Node.SetActive(false);
    }

    private void ShowRow(int cell, int index, LeaderboardRowData row, TeamDuelEventManager em)
    {
        faces[cell].Tone = row.IsOwn ? Palette.Blue : Palette.Purple;
        // A score of 0 still gets a rank and a figure; a negative one gets a blank rank and a
        // dash.
        ranks[cell].Text = row.Score < 0 ? "" : $"{index + 1}";
        names[cell].Text = em.GetUserName(row);
        scores[cell].Text = row.Score < 0 ? "-" : $"{(int)Math.Truncate(row.Score)}";
        var buffs = em.Tournament.BuffData;
        // The player's own row also counts as chained from the debuff count alone, while other
        // members must be in the list.
        var chained = (row.IsOwn && buffs.DebuffCount > 0) || buffs.DebuffedTeamMembers.Contains(row.UserId);
        var boosted = !chained && ((row.IsOwn && buffs.BuffCount > 0) || buffs.BuffedTeamMembers.Contains(row.UserId));
        marks[cell].Node.SetActive(chained || boosted);
        marks[cell].Sprite = chained ? TeamDuelLook.Chain : TeamDuelLook.Multiplier;
    }

    public static TeamDuelMemberList Build(Node root, float width)
    {
        var list = root.Add<TeamDuelMemberList>();
        list.rows = new Node[RowCount];
        (list.ranks, list.names, list.scores) = (
            new TextRenderer[RowCount],
            new TextRenderer[RowCount],
            new TextRenderer[RowCount]
        );
        (list.marks, list.faces) = (new SpriteRenderer[RowCount], new Surface[RowCount]);
        for (var i = 0; i < RowCount; i++)
        {
            var row = list.rows[i] = root.Child($"Member {i + 1}", 0f, -i * RowStep);
            list.faces[i] = row.Card(width, RowStep - 0.1f, Palette.Purple);
            list.ranks[i] = row.Label("", TextSize.Small, 0.7f).At(-width / 2f + 0.45f, 0f);
            list.names[i] = row.Label("", TextSize.Small, width - 3.2f).AlignLeft().At(-width / 2f + 0.9f, 0f);
            list.marks[i] = row.Sprite(TeamDuelLook.Multiplier, 0.5f).At(width / 2f - 1.75f, 0f);
            list.scores[i] = row.Label("", TextSize.Small, 1.3f).At(width / 2f - 0.8f, 0f);
        }
        return list;
    }
}
