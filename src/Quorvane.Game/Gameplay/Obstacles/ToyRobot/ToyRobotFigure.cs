/*
 * Builds the robot's body, head, arms and faces, and makes the clips that move them between moods.
 * Each clip is described by a starting and an ending mood, looked up in Moods by the number of the
 * enum value, so the table must keep the enum's order. ToyRobotItem adds effects to these clips
 * and bakes poses from Parts.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>The parts of a toy robot, about two cells square, and the clips that take them from one mood to another.</summary>
public sealed class ToyRobotFigure
{
    public const float SlotX = 0.33f;
    public const float SlotY = -0.178f;

    /// <summary>
    /// Both angles are multiplied by the side, -1 for the left arm and 1 for the right, so the arms
    /// mirror each other.
    /// </summary>
    private const float WindUpAngle = -5;
    private const float ReleaseAngle = 135;
    private const float RecoverySeconds = 0.4f;

    /// <summary>By mood: the face, how far the arms are raised in degrees, and the height of the head.</summary>
    private static readonly (string Face, float Arms, float Head)[] Moods =
    [
        ("toy-robot/face-idle", 0, 0),
        ("toy-robot/face-happy", 150, 0.03f),
        ("toy-robot/face-angry", 28, -0.06f),
        ("toy-robot/face-launch", 165, 0.05f),
    ];

    private readonly Node head;
    private readonly Node[] faces;
    private readonly Node leftArm;
    private readonly Node rightArm;
    private readonly Node leftHand;
    private readonly Node rightHand;

    public ToyRobotFigure(Node parent)
    {
        Root = parent.Child("Figure");
        (leftArm, leftHand) = Arm("Left", -1);
        (rightArm, rightHand) = Arm("Right", 1);
        Root.Sprite("toy-robot/body");
        head = Root.Child("Head", 0, 0.56f);
        head.Sprite("toy-robot/head");
        // One face per mood, all at the same spot and in the order of Moods. ShowFace relies on
        // that order.
        faces = [.. Moods.Select(mood => head.Sprite(mood.Face).At(0, -0.05f).Node)];
        Antenna = head.Child("Antenna", 0, 0.45f);
        ShowFace(ToyRobotState.IDLE);
    }

    public Node Root { get; }
    public Node Antenna { get; }

    /// <summary>Everything that a pose must put in place.</summary>
    public Node[] Parts => [Root, head, leftArm, rightArm, .. faces];

    public Node Hand(bool left) => left ? leftHand : rightHand;

    /// <summary>
    /// From idle to happy in 0.4 seconds, the face switches at 0.1, the left arm turns from 0 to
    /// -150 degrees and the right from 0 to 150, while the head rises by 0.03.
    /// </summary>
    public Clip Change(ToyRobotState from, ToyRobotState to, float seconds)
    {
        var (before, after) = (Moods[(int)from].Arms, Moods[(int)to].Arms);
        return HeadChange(from, to, seconds / 4, seconds)
            .Rotate(leftArm, (0, -before), (seconds, -after, Ease.OutBack))
            .Rotate(rightArm, (0, before), (seconds, after, Ease.OutBack));
    }

    /// <summary>The arms swing down, then up to let go at the given time, and settle in the new mood.</summary>
    public Clip Throw(ToyRobotState from, ToyRobotState to, float release, bool bothHands)
    {
        var (before, after) = (Moods[(int)from].Arms, Moods[(int)to].Arms);
        float end = release + RecoverySeconds;
        // With a release at 1 second, the left arm of a happy robot goes from -150 degrees to 5 at
        // 0.65, to -135 at 1, and reaches the new mood's angle at 1.4.
        ClipKey[] Swing(int side) =>
            [
                (0, side * before),
                (release * 0.65f, side * WindUpAngle),
                (release, side * ReleaseAngle, Ease.InQuad),
                (end, side * after, Ease.InOutSine),
            ];

        // The face changes 0.2 seconds after the release, halfway through the recovery. In a
        // one-handed throw the left arm swings and the right simply moves to its new angle.
        return HeadChange(from, to, release + RecoverySeconds / 2, end)
            .Rotate(leftArm, Swing(-1))
            .Rotate(rightArm, bothHands ? Swing(1) : [(0, before), (end, after)])
            .Scale(Root, (0, 1), (release * 0.65f, 1.06f, 0.9f), (release, 0.95f, 1.08f), (end, 1));
    }

    private Clip HeadChange(ToyRobotState from, ToyRobotState to, float faceTime, float seconds) =>
        new Clip()
            .Steps<ToyRobotState>(ShowFace, (0, from), (faceTime, to))
            .MoveY(head, (0, Moods[(int)from].Head), (seconds, Moods[(int)to].Head));

    private void ShowFace(ToyRobotState mood)
    {
        // Activates the face whose index matches the mood and hides the rest, so one face shows at
        // a time.
        for (int i = 0; i < faces.Length; i++)
            faces[i].SetActive(i == (int)mood);
    }

    private (Node Arm, Node Hand) Arm(string name, int side)
    {
        // The arm node is the shoulder. The sprite and the hand hang below it, so turning this
        // node swings both, and the hand's position follows the throw.
        var arm = Root.Child($"{name} Arm", side * 0.76f, 0.02f);
        arm.Sprite("toy-robot/arm").At(0, -0.25f);
        return (arm, arm.Child("Hand", 0, -0.55f));
    }
}
