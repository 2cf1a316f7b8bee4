using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>A bottle of poison on a belt: whole, cracked, and then broken.</summary>
public sealed class ConveyorTransportedItem : BoardItem
{
    public const int FullHealth = 2;

    [Particle(ParticleFamily.Shards, "#e8fbff", "#9fd8e8")]
    [Particle(ParticleFamily.Splash, "#b6ff4a", "#4fd020")]
    private const int ShatterParticle = 232;

    [Particle(ParticleFamily.Shards, "#e8fbff", "#d8964e", Amount = 0.6f)]
    private const int CrackParticle = 233;

    private const int clippingSortingOrder = 15;
    private const int defaultSortingOrder = 10;
    private const float LeanDegrees = 9;
    private const int Directions = 4;
    private const string ClipMin = "_ClipMin";
    private const string ClipMax = "_ClipMax";

    /// <summary>A side of the visible rectangle that bounds nothing.</summary>
    private const float Unbounded = float.MaxValue;

    private const float ShiftEpsilon = 1e-10f;

    /// <summary>By the health that the hit leaves.</summary>
    internal static readonly int[] HitParticles = [ShatterParticle, CrackParticle];

    private static readonly Material DefaultSpriteMaterial = Material.Default;

    /// <summary>Hides what lies outside the world rectangle between its "_ClipMin" and "_ClipMax" values.</summary>
    private static readonly Material ClippingMaterial = new("Conveyor Clipping") { ClipPlane = ClipPlaneOf };

    /// <summary>The clipping twins of the pictures' other materials, as the hit's flash.</summary>
    private static readonly Dictionary<Material, Material> clippingTwins = new()
    {
        [DefaultSpriteMaterial] = ClippingMaterial,
    };

    /// <summary>By the health that the hit leaves; each ends on the look of that health.</summary>
    private string[] hitClips = [];

    private SpriteRenderer[] spriteRenderers = [];
    private Material[] spriteMaterials = [];
    private MaterialProperties? clipMpb;
    private Node lean = null!;
    private string[] movementStartClips = [];
    private string[] movementStopClips = [];
    private int currentMovementDirection;
    private Vector2 clipMinLocal;
    private Vector2 clipMaxLocal;
    private bool isClipping;

    /// <summary>The belt's slot, held by the one bottle that answers for it; 0 in all others.</summary>
    public int ConveyorVisualIndex { get; set; }

    public ConveyorItem Conveyor { get; private set; } = null!;

    public override void OnSpawn()
    {
        base.OnSpawn();
        (ConveyorVisualIndex, isClipping, lean.LocalAngle) = (0, false, 0);
        UseMaterial(isClipped: false);
        clipMpb ??= new MaterialProperties();
        SetState(FullHealth);
    }

    public override void OnDespawn() => Tween.StopAll(Node);

    // The hit hook reaches only the owner cell's bottle; the one that was hit is told through OnConveyorHit.
    public override void OnHit(ItemHitInfo itemHitInfo) { }

    public override void OnShiftBegin(Vector2 sourcePos, Vector2 targetPos, float duration) =>
        Conveyor.OnShiftBegin(sourcePos, targetPos, duration);

    public override void OnConcealed() => Board.ViewAt<Item>(ConveyorVisualIndex)?.Node.SetActive(false);

    public override void OnRevealed() => Board.ViewAt<Item>(ConveyorVisualIndex)?.Node.SetActive(true);

    public void AttachToConveyor(ConveyorItem conveyorItem)
    {
        var position = Node.Position.XY();
        Conveyor = conveyorItem;
        AttachTo(conveyorItem.Node);
        Node.LocalPosition = new Vector3(ToBeltLocal(position), 0);
    }

    /// <summary>Shows the look of a health at once: the end of its hit, or the whole bottle.</summary>
    public void SetState(int remainingHealth)
    {
        anim.Stop();
        if (remainingHealth < hitClips.Length)
            anim.SetNormalizedTime(1, hitClips[remainingHealth], continuePlaying: true);
        else
            anim.Sample(resetAnimation, 0);
    }

    /// <summary>One cell along the belt.</summary>
    public void SetMovement(Vector2 targetPosition, Direction direction, bool isInstant)
    {
        Tween.StopAll(Node);
        currentMovementDirection = (int)direction;
        var end = ToBeltLocal(targetPosition);
        if (isInstant)
        {
            Node.LocalPosition = new Vector3(end, 0);
            OnStop();
            return;
        }
        anim.Restart(movementStartClips[currentMovementDirection - 1]);
        MoveTo(end).OnComplete(OnStop);
    }

