using Quorvane.Engine;

namespace Quorvane.Look;

// Idle motions. They loop; Loop(false) plays one round.
public static partial class Motion
{
    /// <summary>Swells and shrinks, asking to be tapped.</summary>
    public static Clip Pulse(Node node, float seconds = 1.1f, float amount = 0.06f) =>
        new Clip().Scale(node, (0, 1), (seconds / 2, 1 + amount), (seconds, 1)).Loop();

    /// <summary>A creature at rest.</summary>
    public static Clip Breathe(Node node, float seconds = 2.4f, float amount = 0.03f) =>
        new Clip().Scale(node, (0, 1), (seconds / 2, 1 - amount / 2, 1 + amount), (seconds, 1)).Loop();

    /// <summary>Bobs up and down.</summary>
    public static Clip Float(Node node, float seconds = 2.4f, float height = 0.08f) =>
        new Clip().MoveY(node, Wave(height)).Lasting(seconds).Loop();

    /// <summary>Leans slowly from side to side.</summary>
    public static Clip Sway(Node node, float seconds = 2.8f, float degrees = 4f) =>
        new Clip().Rotate(node, Wave(degrees)).Lasting(seconds).Loop();

    /// <summary>Turns clockwise at an even pace; negative turns go the other way.</summary>
    public static Clip Spin(Node node, float seconds = 8f, float turns = 1f) =>
        new Clip().Rotate(node, (0, 0), (seconds, -360 * turns, Ease.Linear)).Loop();

    /// <summary>Quivers without rest: something about to go off.</summary>
    public static Clip Tremble(Node node, float seconds = 0.16f, float distance = 0.03f) =>
        new Clip().MoveX(node, Wave(distance)).Rotate(node, Wave(-3f)).Lasting(seconds).Loop();

    /// <summary>Dims and brightens.</summary>
    public static Clip Glimmer(Renderer renderer, float seconds = 1.4f, float dimmest = 0.4f) =>
        new Clip()
            .Alpha(renderer, (0, renderer.Alpha), (seconds / 2, renderer.Alpha * dimmest), (seconds, renderer.Alpha))
            .Loop();

    /// <summary>Hops and wiggles, then waits: an icon with something to claim.</summary>
    public static Clip Beckon(Node node, float pause = 1.8f) =>
        Pop(node, 0.5f, 0.14f).With(Wobble(node, 0.7f, 9f)).Wait(pause).Loop();

    private static ClipKey[] Wave(float reach) =>
        [(0, 0), (0.25f, reach, Ease.OutSine), (0.75f, -reach, Ease.InOutSine), (1, 0, Ease.InSine)];
}
