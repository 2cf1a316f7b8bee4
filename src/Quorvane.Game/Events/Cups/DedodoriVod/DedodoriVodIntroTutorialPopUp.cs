/*
 * Walks the player through two cards by taps and tells its opener when to change what is
 * highlighted. OnOpen resets to the first card, Initialize stores the two callbacks and plays the
 * entrance, and OnBackgroundClicked swaps the card on the first tap and closes on the second. Call
 * Initialize before the first tap, since a missing callback is skipped silently.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The two-stage introduction of the bracket: first the player's own path, then the grand prize. Each tap on the
/// background moves a stage on; the bracket lifts what each stage talks about above the dimmer.
/// </summary>
public sealed class DedodoriVodIntroTutorialPopUp : PopUp
{
    private ClipPlayer anim = null!;
    private string stage0Clip = "";
    private string stage1Clip = "";
    private Action? onStage1Started;
    private Action? onStage1Completed;
    private int tutorialStage;

    public int Stage => tutorialStage;

    [Template(DedodoriVodLook.Container, "DedodoriVodIntroTutorialPopUp")]
    private static void Build(Node root)
    {
        // The usual background is off because the pop-up's own dimmer takes the taps; a tap has to
        // move a stage on and not close the window.
        var popUp = root.Add(
            new DedodoriVodIntroTutorialPopUp { HasBackground = false, CloseOnBackgroundClick = false }
        );
        root.Dimmer(popUp.OnBackgroundClicked, alpha: 0.65f);
        // Both cards stand in the same place; each stage's clip turns its own card on and the
        // other off.
        var first = Card(root.Child("Stage 0", 0f, -5.6f), "vudazaze_cup.intro.path.code", Illustration.Raccoon);
        var second = Card(root.Child("Stage 1", 0f, -5.6f), "vudazaze_cup.intro.prize.code", Illustration.Trophy);
        root.TapToContinue().At(0f, -8.1f);
        popUp.anim = root.Clips();
        popUp.stage0Clip = popUp.anim.Add(
            "Stage 0",
            Motion.PopIn(first).Active(first, (0, true)).Active(second, (0, false))
        );
        popUp.stage1Clip = popUp.anim.Add(
            "Stage 1",
            Motion.PopIn(second).Active(first, (0, false)).Active(second, (0, true))
        );

        static Node Card(Node holder, string text, string picture)
        {
            var card = holder.Card(9f, 2.8f).Node;
            card.Sprite(picture, 1.8f).At(-3.2f, 0f);
            card.Paragraph(text, 5.9f, 2.4f).At(1.1f, 0f);
            return holder;
        }
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        tutorialStage = 0;
        anim.Sample(stage0Clip, 0f);
    }

    public void Initialize(Action onStage1Started, Action onStage1Completed)
    {
        (this.onStage1Started, this.onStage1Completed) = (onStage1Started, onStage1Completed);
        anim.Play(stage0Clip);
    }

    /// <summary>
    /// The stage runs from 0 to 1 to 2. At 2 neither branch applies, so an extra tap while the
    /// window closes cannot run the completion callback again.
    /// </summary>
    public void OnBackgroundClicked()
    {
        if (tutorialStage == 0)
        {
            onStage1Started?.Invoke();
            anim.Sample(stage1Clip, 0f);
            anim.Play(stage1Clip);
        }
        else if (tutorialStage == 1)
        {
            onStage1Completed?.Invoke();
            Close();
        }
        tutorialStage++;
    }
}
