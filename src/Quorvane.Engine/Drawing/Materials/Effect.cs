using System.Numerics;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// An SkSL fragment program. Its <c>half4 main(float2 p)</c> gets a point in the renderer's own units (y up) and
/// returns a premultiplied colour. Each float, float2, float3 or float4 uniform it declares is filled from the
/// material value of the same name. These are declared for it:
/// <list type="bullet">
/// <item><c>image.eval(p)</c>: what the renderer would have drawn there</item>
/// <item><c>time</c>: game seconds</item>
/// <item><c>tint</c>: the renderer's colour</item>
/// <item><c>bounds</c>: the renderer's box as left, bottom, width, height</item>
/// <item><c>uv(p)</c>: the point as fractions of that box</item>
/// <item><c>world(p)</c>: the point in world units</item>
/// </list>
/// </summary>
public sealed partial class Effect(string source)
{
    private const string Prelude = """
        uniform shader image;
        uniform float time;
        uniform float4 tint;
        uniform float4 bounds;
        uniform float3 worldX;
        uniform float3 worldY;
        float2 uv(float2 p) { return (p - bounds.xy) / bounds.zw; }
        float2 world(float2 p) { return float2(dot(worldX, float3(p, 1)), dot(worldY, float3(p, 1))); }

        """;

    private const float MinimumCpuDetail = 0.05f;

    private readonly bool readsTime = ReadsTime().IsMatch(source);
    private Program? program;

    /// <summary>How far outside the renderer's box the effect may draw, in units.</summary>
    public float Margin { get; init; }

    /// <summary>
    /// Where drawing is on the processor, the part of the screen's resolution that the effect is worked out at, from 0
    /// to 1. A large, smooth and costly effect can take less; text and sharp edges should keep 1.
    /// </summary>
    public float CpuDetail
    {
        get;
        init => field = Maths.Clamp(value, MinimumCpuDetail, 1f);
    } = 1f;

    /// <summary>
    /// Where the effect may change its renderer's art: given the box that the effect covers, in the renderer's own
    /// units, the part of it outside which the effect gives back the art just as it is. There the art is drawn
    /// plainly, which on the processor costs a small part of what the effect does; where the part is empty, the
    /// effect is left out. Null where the effect may change any of its box.
    /// </summary>
    public Func<Renderer, Rect, ConvexOutline>? Changes { get; init; }

    /// <summary>
    /// The light that the effect adds to its renderer's art, given as a band: where drawing is on the processor and
    /// the art has stayed put, Skia's own stages draw it there at a part of what the program costs; the graphics card
    /// keeps the program. Only for an effect whose program gives exactly that light (see <see cref="LightBand"/>).
    /// Null where the effect has no such form; where the band it gives lights nothing, the program runs.
    /// </summary>
    public Func<Renderer, LightBand>? CpuLight { get; init; }

    /// <summary>
    /// The part of <paramref name="box"/> where a measure that changes evenly across it (as the distance along a band
    /// does), <c>dot(gradient, p) + offset</c>, lies between two values; empty where it lies outside them all over the
    /// box. A slanted band crosses far less of the box than the upright box around it does.
    /// </summary>
    public static ConvexOutline Between(Rect box, Vector2 gradient, float offset, float low, float high)
    {
        Span<Vector2> corners = [box.Min, new(box.Right, box.Bottom), box.Max, new(box.Left, box.Top)];
        // Each cut by a line adds at most one corner to a convex outline.
        Span<Vector2> aboveLow = stackalloc Vector2[ConvexOutline.MostCorners];
        Span<Vector2> inside = stackalloc Vector2[ConvexOutline.MostCorners];
        var count = KeepAtLeast(corners, aboveLow, gradient, offset - low);
        count = KeepAtLeast(aboveLow[..count], inside, -gradient, high - offset);
        return new ConvexOutline(inside[..count]);
    }

