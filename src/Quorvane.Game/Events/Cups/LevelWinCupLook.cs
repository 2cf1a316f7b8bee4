using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Cups;

/// <summary>
/// What the cups' views share: the names of the art that a member's container gives the shared pop-up, and the
/// builders that dress a member's templates in its theme, so that each member's looks are a line apiece.
/// </summary>
public static class LevelWinCupLook
{
    public const string IntroArt = "PopUp_Intro";

    /// <summary>The height of the intro art's panel, by which the cups' window places its progress row over it.</summary>
    public const float IntroArtHeight = 5.6f;
    public const string Poster = "PopUp_Animation";
    public const string Logo = "Logo_Static";
    public const string CollectableIcon = "CollectableIcon_PopUp";
    public const string RowCollectableIcon = "CollectableIcon_LeaderboardRow";
    public const string GrandPrizeScreen = "GrandPrize";
    public const string RewardLadderScreen = "RewardLadder";

    private const float PosterPictureSize = 2.2f;
    private const float IntroSeconds = 1.2f;
    private const float ActivationSeconds = 0.9f;
    private const float FinishSeconds = 1f;

    /// <summary>The shared screens' own dressing, before a member's art goes in.</summary>
    public static readonly EventTheme CupsTheme = new(
        GameEventType.BOMB_HILL,
        "level_win_cup.title.code",
        Palette.Purple,
        Illustration.Trophy
    );

    /// <summary>
    /// Every template of a member's container that differs from the other members' only in the member's theme, title
    /// and texts. <paramref name="eventName"/> starts the screens' names; <paramref name="textPrefix"/> the texts'.
    /// </summary>
    public static IEnumerable<Template> MemberTemplates(
        string eventName,
        EventTheme theme,
        LevelWinCupTitle title,
        string textPrefix,
        Action<Node>? howScene = null
    )
    {
        var container = theme.Type.ToString();
        Template Named(string name, Action<Node> build) => new(name, build, container);
        return
        [
            Named(IntroArt, root => BuildIntroArt(root, theme, $"{textPrefix}.intro.code")),
            Named(Poster, root => BuildPoster(root, theme)),
            Named(Logo, root => BuildLogo(root, title)),
            Named(CollectableIcon, root => BuildCollectableIcon(root, theme)),
            Named(RowCollectableIcon, root => BuildCollectableIcon(root, theme)),
            Named("PreLevelBanner", root => UILevelWinCupBanner.Build(root, theme)),
            Named("PreLevelRewardVisual", root => EventPreLevelReward.Build(root, theme)),
            Named("Collectable Bubble", root => BuildCollectableBubble(root, theme)),
            Named(eventName + "InfoPopUp", root => BuildInfo(root, theme, $"{textPrefix}.info.how.code", howScene)),
            Named(eventName + "GrandPrizePopUp", root => LevelWinCupGrandPrizePopUp.Build(root, theme)),
            Named(eventName + "RewardLadderPopUp", root => BuildRewardLadder(root, theme)),
            Named(
                eventName + EventMultiplierPopUp.ScreenName + "PopUp",
                root => EventMultiplierPopUp.Build<EventMultiplierPopUp>(root, theme)
            ),
        ];
    }

    /// <summary>The intro face: how the member's piece earns points, beside the piece.</summary>
    public static void BuildIntroArt(Node root, EventTheme theme, string textKey)
    {
        var panel = root.Inset(8f, IntroArtHeight).Node;
        panel.Glow(theme.Tone.Top.WithAlpha(0.5f), 3f).At(0f, 1f);
        var piece = panel.Sprite(theme.Picture, 2.2f).At(0f, 1.2f).Node;
        piece.AutoPlay(Motion.Float(piece, 2f, 0.1f));
        panel.Paragraph(textKey, 7.2f, 2.2f).At(0f, -1.35f);
    }

