using System.Globalization;
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Social.ProfileNameItem;
using static Quorvane.Social.ProfileViewProfilePopUp;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// One player of the cup: avatar, name, round score with a count-up and lock mark; another player's, the player's own
/// or an empty slot's face, eliminated or not, lifted above its neighbours while highlighted.
/// </summary>
public sealed class UIDedodoriVodPlayerCard : Component
{
    public const float ScoreCountUpDuration = 0.5f;
    public const float Width = 3.1f;
    public const float Height = 1.8f;

    // The name runs across the card's top, over the avatar and the score, since a rival's name of a trait and a thing
    // run together ("SneakyMagpie") shrank below the legible size beside the avatar in the narrowest window. It breaks
    // onto a second line, at a hyphen where it is one long word, so that the longest that the name screen takes,
    // fifteen of the widest letter, reads whole on the bracket's small cards.
    private const float NameWidth = Width - 0.3f;
    private const int NameLines = 2;
    private const float NameLineSpacing = -0.2f;

    // The two lines stand clear of the card's top rim, above a row of the avatar and the score kept a little smaller
    // than the card's height would allow, since a taller card crowded the bracket's columns.
    private const float NameY = 0.33f;
    private const float RowY = -0.5f;
    private const float AvatarX = -Width / 2f + 0.55f;
    private const float AvatarSize = 0.64f;

    /// <summary>The borrowed avatar's art, scaled to sit within its medallion's rim.</summary>
    private const float AvatarArtScale = 0.62f;
    private const float ScoreX = 0.3f;
    private const float ScoreWidth = 1.5f;
    private const float LockX = Width / 2f - 0.3f;
    private const float CrossStroke = 0.16f;
    private static readonly float[] CrossAngles = [45f, -45f];

    /// <summary>
    /// The card's face as a row of a roster, the avatar beside the name on one line: eight of them in two columns fit a
    /// banner, where the cards of the room drawn small in a grid of four wrote the longest names at 6 pixels to the em.
    /// </summary>
    public const float RowWidth = 4.4f;

    public const float RowHeight = 0.44f;
    private const float RowAvatarSize = 0.4f;
    private const float RowAvatarX = -RowWidth / 2f + 0.3f;
    private const float RowNameLeft = RowAvatarX + RowAvatarSize / 2f + 0.1f;
    private const float RowLockX = RowWidth / 2f - 0.25f;
    private const float RowNameWidth = RowLockX - 0.25f - RowNameLeft;

    private const float OtherPose = 0f;
    private const float OwnPose = 0.5f;
    private const float EmptyPose = 1f;

    /// <summary>The plate of an empty slot, after another player's and the player's own.</summary>
    private const int EmptyPlate = 2;

    private readonly CosmeticLoans items = new();
    private ClipPlayer anim = null!;
    private string stateClip = "";
    private string appearClip = "";
    private string eliminationClip = "";
    private Node avatarHolder = null!;
    private Node playerNameHolder = null!;
    private TextRenderer[] scoreTexts = [];
    private Node lockVisual = null!;
    private Node cross = null!;
    private Node[] plates = [];
    private SortingGroup sortingGroup = null!;
    private string? userId;
    private string? profileName;
    private int profileNameId;
    private bool highlighted;
    private bool eliminated;
    private Tween scoreTween;
    private Tween appearDelayTween;

    public string? UserId => userId;

    public bool IsEliminated => eliminated;

    public bool IsHighlighted => highlighted;

    public string ScoreText => scoreTexts.Length > 0 ? scoreTexts[0].Text : "";

    public bool IsLockShown => lockVisual.ActiveSelf;

    /// <param name="showsScore">
    /// Whether the card shows its round's score: the prize screen's card is the player's own, filled with no score, and
    /// shows its name over its face, where a score of 0 stood below the points that won the cup.
    /// </param>
    public static UIDedodoriVodPlayerCard Build(Node parent, string name = "Player Card", bool showsScore = true)
    {
        var (root, card, press) = BuildPlates(parent, name, Width, Height);
        var empty = card.plates[EmptyPlate];
        empty.Sprite(Illustration.Raccoon, 0.8f).Tint(Palette.Night.Top.WithAlpha(0.55f)).At(-Width / 2f + 0.65f, 0f);
        empty.Label("?", TextSize.Heading, 1f).At(0.45f, 0f);

        var face = press.Child("Face");
        var avatar = new Vector2(showsScore ? AvatarX : 0f, RowY);
        card.BuildAvatar(face, avatar, AvatarSize);
        card.playerNameHolder = NameHolder(face, NameWidth, TextSize.Small, NameLines).At(0f, NameY);
        if (showsScore)
        {
            var score = face.Child("Score", ScoreX, RowY);
            card.scoreTexts =
            [
                score.Pill(ScoreWidth, 0.5f, Palette.Night).Node.Label("", TextSize.Small, ScoreWidth - 0.15f),
            ];
        }
        card.BuildMarks(face, press, new Vector2(LockX, RowY), avatar, AvatarSize);
        card.BuildClips(root, body: root.Find("Body")!, press);
        return card;
    }

