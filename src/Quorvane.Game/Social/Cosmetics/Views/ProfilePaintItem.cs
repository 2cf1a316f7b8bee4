using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

/// <summary>
/// A paint's thumbnail. A deluxe paint shows its holograms, whose additive shimmer runs through the hues. The default
/// one, a framed canvas, stands in for a paint whose own thumbnail has not arrived.
/// </summary>
public sealed class ProfilePaintItem : Component
{
    public const string AssetName = "thumbnail_paint";
    public const string HueAmount = "_HueAmount";

    public const float Width = 2.4f;
    public const float Height = 3f;

    private const float FullHue = 1f;

    /// <summary>Turns the hue of what it draws by a share of the time, as much as the property asks.</summary>
    private static readonly Material HolographMaterial = new Material(
        "Paint Holograph",
        new Effect(
            """
            uniform float _HueAmount;
            half3 hueTurn(half3 c, float turns) {
                float angle = turns * 6.2831853;
                float3 k = float3(0.57735);
                float cosA = cos(angle);
                return half3(float3(c) * cosA + cross(k, float3(c)) * sin(angle) + k * dot(k, float3(c)) * (1.0 - cosA));
            }
            half4 main(float2 p) {
                half4 c = image.eval(p);
                float turns = _HueAmount * fract(time * 0.25 + uv(p).x * 0.5 + uv(p).y * 0.3);
                return half4(hueTurn(c.rgb, turns), c.a) * half(tint.a);
            }
            """
        )
    )
    {
        Blend = BlendMode.Additive,
    }.With(HueAmount, 0f);

    public Node? hologram { get; private set; }
    public List<Node> Holograms { get; private set; } = [];
    public SpriteRenderer? holographAdditiveMat { get; private set; }

    public bool IsShowingHolograms => Holograms.Count > 0 && Holograms.All(holo => holo.ActiveSelf);

    public void Initialize(Node parent, bool isDeluxe)
    {
        Node.SetParent(parent, keepWorldPose: false);
        (Node.LocalPosition, Node.LocalScale) = (Vector3.Zero, Vector3.One);
        if (hologram is not null)
            Holograms = [hologram];
        foreach (var holo in Holograms)
            holo.SetActive(isDeluxe);
        holographAdditiveMat?.Overrides.SetFloat(HueAmount, FullHue);
    }

    /// <summary>A thumbnail: the picture that <paramref name="drawPaint"/> puts into a frame, and a holograph over it.</summary>
    public static ProfilePaintItem Build(Node root, Action<Node> drawPaint, Sprite? holograph)
    {
        var item = root.Add<ProfilePaintItem>();
        var frame = root.Panel(Width, Height, Palette.Purple).Node;
        drawPaint(frame.Child("Paint"));
        if (holograph is not null)
        {
            item.hologram = frame.Child("Hologram");
            item.holographAdditiveMat = item
                .hologram.Sprite(holograph, Width * 0.86f, Height * 0.88f)
                .WithMaterial(HolographMaterial);
            item.hologram.SetActive(false);
        }
        return item;
    }

    [Template(Containers.ProfileBanners, AssetName)]
    private static ProfilePaintItem BuildDefault(Node root) =>
        Build(root, canvas => canvas.Panel(Width * 0.8f, Height * 0.8f, Palette.Cream).Node.Sprite("🎨", 1.4f), null);
}
