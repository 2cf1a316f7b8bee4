using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A bolt out of the sky onto one cell, which burns away in grains a moment after it strikes.</summary>
public sealed class SatelliteLightningVisualItem : FlightItem
{
    [Particle(ParticleFamily.Electric, "#7fe4ff", Scale = 1.6f)]
    [Particle(ParticleFamily.Impact, "#ffffff", Scale = 1.5f)]
    public const int StrikeParticle = 526;

    private const float Height = 20f;
    private const float Width = 1.3f;

    /// <summary>The material value that colours a dissolving sprite, whose own colour is the dissolve's data.</summary>
    private const string ArtColor = "_Color";

    /// <summary>
    /// A sprite's red channel is how much of it is left: at 1 it is whole, and as it falls to 0 its grains go out in
    /// clumps, each flaring white at its edge as it goes.
    /// </summary>
    private static readonly Material DissolveMaterial = new(
        "SatelliteLightning-Dissolve",
        new Effect(
            """
            uniform float4 _Color;
            float hash(float2 cell) { return fract(sin(dot(cell, float2(12.9898, 78.233))) * 43758.5453); }
            float clumps(float2 at) {
                float2 cell = floor(at);
                float2 f = smoothstep(0.0, 1.0, fract(at));
                float low = mix(hash(cell), hash(cell + float2(1.0, 0.0)), f.x);
                float high = mix(hash(cell + float2(0.0, 1.0)), hash(cell + float2(1.0, 1.0)), f.x);
                return mix(low, high, f.y);
            }
            half4 main(float2 p) {
                half4 art = image.eval(p) * half4(_Color);
                float2 at = world(p);
                float order = 0.7 * clumps(at * 5.0) + 0.3 * hash(floor(at * 36.0));
                float gone = (1.0 - tint.r) * 1.1 - 0.05;
                float keep = smoothstep(gone - 0.03, gone + 0.03, order);
                float rim = (1.0 - smoothstep(0.0, 0.1, order - gone)) * step(0.001, 1.0 - tint.r);
                return mix(art, half4(art.a), half(rim)) * half(keep * tint.a);
            }
            """
        )
    )
    {
        TakesRawColor = true,
    };

    private SpriteRenderer[] shaderSprites = [];
    private float elapsedTime;

    internal IReadOnlyList<SpriteRenderer> ShaderSprites => shaderSprites;

    public void Activate()
    {
        Feedback.Sound("Satellite_Lightning");
        elapsedTime = 0;
        SetDissolve(1);
    }

    // The bolt stays whole for a moment, then dissolves at an even pace.
    protected override void Update()
    {
        elapsedTime += Time.DeltaTime;
        float sinceDelay = elapsedTime - Config.SatelliteDissolveDelay;
        if (sinceDelay >= 0)
            SetDissolve(1 - Maths.Clamp01(sinceDelay / Config.SatellteDissolveDuration));
    }

    private void SetDissolve(float left)
    {
        foreach (var sprite in shaderSprites)
            sprite.Color = sprite.Color with { R = left };
    }

    [VisualTemplate(VisualIds.SatelliteLightning, "Satellite Lightning", WarmCount = 2)]
    private static SatelliteLightningVisualItem Build(Node root)
    {
        var view = Flight<SatelliteLightningVisualItem>(root);
        var glow = Dissolving(view.mainVisual.Sprite("fx/beam", Height, Width), "#35c8ff");
        var bolt = Dissolving(view.mainVisual.Tiles("fx/lightning", Height, Width), "#ffffff");
        bolt.DetailScale = Width / bolt.Sprite!.Size.Y;
        foreach (var beam in new[] { glow, bolt })
        {
            beam.Node.LocalPosition = new(0, Height / 2, 0);
            beam.Node.LocalAngle = 90;
        }
        var strike = Dissolving(view.mainVisual.Glow(Color.White, 2.2f), "#ffffff");
        view.shaderSprites = [glow, bolt, strike];
        return view;
    }

    private static SpriteRenderer Dissolving(SpriteRenderer sprite, string color)
    {
        sprite.Additive().SharedMaterial = DissolveMaterial;
        sprite.Overrides.SetColor(ArtColor, Color.Hex(color));
        sprite.Color = Color.White;
        return sprite;
    }
}
