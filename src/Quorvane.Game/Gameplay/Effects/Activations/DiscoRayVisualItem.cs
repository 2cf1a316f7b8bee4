using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Utilities;
using static Quorvane.Utilities.SortingData;

namespace Quorvane.Gameplay;

/// <summary>A bolt from a disco ball to one piece. It flickers for a moment and is then drawn into the piece.</summary>
public sealed class DiscoRayVisualItem : EffectItem
{
    private const float FlickerSeconds = ItemVisualConfig.DiscoRayEndDelay + ItemVisualConfig.DiscoRayRetractDuration;
    private const float DefaultTextureScale = 0.1f;
    private const float TextureJitter = 0.07f;
    private const float TailLength = 0.5f;

    /// <summary>The length of one repeat of the lightning at a texture scale of 1.</summary>
    private const float TextureLength = 0.3f;

    private const string TemplateName = "Disco Ray";

    // Made once, because rays are started by the dozen from inside the tick.
    private readonly Action<float> flicker;
    private readonly Action<float> retract;
    private readonly Action finish;

    private SpriteRenderer hitGlow = null!;
    private Node hitFXTransform = null!;
    private LineRenderer lineRendererAlpha = null!;
    private LineRenderer lineRendererAdditive = null!;
    private LineRenderer lineRendererLightningAdditive = null!;
    private Vector3 origin;
    private Vector3 toTarget;
    private float timer;

    public DiscoRayVisualItem() => (flicker, retract, finish) = (Flicker, Retract, Finish);

    /// <summary>The alpha, additive and lightning lines.</summary>
    internal LineRenderer[] Lines => field ??= [lineRendererAlpha, lineRendererAdditive, lineRendererLightningAdditive];

    public void ActivateRay(int colorIndex, Vector3 targetPos)
    {
        Feedback.Sound("disco_ray", 0.5f);
        hitFXTransform.Position = targetPos;
        hitGlow.Color = Config.DiscoBGColors[colorIndex];
        ToggleVisibility(true);
        origin = Node.Position;
        toTarget = targetPos - origin;

        foreach (var line in Lines)
        {
            line.Points.Clear();
            line.Points.AddRange(targetPos, origin, TailBehind(origin));
            Config.DiscoRayAdditiveGradient.ApplyTo(line);
        }
        Config.MatchItemAlphaGradients[colorIndex].ApplyTo(lineRendererAlpha);
        lineRendererAlpha.Width = ItemVisualConfig.DiscoRayWidth;
        lineRendererAdditive.Width = ItemVisualConfig.DiscoRayAdditiveWidth;
        lineRendererLightningAdditive.Width = ItemVisualConfig.DiscoRayLightningWidth;

        Tween.Value(this, 0f, 1f, FlickerSeconds, flicker);
        Tween
            .Value(
                this,
                0f,
                1f,
                ItemVisualConfig.DiscoRayRetractDuration,
                retract,
                Ease.Linear,
                ItemVisualConfig.DiscoRayEndDelay
            )
            .OnComplete(finish);
    }

    /// <summary>
    /// Rays for a screen outside a level, such as an event's info pop-up: the board's own view, held by the screen
    /// rather than a pool, hidden until fired and sorted with the screen's art by their place among its nodes.
    /// </summary>
    public static DiscoRayVisualItem[] ForScreen(Node holder, int count)
    {
        var template =
            Catalog.FindTemplate(Containers.Items, TemplateName)
            ?? throw new InvalidOperationException($"There is no {TemplateName} template.");
        return [.. Enumerable.Range(0, count).Select(_ => OnScreen(template.Instantiate<DiscoRayVisualItem>(holder)))];
    }

    private static DiscoRayVisualItem OnScreen(DiscoRayVisualItem ray)
    {
        ray.Node.Get<SortingGroup>()!.Enabled = false;
        ray.ToggleVisibility(false);
        return ray;
    }

    private Vector3 TailBehind(Vector3 point) => point - TailLength * toTarget.Normalized();

    private void Flicker(float progress)
    {
        if (timer >= ItemVisualConfig.DiscoRayFlickTime)
        {
            lineRendererLightningAdditive.TileLength =
                TextureLength / (DefaultTextureScale + Rng.Range(-TextureJitter, TextureJitter));
            timer = 0;
        }
        lineRendererAlpha.Width = 1 - 0.3f * progress;
        lineRendererAdditive.Width = 1 - 0.7f * progress;
        timer += Time.DeltaTime;
    }

    private void Retract(float progress)
    {
        var tail = origin + toTarget * progress.ToOutQuad();
        lineRendererAlpha.Points[1] = lineRendererAdditive.Points[1] =
            origin + toTarget * (0.99f * (1 - MathF.Pow(1 - progress, 5)));
        lineRendererLightningAdditive.Points[1] = tail;
        foreach (var line in Lines)
            line.Points[2] = TailBehind(tail);
    }

    // A ray that a pop-up shows belongs to no pool, and only hides.
    private void Finish()
    {
        ToggleVisibility(false);
        ReturnToPool();
    }

    [VisualTemplate(VisualIds.DiscoRay, TemplateName, WarmUpOnStart = true, WarmCount = 10)]
    private static DiscoRayVisualItem Build(Node root)
    {
        var view = Rig<DiscoRayVisualItem>(root, SortingLayer.GAME_FX_FRONT_BEFORE_COMMON);
        view.lineRendererAlpha = Line("fx/beam");
        view.lineRendererAdditive = Line("fx/beam-core").Additive();
        view.lineRendererLightningAdditive = Line("fx/lightning").Additive();
        view.lineRendererLightningAdditive.TileLength = TextureLength / DefaultTextureScale;
        view.hitFXTransform = view.mainVisual.Child("Hit");
        view.hitGlow = view.hitFXTransform.Glow(Color.White, 1.4f);
        var star = view.hitFXTransform.Sprite("fx/twinkle", 1f).Additive().Node;
        star.AutoPlay(
            new Clip()
                .Scale(star, (0, 0.3f), (0.08f, 1.1f), (FlickerSeconds, 0.4f))
                .Rotate(star, (0, 0), (FlickerSeconds, 90))
        );
        return view;

        LineRenderer Line(Sprite sprite)
        {
            var line = view.mainVisual.Line(1);
            (line.Sprite, line.UseWorldSpace) = (sprite, true);
            return line;
        }
    }
}
