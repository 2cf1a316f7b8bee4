using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.Events.Races;

/// <summary>
/// A racer in a race's window drawn as a row of money marks that fill towards the room's goal: avatar, medal, the marks
/// and the score against the goal. The marks stand as the last shown score has them; a member may fly the new ones in.
/// </summary>
public abstract class UIRaceMoneyRacerRow : UIRacerRow
{
    public const int MarkCount = 10;
    public const float Width = 7.8f;
    public const float Height = 1.32f;

    private const float TooltipLift = 0.4f;
    private const float MarkStep = 0.44f;
    private const float MarkSize = 0.5f;
    private const float FirstMarkX = -1.95f;

    // The racer's name runs along the top of the row, from beside the medal to the score, over the track of marks,
    // which keeps to the row's lower half; the track ends before the score's plate even as a reached goal swells it.
    private const float TrackY = -0.2f;
    private const float NameX = -2.1f;
    private const float NameY = 0.33f;
    private const float NameWidth = 4.4f;
    private const float PitchSpread = 0.2f;
    private const float LowestPitch = 0.9f;
    private const int IntroLayer = 1;
    private const int JumpLayer = 2;
    private const int ClaimLayer = 3;

    private static readonly Tone[] MedalTones = [Palette.Gold, Palette.Silver, Palette.Bronze];

    protected Node[] moneys = [];
    protected Node moneyStartTransform = null!;

    /// <summary>The card that a seat shows while no racer has taken it.</summary>
    protected Node emptySeat = null!;
    protected string jumpClip = "Jump";
    protected AudioSource moneySound = null!;

    /// <summary>Where the racer's name is written, in the style that the racer wears.</summary>
    protected Node nameHolder = null!;

    private readonly CosmeticLoans names = new();

    public override Vector3 ToolTipPosition => medalHolder.Position + new Vector3(0f, TooltipLift, 0f);

    /// <summary>How many of <paramref name="count"/> marks a score fills towards the goal: none without one.</summary>
    public static int MarksFor(double score, double goal, int count) =>
        RaceTarget.Marks(Math.Truncate(score), goal, count);

    /// <summary>The marks of the last shown score, without a count: the row waits for nothing.</summary>
    public override Sequence PlayProgressAnim(double targetScore, double maxScore, double lastShownScore)
    {
        ShowMarks(MarksFor(lastShownScore, maxScore, moneys.Length));
        return Sequence.Create(this).ChainDelay(0f);
    }

    /// <summary>Writes the racer's name, as the race calls them, in their name's style: the player's as it is now.</summary>
    public void ShowName(string name)
    {
        if (data is null)
            return;
        var look = data.IsOwn ? LeaderboardRowData.OfPlayer(data.Score) : data;
        var variant = data.IsOwn ? ProfileNameItem.TextVariant.PLAYER : ProfileNameItem.TextVariant.DEFAULT;
        names.ShowName(look.GetProfileNameId(), name, nameHolder, variant);
    }

    public override void SetEmpty()
    {
        base.SetEmpty();
        names.ReturnAll();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        names.ReturnAll();
    }

    /// <summary>Bound to the row's clips: a clink at a slightly different pitch each time.</summary>
    public void PlayMoneySound()
    {
        if (!Node.ActiveInHierarchy)
            return;
        moneySound.Pitch = LowestPitch + Rng.Value * PitchSpread;
        moneySound.PlayOneShot(moneySound.Clip, 1f);
    }

    public void PlayJumpClip(float delay)
    {
        anim.Sample(jumpClip, 0f);
        Tween.Delay(this, delay, PlayJumpClip);
    }

    public void PlayJumpClip() => anim.Play(jumpClip);

    protected void ShowMarks(int shown)
    {
        foreach (var (i, mark) in moneys.Index())
            mark.SetActive(i < shown);
    }

    /// <summary>
    /// A mark's place on the track, which holds its picture: the place is what shows, hides and flies, so that it stands
    /// beside the start of the flight that it comes from.
    /// </summary>
    private static Node MarkOn(Node place, Sprite mark)
    {
        place.Sprite(mark, MarkSize);
        return place;
    }

