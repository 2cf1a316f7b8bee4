/*
 * Runs the booster buttons of the HUD: it passes taps to the board, and answers the board's choice
 * with a pop-up, raised layers and a highlighted button. OnInGameBoosterSelected and
 * OnInGameBoosterReleased form a pair, and what the first raises for the shuffle the second must
 * lower. Everything that touches a button goes through igbVisuals, whose index is the board's
 * order less one. The tray's own movement is left to two clips on the shared animation player.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Messaging;

namespace Quorvane.UI;

// The booster buttons. The board numbers boosters from 1 ("order"); the buttons and the player's stock count from 0.
public partial class MatchHUD
{
    private const int HammerOrder = 1;
    private const int AxeOrder = 2;
    private const int CannonOrder = 3;
    private const int ShuffleOrder = 4;
    private const float TooltipLift = 0.85f;
    private const float TooltipMargin = 0.55f;

    /// <summary>
    /// The slots run in the board's order, so the hammer (order 1) is index 0 and the shuffle
    /// (order 4) is index 3.
    /// </summary>
    private IGBVisual[] igbVisuals = [];
    private ParticleSystem selectionParticles = null!;
    private string igbPanelOpenClip = "";
    private string igbPanelCloseClip = "";
    /// <summary>
    /// The state last sent to the buttons, so that they are told only when it changes.
    /// </summary>
    private bool isIGBCollidersClosed;

    /// <summary>Whether the overlay of the booster being aimed fades in, or takes over from another dimmer.</summary>
    public bool IsIGBBackgroundFadeIn { get; set; }

    public void OnBoosterButtonPressed(int boosterOrder)
    {
        IsIGBBackgroundFadeIn = true;
        Board.TrySetSelectedBooster(boosterOrder);
    }

    /// <summary>Selects a booster on the player's behalf.</summary>
    public void OnBoosterButtonCalled(int boosterOrder)
    {
        IsIGBBackgroundFadeIn = false;
        Board.TrySetSelectedBooster(boosterOrder);
    }

    /// <summary>
    /// Dresses the HUD for the booster being aimed. The hammer, axe and cannon normally raise the
    /// HUD's sorting group; the shuffle needs no target and holds back the board's input instead.
    /// </summary>
    public void OnInGameBoosterSelected(int boosterOrder)
    {
        var popUps = PopUpManager.Instance;
        switch (boosterOrder)
        {
            // The guarded case must stand before the plain hammer case. In a lesson the character
            // is highlighted, while the top bar and the sorting group stay as they are.
            case HammerOrder when Board.isTutorialActive:
                popUps.OpenPopUp<IGBHammerPopUp>();
                HighlightCharacter(true);
                break;
            case HammerOrder:
                popUps.OpenPopUp<IGBHammerPopUp>();
                SetTopBar(isOpen: false);
                ToggleSortingGroup(true);
                break;
            case AxeOrder:
                popUps.OpenPopUp<IGBAxePopUp>();
                ToggleSortingGroup(true);
                break;
            case CannonOrder:
                popUps.OpenPopUp<IGBCannonPopUp>();
                ToggleSortingGroup(true);
                break;
            case ShuffleOrder:
                popUps.OpenPopUp<IGBShufflePopUp>();
                // Lowered again in OnInGameBoosterReleased; a selection without its release would
                // leave the count one too high.
                Board.inputDisabledCount++;
                break;
        }

        HighlightIGB(boosterOrder - 1, true);
    }

    public void OnInGameBoosterReleased(int boosterOrder)
    {
        PopUpManager.Instance.CloseActive();
        HighlightIGB(boosterOrder - 1, false);
        ToggleSortingGroup(false);
        // Balances the shuffle's increment. Lower orders never raised the count, so they must not
        // lower it.
        if (boosterOrder >= ShuffleOrder)
            Board.inputDisabledCount--;
    }

    public void HighlightIGB(int index, bool on)
    {
        HighlightIGBForTutorial(index, on);
        // The one particle system serves all buttons, so it moves to the button before it starts.
        MoveSelectionParticlesTo(index);
        if (on)
            selectionParticles.Play();
        else
            selectionParticles.StopAndClear();
    }

    /// <summary>
    /// The button's own look alone, without the sparkle that HighlightIGB adds around it.
    /// </summary>
    public void HighlightIGBForTutorial(int index, bool on)
    {
        if (on)
            igbVisuals[index].SetSelected();
        else
            igbVisuals[index].SetReleased();
    }

    public void InitializeIGBVisual(int index) => igbVisuals[index].UpdateVisual();

    public Vector2 GetIGBVisualPosition(int index) => igbVisuals[index].Node.Position.XY();

    /// <summary>A burst at a booster's button, drawn with the HUD; its slot holds it, since the button swells.</summary>
    public void PlayIGBBurst(int particleID, int index) =>
        HudBursts.Play(particleID, igbVisuals[index].Node.Parent!, GetIGBVisualPosition(index));

    public void ShowIGBTooltip(int index, int igbUnlockLevel) =>
        TextTooltip
            .Get()
            ?.Open(
                (GetIGBVisualPosition(index) + Vector2.UnitY * TooltipLift).WithZ(),
                Localization.Translate("hud.igb_unlock_tooltip.exc.code", igbUnlockLevel),
                type: isHeistLevel ? TooltipType.HEIST : TooltipType.DEFAULT,
                distanceFromEdges: TooltipMargin
            );

    public void PlayIGBPanelOpenAnimation(float delay)
    {
        // The replay flag is read at the call and not when the delay ends.
        if (!Main.IsContinueReplayPlaying)
            Tween.Delay(this, delay, () => anim.Restart(igbPanelOpenClip));
    }

    /// <summary>Ducks the buttons out of the cannon's way.</summary>
    public virtual void PlayIGBPanelCloseAnimation()
    {
        if (!Main.IsContinueReplayPlaying)
            anim.Restart(igbPanelCloseClip);
    }

    /// <summary>The buttons take no tap while pieces move.</summary>
    private void CloseBoostersDuringCascade()
    {
        // Without a board nothing changes. Otherwise the comparison lets only a change through: a
        // cascade beginning while the colliders are open, or ending while they are closed.
        if (Main.Instance?.Board is not { } board || board.IsCascade == isIGBCollidersClosed)
            return;
        isIGBCollidersClosed = board.IsCascade;
        foreach (var button in igbVisuals)
            button.ToggleCollider(!isIGBCollidersClosed);
    }

    private void ResetBoosterPanel()
    {
        // Position 1 is the end of the opening clip, so the tray stands in place at once without
        // sliding in.
        anim.Sample(igbPanelOpenClip, 1f);
        foreach (var button in igbVisuals)
            button.UpdateVisual();
    }

    private void MoveSelectionParticlesTo(int index) =>
        selectionParticles.Node.Position = igbVisuals[index].Node.Position;

    private void OnInGameBoosterChanged(EventTypes.IN_GAME_BOOSTER_CHANGED change) => InitializeIGBVisual(change.Index);
}
