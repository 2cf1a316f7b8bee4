using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.VizivozIze;

/// <summary>The cup's thunder: a disco ball whose clips play on its numbered tracks, bobbing or spinning.</summary>
internal static class VizivozIzeThunder
{
    public const string IdleClip = "Thunder Idle";
    public const string RotationClip = "Thunder Rotation";

    private const float RotationSeconds = 0.6f;

    /// <summary>The ball of the given size under <paramref name="root"/>, the figure that plays its clips.</summary>
    public static Skeleton Build(Node root, float size)
    {
        var figure = root.Add<Skeleton>();
        var ball = root.Child("Ball");
        ball.Sprite(VizivozIzeLook.Theme.Picture, size);
        figure.Add(IdleClip, Motion.Float(ball, 1.8f, 0.06f * size));
        figure.Add(RotationClip, Motion.Spin(ball, RotationSeconds).Loop());
        return figure;
    }
}
