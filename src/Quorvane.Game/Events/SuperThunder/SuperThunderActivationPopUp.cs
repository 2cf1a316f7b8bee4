/*
 * Celebrates the streak's reaching the threshold with an animated thunder ball. The showable at
 * the end decides when: it checks the score and a flag in the event's data, sets the flag, and
 * opens the screen. OnOpen then replays the open clip, whose timed calls move the skeleton from
 * one animation to the next. A tap on the background replays the close clip, which closes the
 * screen as its last step.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.SuperThunder;

/// <summary>The thunder ball forms in the middle of the screen when the streak first reaches the threshold.</summary>
public sealed class SuperThunderActivationPopUp : PopUp
{
    private const float NoteY = -4.6f;

    private const string thunderCreationClip = SuperThunderLook.CreationClip;
    private const string thunderActivationClip = SuperThunderLook.ActivationClip;
    private const string thunderIdleClip = SuperThunderLook.IdleClip;
    private const string thunderActivationLoopClip = SuperThunderLook.ActivationLoopClip;

    private Skeleton skeletonAnimation = null!;
    private ClipPlayer anim = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        ActivationScene.Replay(anim, ActivationScene.OpenClip);
    }

    /// <summary>
    /// The tap does not close the screen itself; TryClose does so at the end of the clip.
    /// </summary>
    public void OnClickedBackground() => ActivationScene.Replay(anim, ActivationScene.CloseClip);

    public void PlayThunderCreationClip() => skeletonAnimation.SetAnimation(0, thunderCreationClip);

    public void PlayThunderActivationClip() => skeletonAnimation.SetAnimation(0, thunderActivationClip);

    public void PlayThunderActivationLoopClip() => skeletonAnimation.SetAnimation(0, thunderActivationLoopClip);

    /// <summary>
    /// Looped, as the close clip sets no other animation after it.
    /// </summary>
    public void PlayThunderIdleClip() => skeletonAnimation.SetAnimation(0, thunderIdleClip, loop: true);

    public void TryClose() => ActivationScene.CloseIfOnTop(this);

    public static void PlayBounceAnimation() => ActivationScene.BouncePlayButton();

    [Template(SuperThunderLook.Container, nameof(SuperThunderActivationPopUp))]
    private static SuperThunderActivationPopUp Build(Node root)
    {
        // The pop-up's own background handling is off, so that a tap goes through
        // OnClickedBackground and the scene can fade out first.
        var popUp = root.Add(new SuperThunderActivationPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var (scene, title) = ActivationScene.Build(root, popUp.OnClickedBackground, SuperThunderLook.Theme);
        scene.Child("Sparkles", 0f, 0.8f).Sparkles(7f, 6f, count: 10);
        popUp.skeletonAnimation = SuperThunderLook.BuildThunder(scene.Child("Thunder", 0f, 0.8f).Scaled(2.2f));
        var note = ActivationScene.Note(scene, "super_thunder.activated.exc.code", NoteY);

        popUp.anim = root.Clips();
        // The three skeleton calls share track 0, so each takes over from the one before: creation
        // at 0.1, activation at 0.7, its loop at 1.1.
        popUp.anim.Add(
            ActivationScene.OpenClip,
            Motion
                .FadeIn(scene, 0.3f)
                .With(Motion.PopIn(title))
                .With(Motion.PopIn(note), 0.9f)
                .At(0.1f, popUp.PlayThunderCreationClip)
                .At(0.7f, popUp.PlayThunderActivationClip)
                .At(1.1f, popUp.PlayThunderActivationLoopClip)
        );
        // TryClose comes at 0.35, just when the fade ends; earlier would cut the fade short.
        popUp.anim.Add(
            ActivationScene.CloseClip,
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

    /// <summary>
    /// The score must equal the threshold: with a threshold of 7, a score of 8 no longer qualifies.
    /// The manager clears the flag when a win brings the score to the threshold.
    /// </summary>
    public override bool CanShow() =>
        em is { EventData.IsActivationPopUpShown: false } thunder && thunder.Score == thunder.ScoreThreshold;

    public override void OnStart()
    {
        // Relies on CanShow having found the event.
        var thunder = em!;
        thunder.EventData.IsActivationPopUpShown = true;
        thunder.ShowScreen("Activation");
        // Ends at once, without waiting for the screen to close.
        End();
    }
}
