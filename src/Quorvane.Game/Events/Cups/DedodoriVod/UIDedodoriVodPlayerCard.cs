using System.Globalization;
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
    private const float NameY = 0.4f;
    private const float RowY = -0.45f;
    private const float AvatarX = -Width / 2f + 0.55f;
    private const float AvatarSize = 0.74f;

    /// <summary>The borrowed avatar's art, scaled to sit within its medallion's rim.</summary>
    private const float AvatarArtScale = 0.62f;
    private const float ScoreX = 0.3f;
    private const float ScoreWidth = 1.5f;
    private const float LockX = Width / 2f - 0.3f;
    private const float CrossStroke = 0.16f;
    private static readonly float[] CrossAngles = [45f, -45f];

    private const float OtherPose = 0f;
    private const float OwnPose = 0.5f;
    private const float EmptyPose = 1f;

    private readonly CosmeticLoans items = new();
    private ClipPlayer anim = null!;
    private string stateClip = "";
    private string appearClip = "";
    private string eliminationClip = "";
    private Node avatarHolder = null!;
    private Node playerNameHolder = null!;
    private TextRenderer[] scoreTexts = [];
    private Node lockVisual = null!;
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
        var root = parent.Child(name);
        var card = root.Add<UIDedodoriVodPlayerCard>();
        card.sortingGroup = root.Group();
        card.sortingGroup.Enabled = false;
        var body = root.Child("Body");
        var press = body.Pressable(Width, Height, card.OnClicked).ScaleContent;
        var other = press.Card(Width, Height, Palette.Cream).Node;
        var own = press.Card(Width, Height, Palette.Gold).Node;
        var empty = press.Card(Width, Height, Palette.Night).Node;
        empty.Sprite(Illustration.Raccoon, 0.8f).Tint(Palette.Night.Top.WithAlpha(0.55f)).At(-Width / 2f + 0.65f, 0f);
        empty.Label("?", TextSize.Heading, 1f).At(0.45f, 0f);

        var face = press.Child("Face");
        var avatarX = showsScore ? AvatarX : 0f;
        face.Medallion(AvatarSize, Palette.Purple).Node.At(avatarX, RowY);
        card.avatarHolder = face.Child("Avatar", avatarX, RowY).Scaled(AvatarArtScale);
        card.playerNameHolder = NameHolder(face, NameWidth, TextSize.Small, NameLines).At(0f, NameY);
        if (showsScore)
        {
            var score = face.Child("Score", ScoreX, RowY);
            card.scoreTexts =
            [
                score.Pill(ScoreWidth, 0.5f, Palette.Night).Node.Label("", TextSize.Small, ScoreWidth - 0.15f),
            ];
        }
        card.lockVisual = face.Child("Lock", LockX, RowY).Hidden();
        card.lockVisual.Medallion(0.46f, Palette.Red);
        card.lockVisual.Sprite(Illustration.Lock, 0.32f);

        // A knocked-out rival's avatar is crossed out, so that the name and score beside it stay legible under the fade.
        var cross = press.Child("Out", avatarX, RowY).Hidden();
        foreach (var angle in CrossAngles)
            cross.Sprite(Sprite.Rounded, AvatarSize, CrossStroke).Tint(Palette.Red.Bottom).Rotated(angle);

        card.anim = root.Clips();
        card.stateClip = card.anim.Add("State", Motion.Stages(other, own, empty).Active(face, (0, true), (2, false)));
        card.appearClip = card.anim.Add("Appear", Motion.PopIn(body, 0.35f).Sound(0.02f, DedodoriVodLook.CardSound));
        card.eliminationClip = card.anim.Add(
            "Eliminated",
            new Clip()
                .Fade(face, (0, 1), (0.3f, 0.5f))
                .Active(cross, (0, false), (0.01f, true))
                .Scale(cross, (0, 0), (0.25f, 1.15f, Ease.OutQuad), (0.35f, 1))
        );
        card.anim.Sample(card.stateClip, EmptyPose);
        card.anim.Sample(card.eliminationClip, 0f);
        return card;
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
