using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.SkyDrop;

/// <summary>A snitch that the sky drop sends swooping into its cell before the level starts.</summary>
public class PowerUpSkyDropVisualItem : Component
{
    protected const string FlyLoop = "SkyDropFlyLoop";

    protected bool isLucky;
    protected Skeleton skeletonAnimationDefault = null!;
    protected SpriteRenderer picture = null!;

    public Vector2 InitialPosition { get; set; }
    public Vector2 Weight1Position { get; set; }
    public Vector2 Weight2Position { get; set; }
    public Vector2 TargetPosition { get; set; }

    /// <summary>Ticks before the flight.</summary>
    public int Delay { get; set; }

    /// <summary>Ticks of flight.</summary>
    public int Duration { get; set; }

    protected static Board Board => Main.Instance.Board;

    protected virtual int PowerUpType => isLucky ? ItemIds.LuckySnitch : ItemIds.Snitch;

    /// <summary>Adds a hidden flyer under a node.</summary>
    public static PowerUpSkyDropVisualItem Create(Node parent, bool isLucky)
    {
        var flyer = Rig<PowerUpSkyDropVisualItem>(parent);
        flyer.isLucky = isLucky;
        return flyer;
    }

    public virtual void PlayCreationAnimation() => skeletonAnimationDefault.SetAnimation(0, FlyLoop, loop: true, 0);

    public virtual void StartFlying(float delay, int powerUpType)
    {
        Tween.Delay(this, delay, ActivateCreation);
        Tween.Value(
            this,
            0f,
            1f,
            Board.Seconds(Duration),
            FlightUpdate,
            ItemVisualConfig.Instance.SkyDropSnitchMoveCurve,
            delay
        );
    }

    public void ToggleVisual(bool isOn)
    {
        skeletonAnimationDefault.Node.SetActive(isOn);
        if (isOn)
            return;
        if (isLucky)
            Feedback.Sound(Board.HasSuperSnitch ? "super_snitch_merge" : "lucky_snitch_merge", randomizePitch: false);
        else
            Feedback.Sound(
                Board.HasSuperSnitch ? "lucky_snitch_merge" : "snitch_merge",
                0.6f,
                frameThreshold: 10,
                randomizePitch: false
            );
    }

    protected static T Rig<T>(Node parent)
        where T : PowerUpSkyDropVisualItem, new()
    {
        var root = parent.Child("Sky Drop Flyer");
        var flyer = root.Add<T>();
        var figure = root.Child("Figure");
        figure.Ribbon(Palette.Blue.Top, 0.7f, 0.3f);
        figure.SparkleTrail(Palette.Gold.Top);
        figure.Glow(Palette.Blue.Top, 2f);
        flyer.picture = figure.Sprite("powerup/snitch");
        flyer.skeletonAnimationDefault = figure.Add<Skeleton>();
        flyer.skeletonAnimationDefault.Add(FlyLoop, Motion.Sway(flyer.picture.Node, 0.5f, 14));
        root.SetActive(false);
        return flyer;
    }

    protected override void OnDisabled() => Tween.StopAll(this);

    private void ActivateCreation()
    {
        picture.Sprite = PowerUpPictures.InLevel(PowerUpType, Board);
        FlightUpdate(0);
        Node.SetActive(true);
        ToggleVisual(true);
        PlayCreationAnimation();
        Feedback.Sound(isLucky ? "sky_drop_lucky_snitch_fly" : "sky_drop_snitch_fly", 1.5f);
    }

    private void FlightUpdate(float t)
    {
        Node.Position = Util.BezierCurve(InitialPosition, Weight1Position, Weight2Position, TargetPosition, t).WithZ();
        Node.Scaled(1.2f - 0.4f * MathF.Abs(t - 0.5f));
    }
}
