/*
 * Animates the sparks that leave a painted piece and land on its stage's row. Build makes a fixed
 * set of hidden trails once, and each call to PlayParticleTween reuses them: it notes the start,
 * shows the trails after a delay, moves them through OnSparkUpdate and ends in OnReached. The
 * flight's state sits in shared fields, so one flight must end before the next begins; the
 * window's IsPainting check keeps its paint presses apart.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.DovuruDezo;

/// <summary>Pulls sparks out of a painted piece and flies them along a curve to its stage's row in the list.</summary>
public sealed class DovuruDezoParticlePlayer : Component
{
    private const int TrailCount = 2;
    private const float SparkSize = 0.7f;

    private Node[] trails = [];
    private SpriteRenderer[] sparks = [];
    private Vector2 startPos;
    private Vector2 finalPos;
    private Node? _target;

    public DovuruDezoScroller? dovuruDezoScroller { get; set; }

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    public Sequence PlayParticleTween(int stage, DovuruDezoPaintable paintable, float particleStartDelay)
    {
        // Used later only to choose the side on which the curve bows; each spark starts from its
        // own entry in SparkPositions.
        startPos = paintable.Node.Position.AsVector2();
        foreach (var trail in trails)
        {
            trail.Position = new Vector3(startPos, 0f);
            trail.SetActive(false);
        }
        // The grouped tweens run side by side. With a start delay of 1, the trails appear at 1 and
        // the pull begins at 1 plus DovuruDezo_SparkPullDelay; OnReached waits for both.
        return Sequence
            .Create(this)
            .Group(Tween.Delay(this, particleStartDelay, () => PlayParticle(stage, paintable)))
            .Group(
                Tween.Value(
                    this,
                    0f,
                    1f,
                    Config.DovuruDezo_SparkPullDuration,
                    f => OnSparkUpdate(f, paintable),
                    Config.DovuruDezo_SparkCurve,
                    Config.DovuruDezo_SparkPullDelay + particleStartDelay
                )
            )
            .ChainCallback(OnReached);
    }

    private void PlayParticle(int index, DovuruDezoPaintable paintable)
    {
        DovuruDezoLook.PlaySound(DovuruDezoLook.ShineSound);
        _target = dovuruDezoScroller?.RowAt(index);
        for (var i = 0; i < trails.Length; i++)
        {
            sparks[i].Sprite = paintable.MiniSprite;
            // A piece with one spark position shows the first trail and leaves the second hidden;
            // positions beyond the trail count get no spark.
            trails[i].SetActive(i < paintable.SparkPositions.Length);
        }
    }

    private void OnSparkUpdate(float f, DovuruDezoPaintable paintable)
    {
        // Read again on each update, so the sparks follow the row if it moves. Without a row they
        // head for this component's own node.
        finalPos = _target?.Position.AsVector2() ?? Node.Position.AsVector2();
        var own = Node.Position.AsVector2();
        var weight = Config.DovuruDezo_SparkWeightPos;
        // The control point lies across from the piece: a piece left of this node bends the path
        // to the right, any other to the left.
        var control = new Vector2(startPos.X < own.X ? own.X + weight.X : own.X - weight.X, own.Y + weight.Y);
        for (var i = 0; i < Math.Min(trails.Length, paintable.SparkPositions.Length); i++)
        {
            var from = paintable.SparkPositions[i].Position.AsVector2();
            // Quadratic Bezier curve: at f = 0.5 the start, control and end points weigh 0.25, 0.5
            // and 0.25.
            var point = (1 - f) * (1 - f) * from + 2 * (1 - f) * f * control + f * f * finalPos;
            trails[i].Position = new Vector3(point, 0f);
            trails[i].LocalScale = Vector3.One * (1f - 0.5f * f);
        }
    }

    private void OnReached()
    {
        foreach (var trail in trails)
            trail.SetActive(false);
        // The trails are hidden before this check, so they vanish even when no burst can be shown.
        if (Node.IsDestroyed || !Node.ActiveInHierarchy || _target is null)
            return;
        // The burst is the window's own, among its sparks: a window opened over the poster as it flashes, as the
        // stage's reward once the player has closed the poster, covers it.
        RewardFeedback.ParticleWithin(DovuruDezoLook.HitParticle, Node, _target);
    }

    public static DovuruDezoParticlePlayer Build(Node root)
    {
        var player = root.Add<DovuruDezoParticlePlayer>();
        root.Group(order: 500);
        player.trails = new Node[TrailCount];
        player.sparks = new SpriteRenderer[TrailCount];
        for (var i = 0; i < TrailCount; i++)
        {
            var trail = player.trails[i] = root.Child($"Trail {i + 1}").Hidden();
            trail.SparkleTrail(Palette.Shine, width: 0.5f);
            player.sparks[i] = trail.Sprite(null, SparkSize);
        }
        return player;
    }
}
