using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// One stop of the route map: its stage label, the gift box of the stage reached there, and where each car stands.
/// The gift box answers a tap only while it stands near the middle of the screen, not while it is scrolled away.
/// </summary>
public sealed class RouteRaceRaceWaypoint : Component
{
    private const float TooltipEdge = 0f;

    /// <summary>How far the stage and the count stand from the slash between them, in units.</summary>
    private const float SlashClearance = 0.06f;

    private ClipPlayer anim = null!;
    private string resetClip = "Reset";
    private string rewardClaimClip = "Reward Claim";
    private Node tooltipPosHolder = null!;
    private Node[] waypoints = [];
    private TextRenderer numeratorText = null!;
    private TextRenderer denominatorText = null!;
    private TextRenderer slashText = null!;
    private Node giftBoxHolder = null!;
    private Node giftBoxShineFX = null!;
    private RewardIconSpawner giftBoxRewardIcon = null!;
    private TapArea tooltipCollider = null!;
    private float tooltipColliderActiveDistance = 4.2f;
    private Node rewardContainer = null!;
    private SpriteButton spriteButton = null!;
    private RewardConfig? _rewardConfig;
    private int stageIndex;
    private bool isTooltipInputEnabled = true;
    private string tooltipText = "";

    /// <summary>Where car <paramref name="car"/> stands at this stop.</summary>
    public Node Lane(int car) => waypoints[Math.Clamp(car, 0, waypoints.Length - 1)];

    public int LaneCount => waypoints.Length;

    public void Initialize(
        int index,
        int totalStageCount,
        bool isRewardActive,
        RewardConfig? rewardConfig,
        ScrollView scrollRect
    )
    {
        Node.SetActive(true);
        stageIndex = index + 1;
        numeratorText.Text = $"{index + 1}";
        denominatorText.Text = $"{totalStageCount}";
        slashText.Text = "/";
        rewardContainer.SetActive(isRewardActive);
        _rewardConfig = rewardConfig;
        if (rewardConfig is not null)
        {
            giftBoxRewardIcon.Initialize(rewardConfig, isClipped: true);
            foreach (var chest in giftBoxHolder.GetAllInChildren<ChestRewardIcon>())
                chest.ToggleTooltipInput(false);
        }
        spriteButton.AssignScrollDelegates(scrollRect);
        tooltipText = Localization.Translate("route_race.waypoint.reach_stage.code", stageIndex);
    }

    public void Reset()
    {
        ToggleTooltipInput(true);
        spriteButton.ClearScrollDelegates();
        Node.SetActive(false);
        numeratorText.Text = denominatorText.Text = slashText.Text = "";
        anim.Stop();
        anim.Restart(resetClip);
        giftBoxShineFX.SetActive(false);
        giftBoxRewardIcon.DespawnRewardIcons();
    }

    /// <summary>The gift box's tap: what the stage pays.</summary>
    public void ToggleTooltip()
    {
        if (_rewardConfig is { } reward)
            RewardTooltip
                .Get()
                ?.Open(tooltipPosHolder.Position, reward.Rewards, tooltipText, false, 1f, TooltipEdge, TooltipEdge);
    }

    public void PlayGiftBoxShineFX() => giftBoxShineFX.SetActive(true);

    /// <summary>The cars have arrived: the gift box opens and says that its rewards can be claimed.</summary>
    public void PlayRewardClaim()
    {
        anim.Restart(rewardClaimClip);
        tooltipText = Localization.Translate("route_race.claim_rewards.code");
        ToggleTooltip();
    }

    public void InstantClaimReward()
    {
        anim.Stop();
        rewardContainer.SetActive(false);
    }

    public void ToggleTooltipInput(bool toggle)
    {
        tooltipCollider.Enabled = toggle;
        isTooltipInputEnabled = toggle;
    }

    protected override void Update()
    {
        var camera = Camera.Main?.Node.Position ?? Vector3.Zero;
        var offset = tooltipCollider.Node.Position - camera;
        tooltipCollider.Enabled =
            isTooltipInputEnabled
            && MathF.Abs(offset.X) < tooltipColliderActiveDistance
            && MathF.Abs(offset.Y) < tooltipColliderActiveDistance;
    }

    /// <summary>For the map's tile: a stop with its label, its gift box and a stand for each car.</summary>
    public static RouteRaceRaceWaypoint Build(Node parent, IReadOnlyList<Vector2> lanes)
    {
        var root = parent.Child("Waypoint");
        var waypoint = root.Add<RouteRaceRaceWaypoint>();
        root.Sprite(Sprite.Circle, 1.15f).Tint(Palette.Night.Edge.WithAlpha(0.55f));
        root.Sprite(Sprite.Circle, 0.95f).Tint(Palette.Gold.Middle);
        root.Sprite(Sprite.Circle, 0.78f).Tint(Palette.Gold.Top);
        var label = root.Child("Stage", 0f, 0.02f);
        // The stage ends at the slash and the count starts after it, so that "10/10" reads apart as "3/10" does.
        waypoint.numeratorText = label
            .Child("Numerator", -SlashClearance, 0.06f)
            .Label("", TextSize.Small, 0.4f)
            .AlignRight();
        waypoint.slashText = label.Child("Slash", 0f, 0f).Label("", TextSize.Tiny, 0.2f);
        waypoint.denominatorText = label
            .Child("Denominator", SlashClearance, -0.08f)
            .Label("", TextSize.Tiny, 0.4f)
            .AlignLeft();
        waypoint.waypoints = [.. lanes.Select((lane, i) => root.Child($"Lane {i}", lane.X, lane.Y))];

        var box = root.Child("Reward", 0f, 1.05f);
        waypoint.rewardContainer = box;
        waypoint.spriteButton = box.Pressable(1.3f, 1.3f, waypoint.ToggleTooltip);
        waypoint.tooltipCollider = waypoint.spriteButton.Node.Require<TapArea>();
        waypoint.giftBoxHolder = waypoint.spriteButton.ScaleContent.Child("Gift Box");
        waypoint.giftBoxRewardIcon = waypoint.giftBoxHolder.Add(
            new RewardIconSpawner([waypoint.giftBoxHolder.Child("Icon").Scaled(0.8f)])
        );
        waypoint.tooltipPosHolder = box.Child("Tooltip", 0f, 0.55f);
        var shine = box.Child("Shine").Hidden();
        var rays = shine.Rays(2.2f, Palette.Gold.Top.WithAlpha(0.55f)).Node;
        rays.AutoPlay(Motion.Spin(rays, 6f));
        shine.Sparkles(1.6f, 1.4f, count: 5, size: 0.3f);
        waypoint.giftBoxShineFX = shine;

        waypoint.anim = root.Clips();
        waypoint.anim.Add(waypoint.resetClip, new Clip().Scale(waypoint.giftBoxHolder, (0f, 1f)).Lasting(0.01f));
        waypoint.anim.Add(
            waypoint.rewardClaimClip,
            Motion.Pop(waypoint.giftBoxHolder, 0.45f, 0.35f).With(Motion.Wobble(waypoint.giftBoxHolder, 0.6f, 12f))
        );
        return waypoint;
    }
}