    /// <summary>Cuts a convex outline down to where <c>dot(gradient, p) + offset</c> is not negative.</summary>
    private static int KeepAtLeast(ReadOnlySpan<Vector2> outline, Span<Vector2> kept, Vector2 gradient, float offset)
    {
        var count = 0;
        for (var i = 0; i < outline.Length; i++)
        {
            var (from, to) = (outline[i], outline[(i + 1) % outline.Length]);
            var (atFrom, atTo) = (Vector2.Dot(gradient, from) + offset, Vector2.Dot(gradient, to) + offset);
            if (atFrom >= 0f)
                kept[count++] = from;
            if (atFrom >= 0f != atTo >= 0f)
                kept[count++] = Vector2.Lerp(from, to, atFrom / (atFrom - atTo));
        }
        return count;
    }

    internal SKShader CreateShader(Renderer renderer, SKShader image) => CreateShader(renderer, image, null);

    /// <summary>As the other, where <paramref name="drawValues"/> hold for this one draw, over the renderer's.</summary>
    internal SKShader CreateShader(Renderer renderer, SKShader image, MaterialProperties? drawValues)
    {
        var (effect, uniforms, children, declared) = program ??= Compile();
        var (color, box, world) = (renderer.Color, renderer.LocalBounds, renderer.Node.WorldMatrix);

        if (readsTime)
            Redraw.MovedAmbiently();
        Write(uniforms, "time", 1, new Vector4(Redraw.AmbientNow));
        Write(uniforms, "tint", 4, new Vector4(color.R, color.G, color.B, color.A));
        Write(uniforms, "bounds", 4, new Vector4(box.X, box.Y, box.Width, box.Height));
        Write(uniforms, "worldX", 3, new Vector4(world.M11, world.M21, world.M41, 0f));
        Write(uniforms, "worldY", 3, new Vector4(world.M12, world.M22, world.M42, 0f));
        foreach (var (name, length) in declared)
            Write(uniforms, name, length, ValueOf(name, renderer, drawValues));

        children["image"] = image;
        return effect.ToShader(uniforms, children);
    }

    private static Vector4 ValueOf(string name, Renderer renderer, MaterialProperties? drawValues) =>
        drawValues is not null && drawValues.TryGet(name, out var value) ? value : renderer.GetMaterialValue(name);

    private static void Write(SKRuntimeEffectUniforms uniforms, string name, int length, Vector4 value)
    {
        ReadOnlySpan<float> parts = [value.X, value.Y, value.Z, value.W];
        if (length == 1)
            uniforms.Add(name, value.X);
        else
            uniforms.Add(name, parts[..length]);
    }

    /// <summary>A program that reads the time changes its picture in every frame: it moves as ambient motion does.</summary>
    [GeneratedRegex(@"\btime\b")]
    private static partial Regex ReadsTime();

    [GeneratedRegex(@"uniform\s+(?:float|half)(?<length>[234]?)\s+(?:(?<name>\w+)\s*,?\s*)+;")]
    private static partial Regex UniformDeclaration();

    private static IEnumerable<(string Name, int Length)> UniformsOf(Match declaration)
    {
        var length = int.TryParse(declaration.Groups["length"].Value, out var declared) ? declared : 1;
        return declaration.Groups["name"].Captures.Select(name => (name.Value, length));
    }

    private Program Compile()
    {
        var effect =
            SKRuntimeEffect.CreateShader(Prelude + source, out var errors)
            ?? throw new InvalidOperationException($"An effect does not compile: {errors}");
        return new Program(
            effect,
            new SKRuntimeEffectUniforms(effect),
            new SKRuntimeEffectChildren(effect),
            [.. UniformDeclaration().Matches(source).SelectMany(UniformsOf)]
        );
    }

    private sealed record Program(
        SKRuntimeEffect Effect,
        SKRuntimeEffectUniforms Uniforms,
        SKRuntimeEffectChildren Children,
        (string Name, int Length)[] Declared
    );
}
