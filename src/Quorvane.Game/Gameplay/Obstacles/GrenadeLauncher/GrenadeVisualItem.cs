using Quorvane.Assets;
using Quorvane.Engine;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A grenade standing on the board with its fuse lit, as it is when thrown.</summary>
public sealed class GrenadeVisualItem : VisualItem
{
    /// <summary>The item id whose look is the first of <see cref="visuals"/>.</summary>
    private const int FirstVisualType = 94;

    private Sprite[] visuals = [];
    private SpriteRenderer mainRenderer = null!;
    private ClipPlayer anim = null!;
    private string executeClip = "";

    public override void OnSpawn()
    {
        base.OnSpawn();
        anim.Restart(executeClip);
    }

    public void UpdateSpriteRenderer(int type) => mainRenderer.Sprite = visuals[type - FirstVisualType];

    [Template(Containers.Items, "Grenade")]
    private static GrenadeVisualItem Build(Node root)
    {
        var view = EffectItem.Rig<GrenadeVisualItem>(root, SortingLayer.GAME_FX_DEFAULT_COMMON);
        view.visuals = [.. GrenadeLook.All.Select(look => look.Grenade)];
        (view.mainRenderer, view.anim, view.executeClip) = GrenadeLook.Build(view.mainVisual);
        return view;
    }
}
