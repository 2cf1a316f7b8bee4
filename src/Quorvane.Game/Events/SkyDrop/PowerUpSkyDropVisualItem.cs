using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Events.SkyDrop;

/// <summary>
/// A snitch that the sky drop sends swooping into its cell before the level starts. It has a figure of each look: the
/// plain one, and the one that super snitch promotes it to.
/// </summary>
public class PowerUpSkyDropVisualItem : Component
{
    protected const string FlyLoop = SnitchItem.FlyLoop;
    private const string FigurePlace = "Figure";

    protected bool isLucky;
    protected Skeleton? skeletonAnimationDefault;
    protected Skeleton? skeletonAnimationSuper;
    protected string creationAnimation = FlyLoop;

    /// <summary>The default skeleton's object: the place of its figure, with the wake that it leaves.</summary>
    protected Node defaultVisual = null!;

    /// <summary>The super skeleton's object, which only the plain flyer has.</summary>
    private Node? superVisual;
    private Template? defaultSkeletonData;
    private Template? superSkeletonData;

    public Vector2 InitialPosition { get; set; }
    public Vector2 Weight1Position { get; set; }
    public Vector2 Weight2Position { get; set; }
    public Vector2 TargetPosition { get; set; }

    /// <summary>Ticks before the flight.</summary>
    public int Delay { get; set; }

    /// <summary>Ticks of flight.</summary>
    public int Duration { get; set; }

    protected static Board Board => Main.Instance.Board;

    /// <summary>Adds a hidden flyer under a node.</summary>
    public static PowerUpSkyDropVisualItem Create(Node parent, bool isLucky)
    {
        var flyer = Rig<PowerUpSkyDropVisualItem>(parent);
        flyer.isLucky = isLucky;
        flyer.superVisual = SkeletonObject(flyer.Node, "Super").Hidden();
        var look = isLucky ? ItemIds.LuckySnitch : ItemIds.Snitch;
        flyer.defaultSkeletonData = SkyDropFlyerLook.SnitchOf(look);
        flyer.superSkeletonData = SkyDropFlyerLook.SnitchOf(PieceArt.Promoted(look, hasSuperSnitch: true));
        return flyer;
    }

    /// <summary>Makes both figures, once, before the first flight.</summary>
    public virtual void InitializeSpines()
    {
        if (defaultSkeletonData is not null)
            skeletonAnimationDefault = InitializeSkeleton(defaultVisual, defaultSkeletonData);
        if (superVisual is not null && superSkeletonData is not null)
            skeletonAnimationSuper = InitializeSkeleton(superVisual, superSkeletonData);
    }

    public virtual void PlayCreationAnimation() =>
        (Board.HasSuperSnitch ? skeletonAnimationSuper : skeletonAnimationDefault)?.SetAnimation(
            0,
            creationAnimation,
            loop: true,
            0
        );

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

    public virtual void ToggleVisual(bool isOn)
    {
        defaultVisual.SetActive(isOn && !Board.HasSuperSnitch);
        superVisual?.SetActive(isOn && Board.HasSuperSnitch);
        if (!isOn)
            PlayLandingSound();
    }

    /// <summary>Builds a figure afresh from its data, in place of the one that the object held.</summary>
    protected static Skeleton InitializeSkeleton(Node skeletonObject, Template skeletonData)
    {
        var place = skeletonObject.Find(FigurePlace)!;
        place.DestroyChildren();
        return skeletonData.Instantiate<Skeleton>(place);
    }

    protected static T Rig<T>(Node parent)
        where T : PowerUpSkyDropVisualItem, new()
    {
        var root = parent.Child("Sky Drop Flyer");
        var flyer = root.Add<T>();
        flyer.defaultVisual = SkeletonObject(root, "Default");
        root.SetActive(false);
        return flyer;
    }

    /// <summary>The landing: a lucky snitch rings brighter, and each rings brighter again with super snitch.</summary>
    protected void PlayLandingSound()
    {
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

    protected override void OnDisabled() => Tween.StopAll(this);

    private static Node SkeletonObject(Node root, string name)
    {
        var skeletonObject = root.Child(name);
        skeletonObject.Ribbon(Palette.Blue.Top, 0.7f, 0.3f);
        skeletonObject.SparkleTrail(Palette.Gold.Top);
        skeletonObject.Glow(Palette.Blue.Top, 2f);
        skeletonObject.Child(FigurePlace).Scaled(1f / SkyDropFlyerLook.FigureCells);
        return skeletonObject;
    }

    private void ActivateCreation()
    {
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
