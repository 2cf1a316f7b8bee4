using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>What the comic style's template builds: a hidden rig that its clip plays, and a shown copy of it.</summary>
public sealed record ComicRig(
    ClipPlayer Anim,
    string IdleClip,
    Node[] FakeSweptRoots,
    Node[] RealSweptRoots,
    Node[] FakeAnchoredRoots,
    Node[] RealAnchoredRoots
);

/// <summary>
/// Comic decorations that travel along the name or keep to its two ends. Its clip plays a hidden copy of the rig,
/// drawn for a name of one width; every frame the shown copy takes the hidden one's pose and its parts are carried
/// from that width onto the name's, so one clip fits every name.
/// </summary>
public sealed class ComicNameskinController : Component, IProfileNameParticleUtil
{
    public const string StructureMismatch =
        "[Comic] {0} fake/real structures differ ({1} vs {2}) — rebuild the real subtree as a copy of the fake one.";

    private const string TextBoundsProperty = "_TextBounds";

    private TextRenderer nameText = null!;
    private ComicRig rig = null!;
    private Renderer[] staticRenderers = [];
    private int[] staticRelativeOrders = [];
    private TextRenderer[] sortedTexts = [];
    private int[] sortedTextRelativeOrders = [];
    private Vector3[] sortedTextAuthoredPositions = [];
    private Node[] mirrorFakes = [];
    private Node[] mirrorReals = [];
    private SpriteRenderer[] spriteFakes = [];
    private SpriteRenderer[] spriteReals = [];
    private Node[] sweptCarrierFakes = [];
    private Node[] sweptCarrierReals = [];
    private Node[] anchoredCarrierFakes = [];
    private Node[] anchoredCarrierReals = [];
    private Renderer? textRenderer;
    private ComicBounds runtimeBounds;
    private float runtimeScaleFactor = 1f;
    private float authoredInvRange;
    private float initialElapsedTime;
    private bool shouldPlayWhenEnabled;

    public float authoredLeft { get; init; } = -1f;
    public float authoredRight { get; init; } = 1f;
    public float authoredFirstTop { get; init; }
    public float authoredLastTop { get; init; }

    public ComicBounds RuntimeBounds => runtimeBounds;

    public int MirrorPairCount => mirrorReals.Length;

    public IReadOnlyList<Node> SweptCarriers => sweptCarrierReals;

    public IReadOnlyList<Node> AnchoredCarriers => anchoredCarrierReals;

    /// <param name="tuned">A controller carrying the authored range of a particular rig.</param>
    public static ComicNameskinController Build(
        Node parent,
        TextRenderer nameText,
        ComicRig rig,
        ComicNameskinController tuned
    )
    {
        (tuned.nameText, tuned.rig) = (nameText, rig);
        var controller = parent.Add(tuned);
        controller.Collect();
        return controller;
    }

    public void StartPlayingParticles(bool soundEnabled) => Restart(0f);

    public void SimulateByOpenTime(float openTime) => Restart(openTime == 0f ? 0f : Time.Now - openTime);

    public void OnDespawn() => shouldPlayWhenEnabled = false;