    /// <summary>Rolls off the end of the belt, hidden as it crosses the line short of the next cell.</summary>
    public void SetMovementExit(Vector2 targetPosition, Direction direction, bool isInstant)
    {
        sortingGroup.SortingOrder = clippingSortingOrder;
        Tween.StopAll(Node);
        var end = ToBeltLocal(targetPosition);
        if (isInstant)
        {
            Node.LocalPosition = new Vector3(end, 0);
            return;
        }
        MoveTo(end).OnComplete(ReturnToPool);

        float d = Config.conveyorItemClipDistance;
        var p = Node.LocalPosition.XY();
        (clipMinLocal, clipMaxLocal) = (new Vector2(-Unbounded), new Vector2(Unbounded));
        if (p.X - end.X > 0)
            clipMinLocal.X = end.X + d;
        else if (p.X - end.X < 0)
            clipMaxLocal.X = end.X - d;
        else if (p.Y - end.Y > 0)
            clipMinLocal.Y = end.Y + d;
        else
            clipMaxLocal.Y = end.Y - d;
        StartClipping();
    }

    /// <summary>Rolls onto the start of the belt, seen from the line that it crosses on its way.</summary>
    public void SetMovementEnter(Vector2 targetPosition, Direction direction, bool isInstant)
    {
        sortingGroup.SortingOrder = clippingSortingOrder;
        currentMovementDirection = (int)direction;
        Tween.StopAll(Node);
        var end = ToBeltLocal(targetPosition);
        if (isInstant)
        {
            Node.LocalPosition = new Vector3(end, 0);
            OnStop();
            return;
        }
        anim.Restart(movementStartClips[currentMovementDirection - 1]);
        MoveTo(end).OnComplete(OnStop);

        float c = 1 - Config.conveyorItemClipDistance;
        var p = Node.LocalPosition.XY();
        (clipMinLocal, clipMaxLocal) = (new Vector2(-Unbounded), new Vector2(Unbounded));
        if (p.X > end.X)
            clipMaxLocal.X = end.X + c;
        else if (p.X < end.X)
            clipMinLocal.X = end.X - c;
        else if (p.Y > end.Y)
            clipMaxLocal.Y = end.Y + c;
        else
            clipMinLocal.Y = end.Y - c;
        StartClipping();
    }

    public void OnConveyorHit(int remainingHealth, bool isInstant)
    {
        if (isInstant)
        {
            anim.Sample(hitClips[remainingHealth], 1);
            return;
        }
        PlayHitClip(remainingHealth);
        Feedback.Sound(remainingHealth < 1 ? "potion_bottles_2nd_hit" : "potion_bottles_1st_hit");
        Feedback.Particle(HitParticles[remainingHealth], Node.Position);
        Feedback.Vibrate(HapticPulse.Hit);
    }

    /// <summary>
    /// A hit that follows the one still playing finishes it and plays on; a hit during any other clip, as a bottle
    /// setting off or stopping, only takes on its look, so that the belt's motion is not cut short.
    /// </summary>
    private void PlayHitClip(int health)
    {
        string clip = hitClips[health];
        if (!anim.IsAnyPlaying)
            anim.Restart(clip);
        else if (health + 1 < hitClips.Length && anim.IsPlaying(hitClips[health + 1]))
        {
            anim.Sample(hitClips[health + 1], 1);
            anim.Restart(clip);
        }
        else
            anim.Sample(clip, 1);
    }

    public void OnConveyorDestroyed()
    {
        if (ConveyorVisualIndex != 0)
        {
            Conveyor.ReturnSegments();
            Board.DespawnAndRemove(ConveyorVisualIndex);
        }
        ReturnToPool();
    }

    // The rectangle follows the belt while a shifter carries it.
    protected override void LateUpdate()
    {
        if (
            isClipping
            && Vector2.DistanceSquared(Conveyor.Node.Position.XY(), Conveyor.SettledPosition) >= ShiftEpsilon
        )
            ApplyClip();
    }

    private Vector2 ToBeltLocal(Vector2 worldPosition) => worldPosition - Conveyor.SettledPosition;

    private Tween MoveTo(Vector2 end)
    {
        float seconds =
            Vector2.Distance(Node.LocalPosition.XY(), end) * Board.Seconds(Board.ConveyorMoveDurationPerCell);
        Tween
            .Angle(lean, LeanDegrees * Board.directions[currentMovementDirection].X, seconds, Curves.OutAndBack)
            .From(0f);
        return Tween.LocalPosition(Node, end, seconds, Ease.Linear);
    }

    private void StartClipping()
    {
        UseMaterial(isClipped: true);
        clipMpb!.Clear();
        clipMpb.CopyFrom(spriteRenderers[0].Overrides);
        isClipping = true;
        ApplyClip();
    }

    /// <summary>Puts the visible rectangle, kept in the belt's units, where the belt is now.</summary>
    private void ApplyClip()
    {
        var belt = Conveyor.Node.Position.XY();
        clipMpb!.SetVector(ClipMin, new Vector4(belt + clipMinLocal, 0, 0));
        clipMpb.SetVector(ClipMax, new Vector4(belt + clipMaxLocal, 0, 0));
        foreach (var renderer in spriteRenderers)
            renderer.Overrides.CopyFrom(clipMpb);
    }

