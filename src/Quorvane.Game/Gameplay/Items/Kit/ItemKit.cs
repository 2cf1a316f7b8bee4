using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// The words that the template of a <see cref="BoardItem"/> is written in: start with the rig of its layer, hang the
/// art on <see cref="BoardItem.Body"/>, add clips, and end with <see cref="Finished"/>.
/// </summary>
public static class ItemKit
{
    /// <summary>The size at which an illustration fills one cell.</summary>
    public const float CellArt = 0.92f;

    private const float FlashAlpha = 0.75f;
    private const float FlashSeconds = 0.22f;

    /// <summary>An item that stands in its cell among the colour pieces.</summary>
    public static T Piece<T>(Node root, int order = BoardItem.RestingSortingOrder)
        where T : BoardItem, new() => BoardItem.Rig<T>(root, SortingData.GameplayDefaultCommon, order);

    /// <summary>A layer under the pieces.</summary>
    public static T Ground<T>(Node root, int order = 0)
        where T : BoardItem, new() => BoardItem.Rig<T>(root, SortingData.GameplaySublayer, order);

    /// <summary>A layer over the pieces.</summary>
    public static T Cover<T>(Node root, int order = 0)
        where T : BoardItem, new() => BoardItem.Rig<T>(root, SortingData.GameplayOverlayerCommon, order);

    /// <summary>Moves the body to the middle of a block of cells whose lower left is the owner. Call it first.</summary>
    public static T Spanning<T>(this T view, int width, int height)
        where T : BoardItem
    {
        view.Body.LocalPosition = new Vector3((width - 1) / 2f, (height - 1) / 2f, 0);
        return view;
    }

    /// <summary>One picture per health, the weakest first, each at its natural size.</summary>
    public static ItemStages Stages(this BoardItem view, params Sprite[] looks) =>
        view.Stages(view.Body.Sprite(looks[^1]), looks);

    /// <summary>One picture per health, the weakest first, each fitted into a square.</summary>
    public static ItemStages Stages(this BoardItem view, float size, params Sprite[] looks) =>
        view.Stages(view.Body.Sprite(looks[^1], size), looks);

    /// <summary>The broken look, then one picture per health, the weakest first, each at its natural size.</summary>
    public static ItemStages StagesFromBroken(this BoardItem view, params Sprite[] looks) =>
        view.StagesFromBroken(view.Body.Sprite(looks[^1]), looks);

    /// <summary>The broken look, then one look per health, on a picture of the view's own.</summary>
    public static ItemStages StagesFromBroken(this BoardItem view, SpriteRenderer picture, params Sprite[] looks)
    {
        view.StageCount = looks.Length - 1;
        return new ItemStages(picture, looks, lowestHealth: 0);
    }

    /// <summary>One look per health on a picture of the view's own, the weakest first.</summary>
    public static ItemStages Stages(this BoardItem view, SpriteRenderer picture, params Sprite[] looks)
    {
        view.StageCount = looks.Length;
        return new ItemStages(picture, looks);
    }

    /// <summary>One part of the view per health, the weakest first, each shown only at its health.</summary>
    public static ItemPoses Poses(this BoardItem view, params Node?[] poses)
    {
        view.StageCount = poses.Length;
        return new ItemPoses(poses);
    }

    /// <summary>A soft dark spot behind whatever is added later, for art that brings no shadow of its own.</summary>
    public static SpriteRenderer Shadow(this Node parent, float width = 1f, float height = 0.45f) =>
        parent.Sprite(Sprite.Glow, width, height).Tint(Palette.Ink.WithAlpha(0.6f)).Named("Shadow");

    /// <summary>A coloured rounded slab that makes an illustration read as a block that fills its cells.</summary>
    public static SpriteRenderer Plinth(this Node parent, Tone tone, float width = 1f, float height = 1f) =>
        parent.Sprite(PlinthArt.Of(tone), width, height).Named("Plinth");

    /// <summary>A clip that whitens a picture for a moment, whichever sprite it shows by then.</summary>
    public static Clip Flash(this SpriteRenderer picture)
    {
        var flash = picture.Node.Sprite(picture.Sprite).WithMaterial(Material.Silhouette).Named("Flash").Hidden();
        (flash.DrawMode, flash.Size) = (picture.DrawMode, picture.Size);
        flash.OnLayer(picture.SortingLayer).Order(picture.SortingOrder);
        return new Clip()
            .Value(_ => flash.Sprite = picture.Sprite, (0, 0), (FlashSeconds, 1))
            .Active(flash.Node, (0, true), (FlashSeconds, false))
            .Alpha(flash, (0, FlashAlpha), (FlashSeconds, 0, Ease.OutQuad));
    }

    /// <summary>A blow that the item survives. The pictures given flash white.</summary>
    public static string AddHitClip(this BoardItem view, params SpriteRenderer[] flashing) =>
        view.anim.Add("Hit", flashing.Aggregate(Motion.Hit(view.Body), (clip, picture) => clip.With(picture.Flash())));

    /// <summary>The item's end, after which it returns to its pool. Play it in place of the base hit at health 0.</summary>
    public static string AddDestroyClip(this BoardItem view) =>
        view.anim.Add("Destroy", Motion.Destroy(view.Body).AtEnd(view.ReturnToPool));

    /// <summary>The arrival of an item that was thrown into its cell.</summary>
    public static string AddLandClip(this BoardItem view) =>
        view.anim.Add("Land", Motion.Squash(view.Body, 0.34f, 0.24f));

    /// <summary>An item growing out of nothing.</summary>
    public static string AddSpawnClip(this BoardItem view) => view.anim.Add("Spawn", Motion.PopIn(view.Body));

    /// <summary>
    /// Makes a part stir now and then: with one of the clips given, or else with a hop or a wobble. Give it a child of
    /// the body, so that it never fights the hit clip.
    /// </summary>
    public static IdleAnimPlayer AddIdles(this Node part, params Clip[] clips)
    {
        var player = part.Clips();
        Clip[] idles = clips.Length > 0 ? clips : [Motion.Bounce(part, 0.55f, 0.09f), Motion.Wobble(part, 0.8f, 7f)];
        IdleClipEntry[] entries = [.. idles.Select((clip, i) => new IdleClipEntry(player.Add($"Idle {i + 1}", clip)))];

        // A pooled view may have been put away in the middle of an idle.
        (player.DefaultClip, player.PlayOnEnable) = (player.AddRestPose(), true);
        return part.Add(new IdleAnimPlayer(player, (3f, 9f), entries));
    }

    /// <summary>
    /// Turns the view's sorting group off and moves each of its renderers to the group's layer, at the group's order
    /// plus its own, so that they sort by themselves among the board's pieces as they did within the group, until
    /// something turns the group on again.
    /// </summary>
    public static T SortingOnTheirOwn<T>(this T view)
        where T : BoardItem
    {
        var group = view.sortingGroup;
        foreach (var renderer in view.Node.GetAllInChildren<Renderer>(includeInactive: true))
            renderer.OnLayer(group.SortingLayer).Order(group.SortingOrder + renderer.SortingOrder);
        group.Enabled = false;
        return view;
    }

    /// <summary>Ends a template: whatever its clips change is put back each time the view is spawned.</summary>
    public static T Finished<T>(this T view)
        where T : BoardItem
    {
        view.resetAnimation = view.anim.AddRestPose();
        return view;
    }
}
