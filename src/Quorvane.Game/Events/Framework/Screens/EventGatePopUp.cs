using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>
/// A pair of doors before an event's big screen. One pair closes over the home screen and, once shut, hands over
/// (<see cref="OnGateClosed"/>); a second pair, opened on top of the event's screen, shows its first pose for a few
/// frames so that the screen has drawn behind it, then slides apart and closes itself.
/// </summary>
public abstract class EventGatePopUp : PopUp
{
    public const float DoorWidth = 5.9f;
    public const float DoorHeight = 21f;

    private const float ClosedX = DoorWidth / 2f;

    /// <summary>How far each door slides from its closed place to open, on the phone's screen.</summary>
    private const float Opening = 6.3f;
    protected const float SlideSeconds = 0.45f;
    private const float SeamWidth = 0.32f;

    private ClipPlayer anim = null!;
    private string openClip = "";
    private string closeClip = "";
    private bool shouldClose;

    /// <summary>Frames the opening doors show their first pose.</summary>
    protected virtual int OpenDelayFrames => 1;

    /// <summary>Runs the frame after the closing doors have met, as they go.</summary>
    protected abstract void OnGateClosed();

    /// <summary>As the opening doors start to part.</summary>
    protected virtual void OnGateOpening() { }

    protected async Task PlayOpening()
    {
        anim.Stop();
        anim.Sample(openClip, 0f);
        await Yield.WaitForUpdateCount(OpenDelayFrames);
        if (IsClosed)
            return;
        anim.Play(openClip);
        OnGateOpening();
        await WaitWhilePlaying(openClip);
        if (!IsClosed)
            Close();
    }

    protected async Task PlayClosing()
    {
        shouldClose = false;
        anim.Stop();
        anim.Sample(closeClip, 0f);
        anim.Play(closeClip);
        await WaitWhilePlaying(closeClip);
        if (!IsClosed)
            shouldClose = true;
    }

    protected override void LateUpdate()
    {
        if (!shouldClose)
            return;
        shouldClose = false;
        Close();
        OnGateClosed();
    }

    /// <summary>
    /// For templates: the screen-high doors, left and right, each built by <paramref name="buildDoor"/> on its plate
    /// with a gold edge at the seam, and laid out for the screen by its <see cref="GateFitting"/>. Answers the doors'
    /// parent and both doors.
    /// </summary>
    private protected static (Node Doors, Node Left, Node Right) BuildDoors(
        Node root,
        Action<Node, GateFitting> buildDoor,
        string leftName = "Left Door",
        string rightName = "Right Door"
    )
    {
        // Closed, the doors cover the whole screen, however wide, and keep taps from what lies behind.
        root.Dimmer(alpha: 0f);
        var doors = root.Child("Doors");
        var left = BuildDoor(doors.Child(leftName, -ClosedX, 0f), buildDoor, side: -1f);
        var right = BuildDoor(doors.Child(rightName, ClosedX, 0f), buildDoor, side: 1f);
        return (doors, left, right);
    }

    /// <summary>For templates: the doors slide together and shake as they meet, then rest a moment.</summary>
    protected void AddCloseClip(Node doors, Node left, Node right, float rest, Func<Clip, Clip>? extra = null)
    {
        var clip = new Clip()
            .Parting(FittingOf(left), Opening, (0f, 1f), (SlideSeconds, 0f, Ease.InQuad))
            .Parting(FittingOf(right), Opening, (0f, 1f), (SlideSeconds, 0f, Ease.InQuad))
            .With(Motion.Shake(doors, 0.25f), SlideSeconds);
        anim = Node.Clips();
        closeClip = anim.Add("Close", (extra?.Invoke(clip) ?? clip).Lasting(SlideSeconds + rest));
    }

    /// <summary>For templates: the lock on the seam turns for <paramref name="unlockSeconds"/>, then the doors slide apart.</summary>
    protected void AddOpenClip(
        Node left,
        Node right,
        Node seal,
        float unlockSeconds,
        float turn,
        Func<Clip, Clip>? extra = null
    )
    {
        var clip = new Clip()
            .Rotate(seal, (0f, 0f), (unlockSeconds, turn, Ease.InOutQuad))
            .Parting(FittingOf(left), Opening, (unlockSeconds, 0f), (unlockSeconds + SlideSeconds, 1f, Ease.InQuad))
            .Parting(FittingOf(right), Opening, (unlockSeconds, 0f), (unlockSeconds + SlideSeconds, 1f, Ease.InQuad));
        anim = Node.Clips();
        openClip = anim.Add("Open", extra?.Invoke(clip) ?? clip);
    }

    /// <summary>The seam's lock lies on the left door, in front of the right one, which meets it there.</summary>
    protected static Node SealOn(Node left, string name = "Seal", int order = 10)
    {
        var seal = left.Child(name, ClosedX, 0f);
        seal.Group(order: order);
        return seal;
    }

    private static Node BuildDoor(Node door, Action<Node, GateFitting> buildDoor, float side)
    {
        buildDoor(door, door.Add(new GateFitting(side)));
        door.Panel(SeamWidth, DoorHeight, Palette.Gold).At(-side * (DoorWidth / 2f - SeamWidth / 2f), 0f);
        return door;
    }

    private static GateFitting FittingOf(Node door) => door.Get<GateFitting>()!;

    private async Task WaitWhilePlaying(string clip)
    {
        while (!IsClosed && anim.IsPlaying(clip))
            await Yield.WaitForUpdate();
    }
}
