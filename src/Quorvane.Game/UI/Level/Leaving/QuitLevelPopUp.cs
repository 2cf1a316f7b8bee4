using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Asks before a level is abandoned, and asks again when an event would lose by it.</summary>
public sealed class QuitLevelPopUp : BoardBlockingPopUp
{
    private Node lostLife = null!;
    private Node streakShield = null!;
    private EventLossPanel losses = null!;
    private ClipPlayer anim = null!;
    private string openAnimation = "";
    private int quitPressCount;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        streakShield.SetActive(EventLossPanel.IsStreakShieldActive);
        losses.Clear();
        AudioManager.Instance.PlayOneShotSound("hologram_pop_in");
    }

    public void OnQuitButtonPressed()
    {
        if (quitPressCount++ == 0 && losses.TryPlaceBubbles())
        {
            lostLife.SetActive(false);
            anim.Restart(openAnimation);
            return;
        }

        Close();
        Board.LevelState = LevelStates.FAIL;
        TryAgainPopUp.LoseLevel(isQuit: true);
    }

    public void OnCloseButtonPressed() => Close();

    [Template(Containers.PopUps, nameof(QuitLevelPopUp))]
    private static QuitLevelPopUp Build(Node root)
    {
        var popUp = root.Add<QuitLevelPopUp>();
        var frame = popUp.Window("popup.quit_level.title.code", height: 9.8f, popUp.OnCloseButtonPressed);
        var sheet = frame.Sheet().Node;
        popUp.lostLife = sheet.Sprite(Illustration.BrokenHeart, 3.1f).At(0f, 0.8f).Node;
        popUp.lostLife.AutoPlay(Motion.Pulse(popUp.lostLife));
        popUp.losses = EventLossPanel.Build(sheet.Child("Losses", 0f, 0.8f), messageY: -2.6f);
        popUp.streakShield = sheet.Sprite(Illustration.Shield, 1.1f).At(-3.2f, 2.05f).Hidden().Node;
        frame.Footer.Button("popup.quit_level.button.code", popUp.OnQuitButtonPressed, Palette.Red).Named("Quit");

        popUp.anim = root.Clips();
        popUp.openAnimation = popUp.anim.Add("Warn", Motion.PopIn(popUp.losses.Node).With(Motion.Shake(frame.Node)));
        return popUp;
    }
}
