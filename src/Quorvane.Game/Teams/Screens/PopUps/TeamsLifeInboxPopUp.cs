using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Teams;

/// <summary>
/// The lives that team mates sent, one row each. A tap collects one; lives on their way count, so that quick taps never
/// collect past the most lives a player can hold.
/// </summary>
public sealed class TeamsLifeInboxPopUp : PopUp, IRecyclingListSource
{
    private const long LifeRewardId = 60;
    private const float TotalY = 3.45f;
    private const float NoteHeight = 2.1f;

    /// <summary>Wide enough for "Find a team" and "Ask for lives" on one line in every language.</summary>
    private const float AskButtonWidth = 7.8f;

    private List<InboxEntry> data = [];
    private int processingEntryCount;
    private TextRenderer totalFreeLivesText = null!;
    private RecyclingList scroller = null!;
    private Node noLifeContainer = null!;
    private TextRenderer noLifeNote = null!;
    private GameButton askButton = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Initialize();
        HomeHUD.Instance?.HighlightLifePanel(true);
    }

    public override void OnClose()
    {
        base.OnClose();
        HomeHUD.Instance?.HighlightLifePanel(false);
    }

    public void Initialize()
    {
        data = TeamsManager.Instance?.InboxLifeEntries ?? [];
        noLifeContainer.SetActive(data.Count == 0);
        var isInTeam = PlayerData.Instance.ServerData.TeamsData.IsInTeam;
        noLifeNote.Text = Localization.Translate(
            isInTeam ? "teams.inbox.empty.code" : "teams.inbox.empty.no_team.code"
        );
        // The button leads to the teams page either way: there a mate is asked, or a team is found to ask.
        askButton.Label.Say(isInTeam ? "teams.chat.ask_lives.code" : "teams.inbox.find_team.code");
        askButton.Icon.Sprite = isInTeam ? Illustration.Heart : Illustration.Shield;
        totalFreeLivesText.Text = $"{data.Count}";
        scroller.Source = this;
        scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => data.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => UITeamsCellLifeInbox.Height;

    public RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell(UITeamsCellLifeInbox.Build);
        var entry = data[dataIndex];
        row.DataIndex = dataIndex;
        row.Initialize(entry, list.ScrollView, () => OnAddButtonClicked(entry, row.HeartTransform.Position));
        return row;
    }

    /// <summary>The life counts as the heart lands; every flight lowers the count of lives in flight, whatever is on top.</summary>
    public void OnAddButtonClicked(InboxEntry entry, System.Numerics.Vector3 heartPosition)
    {
        var lives = Modules.LifeModule;
        if (lives.HasTimeBonus() || lives.Lives + processingEntryCount >= LifeModule.MaxLives)
        {
            FloatingTextManager.Instance.Play(Localization.Translate("life.lives_full.exc.code"));
            return;
        }
        processingEntryCount++;
        Modules.InboxModule.ProcessEntry(entry.Id);
        HomeHUD.Instance?.UpdateLifePanel();
        var life = new RewardData(RewardData.LIVES_REWARD, "1");
        PlayerData.Instance.QueueReward(life, LifeRewardId, isSilent: true, "");
        RewardIconSystem
            .Instance.PlaySpawnAndCollectAnimation(life, heartPosition, 1f, 0f, showValue: false)
            .OnComplete(() =>
            {
                PlayerData.Instance.EarnedQueuedReward(LifeRewardId);
                processingEntryCount--;
                HomeHUD.Instance?.UpdateLifePanel();
            });
        Initialize();
    }

    public void OnClickedAskLivesButton()
    {
        Close();
        HomeHUD.Instance?.NavigationPanel.SelectPanelButton(NavigationPanel.TEAMS_BUTTON_INDEX, isSilent: true);
    }

    [Template(Containers.PopUps, "TeamsLifeInboxPopUp")]
    private static TeamsLifeInboxPopUp Build(Node root)
    {
        var popUp = root.Add<TeamsLifeInboxPopUp>();
        var frame = popUp.Window("teams.inbox.title.code", 12.4f);
        var sheet = frame.Sheet().Node;
        // Low enough on the sheet that the counter's heart, taller than its plate, stays within the sheet's rim.
        var total = sheet.Counter(Illustration.Heart, "0", 2.4f).At(0f, TotalY);
        popUp.totalFreeLivesText = total.Label.Named("Total");
        var well = sheet.Well(7.8f, 6.3f).At(0f, -0.35f).Node;
        popUp.scroller = well.ScrollList(7.8f, 6.2f, popUp);
        popUp.noLifeContainer = well.Child("Empty");
        popUp.noLifeContainer.Sprite(Illustration.BrokenHeart, 1.8f).At(0f, 0.8f);
        // Room for three lines under the heart: the note for a player without a team runs to three in German and French,
        // which two would shrink.
        popUp.noLifeNote = popUp
            .noLifeContainer.Paragraph("teams.inbox.empty.code", 7f, NoteHeight)
            .At(0f, -0.3f - NoteHeight / 2f);
        popUp.askButton = frame
            .Footer.Button("teams.chat.ask_lives.code", popUp.OnClickedAskLivesButton, Palette.Blue, AskButtonWidth)
            .WithIcon(Illustration.Heart)
            .Named("Ask Team");
        return popUp;
    }
}