    private void OnStop()
    {
        sortingGroup.SortingOrder = defaultSortingOrder;
        isClipping = false;
        int perDirection = movementStopClips.Length / Directions;
        anim.Restart(movementStopClips[Rng.Range(0, perDirection) + perDirection * (currentMovementDirection - 1)]);
        UseMaterial(isClipped: false);
    }

    /// <summary>Each picture keeps its own shading, clipped or not.</summary>
    private void UseMaterial(bool isClipped)
    {
        for (int i = 0; i < spriteRenderers.Length; i++)
        {
            var renderer = spriteRenderers[i];
            renderer.SharedMaterial = isClipped ? ClippingTwin(spriteMaterials[i]) : spriteMaterials[i];
            renderer.Overrides.Remove(ClipMin);
            renderer.Overrides.Remove(ClipMax);
        }
    }

    private static Material ClippingTwin(Material material)
    {
        if (!clippingTwins.TryGetValue(material, out var twin))
        {
            twin = new Material($"{material.Name} Clipped", material.Effect)
            {
                Blend = material.Blend,
                Shading = material.Shading,
                TakesRawColor = material.TakesRawColor,
                ClipPlane = ClipPlaneOf,
            };
            twin.CopyFrom(material);
            clippingTwins.Add(material, twin);
        }
        return twin;
    }

    /// <summary>
    /// The half of the world that a clipping rectangle keeps. A move bounds only one side of it; a rectangle that
    /// bounds none keeps everything.
    /// </summary>
    private static HalfPlane? ClipPlaneOf(Renderer renderer)
    {
        var (min, max) = (renderer.GetMaterialValue(ClipMin), renderer.GetMaterialValue(ClipMax));
        if (min.X > -Unbounded)
            return new HalfPlane(new Vector2(min.X, 0), Vector2.UnitX);
        if (max.X < Unbounded)
            return HalfPlane.LeftOf(max.X);
        if (min.Y > -Unbounded)
            return HalfPlane.Above(min.Y);
        return max.Y < Unbounded ? HalfPlane.Below(max.Y) : null;
    }

    /// <summary>
    /// The knock that leaves a bottle at a health, which it shows from the knock's first frame. The one that breaks it
    /// also rattles it.
    /// </summary>
    private string AddHitClip(SpriteRenderer picture, int health, Sprite look)
    {
        var clip = new Clip().Sprite(picture, (0, look)).With(Motion.Hit(Body)).With(picture.Flash());
        if (health == 0)
            clip = clip.With(Motion.Shake(Body, 0.3f, 0.05f));
        return anim.Add($"Hit {health}", clip);
    }

    [Template(Containers.Items, "Conveyor Bottle")]
    private static ConveyorTransportedItem Build(Node root)
    {
        var bottle = ItemKit.Piece<ConveyorTransportedItem>(root, defaultSortingOrder);
        Sprite[] pictures = ["conveyor/bottle-0", "conveyor/bottle-1", "conveyor/bottle-2"];
        bottle.lean = bottle.Body.Child("Lean");
        var picture = bottle.lean.Sprite(pictures[^1]).Named("Bottle");
        var body = bottle.Body;
        bottle.hitClips = [.. Enumerable.Range(0, FullHealth).Select(h => bottle.AddHitClip(picture, h, pictures[h]))];
        bottle.StageCount = bottle.hitClips.Length;

        // Setting off, the bottle sinks back against the way it goes; stopping, it sways or bobs on.
        bottle.movementStartClips =
        [
            .. Enumerable
                .Range((int)Direction.RIGHT, Directions)
                .Select(d =>
                    bottle.anim.Add(
                        $"Start {(Direction)d}",
                        (Direction)d is Direction.RIGHT or Direction.LEFT
                            ? Motion.Stretch(body, 0.2f, 0.06f)
                            : Motion.Squash(body, 0.2f, 0.06f)
                    )
                ),
        ];
        bottle.movementStopClips =
        [
            .. Enumerable
                .Range((int)Direction.RIGHT, Directions)
                .SelectMany(d =>
                    new[]
                    {
                        bottle.anim.Add($"Stop {(Direction)d} Sway", Motion.Wobble(body, 0.4f, 6f)),
                        bottle.anim.Add($"Stop {(Direction)d} Bob", Motion.Squash(body, 0.3f, 0.08f)),
                    }
                ),
        ];
        bottle.Finished();
        bottle.spriteRenderers = [.. root.GetAllInChildren<SpriteRenderer>()];
        bottle.spriteMaterials = [.. bottle.spriteRenderers.Select(renderer => renderer.SharedMaterial)];
        return bottle;
    }
}
