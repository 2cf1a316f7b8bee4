using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The duel's first look, over the arena: how pushes and boosters work, pointing at the arena's info button, the blue
/// button it tells of. Over a round it waits for the round's intro to play before it speaks.
/// </summary>
public sealed class TeamDuelIntroTutorialPopUp : EventIntroTutorialPopUp
{
    /// <summary>The custom data with which the arena opens it over a round of the player's team.</summary>
    private const int OverARound = 1;

    private ClipPlayer anim = null!;
    private string longClip = "";
    private string shortClip = "";

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        var clip = customOpenData == OverARound ? longClip : shortClip;
        anim.Sample(clip, 0f);
        anim.Play(clip);
    }

    [Template(TeamDuelLook.Container, "TeamDuelIntroTutorialPopUp")]
    private static TeamDuelIntroTutorialPopUp Build(Node root)
    {
        var popUp = Build<TeamDuelIntroTutorialPopUp>(
            root,
            TeamDuelLook.Theme,
            "team_duel.tutorial.intro.code",
            TeamDuelPopUp.ArenaInfoButtonPlace,
            TeamDuelPopUp.StageReach
        );
        // The content is fitted to the screen's width as the arena is, and that fitting owns its scale: the clips pop its
        // parts in. Popped in itself, it came back at its full size on a narrow screen, where the hand then stood off
        // the shrunken arena's info button.
        var parts = root.Find("Content")!.Children.ToList();
        popUp.anim = root.Clips();
        popUp.shortClip = popUp.anim.Add("Short", PopInAfter(parts, 0f));
        popUp.longClip = popUp.anim.Add("Long", PopInAfter(parts, TeamDuelLook.LongIntroSeconds));
        return popUp;
    }

    /// <summary>The parts hidden for some seconds, as the arena's intro plays under them, then popped in together.</summary>
    private static Clip PopInAfter(List<Node> parts, float seconds) =>
        parts.Aggregate(
            new Clip(),
            (clip, part) =>
                clip.With(
                    seconds > 0f
                        ? new Clip().Scale(part, (0f, 0f), (seconds, 0f)).Then(Motion.PopIn(part, PopInSeconds))
                        : Motion.PopIn(part, PopInSeconds)
                )
        );

    private const float PopInSeconds = 0.3f;
}

/// <summary>
/// Tells how a booster that reached the player works, once; it appears at once, or after the arena's short or long
/// intro, by the tens of its custom data.
/// </summary>
public class TeamDuelBoosterTutorialPopUp : PopUp
{
    private ClipPlayer anim = null!;
    private string instantClip = "";
    private string shortClip = "";
    private string longClip = "";
    private string closeClip = "";
    private readonly float tooltipOpenDelay = 1f;
    private bool isClosing;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosing = false;
        anim.Stop();
        var clip = customOpenData switch
        {
            >= -9 and <= 9 => instantClip,
            >= 10 and <= 19 => shortClip,
            _ => longClip,
        };
        anim.Sample(clip, 0f);
        anim.Play(clip);
    }

    /// <summary>Plays out and closes itself, also when another screen lies over it by then.</summary>
    public void CloseAnimated()
    {
        if (isClosing)
            return;
        isClosing = true;
        anim.Restart(closeClip);
        Tween.Delay(this, anim.LengthOf(closeClip), () => PopUpManager.Instance.ClosePopUpInBack(this));
    }

    public override void OnClose()
    {
        base.OnClose();
        Tween.StopAll(this);
    }

    protected static T Build<T>(Node root, string picture, string text)
        where T : TeamDuelBoosterTutorialPopUp, new()
    {
        var popUp = root.Add(new T { HasBackground = false, CanCloseDelay = 1f });
        _ = popUp.tooltipOpenDelay;
        // It points at the push button, which stays free to press: the tutorial goes once the booster is used. It is
        // fitted to the screen's width as the arena is, so that on a narrow screen its card stays clear of the shrunken
        // button and its hand on the button's picture, where the card's foot lay over the button and the hand over its
        // word.
        var content = root.WidthFitted("Content Fit", TeamDuelPopUp.StageReach).Child("Content", 0f, -1.2f);
        var card = content.Card(9f, 3.2f).Node;
        card.Sprite(picture, 2.2f).At(-3f, 0f);
        card.Paragraph(text, 5.8f, 2.8f).At(1.3f, 0f);
        var hand = content.Child("Hand", 0f, -3.2f);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f).Node.AutoPlay(Motion.Float(hand, 0.8f, 0.18f));
        popUp.anim = root.Clips();
        popUp.instantClip = popUp.anim.Add("Instant", Motion.PopIn(content, 0.3f));
        popUp.shortClip = popUp.anim.Add(
            "Short",
            new Clip().Scale(content, (0f, 0f), (TeamDuelLook.ShortIntroSeconds, 0f)).Then(Motion.PopIn(content, 0.3f))
        );
        popUp.longClip = popUp.anim.Add(
            "Long",
            new Clip().Scale(content, (0f, 0f), (TeamDuelLook.LongIntroSeconds, 0f)).Then(Motion.PopIn(content, 0.3f))
        );
        popUp.closeClip = popUp.anim.Add("Close", Motion.PopOut(content, 0.25f));
        return popUp;
    }
}

