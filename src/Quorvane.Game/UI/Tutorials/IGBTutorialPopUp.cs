using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>Presents a booster on the level that unlocks it, with an arrow at its button.</summary>
public sealed class IGBTutorialPopUp : TutorialPopUp
{
    private const float arrowPointOffset = 2f;

    private Node arrow = null!;

    public int BoosterIndex { get; private set; }

    /// <summary>Whether a tap beside the button skips the lesson.</summary>
    public bool CanBeCancelled { get; set; } = true;

    /// <summary>The hint never shows: it would talk the player out of trying the booster.</summary>
    protected override float TapDelay => float.PositiveInfinity;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        MatchHUD.Instance.HighlightIGBForTutorial(BoosterIndex, true);
    }

    public override void OnClose()
    {
        base.OnClose();
        MatchHUD.Instance?.HighlightIGBForTutorial(BoosterIndex, false);
    }

    public override void TryProgressTutorial()
    {
        if (ShownSeconds >= noInteractionDuration && CanBeCancelled)
            Board.Progress_Tutorial(TutorialProgressMode.COMPLETE);
    }

    // Every frame, since the HUD may still be sliding in and the screen may turn.
    protected override void LateUpdate()
    {
        if (MatchHUD.Instance is not { } hud)
            return;
        var away = OrientationPose.IsLandscape ? -Vector2.UnitX : Vector2.UnitY;
        arrow.Position = (hud.GetIGBVisualPosition(BoosterIndex) + away * arrowPointOffset).WithZ(Node.Position.Z);
        arrow.LocalAngle = OrientationPose.IsLandscape ? 90f : 0f;
    }

    [TutorialTemplate("Hammer", 0)]
    [TutorialTemplate("Axe", 1)]
    [TutorialTemplate("Cannon", 2)]
    [TutorialTemplate("Shuffle", 3)]
    private static IGBTutorialPopUp Build(Node root, int slot)
    {
        var look = BoosterLooks.InGame[slot];
        var card = BuildCard<IGBTutorialPopUp>(root, look.Name.ToLowerInvariant(), look.Picture);
        card.BoosterIndex = slot;
        // In front of the lifted booster, whose rays would otherwise cover the arrow's tip as it floats down to them.
        card.arrow = root.Child("Arrow");
        card.arrow.PointOverLiftedParts();
        var point = card.arrow.Child("Point");
        point.Sprite(Icons.Arrow, 1.7f).Tint(Palette.Gold.Top).Rotated(-90f);
        point.AutoPlay(Motion.Float(point, 0.9f, 0.2f));
        return card;
    }
}
