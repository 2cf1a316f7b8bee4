using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Arena;

/// <summary>Shows a new master where the arena's board lives: the arena's icon, lit, with a hand pointing at it.</summary>
public sealed class MasterLeaderboardTutorialPopUp : PopUp
{
    private const float arrowOffset = -3.0f;

    /// <summary>How far above the arrow's place the hand stands, so that its fingertip reaches the icon's foot.</summary>
    private const float HandRise = 1.1f;

    private Node arrow = null!;
    private Node? arrowTarget;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        var icons = HomeHUD.Instance?.EventIconManager;
        icons?.ForceSetEventIcon(GameEventType.MASTERS_ARENA);
        icons?.IsTopAnimationLocked = true;
        var icon = icons?.TryGetGameEventIcon<GameEventIcon>(GameEventType.MASTERS_ARENA);
        icon?.ToggleTutorialHighlight(true);
        arrowTarget = icon?.Node ?? Node;
        FollowTarget();
    }

    public override void OnClose()
    {
        base.OnClose();
        var icons = HomeHUD.Instance?.EventIconManager;
        icons?.IsTopAnimationLocked = false;
        icons?.TryGetGameEventIcon<GameEventIcon>(GameEventType.MASTERS_ARENA)?.ToggleTutorialHighlight(false);
    }

    protected override void Update() => FollowTarget();

    private void FollowTarget()
    {
        if (arrowTarget is { } target)
            arrow.Position = target.Position + new Vector3(0f, arrowOffset, 0f);
    }

    [Template(ArenaLook.Container, "MastersArenaLeaderboardTutorialPopUp")]
    private static MasterLeaderboardTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new MasterLeaderboardTutorialPopUp { CloseOnBackgroundClick = true });
        root.Dimmer(popUp.Close, alpha: 0.7f).Named("Dimmer");
        popUp.arrow = root.Child("Arrow");
        popUp.arrow.PointOverLiftedParts();
        // The arrow stands below the icon in the top slot: the hand points up from it, its fingertip at the icon's foot.
        var hand = popUp.arrow.Child("Hand", 0f, HandRise);
        hand.Sprite(Illustration.PointingHand, 1.5f);
        hand.AutoPlay(Motion.Beckon(hand));
        var card = root.Child("Card", 0f, -1f);
        card.Card(8.6f, 3.2f).Node.Paragraph("arena.tutorial.body.code", 8f, 2.6f);
        root.Label("common.tap_to_continue.code", TextSize.Body).At(0f, -3.6f);
        return popUp;
    }
}
