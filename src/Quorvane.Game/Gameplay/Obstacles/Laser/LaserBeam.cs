using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// What the two beam components share: the look that the beam material draws (a coloured core inside a border, soft
/// edges, a taper and a scrolling texture), the values it writes for it, and the fit of the beam's node between its
/// two ends in the parent's space. The fit runs every rendered frame, so it is skipped while neither end has moved.
/// </summary>
public abstract class LaserBeam : Component
{
    /// <summary>Ends closer than this (squared) to the last fit count as not moved.</summary>
    private const float UnmovedSquared = 1e-10f;

    private static readonly Vector3 NeverFitted = new(float.MaxValue);

    public Node pointA = null!;
    public Node pointB = null!;
    public Color borderColor = new(0, 0.5f, 1, 1);
    public Color coreColor = Color.White;
    public Color textureColor = Color.White;

    /// <summary>World units across the beam.</summary>
    public float width = 0.5f;
    public float coreWidth = 0.5f;
    public float coreBlend = 0.1f;
    public float edgeFadeStart = 0.5f;
    public float edgeFade = 1;
    public float taperStart = 0.2f;
    public float taperEnd = 1;
    public Sprite? texture;
    public float textureVisibility = 0.5f;
    public float scrollSpeed = 2;
    public float tiling = 4;

    protected MaterialProperties? propBlock;
    protected Node cachedTransform = null!;
    protected Node? parentTransform;
    protected Vector3 lastPosA;
    protected Vector3 lastPosB;

    protected abstract Renderer BeamRenderer { get; }

    /// <summary>Writes every value of the beam material from the settings and hands them to the renderer.</summary>
    public void ApplySettings()
    {
        if (propBlock is null)
            return;
        propBlock.SetColor(BeamMaterial.BorderColorID, borderColor);
        propBlock.SetColor(BeamMaterial.CoreColorID, coreColor);
        propBlock.SetColor(BeamMaterial.TextureColorID, textureColor);
        propBlock.SetFloat(BeamMaterial.CoreWidthID, coreWidth);
        propBlock.SetFloat(BeamMaterial.CoreBlendID, coreBlend);
        propBlock.SetFloat(BeamMaterial.TextureVisibilityID, textureVisibility);
        propBlock.SetFloat(BeamMaterial.EdgeFadeStartID, edgeFadeStart);
        propBlock.SetFloat(BeamMaterial.EdgeFadeID, edgeFade);
        propBlock.SetFloat(BeamMaterial.ScrollSpeedID, scrollSpeed);
        propBlock.SetFloat(BeamMaterial.TilingID, tiling);
        propBlock.SetFloat(BeamMaterial.TaperStartID, taperStart);
        propBlock.SetFloat(BeamMaterial.TaperEndID, taperEnd);
        if (texture is not null)
            ApplyTexture(texture);
    }

    public abstract void UpdateBeam();

    /// <summary>The beam material reads its scrolling texture as the art it is given to draw.</summary>
    protected abstract void ApplyTexture(Sprite scrollTexture);

    protected override void OnCreated()
    {
        cachedTransform = Node;
        parentTransform = Node.Parent;
        propBlock = BeamRenderer.Overrides;
        ApplySettings();
    }

    /// <summary>Whatever the ends are, the next frame fits the beam.</summary>
    protected override void OnEnabled() => lastPosA = NeverFitted;

    protected override void LateUpdate() => UpdateBeam();

    /// <summary>The ends' world positions, or false while both lie where the last fit left them.</summary>
    protected bool TryReadEnds(out Vector3 a, out Vector3 b)
    {
        (a, b) = (pointA.Position, pointB.Position);
        return Vector3.DistanceSquared(a, lastPosA) >= UnmovedSquared
            || Vector3.DistanceSquared(b, lastPosB) >= UnmovedSquared;
    }

    /// <summary>
    /// Stands the beam's node at the middle of its ends with the given world rotation and scale, through the parent's
    /// space where there is a parent: a parent's scale that is 0 along an axis is not divided by.
    /// </summary>
    protected void Place(Vector3 a, Vector3 b, Quaternion rotation, Vector3 scale)
    {
        var middle = (a + b) / 2;
        if (parentTransform is null)
        {
            cachedTransform.Position = middle;
            cachedTransform.Rotation = rotation;
            cachedTransform.LocalScale = scale;
            return;
        }
        var parentScale = parentTransform.WorldScale;
        cachedTransform.LocalPosition = parentTransform.InverseTransformPoint(middle);
        cachedTransform.LocalRotation = Quaternion.Inverse(parentTransform.Rotation) * rotation;
        cachedTransform.LocalScale = new Vector3(
            Unscaled(scale.X, parentScale.X),
            Unscaled(scale.Y, parentScale.Y),
            Unscaled(scale.Z, parentScale.Z)
        );
    }

    private static float Unscaled(float value, float parentScale) => parentScale == 0 ? value : value / parentScale;
}
