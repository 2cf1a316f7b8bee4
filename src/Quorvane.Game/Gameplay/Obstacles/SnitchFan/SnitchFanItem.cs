using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>Two propellers in a housing, and the wind that they send along their lanes. Its art blows upward.</summary>
public sealed class SnitchFanItem : BoardItem
{
    private const string Teal = "#7af0e0";
    private const string DeepTeal = "#18a0a8";
    private const string Steel = "#eef4ff";

    // Each effect has a shape for each way that the fan can blow. An idle gust flies with the wind.
    [Particle(ParticleFamily.Jet, "#d8f6ff", "#ffffff", Scale = 0.8f, Amount = 0.6f)]
    private const int IdleRightParticle = 506;

    [Particle(ParticleFamily.Jet, "#d8f6ff", "#ffffff", Scale = 0.8f, Amount = 0.6f, Angle = 180)]
    private const int IdleLeftParticle = 507;

    [Particle(ParticleFamily.Jet, "#d8f6ff", "#ffffff", Scale = 0.8f, Amount = 0.6f, Angle = 90)]
    private const int IdleUpParticle = 508;

    [Particle(ParticleFamily.Jet, "#d8f6ff", "#ffffff", Scale = 0.8f, Amount = 0.6f, Angle = -90)]
    private const int IdleDownParticle = 509;

    // A blow knocks a nozzle off, scattering bits along the edge of the housing, which lies across the wind.
    [Particle(ParticleFamily.Shards, Teal, DeepTeal, Steel, Width = 1.6f)]
    [Particle(ParticleFamily.Impact)]
    private const int HitWideParticle = 510;

    [Particle(ParticleFamily.Shards, Teal, DeepTeal, Steel, Height = 1.6f)]
    [Particle(ParticleFamily.Impact)]
    private const int HitTallParticle = 511;

    // The wreck is blown away downwind. Its shapes are drawn for a fan blowing up, as its art does, and then turned.
    [Particle(ParticleFamily.Shards, Teal, DeepTeal, Steel, Scale = 1.6f, Amount = 2f, Width = 1.4f, Angle = -90)]
    [Particle(ParticleFamily.Smoke, Scale = 1.5f, Angle = -90)]
    private const int DestroyRightParticle = 512;

    [Particle(ParticleFamily.Shards, Teal, DeepTeal, Steel, Scale = 1.6f, Amount = 2f, Width = 1.4f, Angle = 90)]
    [Particle(ParticleFamily.Smoke, Scale = 1.5f, Angle = 90)]
    private const int DestroyLeftParticle = 513;

    [Particle(ParticleFamily.Shards, Teal, DeepTeal, Steel, Scale = 1.6f, Amount = 2f, Width = 1.4f)]
    [Particle(ParticleFamily.Smoke, Scale = 1.5f)]
    private const int DestroyUpParticle = 514;

    [Particle(ParticleFamily.Shards, Teal, DeepTeal, Steel, Scale = 1.6f, Amount = 2f, Width = 1.4f, Angle = 180)]
    [Particle(ParticleFamily.Smoke, Scale = 1.5f, Angle = 180)]
    private const int DestroyDownParticle = 515;

    /// <summary>By direction index: a fan blowing right, left, up or down.</summary>
    private static readonly int[] IdleParticles =
    [
        IdleRightParticle,
        IdleLeftParticle,
        IdleUpParticle,
        IdleDownParticle,
    ];

    private static readonly int[] HitParticles = [HitTallParticle, HitTallParticle, HitWideParticle, HitWideParticle];

    private static readonly int[] DestroyParticles =
    [
        DestroyRightParticle,
        DestroyLeftParticle,
        DestroyUpParticle,
        DestroyDownParticle,
    ];

    /// <summary>By the health that a hit leaves, from 1: the nozzle that it knocks off, on the art blowing up.</summary>
    private static readonly Vector2[] NozzlePositions = [new(0.23f, 0.39f), new(-0.7f, 0.39f), new(0.7f, 0.39f)];

    private const int HitPoints = 4;
    private const float ReachEps = 0.0001f;

    /// <summary>The longest tornado, in cells: a longer lane shows one this long.</summary>
    private const int maxSize = 10;
    private const float StreakSpeed = 7;
    private const float MouthOffset = 0.5f;

    /// <summary>The opacity at each level of wind: calm, a snitch in the air, a snitch caught.</summary>
    private static readonly float[] windShapeSpriteAlphaValues = [0.16f, 0.32f, 0.65f];
    private static readonly float[] StreakAlphaValues = [0.35f, 0.6f, 1f];

    private Node pivot = null!;
    private Node tornadoParticleParent = null!;
    private Node[] particlePositions = [];
    private SpriteRenderer windShapeSpriteRenderer = null!;
    private ParticleSystem streaks = null!;
    private ClipPlayer blades = null!;
    private IdleParticlePlayer idleParticlePlayer = null!;
    private ItemStages housing = null!;
    private string hitClip = "";
    private string destroyClip = "";
    private string spinClip = "";

