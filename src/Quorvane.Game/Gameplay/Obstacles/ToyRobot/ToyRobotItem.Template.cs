/*
 * Builds the toy robot and its mood clips, and registers a config for each robot a level can hold.
 * Build assembles the figure, slots and label, then calls AddTransitions, whose clips supply the
 * poses for the lerper. The clips carry timed events that play sounds and particles and empty the
 * battery slots. TransitionTo in the other part of the class chooses among the clips, and those
 * that are skipped rather than played fire no events.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

public sealed partial class ToyRobotItem
{
    /// <summary>
    /// Passed in place of a delay when one battery is spent. It must stay distinct from 0, which
    /// means that the second leaves at once.
    /// </summary>
    private const int NoSecondBattery = -1;
    /// <summary>
    /// Ticks between the left and the right hand's power-up particles, and also between the two
    /// batteries that leave after that throw.
    /// </summary>
    private const int HandGapTicks = 5;
    private const float MoodSeconds = 0.4f;
    private const float MoodVolume = 0.6f;

    /// <summary>How the clips name a hand to the throw particles.</summary>
    private const int Left = 1,
        Right = 0;

    // When each throw leaves the first hand: the rules' delays, less the ticks that a change of mood waits.
    private const float PowerUpRelease = 19 * Board.TickSeconds;
    private const float ChainRelease = 25 * Board.TickSeconds;

    /// <summary>
    /// Clip names, empty until AddTransitions fills them. TransitionTo treats an empty name and
    /// null alike, as no clip to play.
    /// </summary>
    private string idleToHappy = "";
    private string idleToAngry = "";
    private string idleToLaunch = "";
    private string happyToIdle = "";
    private string happyThrowToIdle = "";
    private string happyThrowToLaunch = "";
    private string angryToHappy = "";
    private string angryToLaunch = "";
    private string angryThrowToIdle = "";
    private string angryThrowToIdleSingleChain = "";

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        Enumerable
            .Range(ItemIds.FirstToyRobot, Board.MAX_TOY_ROBOTS)
            .Select(id => new BoardItemConfig(
                id,
                "Toy Robot",
                BoardItemData.Of(ItemKind.LAYERED).Sized(2, 2).HitBy(BlastPower.IMPOSSIBLE) with
                {
                    Invulnerable = true,
                }
            )
            {
                // Each robot has an id of its own, but all of them share the template registered
                // under the first one.
                TemplateID = ItemIds.FirstToyRobot,
                GoalIcon = "toy-robot/icon",
                RequiredItemIDs =
                [
                    VisualIds.ToyRobotBatteryProjectile,
                    VisualIds.ToyRobotObjectile,
                    VisualIds.PowerUpSpineProjectile,
                    .. ChainShape.All.SelectMany(shape => (int[])[shape.ItemID, shape.ProjectileID]),
                ],
                RequiredParticleIDs = ToyRobotParticles.All,
            });

    [Template(Containers.Items, "Toy Robot")]
    private static ToyRobotItem Build(Node root)
    {
        var robot = ItemKit.Piece<ToyRobotItem>(root, SortingData.LaserSortingOrder).Spanning(2, 2);
        robot.Body.Shadow(2f, 0.5f).At(0, -0.85f);
        // The idle motions move this outer node and the mood clips move the figure inside it, so
        // the two do not write to the same transforms.
        var stirring = robot.Body.Child("Stirring");
        var figure = robot.figure = new ToyRobotFigure(stirring);
        robot.centerPoint = figure.Root;
        robot.angryParticlesPoint = figure.Antenna;
        (robot.leftHand, robot.rightHand) = (figure.Hand(left: true), figure.Hand(left: false));
        robot.leftBatterySlot = ToyRobotBatterySlot.Build(
            figure.Root.Child("Left Slot", -ToyRobotFigure.SlotX, ToyRobotFigure.SlotY)
        );
        robot.rightBatterySlot = ToyRobotBatterySlot.Build(
            figure.Root.Child("Right Slot", ToyRobotFigure.SlotX, ToyRobotFigure.SlotY)
        );
        robot.batteriesText = figure.Root.Label("0", TextSize.Small, 0.6f).At(0, -0.64f);
        robot.idleAnimPlayer = stirring.AddIdles(
            Motion.Squash(stirring, 0.7f, 0.04f),
            Motion.Wobble(stirring, 0.9f, 3f)
        );
        // Must come before the poses are baked, because the endings below read the clip names that
        // it sets.
        robot.AddTransitions();
        robot.Finished();

        // In the order of the moods.
        string[] endings = [robot.happyToIdle, robot.idleToHappy, robot.idleToAngry, robot.idleToLaunch];
        // One pose per mood, taken from a clip that ends in it. The index of a pose is the number
        // of its mood, which is how SnapToPose and LerpToPose are called, so a new mood needs an
        // entry at the matching place.
        robot.clipLerper = root.Add(
            new AnimationClipLerper([.. endings.Select(clip => CachedPose.Bake(robot.anim, clip, figure.Parts))])
        );
        robot.clipLerper.SnapToPose((int)ToyRobotState.IDLE);
        return robot;
    }

    private void AddTransitions()
    {
        const ToyRobotState idle = ToyRobotState.IDLE,
            happy = ToyRobotState.HAPPY,
            angry = ToyRobotState.ANGRY;
        idleToHappy = anim.Add("Idle To Happy", CheerUp(idle));
        angryToHappy = anim.Add("Angry To Happy", CheerUp(angry));
        idleToAngry = anim.Add(
            "Idle To Angry",
            figure
                .Change(idle, angry, MoodSeconds)
                .With(Motion.Shake(figure.Root, 0.5f, 0.06f))
                .At(0, PlayAngrySfx, nameof(PlayAngrySfx))
                .At(0.1f, PlayAngryParticles, nameof(PlayAngryParticles))
                .At(0.1f, PlayAngryBatteryParticles, nameof(PlayAngryBatteryParticles))
        );
        // Spends a single battery: the left one if it is in, otherwise the right.
        happyToIdle = anim.Add(
            "Happy To Idle",
            figure
                .Change(happy, idle, MoodSeconds)
                .At(0.1f, () => PlayBatteryThrowParticle(NoSecondBattery), nameof(PlayBatteryThrowParticle))
                .At(0.1f, () => PlayEjectParticles(1), nameof(PlayEjectParticles))
        );
        // Spends both batteries, 0.5 seconds into the clip: the left slot empties then and the
        // right one 5 ticks later. If the left battery is not in, the right one leaves at once.
        happyThrowToIdle = anim.Add(
            "Happy Throw To Idle",
            ThrowPowerUps(idle)
                .At(0.5f, () => PlayBatteryThrowParticle(HandGapTicks), nameof(PlayBatteryThrowParticle))
                .At(0.5f, () => PlayEjectParticles(2), nameof(PlayEjectParticles))
        );
        // Has no events for the batteries, so they stay in their windows when the robot goes
        // straight from its throw to the launch.
        happyThrowToLaunch = anim.Add(
            "Happy Throw To Launch",
            ThrowPowerUps(ToyRobotState.LAUNCH).Then(Motion.Shake(figure.Root, 0.4f, 0.04f))
        );
        // Two chains use both arms, while the clip below swings the left arm alone. TransitionTo
        // picks between them by the throw count.
        angryThrowToIdle = anim.Add("Angry Throw To Idle", ThrowChains(bothHands: true));
        angryThrowToIdleSingleChain = anim.Add("Angry Throw One To Idle", ThrowChains(bothHands: false));
        idleToLaunch = anim.Add("Idle To Launch", PowerUp(idle));
        angryToLaunch = anim.Add("Angry To Launch", PowerUp(angry));
    }

    private Clip CheerUp(ToyRobotState from) =>
        figure
            .Change(from, ToyRobotState.HAPPY, MoodSeconds)
            .With(Motion.Bounce(figure.Root, height: 0.2f))
            .At(0, PlayHappySfx, nameof(PlayHappySfx));

    /// <summary>
    /// The clip turns the idle motions off itself, because PlayIdleToLaunchDelayed starts it
    /// without going through ReturnToPose, which does so for other mood changes.
    /// </summary>
    private Clip PowerUp(ToyRobotState from) =>
        figure
            .Change(from, ToyRobotState.LAUNCH, MoodSeconds)
            .With(Motion.Shake(figure.Root, 0.8f, 0.05f))
            .At(0, () => ToggleIdleAnimPlayer(false), nameof(ToggleIdleAnimPlayer))
            .At(0, PlayHappySfx, nameof(PlayHappySfx));

    /// <summary>
    /// Both arms reach their release together, but the right hand's particles follow 5 ticks after
    /// the left's. One sound covers both.
    /// </summary>
    private Clip ThrowPowerUps(ToyRobotState to) =>
        figure
            .Throw(ToyRobotState.HAPPY, to, PowerUpRelease, bothHands: true)
            .At(PowerUpRelease, () => PlayPowerUpThrowParticles(Left), nameof(PlayPowerUpThrowParticles))
            .At(
                PowerUpRelease + Board.Seconds(HandGapTicks),
                () => PlayPowerUpThrowParticles(Right),
                nameof(PlayPowerUpThrowParticles)
            )
            .At(PowerUpRelease, PlayPowerUpThrowSfx, nameof(PlayPowerUpThrowSfx));

    /// <summary>
    /// Unlike power-ups, two chains leave both hands at the same moment, so the right hand's
    /// particles are added at the same time as the left's.
    /// </summary>
    private Clip ThrowChains(bool bothHands)
    {
        var clip = figure
            .Throw(ToyRobotState.ANGRY, ToyRobotState.IDLE, ChainRelease, bothHands)
            .At(ChainRelease, () => PlayChainThrowParticles(Left), nameof(PlayChainThrowParticles))
            .At(ChainRelease, PlayChainThrowSfx, nameof(PlayChainThrowSfx));
        return bothHands
            ? clip.At(ChainRelease, () => PlayChainThrowParticles(Right), nameof(PlayChainThrowParticles))
            : clip;
    }

    /// <summary>
    /// A count of 1 plays at the left slot and 2 at both. Below 1 nothing plays.
    /// </summary>
    private void PlayEjectParticles(int batteryCount)
    {
        if (batteryCount < 1)
            return;
        Feedback.Particle(ToyRobotParticles.Eject, leftBatterySlot.Node.Position);
        if (batteryCount == 2)
            Feedback.Particle(ToyRobotParticles.Eject, rightBatterySlot.Node.Position);
    }

    /// <param name="left">1 for the left hand.</param>
    private void PlayPowerUpThrowParticles(int left) => PlayAtHand(ToyRobotParticles.PowerUpThrow, left);

    /// <inheritdoc cref="PlayPowerUpThrowParticles"/>
    private void PlayChainThrowParticles(int left) => PlayAtHand(ToyRobotParticles.ChainThrow, left);

    /// <summary>
    /// Reads the hand's position when the event fires, so the particles appear where the swing has
    /// brought the hand.
    /// </summary>
    private void PlayAtHand(int particle, int left) => Feedback.Particle(particle, GetThrowPosition(left == Left));

    private void PlayAngryParticles() => Feedback.Particle(ToyRobotParticles.Steam, angryParticlesPoint.Position);

    /// <summary>
    /// Marks both slots without looking at what they hold.
    /// </summary>
    private void PlayAngryBatteryParticles()
    {
        Feedback.Particle(ToyRobotParticles.EmptySlot, leftBatterySlot.Node.Position);
        Feedback.Particle(ToyRobotParticles.EmptySlot, rightBatterySlot.Node.Position);
    }

    private static void PlayPowerUpThrowSfx() => RobotSound("Powerup_Throw");

    private static void PlayChainThrowSfx() => RobotSound("Chain_Throw");

    private static void PlayHappySfx() => RobotSound("Robot_Getting_Happy", MoodVolume);

    private static void PlayAngrySfx() => RobotSound("Robot_Getting_Angry", MoodVolume);

    /// <summary>
    /// Robot sounds keep a fixed pitch, and the mood sounds pass a lower volume than the throws.
    /// </summary>
    private static void RobotSound(string name, float volume = 1f) =>
        Feedback.Sound(name, volume, randomizePitch: false);

    [TutorialTemplate("ToyRobotIntro")]
    private static void BuildIntro(Node root) =>
        ObstacleIntroTutorialPopUp.Build(root, "toy_robot", "toy-robot/battery-1", "toy-robot/icon");
}
