using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Asks before a level is abandoned, and asks again when an event would lose by it.</summary>
public sealed class QuitLevelPopUp : BoardBlockingPopUp
{
    /// <summary>What leaving costs in lives: a broken heart, or under unlimited lives a heart that is kept.</summary>
    private Node lifeAtStake = null!;

    private Node lostLife = null!;
    private Node keptLife = null!;
    private Node streakShield = null!;
    private EventLossPanel losses = null!;
    private ClipPlayer anim = null!;
    private string openAnimation = "";
    private int quitPressCount;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        streakShield.SetActive(EventLossPanel.IsStreakShieldActive);
        // Unlimited lives lose nothing by leaving, as the warning under the picture says: a broken heart over it told
        // the player otherwise.
        var livesCounted = !Modules.LifeModule.HasTimeBonus();
        lostLife.SetActive(livesCounted);
        keptLife.SetActive(!livesCounted);
        lifeAtStake.SetActive(true);
        losses.Clear();
        AudioManager.Instance.PlayOneShotSound("hologram_pop_in");
    }

    public void OnQuitButtonPressed()
    {
        if (quitPressCount++ == 0 && losses.TryPlaceBubbles())
        {
            lifeAtStake.SetActive(false);
            anim.Restart(openAnimation);
            return;
        }

        Close();
        Board.LevelState = LevelStates.FAIL;
        TryAgainPopUp.LoseLevel(isQuit: true);
    }

    public void OnCloseButtonPressed() => Close();

    private const float LifeSize = 3.1f;

    /// <summary>The endless sign fills the heart as the lives' panel draws it there.</summary>
    private const float EndlessShare = 0.58f;

    [Template(Containers.PopUps, nameof(QuitLevelPopUp))]
    private static QuitLevelPopUp Build(Node root)
    {
        var popUp = root.Add<QuitLevelPopUp>();
        var frame = popUp.Window("popup.quit_level.title.code", height: 9.8f, popUp.OnCloseButtonPressed);
        var sheet = frame.Sheet().Node;
        popUp.lifeAtStake = sheet.Child("Life At Stake", 0f, 0.8f);
        popUp.lifeAtStake.AutoPlay(Motion.Pulse(popUp.lifeAtStake));
        popUp.lostLife = popUp.lifeAtStake.Sprite(Illustration.BrokenHeart, LifeSize).Node;
        popUp.keptLife = popUp.lifeAtStake.Sprite(Illustration.Heart, LifeSize).Named("Kept Life").Node;
        popUp.keptLife.Sprite(Icons.Endless, LifeSize * EndlessShare).At(0f, 0.1f);
        popUp.losses = EventLossPanel.Build(sheet.Child("Losses", 0f, 0.8f), messageY: -2.6f);
        popUp.streakShield = sheet.Sprite(Illustration.Shield, 1.1f).At(-3.2f, 2.05f).Hidden().Node;
        frame.Footer.Button("popup.quit_level.button.code", popUp.OnQuitButtonPressed, Palette.Red).Named("Quit");

        popUp.anim = root.Clips();
        popUp.openAnimation = popUp.anim.Add("Warn", Motion.PopIn(popUp.losses.Node).With(Motion.Shake(frame.Node)));
        return popUp;
    }
}
