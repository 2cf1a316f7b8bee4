using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Teams;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards;

/// <summary>The list of every leaderboard. While the player's row is out of sight below, a pinned copy stands for it.</summary>
public partial class LeaderboardScroller : Component, IRecyclingListSource
{
    private const float TooltipGap = 0.22f;

    private Template<BasicLeaderboardRow> rowTemplate = null!;
    private Template<BasicLeaderboardRow> playerRowTemplate = null!;
    private Node loadingIcon = null!;
    private LoadFailure? loadFailure;
    private bool isPopulatedOnce;
    private bool cacheLeaderboard = true;

    /// <summary>The band of the screen in which rows take presses, as shares of its height.</summary>
    public float MaskTop { get; set; } = 1f;
    public float MaskBottom { get; set; }

    /// <summary>How many leading rows the list leaves out, such as those of a podium above it.</summary>
    public int DataStartIndex { get; set; }

    /// <summary>Whether new data opens at the player's row rather than at the top.</summary>
    public bool FocusOnStartup { get; set; }

    /// <summary>A team's tooltip opens downwards above this height. Without it, none opens.</summary>
    public Node? TooltipReference { get; set; }
    public bool BlockTooltip { get; set; }

    public ScrollView ScrollRect => scroller.ScrollView;

    protected RecyclingList scroller { get; private set; } = null!;
    protected ServerBasedGameEvent? eventManager { get; private set; }
    protected List<LeaderboardRowData> leaderboardData { get; private set; } = [];

    /// <summary>The rows of a list that shows a copy: taken from the event's pool, and given back to it.</summary>
    private readonly List<LeaderboardRowData> ownRows = [];

    public int RowCount => leaderboardData.Count;
    protected int playerIndex { get; set; } = BasicLeaderboardRow.NoRank;

    /// <summary>Adds a list of rows that are <see cref="BasicLeaderboardRow.Width"/> wide. Give it its row templates next.</summary>
    public static T Build<T>(Node parent, float height, bool usePinnedRow = true)
        where T : LeaderboardScroller, new()
    {
        var root = parent.Child("Leaderboard");
        var list = root.Add<T>();
        list.usePinnedRow = usePinnedRow;
        list.scroller = root.ScrollList(BasicLeaderboardRow.Width + 0.6f, height, list);

        list.listHeight = height;
        list.scroller.PaddingEnd = EndPadding;
        list.pinnedRowPositionReference = root.Child("Pin Reference", 0f, AboveTheFoot(height, PinnedRowMargin));
        list.loadingIcon = root.Spinner().Node;
        list.BuildControls(height);
        return list;
    }

    /// <param name="cacheLeaderboard">Whether to show a copy, which the event's later changes leave alone.</param>
    public virtual void Initialize(
        ServerBasedGameEvent gameEvent,
        PopUp popUp,
        List<LeaderboardRowData> leaderboard,
        bool cacheLeaderboard,
        bool animate
    )
    {
        (eventManager, this.cacheLeaderboard, currentPlayerRow) = (gameEvent, cacheLeaderboard, null);
        isPopulatedOnce = false;
        popUp.SetCloseAction(OnClose);
        ResetPlayerName();
        SetData(leaderboard);
        if (animate)
            DefaultAnimation();
    }

    public virtual void SetData(List<LeaderboardRowData> data)
    {
        rowSpawnSequence.Complete();
        isPopulatedOnce |= data.Count > 0;
        leaderboardData = cacheLeaderboard ? CopyOf(data) : data;
        playerIndex = leaderboardData.FindIndex(row => row.IsOwn);
        pinnedRow?.Node.SetActive(false);
        scroller.ReloadData();
        ShowLoadState();
        if (FocusOnStartup)
            ScrollToIndex(playerIndex, instant: true);
        SetCurrentRow();
    }

    /// <summary>
    /// Adds the message that stands in for the spinner while the backend fails a board that the game fetches itself,
    /// with its Retry.
    /// </summary>
    public void OfferRetry() =>
        loadFailure = LoadFailure.Build(
            loadingIcon.Parent!,
            () => (eventManager as LeaderboardEventManager)?.RetryNow().Forget()
        );

