/*
 * Draws a team's row in a recycling list and opens that team's detail window on a tap. Build lays
 * the row out once with empty texts and a default badge; Initialize then fills it for whichever
 * team it stands for. The two meet in the stored id, which Initialize writes and the tap reads.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Teams;

/// <summary>One team in the search list: its badge, name and members of places. A tap opens its window.</summary>
public sealed class UITeamsCellTeam : ScrollerCellBase
{
    public const float Height = 1.55f;
    private const float Width = 10f;

    private TextRenderer teamNameText = null!;
    private TextRenderer capacityText = null!;
    private SpriteRenderer iconSprite = null!;
    private SpriteButton button = null!;
    private string id = "";

    public void Initialize(Zelto.Io.Platform.Proto.Team.V1.TeamInfo data, ScrollView scrollView)
    {
        // The tap handler is bound once in Build and reads this field when tapped, so a reused row
        // opens the team it shows now.
        id = data.Id;
        Node.Name = $"Team Row {DataIndex + 1}";
        teamNameText.Text = data.Name;
        // Members over places: a load of 12 and a capacity of 50 read "12/50".
        capacityText.Text = $"{data.Load}/{data.Capacity}";
        iconSprite.Sprite = TeamsManager.GetTeamBadge((int)data.Icon);
        AssignScrollDelegates(scrollView, button);
    }

    public void OnClicked() => TeamsDetailPopUp.Open(id);

    internal static UITeamsCellTeam Build(Node root)
    {
        var cell = root.Add<UITeamsCellTeam>();
        cell.button = cell.visual.Pressable(Width, Height, cell.OnClicked).Named("Row");
        var card = cell.button.ScaleContent.Card(Width, Height).Node;
        cell.iconSprite = card.Sprite(TeamsManager.GetTeamBadge(0), 1.2f).At(-4.2f, 0.02f);
        cell.teamNameText = card.Label("", TextSize.Body, 4.95f)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .At(-3.35f, 0.04f);
        var capacity = card.Pill(2f, 0.8f, Palette.Purple).At(3f, 0.02f).Node;
        capacity.Sprite("🧑‍🤝‍🧑", 0.5f).At(-0.62f, 0.02f);
        cell.capacityText = capacity.Label("", TextSize.Small, 1.2f).Named("Capacity").At(0.25f, 0.04f);
        card.Sprite(Icons.Chevron, 0.45f).Tint(Palette.Purple.Edge).At(4.45f, 0.02f);
        return cell;
    }
}
