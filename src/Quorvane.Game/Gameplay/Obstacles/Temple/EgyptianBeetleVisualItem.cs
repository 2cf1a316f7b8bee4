using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>The beetle of a broken temple, which turns towards its goal and drones off to it.</summary>
public sealed class EgyptianBeetleVisualItem : ObjectileVisualItem
{
    private const int ShortestTicks = 85;
    private const int TicksPerCell = 4;
    private const int BaseOrder = 340;

    /// <summary>The board spawns it on the temple's upper right cell; it rises from the temple's middle.</summary>
    private static readonly Vector2 ToTempleMiddle = new(-0.5f);

    private AudioSource? loopAudioSource;
    private Node shadow = null!;

    /// <param name="objIndex">Negative when temples are no goal of the level.</param>
    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        TakeOff(objIndex);
        SetSortingToUpper();
        sortingGroup.SortingOrder = SpawnCount + BaseOrder;
        AudioManager.Instance?.PlayLoopingSound("EgyptianTemple_Bug_Loop", out loopAudioSource, frameThreshold: 0);

        float seconds = FlightSecondsTo(targetPos, TicksPerCell, ShortestTicks);
        Node.Position += ToTempleMiddle.WithZ();
        float heading = (targetPos - Node.Position.XY()).Rotated(-90).Heading();
        Tween.Position(Node, targetPos, seconds, Config.EgyptianTempleObjectileMoveCurve).OnComplete(OnPathComplete);
        Tween.Value(
            this,
            0,
            heading,
            Board.Seconds(Config.BeetleFirstRotateDuration),
            angle => Node.LocalAngle = angle,
            Ease.Linear
        );
        ScaleBy(seconds, Config.EgyptianTempleObjectileScaleCurve);
        GrowShadow(
            shadow,
            seconds,
            Config.EgyptianTempleObjectileShadowMoveCurve,
            Config.EgyptianTempleObjectileShadowScaleCurve
        );
        After(seconds + LingerSeconds, DespawnObjectile);
    }

    public override void OnPathComplete()
    {
        if (objectiveIndex >= 0)
            base.OnPathComplete();
        else
            ToggleVisibility(false);
        ReturnAudioSource();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        ReturnAudioSource();
    }

    public Vector2 GetSnitchPos() => Node.Position.XY();

    private void ReturnAudioSource()
    {
        AudioManager.Instance?.ReturnAudioSource(loopAudioSource);
        loopAudioSource = null;
    }

    [VisualTemplate(VisualIds.EgyptianBeetle, "Egyptian Beetle")]
    private static EgyptianBeetleVisualItem Build(Node root)
    {
        var view = Flight<EgyptianBeetleVisualItem>(root, UPPER_LAYER_NAME);
        root.SparkleTrail(Palette.Gold.Top, 0.5f);
        view.shadow = view.mainVisual.CastShadow("🪲").Node;
        view.mainVisual.Glow(Palette.Gold.Bottom, 2.2f);
        foreach (int side in (int[])[-1, 1])
        {
            var wing = view.mainVisual.Sprite("temple/wing").At(0, 0.05f);
            wing.Node.LocalScale = new Vector3(side, 1, 1);
            wing.Node.AutoPlay(Motion.Sway(wing.Node, 0.12f, 22 * side));
        }
        view.mainVisual.Sprite("🪲", 1f);
        return view;
    }
}

public sealed partial class ItemVisualConfig
{
    public readonly int BeetleFirstRotateDuration = 40;
    public readonly Curve EgyptianTempleObjectileMoveCurve = Curve.Smooth(
        (0, 0),
        (0.58f, 0),
        (0.76f, 0.136f),
        (0.94f, 0.73f),
        (1, 1)
    );
    public readonly Curve EgyptianTempleObjectileScaleCurve = Curve.Smooth(
        (0, 0.8f),
        (0.35f, 2f),
        (0.75f, 1.9f),
        (1, 0.9f)
    );

    /// <summary>Sinks the shadow under the beetle while it looms large, and brings it back as it shrinks.</summary>
    public readonly Curve EgyptianTempleObjectileShadowMoveCurve = Curve.Smooth(
        (0, -0.1f),
        (0.35f, -0.6f),
        (0.75f, -0.55f),
        (1, -0.1f)
    );
    public readonly Curve EgyptianTempleObjectileShadowScaleCurve = Curve.Smooth((0, 1), (0.35f, 0.8f), (1, 1));
}