    /// <summary>
    /// The poster: the member's piece over a spinning glow. Its clips give the pop-up its cues: the intro brings in
    /// the progress and play button and may show the info tutorial, the activation may show the join tutorial.
    /// </summary>
    public static LevelWinCupAnimationHandler BuildPoster(Node root, EventTheme theme)
    {
        var handler = root.Add<LevelWinCupAnimationHandler>();
        var glow = root.Glow(theme.Tone.Top.WithAlpha(0.7f), 4f).At(0f, 0.6f).Node;
        var picture = root.Sprite(theme.Picture, PosterPictureSize).At(0f, 0.6f).Node;
        var sparkles = root.Sparkles(6f, 3.4f, count: 7);
        var clips = handler.posterAnim = root.Clips();
        clips.Add(
            LevelWinCupAnimationHandler.IntroClip,
            Motion
                .DropIn(picture)
                .With(Motion.PopIn(glow, 0.5f))
                .Sound(0.05f, "reward_screen")
                .At(0.45f, handler.AnimationEvent_Intro_ProgressBarAndIntroContainerAnimation)
                .At(0.8f, handler.AnimationEvent_Intro_PlayButtonAnimation)
                .At(0.9f, handler.AnimationEvent_Shake)
                .At(1f, handler.AnimationEvent_TryShowInfoTutorial)
                .Lasting(IntroSeconds)
        );
        clips.Add(LevelWinCupAnimationHandler.IntroLoopClip, Motion.Float(picture, 2.4f, 0.12f));
        clips.Add(
            LevelWinCupAnimationHandler.ActivationClip,
            Motion
                .Pop(picture, 0.4f, 0.25f)
                .With(Motion.PopIn(sparkles, 0.4f), 0.1f)
                .At(0.5f, handler.AnimationEvent_TryShowJoinTutorial)
                .Lasting(ActivationSeconds)
        );
        clips.Add(LevelWinCupAnimationHandler.ActivationLoopClip, Motion.Breathe(picture));
        clips.Add(
            LevelWinCupAnimationHandler.FinishClip,
            Motion.Stamp(picture).At(0.35f, handler.AnimationEvent_Shake).Lasting(FinishSeconds)
        );
        clips.Add(LevelWinCupAnimationHandler.FinishLoopClip, Motion.Sway(picture));
        return handler;
    }

    /// <summary>The two-word title in its own styles.</summary>
    public static void BuildLogo(Node root, LevelWinCupTitle title) =>
        root.Label(title.Styled(), TextSize.Title, 7f).Named("Title");

    public static void BuildCollectableIcon(Node root, EventTheme theme)
    {
        root.Glow(Palette.Shine.WithAlpha(0.4f), 1.3f);
        root.Sprite(theme.Picture, 1f);
    }

    /// <param name="howScene">What the first page shows of how the piece scores; the piece alone without it.</param>
    public static void BuildInfo(Node root, EventTheme theme, string howKey, Action<Node>? howScene = null) =>
        EventInfoPopUp.Build<EventInfoPopUp>(
            root,
            theme,
            howScene is null ? InfoPage.Showing(howKey, theme.Picture) : new(howKey, howScene),
            InfoPage.Showing("level_win_cup.info.ladder.code", Illustration.Gift),
            InfoPage.Showing("level_win_cup.info.board.code", Illustration.Trophy)
        );

    public static void BuildRewardLadder(Node root, EventTheme theme) =>
        GenericRewardPopUp.BuildScreen<GenericRewardPopUp>(
            root,
            "level_win_cup.stage_reward.code",
            emblem: theme.Picture
        );

    public static void BuildCollectableBubble(Node root, EventTheme theme) =>
        EventCollectableBubble.Build(root, theme.Picture);

    public static void BuildIntroTutorial(Node root, EventTheme theme) =>
        EventIntroTutorialPopUp.Build<EventIntroTutorialPopUp>(root, theme, "level_win_cup.tutorial.intro.code");
}
