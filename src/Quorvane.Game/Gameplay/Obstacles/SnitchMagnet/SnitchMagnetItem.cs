/*
 * Shows one snitch magnet: its cabinet, the horseshoes that stand for its health, and the hatch.
 * The board calls StartPull when a snitch takes off, which opens the hatch and sets Swallow for
 * the landing; Update then counts the hatch shut and rattles a cabinet that has a catch. OnHit
 * strips one horseshoe and, at the last, plays the destruction that ends in Burst and the return
 * to the pool. InitializeVisual must put all of this state back, because a pooled view is used
 * again.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Gameplay;

/// <summary>A cabinet that wears a magnet for each point of its health, with a hatch for the snitches it pulls in.</summary>
public sealed class SnitchMagnetItem : BoardItem
{
    /// <summary>
    /// Public because the board plays it, at the cell that the snitch leaves.
    /// </summary>
    [Particle(ParticleFamily.Ring, "#9fe4ff")]
    public const int PullParticle = 227;

    [Particle(ParticleFamily.Shards, "#8fa4e8", "#3c4a9c", "#eef4ff", Scale = 2f, Amount = 2.5f)]
    [Particle(ParticleFamily.Explosion, Scale = 1.6f)]
    private const int BurstParticle = 228;

    // A hit knocks off the magnet that the health left names, so each count of health has its effect, which breaks
    // out at that magnet's place on the cabinet (see MagnetPlaces); they are all played at the cabinet's middle.
    [Particle(ParticleFamily.Shards, "#ff5a5a", "#c01830", "#eef4ff", X = -0.47f, Y = 1.03f)]
    [Particle(ParticleFamily.Electric, "#9fe4ff", X = -0.47f, Y = 1.03f)]
    private const int HitParticle = 235;

    [Particle(ParticleFamily.Shards, "#ff5a5a", "#c01830", "#eef4ff", X = 0.47f, Y = 1.03f)]
    [Particle(ParticleFamily.Electric, "#9fe4ff", X = 0.47f, Y = 1.03f)]
    private const int HitParticle1 = 236;

    [Particle(ParticleFamily.Shards, "#ff5a5a", "#c01830", "#eef4ff", X = -0.47f, Y = -0.47f)]
    [Particle(ParticleFamily.Electric, "#9fe4ff", X = -0.47f, Y = -0.47f)]
    private const int HitParticle2 = 237;

    [Particle(ParticleFamily.Shards, "#ff5a5a", "#c01830", "#eef4ff", X = 0.47f, Y = -0.47f)]
    [Particle(ParticleFamily.Electric, "#9fe4ff", X = 0.47f, Y = -0.47f)]
    private const int HitParticle3 = 238;

    [Particle(ParticleFamily.Shards, "#ff5a5a", "#c01830", "#eef4ff", X = -0.47f, Y = -1.04f)]
    [Particle(ParticleFamily.Electric, "#9fe4ff", X = -0.47f, Y = -1.04f)]
    private const int HitParticle4 = 239;

    [Particle(ParticleFamily.Shards, "#ff5a5a", "#c01830", "#eef4ff", X = 0.47f, Y = -1.04f)]
    [Particle(ParticleFamily.Electric, "#9fe4ff", X = 0.47f, Y = -1.04f)]
    private const int HitParticle5 = 240;

    /// <summary>By the health that a hit leaves.</summary>
    private static readonly int[] HitParticles =
    [
        HitParticle,
        HitParticle1,
        HitParticle2,
        HitParticle3,
        HitParticle4,
        HitParticle5,
    ];

    /// <summary>
    /// Played on top of HitParticle by the hit that leaves no health.
    /// </summary>
    [Particle(ParticleFamily.Electric, "#9fe4ff", Scale = 2.2f)]
    private const int OverloadParticle = 241;

    [Particle(ParticleFamily.Sparkle, "#ffe98a")]
    private const int RattleParticle = 242;

    /// <summary>From the view's cell, the bottom left one, to the middle of the cabinet, where its effects play.</summary>
    private static readonly Vector3 EffectOffset = new(0.5f, 1, 0);

    /// <summary>
    /// The view sits in the bottom left of these two by three cells, so the middle lies (2 - 1) / 2
    /// = 0.5 to the right and (3 - 1) / 2 = 1 up, as in EffectOffset.
    /// </summary>
    private const int Width = 2;
    private const int Height = 3;
    private const int SnitchesPerMood = 3;
    /// <summary>
    /// Measured from the cabinet's middle. The board aims its projectiles at MagnetHatch, whose y
    /// is 1 + 0.25, so the two have to change together.
    /// </summary>
    private const float HatchY = 0.25f;

    /// <summary>From the one that stays longest.</summary>
    private static readonly Vector2[] MagnetPlaces =
    [
        new(-0.47f, 1.03f),
        new(0.47f, 1.03f),
        new(-0.47f, -0.47f),
        new(0.47f, -0.47f),
        new(-0.47f, -1.04f),
        new(0.47f, -1.04f),
    ];

    /// <summary>
    /// In the order of MagnetPlaces and HitParticles, so that one index names a horseshoe, its
    /// place and its effect.
    /// </summary>
    private Node[] magnets = [];
    private Node captive = null!;
    /// <summary>
    /// Separate from anim, so the door can swing while the body is stopped or plays another clip.
    /// </summary>
    private ClipPlayer doorAnim = null!;
    private string doorOpenClip = "";
    private string doorCloseClip = "";
    private string hitClip = "";
    private string destroyClip = "";
    private string[] idleClips = [];

    /// <summary>For a snitch that flies in to the right, left, up and down.</summary>
    private string[] onPullClips = [];

    /// <summary>Frames until the hatch closes.</summary>
    private int openStateCounter;
    private bool isDoorOpen;
    /// <summary>
    /// Set by the last hit; it holds back rattles and pull nudges, which would cut off the destroy
    /// clip.
    /// </summary>
    private bool isDestroying;
    /// <summary>
    /// On the clock of Time.Now, in seconds.
    /// </summary>
    private float idleAnimStartTime;
    /// <summary>
    /// Pulls since InitializeVisual, counted at takeoff, plain and lucky alike. It only sets the
    /// pace of the rattles; what comes out is decided by the board's own counters.
    /// </summary>
    private int snitchCount;

    /// <summary>One per health point, from the one that stays longest.</summary>
    internal IReadOnlyList<Node> Magnets => magnets;

    internal ClipPlayer DoorAnim => doorAnim;

    /// <summary>Whether a pulled snitch shows in the hatch.</summary>
    internal bool HoldsCatch => captive.ActiveSelf;

    private Vector3 EffectPosition => Node.Position + EffectOffset;

    public override void InitializeVisual(int type, int health)
    {
        // Comes first, so that nothing a running tween still sets can overwrite the state given
        // below.
        Tween.CompleteAll(this);
        for (int i = 0; i < magnets.Length; i++)
            magnets[i].SetActive(i < health);
        // The first frame of the opening clip is the closed door.
        doorAnim.Sample(doorOpenClip, 0);
        captive.SetActive(false);
        (isDoorOpen, isDestroying, openStateCounter, snitchCount) = (false, false, -1, 0);
        // Has to follow the reset of snitchCount, from which the interval is chosen.
        ScheduleIdle();
    }

    /// <summary>
    /// A view in the pool must not carry running tweens into its next use.
    /// </summary>
    public override void OnDespawn() => Tween.StopAll(this);

    // A magnet that grows back starts afresh: its catch is let go, and an open hatch swings shut.
    public override void OnHeal(int type, int health)
    {
        // Saved before the base call, because a restart through InitializeVisual clears the flag.
        bool wasDoorOpen = isDoorOpen;
        base.OnHeal(type, health);
        if (wasDoorOpen)
            doorAnim.Restart(doorCloseClip);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        // Must lie from 0 to 5, as it indexes both arrays: the first hit on a full magnet leaves 5
        // and takes the last horseshoe, the final one leaves 0 and takes the first.
        int health = itemHitInfo.RemainingHealth;
        Feedback.Vibrate(HapticPulse.Hit);
        magnets[health].SetActive(false);
        Feedback.Particle(HitParticles[health], EffectPosition);
        Feedback.Sound("snitch_magnet_hit");
        isDestroying = health == 0;
        anim.Restart(isDestroying ? destroyClip : hitClip);
        // The hit clip's length is added so that no rattle cuts into it.
        ScheduleIdle(anim.LengthOf(hitClip));
        if (!isDestroying)
            return;
        Feedback.Particle(OverloadParticle, EffectPosition);
        Feedback.Sound("snitch_magnet_destroy");
        // The same delay after which the board launches the catch, so the cabinet bursts as the
        // snitches come out.
        After(Board.Seconds(Board.SnitchMagnetBreakTicks), Burst);
    }

    /// <param name="dir">The way the snitch flies.</param>
    public void StartPull(int durationTick, Direction dir)
    {
        // The longer of the two times wins when pulls overlap: with 20 frames left, a flight of 48
        // keeps the hatch open for 48, while one of 40 after a flight of 48 shortens nothing.
        snitchCount++;
        if (!isDoorOpen)
            OpenDoor();
        (isDoorOpen, openStateCounter) = (true, Math.Max(openStateCounter, durationTick));
        Feedback.Sound("snitch_magnet_snitch_attraction");
        After(Board.Seconds(durationTick), () => Swallow(dir));
    }

    protected override void Update()
    {
        // The counter runs only while the hatch is open. Set to 40, it reaches 0 on the fortieth
        // update and closes the hatch on the next, after the snitch's flight time has been counted
        // out.
        if (isDoorOpen && --openStateCounter < 0)
        {
            isDoorOpen = false;
            doorAnim.Restart(doorCloseClip);
            Feedback.Sound("snitch_magnet_snitch_attraction_lid_close");
            ScheduleIdle();
        }
        // An empty cabinet never rattles, and one whose hatch has just closed waits for the time
        // set above.
        if (snitchCount == 0 || isDoorOpen || isDestroying || Time.Now < idleAnimStartTime)
            return;
        anim.Restart(idleClips[Rng.Range(0, idleClips.Length)]);
        Feedback.Particle(RattleParticle, EffectPosition);
        ScheduleIdle();
    }

    // The cabinet stands still in its rest pose while the hatch is open, so that the snitch flies into it.
    private void OpenDoor()
    {
        doorAnim.Restart(doorOpenClip);
        // Stopped before the pose is sampled, or the running clip would move the body out of it
        // again.
        anim.Stop();
        anim.Sample(idleClips[0], 0);
    }

    // The fuller the cabinet, the more often its catch rattles it.
    private void ScheduleIdle(float extraSeconds = 0)
    {
        // One to three snitches give 0, four to six give 1, seven and more give 2. With none, -1 /
        // 3 is cut to 0, so an empty cabinet takes the slowest pace.
        var (min, max) = ((snitchCount - 1) / SnitchesPerMood) switch
        {
            <= 0 => (Config.SnitchMagnetIdleIntervalMin1, Config.SnitchMagnetIdleIntervalMax1),
            1 => (Config.SnitchMagnetIdleIntervalMin2, Config.SnitchMagnetIdleIntervalMax2),
            _ => (Config.SnitchMagnetIdleIntervalMin3, Config.SnitchMagnetIdleIntervalMax3),
        };
        // The closing time is always included, so a rattle set when the hatch shuts cannot start
        // before the door is down. With five snitches that is 0.15 seconds plus 2 to 4.
        idleAnimStartTime = Time.Now + extraSeconds + doorAnim.LengthOf(doorCloseClip) + Rng.Range(min, max);
    }

    private void Swallow(Direction dir)
    {
        Feedback.Vibrate(HapticPulse.Hit);
        // Stays on until InitializeVisual, so the hatch shows a single snitch however many are
        // inside.
        captive.SetActive(true);
        // Relies on Direction listing right, left, up and down in a row, as onPullClips does. A
        // direction outside those four plays no nudge.
        int index = dir - Direction.RIGHT;
        if (!isDestroying && index >= 0 && index < onPullClips.Length)
            anim.Restart(onPullClips[index]);
    }

    private void Burst()
    {
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Particle(BurstParticle, EffectPosition);
        ReturnToPool();
    }

    /// <summary>
    /// The health is the number of MagnetPlaces, six. Another place would add a hit, and so needs
    /// its own entry in HitParticles.
    /// </summary>
    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        [
            new BoardItemConfig(
                ItemIds.SnitchMagnet,
                "Snitch Magnet",
                BoardItemData.Of(ItemKind.LAYERED, MagnetPlaces.Length).Sized(Width, Height)
            )
            {
                WarmCount = 2,
                GoalIcon = "magnet/horseshoe",
                RequiredItemIDs = [VisualIds.MagnetSnitch, VisualIds.MagnetLuckySnitch, VisualIds.MagnetSuperSnitch],
                RequiredParticleIDs = [PullParticle, BurstParticle, .. HitParticles, OverloadParticle, RattleParticle],
            },
        ];

    [Template(Containers.Items, "Snitch Magnet")]
    private static SnitchMagnetItem Build(Node root)
    {
        var view = ItemKit.Piece<SnitchMagnetItem>(root).Spanning(Width, Height);
        var body = view.Body;
        var cabinet = body.Sprite("magnet/cabinet");
        view.hitClip = view.AddHitClip(cabinet);
        view.magnets = AddMagnets(body);
        view.StageCount = view.magnets.Length;
        view.BuildHatch();
        // Lasts one second: three shakes of 0.5, 0.25 and 0.25 seconds grow stronger while the
        // body shrinks to 0.96 and then swells to 1.14. Keep it in step with
        // SnitchMagnetBreakTicks, when Burst takes the view away.
        view.destroyClip = view.anim.Add(
            "Destroy",
            Motion
                .Shake(body, 0.5f, 0.05f)
                .Then(Motion.Shake(body, 0.25f, 0.08f))
                .Then(Motion.Shake(body, 0.25f, 0.11f))
                .Scale(body, (0, 1), (0.7f, 0.96f), (1, 1.14f, Ease.InQuad))
        );
        // The start of the first clip also serves OpenDoor as the rest pose, so it must begin with
        // the body at rest.
        view.idleClips =
        [
            view.anim.Add("Rattle", Motion.Shake(body, 0.5f, 0.04f)),
            view.anim.Add("Rock", Motion.Wobble(body, 0.6f, 2.5f)),
        ];
        // Swallow picks by position, so this order is bound to that of Direction.
        view.onPullClips =
        [
            view.anim.Add("Pull Right", Motion.Nudge(body, new Vector2(0.1f, 0))),
            view.anim.Add("Pull Left", Motion.Nudge(body, new Vector2(-0.1f, 0))),
            view.anim.Add("Pull Up", Motion.Nudge(body, new Vector2(0, 0.1f))),
            view.anim.Add("Pull Down", Motion.Nudge(body, new Vector2(0, -0.1f))),
        ];
        return view.Finished();
    }

    /// <summary>
    /// Shared by the item and the tutorial picture, so both wear the horseshoes in the same places.
    /// </summary>
    private static Node[] AddMagnets(Node body) =>
        [.. MagnetPlaces.Select(place => body.Sprite("magnet/horseshoe", 0.64f).At(place.X, place.Y).Node)];

    private void BuildHatch()
    {
        captive = Body.Sprite(PieceArt.Of(ItemIds.Snitch), 0.62f).At(0, HatchY).Node;
        captive.AutoPlay(Motion.Sway(captive));
        var door = Body.Sprite("magnet/door").At(0, HatchY + 0.42f).Node;
        doorAnim = door.Clips();
        // The height runs from 1 through 0 to -0.35, which folds the door flat and flips it over,
        // foreshortened. The closing clip starts from -0.35, so the two join without a jump.
        doorOpenClip = doorAnim.Add("Open", new Clip().ScaleY(door, (0, 1), (0.2f, -0.35f, Ease.OutBack)));
        doorCloseClip = doorAnim.Add("Close", new Clip().ScaleY(door, (0, -0.35f), (0.15f, 1, Ease.InQuad)));
    }

    [TutorialTemplate("SnitchMagnetIntro")]
    private static void BuildIntro(Node root)
    {
        var stage = ObstacleIntroTutorialPopUp.Build(root, "snitch_magnet").Picture.Child("Magnet").Scaled(1.6f);
        stage.Sprite("magnet/cabinet");
        AddMagnets(stage);
        var snitch = stage.Sprite(PieceArt.Of(ItemIds.Snitch), 0.7f).At(0, HatchY).Node;
        // The snitch grows at the right, drifts out a little, is drawn in by 1.1 seconds and fades
        // to nothing at 2.4. Its scale is 0 at both ends, which hides the jump back to the start.
        stage.AutoPlay(
            new Clip(2.4f)
                .MoveX(snitch, (0, 2), (0.7f, 2.2f), (1.1f, 0, Ease.InQuad))
                .Scale(snitch, (0, 0), (0.25f, 1.4f, Ease.OutBack), (1.1f, 1), (2.1f, 1), (2.4f, 0))
                .Loop()
        );
    }
}