    protected override void OnEnabled()
    {
        EnsureTextRenderer();
        if (!shouldPlayWhenEnabled)
            return;
        PlayAnims();
        UpdateSize();
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < mirrorReals.Length; i++)
            NameRigPose.Copy(mirrorFakes[i], mirrorReals[i]);
        for (var i = 0; i < spriteReals.Length; i++)
            NameRigPose.CopyLook(spriteFakes[i], spriteReals[i], onlyWhenChanged: true);
        var b = runtimeBounds;
        var sf = runtimeScaleFactor;
        for (var i = 0; i < sweptCarrierReals.Length; i++)
        {
            var (fake, real) = (sweptCarrierFakes[i], sweptCarrierReals[i]);
            var p = fake.LocalPosition;
            var along = (p.X - authoredLeft) * authoredInvRange;
            real.LocalPosition = new Vector3(b.Left + (b.Right - b.Left) * along, p.Y, p.Z);
            (real.LocalRotation, real.LocalScale) = (fake.LocalRotation, fake.LocalScale * sf);
        }
        for (var i = 0; i < anchoredCarrierReals.Length; i++)
        {
            var (fake, real) = (anchoredCarrierFakes[i], anchoredCarrierReals[i]);
            var p = fake.LocalPosition;
            var d = p.X - authoredLeft;
            real.LocalPosition =
                d * authoredInvRange < 0.5f
                    ? new Vector3(b.Left + d * sf, b.FirstTop + (p.Y - authoredFirstTop) * sf, p.Z)
                    : new Vector3(b.Right + (p.X - authoredRight) * sf, b.LastTop + (p.Y - authoredLastTop) * sf, p.Z);
            (real.LocalRotation, real.LocalScale) = (fake.LocalRotation, fake.LocalScale * sf);
        }
    }

    /// <summary>
    /// Where a name's letters stand, measured on its visible characters: their left and right, the line's top and
    /// bottom, and the tops of the first and last letters (the cap line at an end where a blank stands beyond them).
    /// </summary>
    public static bool TryMeasure(TextRenderer text, out ComicBounds bounds)
    {
        text.ForceRebuild();
        bounds = default;
        var glyphs = text.Glyphs;
        var (first, last) = (-1, -1);
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (!glyphs[i].IsVisible)
                continue;
            if (first == -1)
                first = i;
            last = i;
        }
        if (first == -1)
            return false;
        var (head, tail) = (glyphs[first], glyphs[last]);
        var capTop = head.TopLeft.Y + (head.CapLine - (head.Baseline + head.BearingY));
        bounds = new ComicBounds(
            head.BottomLeft.X,
            tail.BottomRight.X,
            glyphs[0].LineDescender,
            glyphs[0].LineAscender,
            first == 0 ? head.TopLeft.Y : capTop,
            last == glyphs.Length - 1 ? tail.TopRight.Y : capTop
        );
        return true;
    }

    private void Restart(float elapsed)
    {
        shouldPlayWhenEnabled = true;
        initialElapsedTime = elapsed;
        PlayAnims();
        UpdateSize();
    }

    private void PlayAnims()
    {
        foreach (var fake in spriteFakes)
            fake.Enabled = false;
        foreach (var real in spriteReals)
            real.Enabled = true;
        NameRigPose.PlayIdle(rig.Anim, rig.IdleClip, initialElapsedTime);
    }

    private void EnsureTextRenderer() => textRenderer ??= nameText;

    private void UpdateSize()
    {
        if (!TryMeasure(nameText, out var bounds))
            return;
        runtimeBounds = bounds;
        var sf = runtimeScaleFactor = GlyphBox.FontSizeOf(nameText) / IProfileNameParticleUtil.ReferenceFontSize;
        authoredInvRange = 1f / (authoredRight - authoredLeft);
        var (layer, order) = (nameText.SortingLayer, nameText.SortingOrder);
        for (var i = 0; i < staticRenderers.Length; i++)
            (staticRenderers[i].SortingLayer, staticRenderers[i].SortingOrder) = (
                layer,
                order + staticRelativeOrders[i]
            );
        for (var i = 0; i < sortedTexts.Length; i++)
        {
            var authored = sortedTextAuthoredPositions[i];
            sortedTexts[i].Node.LocalPosition = new Vector3(authored.X * sf, authored.Y * sf, authored.Z);
            (sortedTexts[i].SortingLayer, sortedTexts[i].SortingOrder) = (layer, order + sortedTextRelativeOrders[i]);
        }
        EnsureTextRenderer();
        textRenderer!.Overrides.SetVector(
            TextBoundsProperty,
            new Vector4(bounds.Left, bounds.Bottom, bounds.Right - bounds.Left, bounds.Top - bounds.Bottom)
        );
    }

    /// <summary>Pairs the hidden rig with the shown one, once, when the style's template is built.</summary>
    private void Collect()
    {
        var t = nameText.SortingOrder;
        var renderers = Node.GetAllInChildren<Renderer>(includeInactive: true).Where(r => r is not TextRenderer);
        staticRenderers = [.. renderers];
        staticRelativeOrders = [.. staticRenderers.Select(renderer => renderer.SortingOrder - t)];
        sortedTexts = [.. Node.GetAllInChildren<TextRenderer>(includeInactive: true).Where(text => text != nameText)];
        sortedTextRelativeOrders = [.. sortedTexts.Select(text => text.SortingOrder - t)];
        sortedTextAuthoredPositions = [.. sortedTexts.Select(text => text.Node.LocalPosition)];
        var pairs = new NameRigPairs();
        (sweptCarrierFakes, sweptCarrierReals) = pairs.Collect(rig.FakeSweptRoots, rig.RealSweptRoots);
        (anchoredCarrierFakes, anchoredCarrierReals) = pairs.Collect(rig.FakeAnchoredRoots, rig.RealAnchoredRoots);
        (mirrorFakes, mirrorReals, spriteFakes, spriteReals) = pairs.Results();
    }
}

