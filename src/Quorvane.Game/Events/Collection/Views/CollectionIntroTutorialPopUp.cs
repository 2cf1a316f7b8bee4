using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>
/// The first tutorial's overlay. Stage 0 points at the home screen's icon, 1 at the album's information button and 2
/// at the album's first set, lifting each above the dimmer while it points.
/// </summary>
public sealed class CollectionIntroTutorialPopUp : PopUp
{
    public const int HomeStage = 0;
    private const int InfoStage = 1;
    private const int SetStage = 2;

    /// <summary>How far beside the home icon's middle the hand stands: its fingertip on the icon's rim.</summary>
    private const float HandBeside = 1.45f;

    /// <summary>Low enough over the icon that the bubble's tail reaches it from the bubble's end on a narrow screen.</summary>
    private const float BubbleAboveIcon = 2.5f;
    private const float BubbleWidth = 8f;

    private ClipPlayer anim = null!;
    private string homeClip = "";
    private string infoButtonClip = "";
    private string setIconClip = "";
    private int tutorialStage;
    private CollectionPopUp? collectionPopUp;
    private SortingGroup? liftedSet;
    private Node hand = null!;
    private TextRenderer text = null!;
    private Node bubble = null!;

    public int TutorialStage => tutorialStage;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        tutorialStage = customOpenData;
        collectionPopUp = PopUpManager.Instance.ActivePopUps.OfType<CollectionPopUp>().FirstOrDefault();
        switch (tutorialStage)
        {
            case HomeStage when HomeHUD.Instance?.CollectionHomeHudIcon is { } icon:
                icon.Lift(true);
                PointBeside(icon.Node, "collection.tutorial.home.code");
                anim.Restart(homeClip);
                break;
            case InfoStage when collectionPopUp is not null:
                collectionPopUp.InfoButtonSortingGroup.Enabled = true;
                PointAt(
                    collectionPopUp.InfoButtonSortingGroup.Node.Position,
                    "collection.tutorial.info.code",
                    below: false
                );
                anim.Restart(infoButtonClip);
                break;
            case SetStage when collectionPopUp?.FirstSetObject is { } tile:
                liftedSet = tile.Node.Add<SortingGroup>().OnLayer(SortingData.UIFront);
                liftedSet.SortAtRoot = true;
                PointAt(tile.Node.Position, "collection.tutorial.set.code", below: true);
                anim.Restart(setIconClip);
                break;
        }
    }

    public override void OnClose()
    {
        if (tutorialStage == HomeStage)
            HomeHUD.Instance?.CollectionHomeHudIcon?.Lift(false);
        if (liftedSet is { IsDestroyed: false })
            liftedSet.Remove();
        liftedSet = null;
        base.OnClose();
    }

    private void PointAt(Vector3 target, string key, bool below)
    {
        var local = Node.InverseTransformPoint(target);
        hand.LocalPosition = local + new Vector3(0.6f, below ? -1.6f : 1.5f, 0f);
        hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, below ? 0f : MathF.PI);
        Say(key, local, below ? -3.4f : 3.2f);
    }

    /// <summary>
    /// The home icon stands at the screen's side among other icons: the hand points at it from the side of the screen's
    /// middle, level with it, so that it cannot be taken for the icon above or below. The bubble stands over it, higher
    /// over an icon that a wide screen draws larger, so that the lifted icon leaves the tail's tip in sight.
    /// </summary>
    private void PointBeside(Node icon, string key)
    {
        var local = Node.InverseTransformPoint(icon.Position);
        var side = local.X < 0f ? 1f : -1f;
        hand.LocalPosition = local + new Vector3(side * HandBeside, 0f, 0f);
        hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * MathF.PI / 2f);
        var iconTop = Node.InverseTransformPoint(new Vector3(0f, TopOf(icon), 0f)).Y - local.Y;
        Say(key, local, MathF.Max(BubbleAboveIcon, iconTop + TailOverIcon));
    }

    /// <summary>How far a bubble's middle stands above the top of what its tail points down at.</summary>
    private const float TailOverIcon = 1.5f;

    /// <summary>The top of what an icon draws, in the world.</summary>
    private static float TopOf(Node icon) =>
        icon.GetAllInChildren<Renderer>().Select(part => part.Bounds.Top).DefaultIfEmpty(icon.Position.Y).Max();

    /// <summary>
    /// The bubble above or below the target, its tail aimed at it. On a narrow screen the icon at its side lies past the
    /// reach of a tail on a bubble in the middle: the bubble then slides towards the target as far as the screen's
    /// edge lets it.
    /// </summary>
    private void Say(string key, Vector3 target, float rise)
    {
        text.Say(key);
        var room = MathF.Max(0f, ViewCamera.HalfLayoutWidth - WidthFitting.ScreenEdgeMargin - BubbleWidth / 2f);
        bubble.LocalPosition = new Vector3(Math.Clamp(target.X, -room, room), target.Y + rise, 0f);
        bubble.AimTailAt(target.X);
    }

    /// <summary>Presses down towards the target and lifts again, over and over.</summary>
    private static Clip TapAt(Node finger) =>
        new Clip()
            .MoveY(finger, (0f, 0f), (0.35f, -0.3f, Ease.InQuad), (0.5f, -0.3f), (0.9f, 0f, Ease.OutQuad))
            .Scale(finger, (0f, 1f), (0.35f, 0.88f), (0.5f, 0.88f), (0.9f, 1f))
            .Wait(0.3f)
            .Loop();

    [Template(CollectionLook.Container, nameof(CollectionIntroTutorialPopUp))]
    private static CollectionIntroTutorialPopUp Build(Node root)
    {
        var popUp = root.Add<CollectionIntroTutorialPopUp>();
        root.Dimmer(popUp.Close, alpha: 0.55f);
        popUp.hand = root.Child("Hand");
        popUp.hand.PointOverLiftedParts();
        var finger = popUp.hand.Sprite("👆", 1.3f).Node;
        // The home icon and the first set are tapped at, the small information button is beckoned towards.
        popUp.anim = popUp.hand.Clips();
        popUp.homeClip = popUp.anim.Add("Home", TapAt(finger));
        popUp.infoButtonClip = popUp.anim.Add(
            "Info Button",
            Motion.Float(finger, 0.9f, 0.25f).With(Motion.Pulse(finger))
        );
        popUp.setIconClip = popUp.anim.Add("Set Icon", TapAt(finger));
        var bubble = root.Bubble(BubbleWidth, 1.9f).Named("Bubble");
        popUp.bubble = bubble.Node;
        popUp.text = bubble.Node.Paragraph("", 7.4f, 1.6f);
        return popUp;
    }
}
