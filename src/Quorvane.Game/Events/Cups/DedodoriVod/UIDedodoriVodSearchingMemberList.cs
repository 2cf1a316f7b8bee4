using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The cards of a room that is filling: the player first, the others in room order, newcomers popping in one after
/// another, and a line that says whether the room is still looking for players.
/// </summary>
public sealed class UIDedodoriVodSearchingMemberList : Component
{
    private const string FindingPlayersKey = "vudazaze_cup.searching.finding_players.code";
    private const string StartingNowKey = "vudazaze_cup.searching.starting_now.exc.code";

    private const float CardGapX = 0.25f;
    private const float CardGapY = 0.22f;
    private const float RowGapX = 0.2f;
    private const float RowGapY = 0.05f;

    private UIDedodoriVodPlayerCard[] memberCards = [];
    private TextRenderer? statusText;
    private float appearAnimationsEndTime;
    private float nextAppearStartTime;

    public float appearStaggerDelay { get; set; } = 0.25f;
    public float appearStartDelay { get; set; } = 0.58f;
    public float appearEndDelay { get; set; } = 0.25f;

    public IReadOnlyList<UIDedodoriVodPlayerCard> MemberCards => memberCards;

    public bool IsAnimating => Time.Now < appearAnimationsEndTime;

    public string StatusText => statusText?.Text ?? "";

    /// <summary>
    /// Eight cards in a grid, the player's top left, with the status line above them when it has one; as rows of a
    /// roster where the grid stands in a banner.
    /// </summary>
    public static UIDedodoriVodSearchingMemberList Build(
        Node parent,
        bool withStatus = true,
        float scale = 1f,
        int columns = 2,
        bool asRows = false
    )
    {
        var (stepX, stepY) = asRows
            ? (UIDedodoriVodPlayerCard.RowWidth + RowGapX, UIDedodoriVodPlayerCard.RowHeight + RowGapY)
            : (UIDedodoriVodPlayerCard.Width + CardGapX, UIDedodoriVodPlayerCard.Height + CardGapY);
        int rows = DedodoriVodRoom.RoomSize / columns;
        var root = parent.Child("Member List").Scaled(scale);
        var list = root.Add<UIDedodoriVodSearchingMemberList>();
        var grid = root.Child("Cards");
        list.memberCards =
        [
            .. Enumerable
                .Range(0, DedodoriVodRoom.RoomSize)
                .Select(i =>
                {
                    var (column, row) = (i % columns, i / columns);
                    var slot = grid.Child(
                        $"Slot {i}",
                        (column - (columns - 1) / 2f) * stepX,
                        ((rows - 1) / 2f - row) * stepY
                    );
                    return asRows ? UIDedodoriVodPlayerCard.BuildRow(slot) : UIDedodoriVodPlayerCard.Build(slot);
                }),
        ];
        if (withStatus)
            list.statusText = root.Label(FindingPlayersKey, TextSize.Heading, 7f).At(0f, rows / 2f * stepY + 0.55f);
        foreach (var card in list.memberCards)
            card.InitializeEmpty();
        return list;
    }

    /// <summary>Shows a room; cards whose player is new pop in, staggered, whatever the argument says.</summary>
    public void Refresh(DedodoriVodRoom room, bool animateNewcomers)
    {
        statusText?.Say(room.Count >= DedodoriVodRoom.RoomSize ? StartingNowKey : FindingPlayersKey);
        for (int i = 0; i < memberCards.Length; i++)
            ShowCard(memberCards[i], room, i);
    }

    public void OnClose()
    {
        foreach (var card in memberCards)
            card.OnClose();
    }

    /// <summary>Card 0 is the player; the others follow in room order, the player skipped.</summary>
    public static int MemberIndexOfCard(DedodoriVodRoom room, int card) =>
        room.MyIdx > 0
            ? (
                card == 0 ? room.MyIdx
                : card < room.MyIdx ? card
                : card + 1
            )
            : card;

    private void ShowCard(UIDedodoriVodPlayerCard card, DedodoriVodRoom room, int index)
    {
        bool isPlayer = index == 0;
        int memberIdx = MemberIndexOfCard(room, index);
        DedodoriVodRoom.Member member;
        if (isPlayer && room.MyIdx == 0)
            member = DedodoriVodRoom.OwnMember(PlayerData.Instance.UserId);
        else if (memberIdx > room.Count)
        {
            card.InitializeEmpty();
            return;
        }
        else
            member = room.GetDisplayMember(memberIdx);

        if (card.UserId == member.UserId)
            return;
        card.Initialize(member, 0, 0, isLocked: false);
        if (isPlayer)
            card.SetMeCard();
        Appear(card);
    }

    private void Appear(UIDedodoriVodPlayerCard card)
    {
        float now = Time.Now;
        float delay = nextAppearStartTime - now;
        if (delay <= 0f)
            delay = appearStartDelay;
        float length = card.PlayAppear(delay);
        if (length <= 0f)
            return;
        appearAnimationsEndTime = MathF.Max(appearAnimationsEndTime, now + length + appearEndDelay);
        nextAppearStartTime = now + delay + appearStaggerDelay;
    }
}