public sealed class TeamDuelChainTutorialPopUp : TeamDuelBoosterTutorialPopUp
{
    [Template(TeamDuelLook.Container, "TeamDuelChainTutorialPopUp")]
    private static TeamDuelChainTutorialPopUp Build(Node root) =>
        Build<TeamDuelChainTutorialPopUp>(root, TeamDuelLook.Chain, "team_duel.tutorial.chain.code");
}

public sealed class TeamDuelMultiplierTutorialPopUp : TeamDuelBoosterTutorialPopUp
{
    [Template(TeamDuelLook.Container, "TeamDuelMultiplierTutorialPopUp")]
    private static TeamDuelMultiplierTutorialPopUp Build(Node root) =>
        Build<TeamDuelMultiplierTutorialPopUp>(root, TeamDuelLook.Multiplier, "team_duel.tutorial.multiplier.code");
}

/// <summary>How the target selection works, over it: first the cards, then the send button.</summary>
public class TeamDuelBoosterSendTutorialPopUp : PopUp
{
    /// <summary>Right of the middle of what the hand points at, clear of the card's picture and of Send's word.</summary>
    private const float HandX = 1.2f;

    private ClipPlayer anim = null!;
    private string openClip = "";

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        anim.Sample(openClip, 0f);
        anim.Play(openClip);
    }

    protected static T Build<T>(Node root, string text, float handY)
        where T : TeamDuelBoosterSendTutorialPopUp, new()
    {
        var popUp = root.Add(new T { HasBackground = false });
        root.Dimmer(popUp.Close, alpha: 0.5f);
        var content = root.Child("Content");
        var card = content.Card(8.6f, 2.2f).At(0f, 7.4f).Node;
        card.Paragraph(text, 8f, 1.9f);
        // The hand shrinks and stands with the selection's content, on its cards or its Send button, at every screen's
        // shape: placed on the lesson's own, it hung under Send on a phone, where the selection shrinks.
        var hand = TeamDuelTargetSelectionPopUp.FittedAsContent(content, "Hand Fit").Child("Hand", HandX, handY);
        hand.PointOverLiftedParts();
        hand.Sprite(Illustration.PointingHand, 1.5f).Node.AutoPlay(Motion.Float(hand, 0.8f, 0.18f));
        popUp.anim = root.Clips();
        popUp.openClip = popUp.anim.Add("Open", Motion.PopIn(content, 0.3f));
        return popUp;
    }
}

public sealed class TeamDuelTargetSelectTutorialPopUp : TeamDuelBoosterSendTutorialPopUp
{
    /// <summary>The hand rests on the card by the teammate's picture, above the name that it would cover lower down.</summary>
    private const float CardHandY = 1.1f;

    [Template(TeamDuelLook.Container, "TeamDuelTargetSelectTutorialPopUp")]
    private static TeamDuelTargetSelectTutorialPopUp Build(Node root) =>
        Build<TeamDuelTargetSelectTutorialPopUp>(root, "team_duel.tutorial.target_select.code", CardHandY);
}

public sealed class TeamDuelSendButtonTutorialPopUp : TeamDuelBoosterSendTutorialPopUp
{
    /// <summary>Under Send's middle, in the selection's units: the fingertip rests on the button's lower half.</summary>
    private const float SendHandY = -6.2f;

    [Template(TeamDuelLook.Container, "TeamDuelSendButtonTutorialPopUp")]
    private static TeamDuelSendButtonTutorialPopUp Build(Node root) =>
        Build<TeamDuelSendButtonTutorialPopUp>(root, "team_duel.tutorial.send_button.code", SendHandY);
}

/// <summary>The duel's rules, in three pages.</summary>
public sealed class TeamDuelInfoPopUp : EventInfoPopUp
{
    [Template(TeamDuelLook.Container, "TeamDuelInfoPopUp")]
    private static TeamDuelInfoPopUp Build(Node root) =>
        Build<TeamDuelInfoPopUp>(
            root,
            TeamDuelLook.Theme,
            InfoPage.Showing("team_duel.info.push.code", TeamDuelLook.Robot),
            InfoPage.Showing("team_duel.info.boosters.code", TeamDuelLook.Multiplier),
            InfoPage.Showing("team_duel.info.rounds.code", Illustration.Trophy)
        );
}

/// <summary>The duel's reward screens: a rank's rewards, and those out of a chest.</summary>
public sealed class TeamDuelRewardPopUp : GenericRewardPopUp
{
    [Template(TeamDuelLook.Container, "TeamDuelRewardPopUp")]
    private static TeamDuelRewardPopUp Build(Node root) =>
        BuildScreen<TeamDuelRewardPopUp>(root, "team_duel.reward.title.code", emblem: TeamDuelLook.Swords);
}

public sealed class TeamDuelRewardGiftBoxPopUp : RewardGiftBoxPopUp
{
    [Template(TeamDuelLook.Container, "TeamDuelRewardGiftBoxPopUp")]
    private static TeamDuelRewardGiftBoxPopUp Build(Node root) =>
        Build<TeamDuelRewardGiftBoxPopUp>(root, "team_duel.reward.title.code", TeamDuelLook.Swords);
}