    /// <summary>Grows the tornado from nothing to its longest over its length; sampled at a lane's share of that.</summary>
    private string tornadoSizeSetClip = "";
    private int itemType;
    private int targetIndex;
    private int heldIndex;
    private float currentBlend;
    private float holdTimer;
    private bool canUpdateParticleAlpha = true;

    /// <summary>Between the propellers, on the middle line of the wind.</summary>
    public Vector2 PivotPosition => pivot.Position.XY();

    /// <summary>The level of wind shown, from 0 (calm) to 2 (a snitch caught).</summary>
    internal float WindLevel => currentBlend;

    /// <summary>The length of the tornado shown, in cells.</summary>
    internal float TornadoLength => windShapeSpriteRenderer.Node.LocalScale.Y;

    public static Direction DirectionOf(int itemID) => Direction.RIGHT + (byte)IndexOf(itemID);

    public override void InitializeVisual(int type, int health)
    {
        itemType = IndexOf(type);
        idleParticlePlayer.ParticleID = IdleParticles[itemType];
        var size = SizeOf(type);
        pivot.LocalAngle = Board.AngleOf(DirectionOf(type)) - Board.AngleOf(Direction.UP);
        pivot.LocalPosition = new Vector3((size.X - 1) / 2f, (size.Y - 1) / 2f, 0);
        housing.Show(health);
        (canUpdateParticleAlpha, targetIndex, currentBlend, holdTimer) = (true, 0, 0, 0);
        SetIsUnderOverLayer(false);
        ApplyWind();
    }

    public override void OnDespawn()
    {
        Tween.StopAll(this);
        Tween.StopAll(windShapeSpriteRenderer);
    }

    public override void OnHit(ItemHitInfo itemHitInfo)
    {
        if (itemHitInfo.RemainingHealth > 0)
        {
            housing.Show(itemHitInfo.RemainingHealth);
            anim.PlayOrSnap(hitClip);
            Feedback.Particle(HitParticles[itemType], particlePositions[itemHitInfo.RemainingHealth - 1].Position);
            Feedback.Sound("SnitchFan_Hit");
        }
        else if (itemHitInfo.IsInstant)
            ReturnToPool();
        else
            BreakDown();
    }

    public override void OnShiftReady()
    {
        base.OnShiftReady();
        idleParticlePlayer.SetPaused(true);
    }

    public override void OnShiftComplete()
    {
        base.OnShiftComplete();
        idleParticlePlayer.SetPaused(false);
    }

    public override void SetIsUnderOverLayer(bool hasOverLayer)
    {
        tornadoParticleParent.SetActive(!hasOverLayer);
        idleParticlePlayer.Enabled = !hasOverLayer;
        if (hasOverLayer)
            blades.Stop();
        else
            blades.Play(spinClip);
    }

    /// <summary>The wind rises at once, but dies down only from a level that it has reached.</summary>
    public void SetTargetWindAlphaIndex(int index)
    {
        if (index > targetIndex || HasReachedTarget)
            targetIndex = index;
    }

    /// <param name="size">The length of the lanes in cells.</param>
    public void UpdateTornadoSize(int size) => anim.Sample(tornadoSizeSetClip, (float)size / maxSize);

    /// <summary>The wind's shape stretches along the lane, and its streaks live long enough to blow to its end.</summary>
    private void SetTornadoLength(float length)
    {
        windShapeSpriteRenderer.Node.LocalScale = new Vector3(1, length, 1);
        streaks.Settings.Lifetime = length / StreakSpeed;
        streaks.Settings.IsEmissionEnabled = length > 0;
    }

    protected override void Update()
    {
        if (!canUpdateParticleAlpha)
            return;
        holdTimer = MathF.Max(holdTimer - Time.DeltaTime, 0);
        if (currentBlend <= targetIndex || holdTimer == 0)
            currentBlend = BlendTowardTarget(Time.DeltaTime);
        // The hold starts in the very frame that the wind lands on its level: the board asks for full wind only in
        // the tick of a catch and lets it go in the next one, which runs before the next frame, so a gust that had
        // to stand on its level for a frame first would never be held.
        if (targetIndex > 0 && HasReachedTarget && !IsHolding(targetIndex))
            (heldIndex, holdTimer) = (targetIndex, Config.SnitchFanAlphaHoldAtStateSeconds);
        ApplyWind();
    }

    private float BlendTowardTarget(float seconds) =>
        currentBlend < targetIndex
            ? MathF.Min(currentBlend + Config.SnitchFanWindAlphaRiseSpeed * seconds, targetIndex)
            : MathF.Max(currentBlend - Config.SnitchFanWindAlphaDecreaseSpeed * seconds, targetIndex);

    private bool IsHolding(int level) => heldIndex == level && holdTimer > 0;

    private bool HasReachedTarget => MathF.Abs(currentBlend - targetIndex) < ReachEps;

    /// <summary>Right, left, up, down: the order of the ids.</summary>
    private static int IndexOf(int itemID) => itemID - ItemIds.FirstSnitchFan;

    private static Vector2Int SizeOf(int itemID) => Board.IsHorizontal(DirectionOf(itemID)) ? new(1, 2) : new(2, 1);

