using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Social;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Social.ProfileNameItem;

namespace Quorvane.Events.Arena;

/// <summary>
/// The arena on the home screen's top slot: the player's name and team, their rank and trophies, and the season's time.
/// A win flies its trophies in as "+N", the master jumps, and the rank moves; a better rank sparkles twice.
/// </summary>
public sealed class MasterArenaGameEventIcon : GameEventIcon
{
    private const string collectAnimationClip = "Collect";
    private const string visualUpdateTextClip = "Text Update";
    private const string completeClip = "Complete";
    private const string idleClip = "Idle";
    private const string resetClip = "Reset";
    private const string teamStatusClipName = "No Team";
    private const string visualUpdateAnim = "Jump";
    private const string resetAnim = "Rest";
    private const int CollectParticle = CollectorGameEventIcon.CollectableHitParticle;

    [Particle(ParticleFamily.Burst, "#ffd75e", "#fff6c8", Layer = SortingData.UIFront)]
    public const int BetterRankParticle = 115;

    /// <summary>The idle clip follows the collect end by this many fixed steps.</summary>
    private const int IdleDelaySteps = 40;
    private const int CharacterTrack = 0;
    private const float Width = 5.8f;

    /// <summary>Tall enough for the player's name and the team's name to take two lines each above the countdown.</summary>
    private const float Height = 2.4f;

    /// <summary>
    /// The countdown's tag under the names: its words take their size from its height, which keeps them at the legible
    /// size in the narrowest window, where home's top slot holds the icon small.
    /// </summary>
    private const float TimeTagHeight = 0.5f;

    private const float TimeTagWidth = 2.3f;

    /// <summary>The countdown's middle, just above the plate's foot.</summary>
    private const float TimeY = -Height / 2f + 0.38f;

    /// <summary>
    /// The middle and width of the names' column, between the master's figure and the trophy's medallion, so that a
    /// long name or team line shrinks before it runs under either. The plate is wide enough for the column to hold a
    /// long team line ("Pas encore d'équipe") at a legible size on the narrowest screen.
    /// </summary>
    private const float TextColumnX = -0.05f;

    private const float TextColumnWidth = Width - 3.1f;

    // The player's name and the team's name each break onto a second line, at a hyphen where the name is one long word,
    // so that the longest that the name screens take, fifteen of the widest letter, reads whole in the narrowest window.
    // The name stands on the line between the two and grows upwards, the team's name hangs under it and grows down.
    private const int NameLines = 2;
    private const float NameLineSpacing = -0.2f;
    private const float NamesLineY = 0.2f;

    private TextRenderer remainingTimeText = null!;
    private TextRenderer orderText = null!;

    /// <summary>The rank's disc on the trophy's shoulder, which holds <see cref="orderText"/>.</summary>
    private Node rankBadge = null!;
    private TextRenderer cupText = null!;
    private TextRenderer teamNameText = null!;
    private Node playerNameHolder = null!;
    private TextRenderer hofScoreText = null!;
    private readonly CosmeticLoans profileNameItem = new();
    private ClipPlayer anim = null!;
    private ClipPlayer teamStatus = null!;
    private Skeleton skeletonAnimation = null!;
    private Node collectFXPoint = null!;
    private int lastRank;
    private int lastCup;
    private long lastDisplayedTotalSeconds = -1;
    private float idleAnimInterval = 3f;
    private float currentAnimTime;
    private bool playingCollectAnim;

    public override GameEventType GameEventType => GameEventType.MASTERS_ARENA;
    public override int Priority => 1;
    public override ContainerSide Side => ContainerSide.TOP;
    public override bool HasCollectAnimation => lastCup < Score;

