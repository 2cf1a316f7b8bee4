using Quorvane.Engine;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// Pushes the arena's hand blend into the arm's hands after every frame's updates, so that the open hand gives way to
/// the fist as the arm pushes. The blend is a field of its own, which the arm's clip animates.
/// </summary>
public sealed class TeamDuelSceneHelper : Component
{
    /// <summary>The hands' property that the blend sets.</summary>
    public const string BlendFactor = "_BlendFactor";

    public HandMaterial[] handMaterials = [];
    public float handTextureBlendFactor;

    protected override void LateUpdate()
    {
        foreach (var material in handMaterials)
            material.SetFloat(BlendFactor, handTextureBlendFactor);
    }
}

/// <summary>A hand drawn as two pictures, of which the blend fades the second in over the first.</summary>
public sealed class HandMaterial(Renderer from, Renderer to)
{
    public void SetFloat(string property, float value)
    {
        if (property != TeamDuelSceneHelper.BlendFactor)
            return;
        var blend = Math.Clamp(value, 0f, 1f);
        from.Alpha = 1f - blend;
        to.Alpha = blend;
    }
}
