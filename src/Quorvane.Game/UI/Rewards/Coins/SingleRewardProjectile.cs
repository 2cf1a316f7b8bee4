/*
 * Holds what the single coin and gem share: their picture, their reset on spawning and their
 * curved path. A template calls BuildCoin once, and OnSpawn relies on the parts it stores. For a
 * flight the order is Scatter, then AimAt, which fixes the three curve points, then FlightUpdate,
 * which moves the node along them.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>One small spinning coin or gem on its curve into a coin counter.</summary>
public abstract class SingleRewardProjectile : PoolableComponent
{
    protected const float Size = 1.05f;

    private const float PagesPerFrame = 0.45f;

    private SortingGroup sortingGroup = null!;
    private SpriteAnimation iconSpriteAnimation = null!;
    private Vector2 initialPoint;
    private Vector2 wayPoint;
    private Vector2 finalPoint;

    protected Node visual { get; private set; } = null!;
    protected ClipPlayer anim => Node.Clips();

    public override void OnSpawn()
    {
        // Stays hidden until Show, so that a delayed coin is not seen waiting at its start.
        visual.SetActive(false);
        Node.Scaled(1f);
        // The pool index gives projectiles of one pool different orders, so overlapping ones keep
        // a steady order.
        sortingGroup.SortingOrder = poolIndex + 1;
        // A random first page keeps coins launched together from spinning in step.
        iconSpriteAnimation.SpriteIndex = Rng.Range(0, iconSpriteAnimation.ClipCount);
    }

    public void Scatter(Vector3 centre, float radius) =>
        Node.Position = new Vector3(centre.XY() + Rng.InsideUnitCircle * radius, 0f);

    public void FlightUpdate(float t) =>
        Node.Position = new Vector3(Util.QuadraticCurve(initialPoint, wayPoint, finalPoint, t), 0f);

    /// <summary>For templates: the sorting group and the spinning coin, which it answers.</summary>
    protected Node BuildCoin()
    {
        sortingGroup = Node.Group().OnLayer(SortingData.UIFront);
        visual = Node.Child("Visual");
        var coin = visual.Sprite(RewardPictures.CoinSpin.Sprites[0], Size);
        iconSpriteAnimation = coin.Node.Add(
            new SpriteAnimation(RewardPictures.CoinSpin, coin) { AutoSpeed = PagesPerFrame }
        );
        return coin.Node;
    }

    /// <summary>
    /// Copies the positions once: moving the node, the waypoint or the target afterwards does not
    /// bend a flight already aimed.
    /// </summary>
    protected void AimAt(Node target) =>
        (initialPoint, wayPoint, finalPoint) = (
            Node.Position.XY(),
            HomeHUD.Instance.coinRewardWaypoint.Position.XY(),
            target.Position.XY()
        );

    protected void Show(string spawnClip)
    {
        visual.SetActive(true);
        anim.Restart(spawnClip);
    }

    protected void Clink(int particle)
    {
        const float volume = 2f;
        RewardFeedback.Land();
        RewardFeedback.Particle(particle, Node);
        AudioManager.Instance?.PlayOneShotSound("coin_hit", volume);
    }
}
