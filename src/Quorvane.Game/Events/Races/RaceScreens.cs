using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Races;

/// <summary>
/// The medal of the player's rank in the room, on a race's info screen: nothing before joining. Each race names its
/// own, as its info screen is looked up.
/// </summary>
public abstract class RaceInfoPopUpIcon : Component
{
    private const int Podium = 3;
    private const string resetClip = "Reset";
    private const string rankClip = "Rank";

    private static readonly Tone[] Tones = [Palette.Purple, Palette.Gold, Palette.Silver, Palette.Bronze];

    private ClipPlayer anim = null!;
    private TextRenderer[] leaderboardRankTexts = [];
    private GameEventType eventType;
    private Node medal = null!;

    public static TIcon Build<TIcon>(Node parent, GameEventType eventType)
        where TIcon : RaceInfoPopUpIcon, new()
    {
        var icon = parent.Add(new TIcon { eventType = eventType });
        icon.medal = parent.Child("Medal");
        var stages = Tones.Select(tone => icon.medal.Medallion(1.1f, tone).Node).ToArray();
        icon.leaderboardRankTexts = [.. stages.Select(stage => stage.Label("", TextSize.Heading, 1f).At(0f, 0.05f))];
        icon.anim = parent.Clips();
        icon.anim.Add(resetClip, Motion.PopIn(parent, 0.3f));
        icon.anim.Add(rankClip, Motion.Stages(stages));
        return icon;
    }

    protected override void OnEnabled()
    {
        anim.Sample(resetClip, 0f);
        anim.Play(resetClip);
        var race = Modules.GameEventModule?.GetGameEvent(eventType) as RaceEventManager;
        var rank = race is { IsInSubEvent: true } ? race.GetRankSorted() + 1 : 0;
        foreach (var text in leaderboardRankTexts)
            text.Text = rank > 0 ? $"{rank}" : "";
        medal.SetActive(rank > 0);
        anim.Sample(rankClip, rank is > 0 and <= Podium ? rank / (float)Podium : 0f);
    }
}

/// <summary>A race's info screen: three pages, with the player's rank above them and confetti for a winner.</summary>
public abstract class RaceInfoPopUp : EventInfoPopUp
{
    private Node finishParticlePosition = null!;

    /// <summary>For templates.</summary>
    internal static T BuildRace<T, TIcon>(Node root, EventTheme theme, InfoPage[] pages)
        where T : RaceInfoPopUp, new()
        where TIcon : RaceInfoPopUpIcon, new()
    {
        var popUp = Build<T>(root, theme, pages[0], pages[1], pages[2]);
        var rank = root.Child("Rank", 3.4f, 5.6f);
        RaceInfoPopUpIcon.Build<TIcon>(rank, theme.Type);
        popUp.finishParticlePosition = rank;
        return popUp;
    }

    /// <summary>Bound to the screen's entrance.</summary>
    public void PlayConfetti()
    {
        if (Node.ActiveInHierarchy)
            RewardFeedback.Particle(CommonParticles.Confetti, finishParticlePosition);
    }

    /// <summary>Clears the confetti that is still in the air.</summary>
    public void ToggleParticles()
    {
        ParticlePlayer.Instance?.ToggleParticle(CommonParticles.Confetti, false);
        ParticlePlayer.Instance?.ToggleParticle(CommonParticles.Confetti, true);
    }

    public override void OnClose()
    {
        base.OnClose();
        ToggleParticles();
    }
}

/// <summary>
/// The tutorial of a race's join button, which the race's window opens once, after its intro tutorial, while the race
/// waits to be joined: its hand points at the join button, wherever the window puts it, and its card stands above. While
/// it plays, its entrance holds all input, and its end or closing gives it back.
/// </summary>
public abstract class RaceJoinTutorialPopUp : PopUp
{
    /// <summary>The hand stands this far below the button and right of its middle, its finger up at the label's end.</summary>
    private const float HandGapX = 1.2f;
    private const float HandGapY = 1.1f;
    private const float HandTilt = 15f;

    /// <summary>The card's middle stands this far above the button.</summary>
    private const float CardRise = 3.7f;

    private bool isBlocking;
    private Node hand = null!;
    private Node card = null!;

    /// <summary>The button the hand points at.</summary>
    public Node? Target { get; private set; }

