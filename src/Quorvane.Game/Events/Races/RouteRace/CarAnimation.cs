using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// One car of the route map and its clips: the drive to the next stop, facing left or right, and the drive to the
/// finish. Each drive is keyed from where the car stands to where it goes when the move is prepared.
/// </summary>
public sealed class CarAnimation
{
    public string carMoveClipLeft = "Move Left";
    public string carMoveClipRight = "Move Right";
    public string carFinishMoveClipLeft = "Finish Left";
    public string carFinishMoveClipRight = "Finish Right";

    private const float HopHeight = 0.12f;

    private string chosen = "Move Right";
    private Node body = null!;

    public ClipPlayer carMoveAnim { get; private set; } = null!;

    public Node Node { get; private set; } = null!;

    /// <summary>The car faces the way it will go next, standing.</summary>
    public void Pose(bool faceRight)
    {
        carMoveAnim.Stop();
        Face(faceRight);
    }

    /// <summary>Keys the coming drive from where the car stands to <paramref name="target"/>, and poses its start.</summary>
    public void Prepare(Vector2 target, bool movesLeft, bool isFinish, float seconds)
    {
        chosen = (isFinish, movesLeft) switch
        {
            (true, true) => carFinishMoveClipLeft,
            (true, false) => carFinishMoveClipRight,
            (false, true) => carMoveClipLeft,
            (false, false) => carMoveClipRight,
        };
        AddDrive(chosen, Standing, target, !movesLeft, seconds);
        carMoveAnim.Sample(chosen, 0f);
    }

    private Vector2 Standing => new(Node.LocalPosition.X, Node.LocalPosition.Y);

    public void Drive() => carMoveAnim.Restart(chosen);

    /// <param name="material">The car material of the view, which cuts the car off at the view's window.</param>
    public static CarAnimation Build(Node parent, Sprite car, float size, Material material)
    {
        var node = parent.Child("Car");
        var body = node.Child("Body");
        body.Sprite(Sprite.Circle, size * 0.9f, size * 0.3f)
            .Tint(Palette.Night.Edge.WithAlpha(0.35f))
            .At(0f, -size * 0.28f)
            .Material = material;
        body.Sprite(car, size).Material = material;
        var animation = new CarAnimation
        {
            Node = node,
            body = body,
            carMoveAnim = node.Clips(),
        };
        animation.Face(right: true);
        return animation;
    }

    /// <summary>The pictures of the cars face left; turning one right mirrors it.</summary>
    private void Face(bool right) => body.LocalScale = new Vector3(right ? -1f : 1f, 1f, 1f);

    private void AddDrive(string name, Vector2 from, Vector2 to, bool faceRight, float seconds)
    {
        var middle = (from + to) / 2f + new Vector2(0f, HopHeight);
        var drive = new Clip()
            .Position(
                Node,
                (0f, from.X, from.Y),
                (seconds / 2f, middle.X, middle.Y),
                (seconds, to.X, to.Y, Ease.OutQuad)
            )
            .With(Motion.Squash(body, Math.Min(0.25f, seconds), 0.1f));
        drive.At(0f, () => Face(faceRight));
        carMoveAnim.Add(name, drive);
    }
}