    /// <summary>For templates: the row on <paramref name="root"/>, its marks in <paramref name="mark"/>'s picture.</summary>
    public static T Build<T>(Node root, Sprite mark, Action onClicked)
        where T : UIRaceMoneyRacerRow, new()
    {
        var row = root.Add<T>();
        var body = root.Child("Body");
        var press = body.Pressable(Width, Height, onClicked).ScaleContent;
        var other = press.Card(Width, Height, Palette.Cream).Node;
        var player = press.Card(Width, Height, Palette.Green).Node;
        var empty = row.emptySeat = press.Card(Width, Height, Palette.Grey).Node;
        row.avatarHolder = press.Child("Avatar", -Width / 2f + 0.7f, 0f);
        row.finishParticlePosition = press.Child("Confetti", Width / 2f - 0.8f, 0.3f);

        var track = press.Child("Track");
        track
            .Sprite(Sprite.Rounded, MarkCount * MarkStep + 0.2f, 0.62f)
            .Tint(Palette.Night.Edge.WithAlpha(0.25f))
            .At(FirstMarkX + (MarkCount - 1) * MarkStep / 2f, TrackY);
        row.moneyStartTransform = track.Child("Mark Start", FirstMarkX - 1.1f, 0.2f);
        row.moneys =
        [
            .. Enumerable
                .Range(0, MarkCount)
                .Select(i => MarkOn(track.Child($"Mark {i}", FirstMarkX + i * MarkStep, TrackY), mark)),
        ];
        row.nameHolder = press
            .Child("Name", NameX, NameY)
            .Label("", TextSize.Small, NameWidth)
            .AlignLeft()
            .ForPlayerText()
            .ShowsPlayerText()
            .Node;
        // Built after the track, the medal stays in front of the bags that fly past it from the racer's avatar.
        row.medalHolder = press.Child("Medal", -Width / 2f + 1.45f, 0.35f);
        var medals = MedalTones.Select(tone => row.medalHolder.Medallion(0.5f, tone).Node).ToArray();
        foreach (var (i, medal) in medals.Index())
            medal.Label($"{i + 1}", TextSize.Tiny, 0.45f).At(0f, 0.02f);
        var noMedal = row.medalHolder.Child("None");
        var goal = press.Child("Goal", Width / 2f - 0.8f, 0f);
        var scorePlate = goal.Pill(1.3f, 0.62f, Palette.Night).Node;
        row.scoreText = scorePlate.Label("", TextSize.Small, 1.15f);
        var chest = goal.Child("Claim", 0f, 0.55f).Hidden();
        chest.Sprite(Illustration.Trophy, 0.6f);

        row.moneySound = root.Child("Clink").Add<AudioSource>();
        row.moneySound.Clip = SoundLibrary.Content.Find(RaceSounds.MoneyClink);

        row.anim = root.Clips();
        // A seat that no racer has taken yet counts nothing, so its score plate goes with the racer.
        row.anim.Add(row.playerUserClip, Motion.Stages(player, other, empty).Active(scorePlate, (0f, true)));
        row.anim.Add(row.otherUserClip, Motion.Stages(other, player, empty).Active(scorePlate, (0f, true)));
        row.anim.Add(row.emptyClip, Motion.Stages(empty, player, other).Active(scorePlate, (0f, false)));
        row.anim.Add(row.rankClip, Motion.Stages([noMedal, .. medals]));
        row.anim.Add(row.claimStatePlayerClip, new Clip().Scale(goal, (0f, 1f), (1f, 1.08f)));
        row.anim.Add(row.claimStateOtherClip, new Clip().Scale(goal, (0f, 1f), (1f, 1.04f)));
        row.anim.Add(
            row.rewardClaimActivationClip,
            new Clip().Active(chest, (0f, true)).With(Motion.Pop(chest, 0.35f, 0.35f)).AtEnd(row.PlayConfettiFX),
            ClaimLayer
        );
        // The entrance, the hop and the claim each have a layer, so that none of them cuts another short.
        row.anim.Add(row.introClip, Motion.SlideIn(body, new Vector2(-Width, 0f), 0.35f), IntroLayer);
        row.anim.Add(row.jumpClip, Motion.Bounce(row.avatarHolder, 0.4f, 0.25f), JumpLayer);
        row.anim.Add(row.loopClip, Motion.Breathe(row.avatarHolder, 2.4f, 0.04f));
        row.anim.Sample(row.emptyClip, 0f);
        row.anim.Sample(row.rankClip, 0f);
        row.ShowMarks(0);
        return row;
    }
}
