using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>The first visit's lesson, over the main screen: play stages with tickets, and press start.</summary>
public sealed class DavudEdivuMetaTutorialPopUp : TicketEventMetaTutorialPopUp
{
    [Template(DavudEdivuLook.Container, "DavudEdivuMetaTutorialPopUp")]
    private static DavudEdivuMetaTutorialPopUp Build(Node root) =>
        Build<DavudEdivuMetaTutorialPopUp>(root, DavudEdivuLook.Event);
}

/// <summary>
/// The gameplay tutorial: a hand that shows the drag from the band onto the glowing cell. It lies over the stage
/// without taking its taps, and the puzzle closes it once the shape is placed.
/// </summary>
public sealed class DavudEdivuTutorialPopUp : PopUp
{
    public const string TextKey = "davud_edivu.gameplay_tutorial.code";
    private const float DragSeconds = 1.4f;

    [Template(DavudEdivuLook.Container, "DavudEdivuGameplayTutorialPopUp")]
    private static DavudEdivuTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new DavudEdivuTutorialPopUp { HasBackground = false, CloseOnBackgroundClick = false });
        var tip = root.Child("Tip", 0f, -8.7f);
        tip.Card(8.6f, 1.7f).Node.Paragraph(TextKey, 8f, 1.5f);
        tip.AutoPlay(Motion.PopIn(tip));
        var hand = root.Child("Hand");
        var finger = hand.Sprite(Illustration.PointingHand, 1.7f).Node;
        var from = new Vector2(1.5f, -6.6f);
        var to = new Vector2(0.2f, -0.4f);
        hand.AutoPlay(
            new Clip()
                .Move(hand, (0f, from), (0.25f, from), (DragSeconds, to, Ease.InOutSine), (DragSeconds + 0.4f, to))
                .Fade(hand, (0f, 0f), (0.2f, 1f), (DragSeconds + 0.2f, 1f), (DragSeconds + 0.4f, 0f))
                .Loop()
        );
        _ = finger;
        return popUp;
    }
}

/// <summary>How the block puzzle plays, in three pages.</summary>
public sealed class DavudEdivuInfoPopUp : EventInfoPopUp
{
    public override GameEventType EventType => GameEventType.DAVUD_EDIVU;

    [Template(DavudEdivuLook.Container, "DavudEdivuInfoPopUp")]
    private static DavudEdivuInfoPopUp Build(Node root) =>
        Build<DavudEdivuInfoPopUp>(
            root,
            DavudEdivuLook.Theme,
            new("davud_edivu.info.page_1.code", BlocksScene),
            new("davud_edivu.info.page_2.code", SpecialsScene),
            InfoPage.Showing("davud_edivu.info.page_3.code", Illustration.Trophy)
        );

    /// <summary>A row of blocks with its last gap about to be filled.</summary>
    private static void BlocksScene(Node scene)
    {
        var row = scene.Child("Row", 0f, -0.4f);
        for (var x = 0; x < DavudEdivuGame.Width; x++)
        {
            var at = (x - 3) * 1.05f;
            row.Sprite(DavudEdivuLook.Cell(x % 2 == 0), 1f).At(at, 0f);
            if (x != 4)
                row.Sprite(DavudEdivuLook.Block(BlockType.BASIC), 1f).At(at, 0f);
        }
        var falling = row.Sprite(DavudEdivuLook.Block(BlockType.BASIC), 1f).At(1.05f, 2.2f).Node;
        falling.AutoPlay(new Clip().MoveY(falling, (0f, 0f), (0.8f, -2.2f, Ease.InQuad), (1.6f, -2.2f)).Loop());
    }

    /// <summary>The gold, the bomb and the question block side by side.</summary>
    private static void SpecialsScene(Node scene)
    {
        BlockType[] kinds = [BlockType.RARE, BlockType.BOMB, BlockType.QUESTION];
        for (var i = 0; i < kinds.Length; i++)
        {
            var block = scene.Sprite(DavudEdivuLook.Block(kinds[i]), 1.8f).At((i - 1) * 2.4f, 0f).Node;
            block.AutoPlay(Motion.Float(block, 1.6f + i * 0.3f, 0.12f));
        }
    }
}

/// <summary>The round's end: the winner, the player's place and the player's prize.</summary>
public sealed class DavudEdivuWinnerPopUp : EventWinnerPopUp
{
    [Template(DavudEdivuLook.Container, "DavudEdivuWinnerPopUp")]
    private static DavudEdivuWinnerPopUp Build(Node root) => Build<DavudEdivuWinnerPopUp>(root, DavudEdivuLook.Theme);
}

/// <summary>The event's screens that are the kit's own.</summary>
internal static class DavudEdivuKitScreens
{
    [Template(DavudEdivuLook.Container, "DavudEdivuRewardPopUp")]
    private static GenericFlyingRewardPopUp BuildReward(Node root) => TicketEventKitScreens.BuildReward(root);

    [Template(DavudEdivuLook.Container, "CollectableIcon_LeaderboardRow")]
    private static void BuildCollectableIcon(Node root) => TicketEventKitScreens.BuildCollectableIcon(root);
}

/// <summary>The level-start screen's line: the tickets a win of this level earns.</summary>
public sealed class DavudEdivuPreLevelReward : TicketEventPreLevelReward
{
    protected override TicketEventLook Look => DavudEdivuLook.Event;

    [Template(DavudEdivuLook.Container, "PreLevelRewardVisual")]
    private static DavudEdivuPreLevelReward Build(Node root) =>
        Build<DavudEdivuPreLevelReward>(root, DavudEdivuLook.Event);
}
