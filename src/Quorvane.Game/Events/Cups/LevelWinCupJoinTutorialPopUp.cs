using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.Cups;

/// <summary>
/// A cup's join tutorial: it holds the screen while its animation shows where to join. Closed before that ends, it
/// gives the input back all the same.
/// </summary>
public abstract class LevelWinCupJoinTutorialPopUp : PopUp
{
    private const string TutorialClip = "Tutorial";

    /// <summary>
    /// Where the hand stands by the Join button, in the button's units: below its right end, its fingertip on the
    /// button's foot, where the cup's window shows its own join hand.
    /// </summary>
    private static readonly Vector3 HandByJoin = new(1.6f, -1.5f, 0f);

    private bool blocksInput;
    private Node hand = null!;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        // The hand shows where to join: on the Join button of the cup's window under the lesson, and with no such
        // window under it at nothing.
        hand.SetActive(false);
        if (PopUpManager.Instance?.TryGetActivePopUp<LevelWinCupPopUp>() is { } cup)
            PointAtJoin(cup.JoinButton);
        Node.Clips().Restart(TutorialClip);
    }

    /// <summary>
    /// Stands the hand on the Join button, which the cup's window lifts above the dimmer in its join state, at the
    /// button's own scale.
    /// </summary>
    public void PointAtJoin(Node joinButton)
    {
        hand.SetActive(true);
        hand.Position = joinButton.TransformPoint(HandByJoin);
        var scale = joinButton.WorldScale.Y / Node.WorldScale.Y;
        hand.LocalScale = new Vector3(scale, scale, 1f);
    }

    public override void OnClose()
    {
        OnTutorialEnd();
        base.OnClose();
    }

    public void OnTutorialStart()
    {
        if (blocksInput)
            return;
        blocksInput = true;
        UIInputBlocker.Instance.Block();
    }

    public void OnTutorialEnd()
    {
        if (!blocksInput)
            return;
        blocksInput = false;
        UIInputBlocker.Instance.Unblock();
    }

    /// <summary>The hand leans as the cup's window's own join hand does, and is as large.</summary>
    private const float JoinHandTurn = 20f;

    private const float JoinHandSize = 1.3f;

    private const float FrameHeight = 5.6f;

    protected static T Build<T>(Node root, EventTheme theme)
        where T : LevelWinCupJoinTutorialPopUp, new()
    {
        var popUp = root.Add<T>();
        // The hand stands by the Join button of the window under the lesson, so the card holds the words alone.
        var frame = popUp.Window(theme.Title, FrameHeight, popUp.Close, tone: theme.Tone);
        frame.Body.Sprite(theme.Picture, 1.8f).At(0f, 0.9f);
        frame.Body.Paragraph("level_win_cup.join.body.code", 7.6f, 1.6f).At(0f, -0.9f);
        popUp.hand = root.Child("Hand").Hidden();
        popUp.hand.PointOverLiftedParts();
        var finger = popUp.hand.Child("Finger");
        finger.Sprite(Illustration.PointingHand, JoinHandSize).Rotated(JoinHandTurn);
        root.Clips()
            .Add(
                TutorialClip,
                Motion
                    .PopIn(finger)
                    .At(0f, popUp.OnTutorialStart)
                    .Then(Motion.Beckon(finger))
                    .AtEnd(popUp.OnTutorialEnd)
            );
        return popUp;
    }
}