    private static MastersArenaEventManager? Arena => MastersArenaEventManager.Instance;
    private static int Score => Arena?.EventData.ScoreCurrent ?? 0;

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        var sequence = Sequence.Create(this);
        if (!HasCollectAnimation)
            return sequence;
        var gained = Score - lastCup;
        lastCup = Score;
        if (Main.Master_DurationHasFinished())
            return sequence;
        if (!Node.ActiveInHierarchy)
        {
            UpdateVisuals();
            return sequence;
        }
        // Set only with the end scheduled: a flag that nothing clears would shut out every later board update.
        playingCollectAnim = true;
        cupText.Text = $"+{gained}";
        return sequence
            .InsertCallback(startDelay, () => anim.Restart(collectAnimationClip))
            .InsertCallback(startDelay + anim.LengthOf(collectAnimationClip), OnCollectEnd);
    }

    public override void UpdateVisuals()
    {
        var rank = Main.Master_GetRank();
        lastRank = rank;
        lastCup = Score;
        orderText.Text = rank == 0 ? "" : $"{rank}";
        // Unranked, the badge goes with its number: an empty pink disc on the trophy's shoulder read as a lost count.
        rankBadge.SetActive(rank != 0);
        hofScoreText.Text = $"{lastCup}";
    }

    public void PlayJump()
    {
        anim.Sample(collectAnimationClip, 1f);
        skeletonAnimation.SetAnimation(CharacterTrack, visualUpdateAnim);
        anim.Restart(visualUpdateTextClip);
    }

    public void PlayCompleteClip()
    {
        PlayJump();
        anim.Restart(completeClip);
    }

    public void OnClicked()
    {
        if (Arena is not { } arena)
            return;
        if (arena.CheckWaitingForServer())
            FloatingTextManager.Instance?.Play(ServerBasedGameEvent.WaitingForResultsText);
        else
            arena.ShowScreen("Leaderboard");
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        lastCup = Score;
        WritePlayerText();
        WriteTeamText();
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Subscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
        EventHub.Subscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        profileNameItem.ReturnName();
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        EventHub.Unsubscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED>(OnLeaderboardUpdated);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        playingCollectAnim = false;
        anim.Sample(resetClip, 0f);
        skeletonAnimation.ClearTracks();
        skeletonAnimation.SetAnimation(CharacterTrack, resetAnim);
        lastRank = Main.Master_GetRank();
        currentAnimTime = 0f;
    }

    protected override void Update()
    {
        var seconds = (long)Main.Master_GetRemainingTimeSpan().TotalSeconds;
        if (seconds != lastDisplayedTotalSeconds)
        {
            lastDisplayedTotalSeconds = seconds;
            remainingTimeText.Text = Util.GetNiceDateStringFromTimeSpanDigital(Main.Master_GetRemainingTimeSpan());
        }
        if ((currentAnimTime += Time.DeltaTime) >= idleAnimInterval)
        {
            currentAnimTime = 0f;
            anim.Restart(idleClip);
        }
    }

    private void OnCollectEnd()
    {
        currentAnimTime = idleAnimInterval - IdleDelaySteps * Time.FixedDeltaTime;
        PlayJump();
        var shownRank = lastRank;
        UpdateVisuals();
        playingCollectAnim = false;
        RewardFeedback.Sound(ArenaLook.CollectSound);
        RewardFeedback.Particle(CollectParticle, collectFXPoint);
        if (lastRank != 0 && (shownRank == 0 || lastRank < shownRank))
            RewardFeedback.Particle(BetterRankParticle, collectFXPoint);
    }

    private void WritePlayerText()
    {
        var name = ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.USER_NAME) is { Length: > 0 } own
            ? own
            : Localization.Translate("profile_name.self_label.code");
        profileNameItem.ShowName(
            ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID),
            name,
            playerNameHolder,
            TextVariant.TEXT_WHITE_OUTLINE_RED
        );
    }

    private void WriteTeamText()
    {
        var team = ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.TEAM_NAME);
        var hasTeam = !string.IsNullOrEmpty(team);
        teamNameText.Text = hasTeam ? team! : Localization.Translate("common.no_team.code");
        teamStatus.Sample(teamStatusClipName, hasTeam ? 0f : 1f);
    }

    private void OnProfileChanged(EventTypes.PROFILE_CHANGED _) => WritePlayerText();

    private void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED _) => WriteTeamText();

    private void OnLeaderboardUpdated(EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED update)
    {
        if (update.GameEvent.EventTypeEnum == GameEventType.MASTERS_ARENA && !playingCollectAnim)
            UpdateVisuals();
    }

    [Template(ArenaLook.Container, MastersArenaEventManager.IconTemplate)]
    private static MasterArenaGameEventIcon Build(Node root)
    {
        root.Name = MastersArenaEventManager.IconName;
        var icon = root.Add<MasterArenaGameEventIcon>();
        var face = icon.BuildPose(Width, Height, icon.OnClicked);
        face.Panel(Width, Height, ArenaLook.Tone);
        var stage = face.Child("Stage", -Width / 2f + 0.85f, 0.05f);
        stage.Sprite(Sprite.Glow, 1.9f).Tint(Palette.Gold.Top.WithAlpha(0.55f)).Additive();
        icon.skeletonAnimation = stage.MasterFigure(1.25f, visualUpdateAnim, resetAnim);

        // The name style's view takes the label's place and size.
        var name = NameLabel(face.Child("Names", TextColumnX, NamesLineY), TextSize.Small, TextVerticalAlign.Bottom);
        icon.playerNameHolder = name.Named("Player Name").Node;
        var team = face.Child("Team", TextColumnX, NamesLineY);
        icon.teamNameText = NameLabel(team, TextSize.Tiny, TextVerticalAlign.Top);
        icon.teamStatus = team.Clips();
        icon.teamStatus.Add(teamStatusClipName, new Clip().Fade(team, (0f, 1f), (1f, 0.6f)));
        var time = face.Child("Time", 0.05f, TimeY);
        icon.remainingTimeText = time.TimeTag(width: TimeTagWidth, height: TimeTagHeight).Label;

        var score = face.Child("Score", Width / 2f - 0.85f, 0f);
        score.Medallion(1.35f, Palette.Gold);
        score.Sprite(ArenaLook.Trophy, 0.72f).At(0f, 0.2f);
        var shine = score.Sprite(Sprite.Glow, 1.6f).Tint(Palette.Gold.Top.WithAlpha(0.7f)).Additive();
        shine.Alpha = 0f;
        icon.hofScoreText = score.Pill(1.3f, 0.46f, Palette.Night).At(0f, -0.42f).Node.Label("", TextSize.Small, 1.2f);
        // On the trophy's outer shoulder: on its inner one the badge would cut the end of a long name.
        var rank = face.Child("Rank", Width / 2f - 0.35f, 0.6f);
        rank.Medallion(0.62f, Palette.Pink);
        icon.orderText = rank.Label("", TextSize.Small, 0.55f);
        icon.rankBadge = rank;
        icon.collectFXPoint = face.Child("Collect Point", Width / 2f - 0.85f, 0.1f);
        var cup = face.Child("Cup Text", Width / 2f - 0.85f, 0.5f);
        icon.cupText = cup.Label("", TextSize.Heading).Styled(TextStyles.Gilded);

        var anim = icon.anim = root.Clips();
        anim.Add(
            collectAnimationClip,
            new Clip()
                .Fade(cup, (0f, 0f), (0.1f, 1f), (0.6f, 1f), (0.8f, 0f))
                .Move(cup, (0f, 0f, -0.3f), (0.8f, 0f, 0.6f, Ease.OutQuad))
                .Scale(score, (0f, 1f), (0.6f, 1f), (0.7f, 1.2f), (0.8f, 1f))
        );
        anim.Add(visualUpdateTextClip, Motion.Pop(score, 0.3f, 0.15f).With(Motion.Pop(rank, 0.3f, 0.25f)));
        anim.Add(completeClip, Motion.Pop(score, 0.6f, 0.35f).With(Motion.Flash(shine, 0.6f)));
        anim.Add(idleClip, Motion.Glimmer(shine));
        anim.Add(resetClip, new Clip().Fade(cup, (0f, 0f)).Scale(score, (0f, 1f)));
        return icon;
    }

    /// <summary>
    /// A name's box on two lines, as a player or a team wrote it, that stands on the holder's line when it is aligned to
    /// its bottom and hangs from it when aligned to its top.
    /// </summary>
    private static TextRenderer NameLabel(Node holder, float size, TextVerticalAlign align)
    {
        var label = holder
            .Label("", size, TextColumnWidth)
            .ForPlayerText()
            .ShrinkingToLegible()
            .ShowsPlayerText()
            .BreakingOnto(NameLines, NameLineSpacing);
        label.VerticalAlign = align;
        // The box's middle half its height above the line, or below it.
        var halfHeight = label.Size.Y / 2f;
        label.Node.At(0f, align == TextVerticalAlign.Bottom ? halfHeight : -halfHeight);
        return label;
    }
}