    public virtual int GetNumberOfCells(RecyclingList list) => Math.Max(leaderboardData.Count - DataStartIndex, 0);

    public virtual float GetCellViewSize(RecyclingList list, int dataIndex) => BasicLeaderboardRow.Height;

    public virtual RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        var index = dataIndex + DataStartIndex;
        var data = leaderboardData[index];
        var row = list.TakeCell(data.IsOwn ? playerRowTemplate : rowTemplate);
        row.Initialize(eventManager!.EventType, data, this, index);
        if (data.IsOwn && pinnedRow is not null)
            AdoptPlayerRow(row, pinnedRow);
        return row;
    }

    /// <summary>The owner is about to show another leaderboard.</summary>
    public virtual void OnActiveLeaderboardChanged() => namePlate.ReturnName();

    /// <summary>Offers to open the team of a row.</summary>
    public void OnTooltip(LeaderboardRowData data, Node container)
    {
        if (TooltipReference is null || animating || BlockTooltip)
            return;
        var flip = container.Position.Y > TooltipReference.Position.Y;
        ButtonTooltip
            .Get()
            ?.Open(
                container.Position + Vector3.UnitY * (flip ? -TooltipGap : TooltipGap),
                () => OnClickedViewTeamButton(data.TeamId ?? ""),
                Localization.Translate("team.action.view.code"),
                flip: flip
            );
    }

    public void OnClickedViewTeamButton(string teamId) => TeamsDetailPopUp.Open(teamId);

    /// <summary>For derived lists: adds what lies over the rows.</summary>
    protected virtual void BuildControls(float height) { }

    protected virtual void OnProfileChanged(EventTypes.PROFILE_CHANGED change)
    {
        ResetPlayerName();
        Reload();
    }

    protected override void OnEnabled()
    {
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
        EventHub.Subscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
    }

    protected override void OnDisabled()
    {
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
        EventHub.Unsubscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
    }

    protected override void LateUpdate()
    {
        SetCurrentRow();
        ShowLoadState();
    }

    /// <summary>An empty list waits behind the spinner, or says that its board failed until a try of the player's.</summary>
    private void ShowLoadState()
    {
        var waiting = leaderboardData.Count == 0;
        var failed = waiting && eventManager is LeaderboardEventManager { HasFailed: true, IsRetrying: false };
        if (loadFailure is null)
            failed = false;
        else if (loadFailure.IsShown != failed)
            loadFailure.Node.SetActive(failed);
        if (loadingIcon.ActiveSelf != (waiting && !failed))
            loadingIcon.SetActive(waiting && !failed);
    }

    /// <summary>Only fills a list that is still waiting: rows do not jump about under the player's eyes.</summary>
    private void OnLeaderboardUpdated(EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED update)
    {
        if (!isPopulatedOnce && update.GameEvent.EventType == eventManager?.EventType)
            SetData(eventManager.GetEventLeaderboard(processLeaderboardBefore: true));
    }

    private void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED update) => Reload();

    private void Reload()
    {
        if (eventManager is null)
            return;
        var position = scroller.ScrollPosition;
        SetData(eventManager.GetEventLeaderboard(processLeaderboardBefore: true));
        scroller.ScrollPosition = position;
    }

    /// <summary>Refills the list's own rows; the same list, so whoever holds it sees the new rows.</summary>
    private List<LeaderboardRowData> CopyOf(List<LeaderboardRowData> data)
    {
        if (eventManager is null)
            return data.ConvertAll(row => new LeaderboardRowData(row));
        eventManager.CopyLeaderboard(data, ownRows);
        return ownRows;
    }

    /// <summary>
    /// The closed window lives on to the end of the frame, and a scroll may still be under way: the list is emptied with
    /// the rows it gives back, so that nothing asks for a row that is gone.
    /// </summary>
    private void OnClose()
    {
        Tween.StopAll(this);
        if (cacheLeaderboard)
            eventManager?.CopyLeaderboard(null, ownRows);
        scroller.Clear();
        namePlate.ReturnName();
    }
}
