using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// Emits, moves and draws particles as its <see cref="Settings"/> say. Calls reach the systems on the nodes below it
/// too, unless told not to. Deactivating its node stops and clears it.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private const float SimulateStep = 1f / 60f;

    /// <summary>An alpha that rounds to none of a pixel's 255 steps.</summary>
    private const float Invisible = 0.5f / 255f;

    /// <summary>Only systems that emit or have live particles are visited each frame.</summary>
    private static readonly List<ParticleSystem> Scheduled = [];

    /// <summary>
    /// Where systems without a seed of their own take one. It is not <see cref="Rng"/>: an effect added to a screen
    /// must not move the draws that the game makes after it.
    /// </summary>
    private static Random seeds = new();

    private readonly List<Particle> particles = [];
    private readonly List<ParticleSystem> subEmitters = [];
    private FastRandom random = new(RandomSeed());
    private bool isSubEmitter;

    /// <summary>The system whose particles emit this one's, if it is a sub-emitter.</summary>
    private ParticleSystem? carrier;

    /// <summary>Played by ambient motion, as by a looping clip's event, for this cycle of emission.</summary>
    private bool isStartedIdly;
    private bool isScheduled;
    private bool owesStoppedCall;

    static ParticleSystem()
    {
        GameLoop.Subscribe(FramePhase.Particles, AdvanceAll);
        GameLoop.Resetting += Scheduled.Clear;
    }

    /// <summary>Raised once after a play, when emission has ended and the last particle has died.</summary>
    public event Action? Stopped;

    public ParticleSettings Settings { get; set; } = new();

    /// <summary>Nodes whose up axis points at the living side; a world-space particle that crosses one dies.</summary>
    public List<Node> KillPlanes { get; } = [];

    /// <summary>As a sub-emitter, keeps its own layer and order in place of its carrier's.</summary>
    public bool HasOwnSorting { get; set; }

    public IReadOnlyList<ParticleSystem> SubEmitters => subEmitters;

    /// <summary>
    /// The systems that emit or have live particles, as the frame keeps them for its particle step: what is flying now
    /// is among these, without a search of every node.
    /// </summary>
    public static IReadOnlyList<ParticleSystem> Playing => Scheduled;

    public Span<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    public bool IsEmitting { get; private set; }

    /// <summary>Whether the system or one of its sub-emitters still emits or has live particles.</summary>
    public bool IsPlaying => HasWork || subEmitters.Exists(static system => system.IsPlaying);

    public override Rect LocalBounds => default;

    internal override bool IsCullable => false;

    internal override bool IsBlank => particles.Count == 0 || Settings.Sprites.Length == 0;

    private bool HasWork => IsEmitting || particles.Count > 0;

    /// <summary>How many particles the system has room for without growing.</summary>
    internal int Room => particles.Capacity;

    public static uint RandomSeed() => (uint)seeds.NextInt64(0, 1L << 32);

    /// <summary>Makes the seeds that systems take for themselves repeat, as a run that compares pictures needs.</summary>
    public static void SeedSeeds(int seed) => seeds = new(seed);

    /// <summary>
    /// Makes every particle of this system an emitter of another, which then never emits by itself and takes this
    /// system's sorting and tint.
    /// </summary>
    public void AddSubEmitter(ParticleSystem system)
    {
        system.isSubEmitter = true;
        system.carrier = this;
        subEmitters.Add(system);
    }

    public void RemoveSubEmitter(ParticleSystem system)
    {
        if (subEmitters.Remove(system))
            system.carrier = null;
    }

    /// <summary>Starts a cycle of emission. A looping system that already emits just goes on.</summary>
    public void Play(bool withChildren = true) => Visit(Node, withChildren, static system => system.Begin());

    /// <summary>Stops emitting; the live particles live out their time.</summary>
    public void Stop(bool withChildren = true) => Visit(Node, withChildren, static system => system.IsEmitting = false);

    public void Clear(bool withChildren = true) => Visit(Node, withChildren, static system => system.particles.Clear());

    public void StopAndClear(bool withChildren = true)
    {
        Stop(withChildren);
        Clear(withChildren);
    }

    /// <summary>
    /// Gives back the room that idle systems in every scene kept from their busiest burst: a system that waits on a
    /// closed window or in a pool holds no particles, and one that plays again grows its room anew. For a moment when
    /// nothing is being played, as the return home.
    /// </summary>
    public static void ReleaseIdleRoom()
    {
        foreach (var system in Scenes.AllRoots.SelectMany(static root => root.GetAllInChildren<ParticleSystem>()))
        {
            if (!system.HasWork)
                system.particles.TrimExcess();
        }
    }

    /// <summary>Runs the effect ahead by some seconds at once.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (restart)
        {
            StopAndClear(withChildren);
            Play(withChildren);
        }
        for (; seconds > 0f; seconds -= SimulateStep)
        {
            var step = Math.Min(seconds, SimulateStep);
            Visit(Node, withChildren, system => system.Advance(step));
        }
    }

    internal override void Draw(DrawContext context)
    {
        if (IsBlank)
            return;
        if (Settings.InWorldSpace)
            context.UseWorldSpace();
        foreach (ref readonly var particle in Particles)
        {
            if (particle.Sprite is not { } sprite)
                continue;
            var life = particle.Age / particle.Lifetime;
            var color = ColorOf(particle, life) * context.Tint;
            var size = SizeOf(particle, life);
            // A faded or shrunken particle would still be blended over every pixel of its box.
            if (color.A < Invisible || size.X * size.Y == 0f)
                continue;
            context.DrawSprite(sprite, particle.Position, size, AngleOf(particle), color);
        }
    }

    /// <summary>The box around the particles that show: a layer for them need be no larger.</summary>
    internal override SKRect? PixelsReached(in Placement placement)
    {
        var toPixels = Settings.InWorldSpace ? placement.WorldToPixels : placement.LocalToPixels;
        var (reached, isEmpty) = (SKRect.Empty, true);
        foreach (ref readonly var particle in Particles)
        {
            if (PoseOf(particle) is not var (bled, pose))
                continue;
            var box = Flat.TransformBounds(bled, pose * toPixels).ToSkia();
            (reached, isEmpty) = (isEmpty ? box : SKRect.Union(reached, box), false);
        }
        return reached;
    }

    /// <summary>
    /// Where each particle that shows is drawn now, as an upright box in the world around it as it is turned: what a
    /// burst covers is where its particles are, not where it was emitted from.
    /// </summary>
    public List<Rect> ShownParticleBoxes()
    {
        List<Rect> boxes = [];
        if (IsBlank)
            return boxes;
        var toWorld = Settings.InWorldSpace ? Matrix3x2.Identity : Flat.Of(Node.WorldMatrix);
        foreach (ref readonly var particle in Particles)
        {
            if (PoseOf(particle) is var (bled, pose))
                boxes.Add(Flat.TransformBounds(bled, pose * toWorld));
        }
        return boxes;
    }

    /// <summary>
    /// A particle's box with its sprite's bleed, in the space it moves in, and the turn it is drawn at; none for one
    /// faded or shrunk to nothing, which draws no pixel.
    /// </summary>
    private (Rect Bled, Matrix3x2 Pose)? PoseOf(in Particle particle)
    {
        var life = particle.Age / particle.Lifetime;
        var size = SizeOf(particle, life);
        if (particle.Sprite is not { } sprite || ColorOf(particle, life).A < Invisible || size.X * size.Y == 0f)
            return null;
        var bled = size + 2f * sprite.Bleed * size / sprite.Size;
        var pose = Matrix3x2.CreateRotation(float.DegreesToRadians(AngleOf(particle)), particle.Position);
        return (Rect.FromCenter(particle.Position, bled), pose);
    }

    /// <summary>
    /// A particle's size is drawn out anew for each and changes over its life: a few sizes stand for all.
    /// </summary>
    internal override void QueueRasters(float scale)
    {
        ReadOnlySpan<float> lifeSamples = [0f, 0.25f, 0.5f, 0.75f, 1f];
        foreach (var sprite in Settings.Sprites)
        {
            if (sprite.Size.X == 0f || sprite.Size.Y == 0f)
                continue;
            var shape = Vector2.Abs(new Vector2(1f, Settings.Aspect) / sprite.Size);
            var perSize = scale * MathF.Max(shape.X, shape.Y);
            foreach (var drawn in (ReadOnlySpan<float>)[Settings.Size.Least, Settings.Size.Most])
            foreach (var life in lifeSamples)
            {
                var density = perSize * drawn * (Settings.SizeOverLife?.Evaluate(life) ?? 1f);
                RasterWarmer.Queue(sprite, density);
            }
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Settings.PlayOnEnable)
            Begin();
        Schedule();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        particles.Clear();
        IsEmitting = owesStoppedCall = false;
    }

    private void Visit(Node node, bool withChildren, Action<ParticleSystem> action)
    {
        if ((node == Node ? this : node.Get<ParticleSystem>()) is { } system)
            action(system);
        for (var i = 0; withChildren && i < node.Children.Count; i++)
            Visit(node.Children[i], withChildren, action);
    }

    private static void AdvanceAll()
    {
        for (var i = 0; i < Scheduled.Count; i++)
        {
            if (Scheduled[i].IsActiveAndEnabled && Redraw.Animates(Scheduled[i].IsAmbient))
                Scheduled[i].Advance(Time.DeltaTime * Scheduled[i].Settings.SimulationSpeed);
        }
        Redraw.EndAnimating();
        Scheduled.RemoveAll(static system =>
            !(system.isScheduled = (system.HasWork || system.owesStoppedCall) && system.IsActiveAndEnabled)
        );
    }

    private void Schedule()
    {
        if (isScheduled || !HasWork)
            return;
        isScheduled = true;
        Scheduled.Add(this);
    }

    /// <summary>
    /// A looping emitter, such as an icon's sparkle or a hint's, its last particles once it stops, and what its
    /// particles emit, are ambient.
    /// </summary>
    private bool IsAmbient => Settings.Loop || isStartedIdly || carrier is { IsAmbient: true };

    private void Advance(float seconds)
    {
        if (IsEmitting)
            RunEmitter(seconds);
        MoveParticles(seconds);
        if (!owesStoppedCall || IsPlaying)
            return;
        owesStoppedCall = false;
        if (Stopped is not null)
            GameLoop.Guard(Stopped);
    }

    private void MoveParticles(float seconds)
    {
        var drag = MathF.Exp(-Settings.Drag * seconds);
        foreach (var system in subEmitters)
        {
            system.Color = Color;
            if (!system.HasOwnSorting)
                (system.SortingLayer, system.SortingOrder) = (SortingLayer, SortingOrder);
        }
        foreach (ref var particle in Particles)
        {
            var (from, age) = (particle.Position, particle.Age);
            particle.Velocity = (particle.Velocity - Vector2.UnitY * particle.Gravity * seconds) * drag;
            particle.Position += particle.Velocity * seconds;
            particle.Rotation += particle.Spin * seconds;
            particle.Age += seconds;
            foreach (var system in subEmitters)
                system.EmitBetween(age, Math.Min(particle.Age, particle.Lifetime), OriginOf(particle, from));
        }
        if (Settings.InWorldSpace)
            KillBeyondPlanes();
        particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private void KillBeyondPlanes()
    {
        foreach (var plane in KillPlanes)
        {
            var (point, normal) = (plane.Position.AsVector2(), Vector2.UnitY.Rotated(plane.Angle));
            foreach (ref var particle in Particles)
            {
                var isLeaving = Vector2.Dot(particle.Velocity, normal) < 0f;
                if (isLeaving && Vector2.Dot(particle.Position - point, normal) < 0f)
                    particle.Age = particle.Lifetime;
            }
        }
    }

    private Vector2 SizeOf(in Particle particle, float life)
    {
        const float Thinnest = 0.3f;
        var size = particle.Size * (Settings.SizeOverLife?.Evaluate(life) ?? 1f);
        var facing = Math.Abs(MathF.Cos(particle.Tumble * particle.Age * MathF.Tau));
        return size with { X = size.X * Math.Max(facing, Thinnest) };
    }

    private float AngleOf(in Particle particle) =>
        Settings.FacesVelocity
            ? float.RadiansToDegrees(MathF.Atan2(particle.Velocity.Y, particle.Velocity.X))
            : -particle.Rotation;

    private Color ColorOf(in Particle particle, float life)
    {
        var color = Settings.EndColor is { } end ? Color.Lerp(particle.Color, end, life) : particle.Color;
        return color.WithAlpha(color.A * Maths.Clamp01(Settings.AlphaOverLife?.Evaluate(life) ?? 1f));
    }
}
