using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.HighRise;

/// <summary>Lies over the tower at the player's very first opening and points at its info button.</summary>
public sealed class HighRiseIntroTutorialPopUp : EventIntroTutorialPopUp;

/// <summary>How the tower is climbed: floors per win, the chests at its checkpoints, and the three ropes.</summary>
public sealed class HighRiseInfoPopUp : EventInfoPopUp;

/// <summary>The chests claimed on the tower, paid together.</summary>
public sealed class HighRiseRewardPopUp : GenericRewardPopUp;

/// <summary>The grand prize at the top, out of its gift box.</summary>
public sealed class HighRiseRewardGiftBoxPopUp : RewardGiftBoxPopUp;

/// <summary>The tower's tutorial, info and reward screens.</summary>
internal static class HighRiseRewardScreens
{
    [TemplateFamily]
    private static IEnumerable<Template> Guide() =>
        EventGuideScreens.Of<HighRiseIntroTutorialPopUp, HighRiseInfoPopUp>(
            HighRiseLook.Container,
            HighRiseLook.Theme,
            "high_rise.tutorial.exc.code",
            (
                InfoPage.Showing("high_rise.info.climb.exc.code", HighRiseLook.Tower),
                InfoPage.Showing("high_rise.info.chests.exc.code", Illustration.Gift),
                InfoPage.Showing("high_rise.info.ropes.exc.code", Illustration.Raccoon)
            )
        );

    [Template(HighRiseLook.Container, nameof(HighRiseRewardPopUp))]
    private static HighRiseRewardPopUp BuildReward(Node root) =>
        GenericRewardPopUp.BuildScreen<HighRiseRewardPopUp>(root, "high_rise.title.code", emblem: HighRiseLook.Tower);

    [Template(HighRiseLook.Container, nameof(HighRiseRewardGiftBoxPopUp))]
    private static HighRiseRewardGiftBoxPopUp BuildGiftBox(Node root) =>
        RewardGiftBoxPopUp.Build<HighRiseRewardGiftBoxPopUp>(root, "high_rise.grand_prize.code", Illustration.Trophy);

    [Template(HighRiseLook.Container, "HighRiseFlyingRewardPopUp")]
    private static GenericFlyingRewardPopUp BuildFlying(Node root) => GenericFlyingRewardPopUp.Build(root);
}

/// <summary>After a lost level: the climber's ropes, one fewer for the loss.</summary>
public sealed class HighRiseLoseBubble : Component
{
    private ClipPlayer anim = null!;
    private string livesStateClip = "Lives";
    private string loopClip = "Loop";

    protected override void OnEnabled()
    {
        if (HighRiseLook.Event is not { } em)
            return;
        anim.Sample(livesStateClip, (em.Lives - 1) * 0.5f);
        anim.Restart(loopClip);
    }

    [Template(HighRiseLook.Container, "Lose Bubble")]
    private static HighRiseLoseBubble Build(Node root)
    {
        EventLoseBubble.Build(root, HighRiseLook.Theme);
        var bubble = root.Add<HighRiseLoseBubble>();
        var ropes = root.Child("Ropes", 0.95f, -0.95f);
        ropes.Medallion(0.9f, Palette.Night);
        var strands = Enumerable
            .Range(0, HighRiseEventManager.MAX_LIVES)
            .Select(i => ropes.Child($"Rope {i + 1}", (i - 1) * 0.16f, 0f))
            .ToArray();
        foreach (var strand in strands)
            strand.Fill(Color.Hex("#e8c58a"), 0.09f, 0.5f);
        bubble.anim = root.Clips();
        bubble.anim.Add(
            bubble.livesStateClip,
            new Clip()
                .Active(strands[1], (0f, false), (0.5f, true))
                .Active(strands[2], (0f, false), (0.99f, true))
                .Lasting(1f)
        );
        bubble.anim.Add(bubble.loopClip, Motion.Pulse(ropes).Loop());
        return bubble;
    }
}