    private float AlphaOf(float[] levels) =>
        currentBlend <= 1
            ? float.Lerp(levels[0], levels[1], currentBlend)
            : float.Lerp(levels[1], levels[2], currentBlend - 1);

    private void ApplyWind()
    {
        windShapeSpriteRenderer.Alpha = AlphaOf(windShapeSpriteAlphaValues);
        streaks.Settings.Colors[0] = Color.White.WithAlpha(AlphaOf(StreakAlphaValues));
    }

    // The view stays on after its housing is gone, until the last of its wind has blown away.
    private void BreakDown()
    {
        canUpdateParticleAlpha = idleParticlePlayer.Enabled = false;
        streaks.Stop();
        Tween.Alpha(windShapeSpriteRenderer, 0, anim.LengthOf(destroyClip));
        anim.Restart(destroyClip);
        Feedback.Vibrate(HapticPulse.Hit);
        Feedback.Particle(DestroyParticles[itemType], PivotPosition);
        Feedback.Sound("SnitchFan_Destroy", randomizePitch: false);
        After(Config.SnitchFanDespawnDelay, ReturnToPoolCallback);
    }

    [ItemConfigs]
    private static IEnumerable<ItemConfig> Configs() =>
        from id in Enumerable.Range(ItemIds.FirstSnitchFan, Board.adjacentIndices.Length)
        let data = BoardItemData.Of(ItemKind.LAYERED, HitPoints).Sized(SizeOf(id).X, SizeOf(id).Y)
        select new BoardItemConfig(id, "Snitch Fan", data)
        {
            TemplateID = ItemIds.FirstSnitchFan,
            WarmCount = 2,
            GoalIcon = "fan/goal",
            RequiredItemIDs = [VisualIds.SnitchFanProjectile],
            RequiredParticleIDs =
            [
                IdleParticles[IndexOf(id)],
                HitParticles[IndexOf(id)],
                DestroyParticles[IndexOf(id)],
            ],
        };

    [Template(Containers.Items, "Snitch Fan")]
    private static SnitchFanItem Build(Node root)
    {
        var fan = ItemKit.Piece<SnitchFanItem>(root);
        fan.pivot = fan.Body.Child("Pivot");
        var machine = fan.pivot.Child("Machine");
        Sprite[] looks = ["fan/1", "fan/2", "fan/3", "fan/4"];
        fan.housing = fan.Stages(machine.Sprite(looks[^1]), looks);
        fan.particlePositions =
        [
            .. NozzlePositions.Select((spot, i) => machine.Child($"Nozzle {i + 1}", spot.X, spot.Y)),
        ];
        fan.blades = machine.Clips();
        fan.spinClip = fan.blades.Add("Spin", AddBlades(machine));
        fan.hitClip = fan.anim.Add("Hit", Motion.Hit(machine).With(fan.housing.Picture.Flash()));
        fan.destroyClip = fan.anim.Add("Destroy", Motion.Destroy(machine));
        fan.BuildWind();
        fan.tornadoSizeSetClip = fan.anim.Add(
            "Tornado Size",
            new Clip().Value(fan.SetTornadoLength, (0, 0), (1, maxSize, Ease.Linear))
        );
        return fan.Finished();
    }

    private static Clip AddBlades(Node machine)
    {
        Clip Propeller(float side) =>
            Motion.Spin(machine.Sprite("fan/blades").At(side * 0.47f, -0.07f).Order(1).Node, 0.6f, side);
        return Propeller(-1).With(Propeller(1)).Loop();
    }

    private void BuildWind()
    {
        tornadoParticleParent = pivot.Child("Wind", 0, MouthOffset);
        tornadoParticleParent.Group().OnLayer(SortingData.GameplayDefaultAfterCommon).SortAtRoot = true;
        idleParticlePlayer = tornadoParticleParent.Add(new IdleParticlePlayer(IdleUpParticle, interval: 2.5f));
        windShapeSpriteRenderer = tornadoParticleParent.Sprite("fan/wind");
        streaks = tornadoParticleParent.Particles(
            new ParticleSettings
            {
                Sprites = ["fan/streak"],
                Loop = true,
                PlayOnEnable = true,
                InWorldSpace = false,
                Rate = 12,
                Box = new Vector2(1.7f, 0),
                Direction = 90f,
                Speed = StreakSpeed,
                Size = (0.6f, 1f),
                AlphaOverLife = Curves.Plateau,
            }
        );
    }

    [TutorialTemplate("SnitchFanIntro")]
    private static void BuildIntro(Node root)
    {
        var stage = ObstacleIntroTutorialPopUp.Build(root, "snitch_fan").Picture.Child("Fan").Scaled(2.5f);
        var machine = stage.Child("Machine", 0, -0.45f);
        machine.Sprite("fan/wind").At(0, MouthOffset).Faded(0.6f);
        machine.Sprite("fan/4");
        machine.AutoPlay(AddBlades(machine));
        var snitch = stage.Sprite(PieceArt.Of(ItemIds.Snitch), 0.8f).At(0, 0.6f).Node;
        snitch.AutoPlay(Motion.Spin(snitch, 1.4f));
    }
}