    internal static T Build<T>(Node root, EventTheme theme, string text)
        where T : RaceJoinTutorialPopUp, new()
    {
        var popUp = root.Add(new T { HasBackground = false });
        root.Dimmer(popUp.Close, alpha: 0.7f);
        var card = popUp.card = root.Card(8.4f, 3f).At(0f, -2.2f).Node;
        card.Sprite(theme.Picture, 2f).At(-2.8f, 0f);
        card.Paragraph(text, 5.2f, 2.6f).At(1.2f, 0f);
        popUp.hand = root.Child("Hand", 1.2f, -5.9f);
        popUp.hand.PointOverLiftedParts();
        var finger = popUp.hand.Sprite(Illustration.PointingHand, 1.5f).Node;
        root.Clips().Add("Tutorial", Motion.PopIn(card).At(0f, popUp.OnTutorialStart).AtEnd(popUp.OnTutorialEnd));
        finger.AutoPlay(Motion.Float(finger, 0.8f, 0.18f));
        return popUp;
    }

    /// <summary>Points the hand at the join button, and keeps it there as the button moves.</summary>
    public void PointAt(Node button)
    {
        Target = button;
        FollowTarget();
    }

    protected override void Update()
    {
        base.Update();
        FollowTarget();
    }

    private void FollowTarget()
    {
        if (Target is not { IsDestroyed: false } button)
            return;
        var at = button.Position;
        hand.Position = at with { X = at.X + HandGapX, Y = at.Y - HandGapY };
        hand.LocalAngle = HandTilt;
        card.Position = card.Position with { Y = at.Y + CardRise };
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Node.Clips().Restart("Tutorial");
    }

    public void OnTutorialStart()
    {
        if (isBlocking)
            return;
        isBlocking = true;
        UIInputBlocker.Instance.Block();
    }

    public void OnTutorialEnd()
    {
        if (!isBlocking)
            return;
        isBlocking = false;
        UIInputBlocker.Instance.Unblock();
    }

    public override void OnClose()
    {
        OnTutorialEnd();
        base.OnClose();
    }
}

/// <summary>How many times the coming level counts in a race that multiplies, such as "x4" on a heist level.</summary>
public abstract class RacePreLevelRewardIcon : PreLevelRewardVisual
{
    private TextRenderer text = null!;
    private int lastMultiplierIndex = -1;

    public override void Initialize()
    {
        var amount = SuperTokenManager.IsActive() ? SuperTokenManager.GetActiveMultiplierAmount() : 1;
        text.Text = $"x{Main.GetLevelScoreMultiplier(false) * amount}";
    }

    internal static T Build<T>(Node root, EventTheme theme)
        where T : RacePreLevelRewardIcon, new()
    {
        var badge = root.Add<T>();
        root.Medallion(1.4f, theme.Tone);
        root.Sprite(theme.Picture, 1f).At(0f, 0.1f);
        badge.text = root.Child("Multiplier", 0.45f, -0.45f)
            .Pill(1f, 0.55f, Palette.Gold)
            .Node.Label("", TextSize.Small, 0.9f);
        return badge;
    }

    protected override void Update()
    {
        if (lastMultiplierIndex == SuperTokenManager.GetActiveMultiplierIndex())
            return;
        lastMultiplierIndex = SuperTokenManager.GetActiveMultiplierIndex();
        Initialize();
    }
}

/// <summary>
/// The screens that tell a race's rules, which every race declares alike: its info screen with the rank medal, the
/// intro tutorial its window opens once, and the join tutorial. Each is named after its own view type.
/// </summary>
internal static class RaceGuideTemplates
{
    public static IEnumerable<Template> Of<TInfo, TIcon, TIntro, TJoin>(
        EventTheme theme,
        InfoPage[] pages,
        string tutorialText,
        string joinTutorialText
    )
        where TInfo : RaceInfoPopUp, new()
        where TIcon : RaceInfoPopUpIcon, new()
        where TIntro : EventIntroTutorialPopUp, new()
        where TJoin : RaceJoinTutorialPopUp, new()
    {
        var container = theme.Type.ToString();
        return
        [
            new(typeof(TInfo).Name, root => RaceInfoPopUp.BuildRace<TInfo, TIcon>(root, theme, pages), container),
            new(
                typeof(TIntro).Name,
                root => EventIntroTutorialPopUp.Build<TIntro>(root, theme, tutorialText),
                container
            ),
            new(
                typeof(TJoin).Name,
                root => RaceJoinTutorialPopUp.Build<TJoin>(root, theme, joinTutorialText),
                container
            ),
        ];
    }
}
