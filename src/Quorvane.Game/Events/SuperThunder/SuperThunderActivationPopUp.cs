using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.SuperThunder;

/// <summary>The thunder ball forms in the middle of the screen when the streak first reaches the threshold.</summary>
public sealed class SuperThunderActivationPopUp : PopUp
{
    private const float ActivationTitleWidth = 8f;
    private const float ActivationTitleHeight = 1.65f;

    private const string openAnimName = "Open";
    private const string closeAnimName = "Close";
    private const string thunderCreationClip = SuperThunderLook.CreationClip;
    private const string thunderActivationClip = SuperThunderLook.ActivationClip;
    private const string thunderIdleClip = SuperThunderLook.IdleClip;
    private const string thunderActivationLoopClip = SuperThunderLook.ActivationLoopClip;

    private Skeleton skeletonAnimation = null!;
    private ClipPlayer anim = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        anim.Stop();
        anim.Restart(openAnimName);
    }

    public void OnClickedBackground()
    {
        anim.Stop();
        anim.Restart(closeAnimName);
    }

    public void PlayThunderCreationClip() => skeletonAnimation.SetAnimation(0, thunderCreationClip);

    public void PlayThunderActivationClip() => skeletonAnimation.SetAnimation(0, thunderActivationClip);

    public void PlayThunderActivationLoopClip() => skeletonAnimation.SetAnimation(0, thunderActivationLoopClip);

    public void PlayThunderIdleClip() => skeletonAnimation.SetAnimation(0, thunderIdleClip, loop: true);

    public void TryClose()
    {
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() == this)
            Close();
    }

    public static void PlayBounceAnimation()
    {
        if (HomeHUD.Instance is not { } hud)
            return;
        hud.BouncePlayButton();
        // The fading celebration dims the button's stars as it dims the button.
        hud.PlayArrivalAtPlayButton();
    }

    [Template(SuperThunderLook.Container, nameof(SuperThunderActivationPopUp))]
    private static SuperThunderActivationPopUp Build(Node root)
    {
        var popUp = root.Add(new SuperThunderActivationPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var scene = root.Child("Scene");
        scene.Dimmer(popUp.OnClickedBackground, alpha: 0.85f).Named("Background");
        var title = scene.Child("Title", 0f, 6.4f);
        // On a tall, narrow screen a holder shrinks the ribbon, whose tails would otherwise run off the sides.
        title
            .WidthFitted("Title Fit", Ribbon.Reach(ActivationTitleWidth, ActivationTitleHeight))
            .Ribbon(
                SuperThunderLook.Theme.Title,
                ActivationTitleWidth,
                SuperThunderLook.Theme.Tone,
                ActivationTitleHeight
            );
        scene.Child("Sparkles", 0f, 0.8f).Sparkles(7f, 6f, count: 10);
        popUp.skeletonAnimation = SuperThunderLook.BuildThunder(scene.Child("Thunder", 0f, 0.8f).Scaled(2.2f));
        var note = scene.Child("Note", 0f, -4.6f);
        note.Card(8.6f, 2.2f).Node.Paragraph("super_thunder.activated.exc.code", 8f, 1.8f, TextSize.Heading);
        scene.Label("common.tap_to_continue.code", TextSize.Body).At(0f, -7.6f);

        popUp.anim = root.Clips();
        popUp.anim.Add(
            openAnimName,
            Motion
                .FadeIn(scene, 0.3f)
                .With(Motion.PopIn(title))
                .With(Motion.PopIn(note), 0.9f)
                .At(0.1f, popUp.PlayThunderCreationClip)
                .At(0.7f, popUp.PlayThunderActivationClip)
                .At(1.1f, popUp.PlayThunderActivationLoopClip)
        );
        popUp.anim.Add(
            closeAnimName,
            Motion
                .FadeOut(scene, 0.35f)
                .At(0f, popUp.PlayThunderIdleClip)
                .At(0.1f, PlayBounceAnimation)
                .At(0.35f, popUp.TryClose)
        );
        return popUp;
    }
}

/// <summary>Celebrates a run that reaches the threshold, once a run.</summary>
public sealed class ShowableSuperThunderActivationPopUp : Showable
{
    private static SuperThunderEventManager? em => Modules.GameEventModule?.GetGameEvent<SuperThunderEventManager>();

    public override bool CanShow() =>
        em is { EventData.IsActivationPopUpShown: false } thunder && thunder.Score == thunder.ScoreThreshold;

    public override void OnStart()
    {
        var thunder = em!;
        thunder.EventData.IsActivationPopUpShown = true;
        thunder.ShowScreen("Activation");
        End();
    }
}