    /// <summary>
    /// A card laid out as a row of a roster, with no score: the avatar, the name on one line beside it, shrinking no
    /// further than the legible size, and the lock mark at its end.
    /// </summary>
    public static UIDedodoriVodPlayerCard BuildRow(Node parent, string name = "Player Card")
    {
        var (root, card, press) = BuildPlates(parent, name, RowWidth, RowHeight);
        var empty = card.plates[EmptyPlate];
        empty.Sprite(Illustration.Raccoon, RowAvatarSize).Tint(Palette.Night.Top.WithAlpha(0.55f)).At(RowAvatarX, 0f);
        empty.Label("?", TextSize.Small, 1f).At(0f, 0f);

        var face = press.Child("Face");
        var avatar = new Vector2(RowAvatarX, 0f);
        card.BuildAvatar(face, avatar, RowAvatarSize);
        card.playerNameHolder = NameHolder(face, RowNameWidth, TextSize.Small);
        card.playerNameHolder.Get<TextRenderer>()!.AlignLeft();
        card.playerNameHolder.At(RowNameLeft, 0f);
        card.BuildMarks(face, press, new Vector2(RowLockX, 0f), avatar, RowAvatarSize);
        card.BuildClips(root, body: root.Find("Body")!, press);
        return card;
    }

    /// <summary>The card's three plates, another player's, the player's own and an empty slot's, on its button.</summary>
    private static (Node Root, UIDedodoriVodPlayerCard Card, Node Press) BuildPlates(
        Node parent,
        string name,
        float width,
        float height
    )
    {
        var root = parent.Child(name);
        var card = root.Add<UIDedodoriVodPlayerCard>();
        card.sortingGroup = root.Group();
        card.sortingGroup.Enabled = false;
        var body = root.Child("Body");
        var press = body.Pressable(width, height, card.OnClicked).ScaleContent;
        card.plates =
        [
            press.Card(width, height, Palette.Cream).Node,
            press.Card(width, height, Palette.Gold).Node,
            press.Card(width, height, Palette.Night).Node,
        ];
        return (root, card, press);
    }

    private void BuildAvatar(Node face, Vector2 place, float size)
    {
        face.Medallion(size, Palette.Purple).Node.At(place.X, place.Y);
        avatarHolder = face.Child("Avatar", place.X, place.Y).Scaled(AvatarArtScale * size / AvatarSize);
    }

    /// <summary>The lock mark, and the cross over the avatar of a knocked-out rival.</summary>
    private void BuildMarks(Node face, Node press, Vector2 lockPlace, Vector2 avatar, float avatarSize)
    {
        lockVisual = face.Child("Lock", lockPlace.X, lockPlace.Y).Hidden();
        lockVisual.Medallion(0.46f, Palette.Red);
        lockVisual.Sprite(Illustration.Lock, 0.32f);

        // A knocked-out rival's avatar is crossed out, so that the name and score beside it stay legible under the fade.
        cross = press.Child("Out", avatar.X, avatar.Y).Hidden();
        foreach (var angle in CrossAngles)
            cross.Sprite(Sprite.Rounded, avatarSize, CrossStroke).Tint(Palette.Red.Bottom).Rotated(angle);
    }

    private void BuildClips(Node root, Node body, Node press)
    {
        var (other, own, empty) = (plates[0], plates[1], plates[EmptyPlate]);
        var face = press.Find("Face")!;

        anim = root.Clips();
        stateClip = anim.Add("State", Motion.Stages(other, own, empty).Active(face, (0, true), (2, false)));
        appearClip = anim.Add("Appear", Motion.PopIn(body, 0.35f).Sound(0.02f, DedodoriVodLook.CardSound));
        eliminationClip = anim.Add(
            "Eliminated",
            new Clip()
                .Fade(face, (0, 1), (0.3f, 0.5f))
                .Active(cross, (0, false), (0.01f, true))
                .Scale(cross, (0, 0), (0.25f, 1.15f, Ease.OutQuad), (0.35f, 1))
        );
        anim.Sample(stateClip, EmptyPose);
        anim.Sample(eliminationClip, 0f);
    }

