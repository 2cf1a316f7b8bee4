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

    private bool blocksInput;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Node.Clips().Restart(TutorialClip);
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

    protected static T Build<T>(Node root, EventTheme theme)
        where T : LevelWinCupJoinTutorialPopUp, new()
    {
        var popUp = root.Add<T>();
        var frame = popUp.Window(theme.Title, 7f, popUp.Close, tone: theme.Tone);
        frame.Body.Sprite(theme.Picture, 1.8f).At(0f, 1.2f);
        frame.Body.Paragraph("level_win_cup.join.body.code", 7.6f, 1.6f).At(0f, -0.6f);
        var hand = frame.Body.Child("Hand", 1.4f, -2.6f);
        hand.Sprite(Illustration.PointingHand, 1.1f);
        root.Clips()
            .Add(
                TutorialClip,
                Motion.PopIn(hand).At(0f, popUp.OnTutorialStart).Then(Motion.Beckon(hand)).AtEnd(popUp.OnTutorialEnd)
            );
        return popUp;
    }
}