/// <summary>Where the comic style measures a name: its ends, its line, and the tops of its first and last letters.</summary>
public readonly record struct ComicBounds(
    float Left,
    float Right,
    float Bottom,
    float Top,
    float FirstTop,
    float LastTop
);

/// <summary>
/// The pairs of a hidden rig and its shown copy: nodes below the roots' children that copy their pose, the sprites of
/// each copy, and the roots' children that carry the parts onto the name.
/// </summary>
internal sealed class NameRigPairs
{
    private readonly List<Node> mirrorFakes = [];
    private readonly List<Node> mirrorReals = [];
    private readonly List<SpriteRenderer> spriteFakes = [];
    private readonly List<SpriteRenderer> spriteReals = [];

    /// <summary>Pairs the roots one by one and returns their carriers; a pair of unlike subtrees is logged and skipped.</summary>
    public (Node[] Fakes, Node[] Reals) Collect(Node[] fakeRoots, Node[] realRoots)
    {
        List<Node> carrierFakes = [];
        List<Node> carrierReals = [];
        for (var i = 0; i < Math.Min(fakeRoots.Length, realRoots.Length); i++)
        {
            var (fakeRoot, realRoot) = (fakeRoots[i], realRoots[i]);
            var (fakes, reals) = (DepthFirst(fakeRoot), DepthFirst(realRoot));
            if (fakes.Count != reals.Count)
            {
                Log.Error(
                    string.Format(ComicNameskinController.StructureMismatch, fakeRoot.Name, fakes.Count, reals.Count)
                );
                continue;
            }
            for (var k = 1; k < fakes.Count; k++)
                if (fakes[k].Parent != fakeRoot)
                {
                    mirrorFakes.Add(fakes[k]);
                    mirrorReals.Add(reals[k]);
                }
            spriteFakes.AddRange(fakeRoot.GetAllInChildren<SpriteRenderer>(includeInactive: true));
            spriteReals.AddRange(realRoot.GetAllInChildren<SpriteRenderer>(includeInactive: true));
            for (var k = 0; k < Math.Min(fakeRoot.Children.Count, realRoot.Children.Count); k++)
            {
                carrierFakes.Add(fakeRoot.Children[k]);
                carrierReals.Add(realRoot.Children[k]);
            }
        }
        return ([.. carrierFakes], [.. carrierReals]);
    }

    public (Node[], Node[], SpriteRenderer[], SpriteRenderer[]) Results() =>
        ([.. mirrorFakes], [.. mirrorReals], [.. spriteFakes], [.. spriteReals]);

    private static List<Node> DepthFirst(Node root)
    {
        List<Node> nodes = [];
        Visit(root);
        return nodes;

        void Visit(Node node)
        {
            nodes.Add(node);
            foreach (var child in node.Children)
                Visit(child);
        }
    }
}

/// <summary>What the rig styles do alike: play their looping clip from a time, and copy a hidden pose onto a shown one.</summary>
internal static class NameRigPose
{
    /// <summary>Colours closer than this are the same: the shown sprite is not repainted.</summary>
    private const float SameColor = 1e-10f;

    public static void PlayIdle(ClipPlayer anim, string idleClip, float elapsed)
    {
        if (!anim.Has(idleClip))
            return;
        anim[idleClip].Loop = true;
        anim.Play(idleClip).Time = elapsed;
    }

    public static void Copy(Node fake, Node real)
    {
        real.LocalPosition = fake.LocalPosition;
        real.LocalRotation = fake.LocalRotation;
        real.LocalScale = fake.LocalScale;
    }

    public static void CopyLook(SpriteRenderer fake, SpriteRenderer real, bool onlyWhenChanged)
    {
        if (!onlyWhenChanged || Difference(fake.Color, real.Color) >= SameColor)
            real.Color = fake.Color;
        if (real.Node.ActiveSelf != fake.Node.ActiveSelf)
            real.Node.SetActive(fake.Node.ActiveSelf);
    }

    private static float Difference(Color a, Color b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A);
}