    /// <summary>
    /// A box that a borrowed name style stretches over, in the size and width given, on as many lines as given before
    /// it shrinks, and never below the legible size.
    /// </summary>
    public static Node NameHolder(Node parent, float width, float size, int lines = 1)
    {
        var name = parent.Label("", size, width).ForPlayerText().ShrinkingToLegible().ShowsPlayerText();
        if (lines > 1)
            name.BreakingOnto(lines, NameLineSpacing);
        return name.Named("Name").Node;
    }

    public void Initialize(
        string userId,
        string profileName,
        int profileNameId,
        int avatarId,
        long fromScore,
        long toScore,
        bool isLocked
    )
    {
        (this.userId, this.profileName, this.profileNameId) = (userId, profileName, profileNameId);
        DespawnItems();
        items.ShowName(profileNameId, profileName, playerNameHolder, TextVariant.DEFAULT);
        items.ShowAvatar(avatarId, avatarHolder);
        SetScoreAndLock(fromScore, toScore, isLocked);
        anim.Sample(stateClip, OtherPose);
        ClearElimination();
    }

    /// <inheritdoc cref="Initialize(string, string, int, int, long, long, bool)"/>
    public void Initialize(DedodoriVodRoom.Member member, long fromScore, long toScore, bool isLocked) =>
        Initialize(member.UserId, member.Name, member.ProfileNameId, member.AvatarIndex, fromScore, toScore, isLocked);

    public void SetMeCard() => SetOwnFace(OwnPose, TextVariant.PLAYER);

    public void ClearMeCard() => SetOwnFace(OtherPose, TextVariant.DEFAULT);

    public void InitializeEmpty()
    {
        userId = null;
        DespawnItems();
        foreach (var text in scoreTexts)
            text.Text = "";
        lockVisual.SetActive(false);
        anim.Sample(stateClip, EmptyPose);
        ClearElimination();
    }

    public void SetScoreAndLock(long fromScore, long toScore, bool isLocked)
    {
        SetScore(fromScore, toScore);
        lockVisual.SetActive(isLocked);
    }

    public void SetScore(long fromScore, long toScore)
    {
        scoreTween.Stop();
        if (fromScore == toScore)
        {
            ShowScore(toScore);
            return;
        }
        ShowScore(fromScore);
        scoreTween = Tween.Value(this, fromScore, toScore, ScoreCountUpDuration, value => ShowScore((long)value));
    }

    /// <summary>Plays the appear clip after a delay; answers when it will have ended, or 0 without one.</summary>
    public float PlayAppear(float delay)
    {
        if (appearClip.Length == 0)
            return 0f;
        anim.Sample(appearClip, 0f);
        appearDelayTween.Stop();
        if (delay > 0f)
            appearDelayTween = Tween.Delay(this, delay, () => anim.Play(appearClip));
        else
            anim.Play(appearClip);
        return anim.LengthOf(appearClip) + delay;
    }

    public void SetEliminated(bool isEliminated, bool animated)
    {
        if (eliminated == isEliminated)
            return;
        eliminated = isEliminated;
        if (isEliminated && animated)
        {
            anim.Sample(eliminationClip, 0f);
            anim.Play(eliminationClip);
        }
        else
            anim.Sample(eliminationClip, isEliminated ? 1f : 0f);
    }

    public void ToggleHighlight(bool enabled)
    {
        highlighted = enabled;
        sortingGroup.Enabled = enabled || sortingGroup.SortAtRoot;
    }

    public void ReapplyHighlight() => sortingGroup.Enabled = highlighted;

    /// <summary>The sorting group that an introduction stage lifts above the dimmed screen.</summary>
    public SortingGroup HighlightGroup => sortingGroup;

    public void OnClicked()
    {
        if (!string.IsNullOrEmpty(userId))
            PopUpManager
                .Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: true)
                ?.Initialize(userId, OpenSourceTypes.EVENT_LEADERBOARD);
    }

    public void OnClose()
    {
        (userId, profileName, profileNameId) = (null, null, 0);
        DespawnItems();
    }

    public void DespawnItems()
    {
        scoreTween.Stop();
        appearDelayTween.Stop();
        items.ReturnAll();
    }

    protected override void OnDisabled() => DespawnItems();

    private void SetOwnFace(float pose, TextVariant variant)
    {
        anim.Sample(stateClip, pose);
        items.ShowName(profileNameId, profileName ?? "", playerNameHolder, variant);
    }

    private void ClearElimination()
    {
        eliminated = false;
        anim.Sample(eliminationClip, 0f);
    }

    private void ShowScore(long score)
    {
        var text = score.ToString(CultureInfo.InvariantCulture);
        foreach (var label in scoreTexts)
            label.Text = text;
    }
}
