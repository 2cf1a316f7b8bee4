using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>Shows, once, that a level's gems turn into coins: a tap opens their locker and pays the level's reward.</summary>
public sealed class GemCoinConversionTutorialPopUp : PopUp
{
    private const string OpenSound = "sting_game_boosters_unlocked";
    private const int GemVariant = 2;
    private const float SoundFadeSeconds = 0.8f;

    /// <summary>The headline's room, the widest part of the page, which shrinks as one on a screen narrower than it.</summary>
    private const float TitleWidth = 10f;

    /// <summary>How far the gilded headline's outline reaches past its room on either side.</summary>
    private const float TitleOutline = 0.3f;

    /// <summary>
    /// The locker and the card stand high enough that the dimmed Level button stays in sight below them, with the tap
    /// hint between, at every size.
    /// </summary>
    private const float LockerY = 2.05f;

    private const float LockerScale = 0.68f;
    private const float CardY = -2.8f;

    private ClipPlayer anim = null!;
    private string openClip = "";
    private string closeClip = "";
    private ClipPlayer lockerAnim = null!;
    private string lockerClip = "";
    private AudioSource? audioSource;
    private bool isCollecting;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        anim.Restart(openClip);
        lockerAnim.Sample(lockerClip, 0f);
        AudioManager.Instance.PlayOneShotDistinctSound(
            OpenSound,
            out audioSource,
            audioType: AudioManager.AudioType.MUSIC
        );
    }

    public override void OnClose()
    {
        base.OnClose();
        HomeHUD.Instance?.HighlightCoinPanel(false);
        if (audioSource is { } source)
            Tween
                .Volume(source, 0f, SoundFadeSeconds)
                .OnComplete(() => AudioManager.Instance.ReturnAudioSource(source));
    }

    public void PlayCloseAnim() => anim.Restart(closeClip);

    [Template(Containers.PopUps, nameof(GemCoinConversionTutorialPopUp))]
    private static GemCoinConversionTutorialPopUp Build(Node root)
    {
        var popUp = root.Add<GemCoinConversionTutorialPopUp>();
        root.ScreenButton(popUp.OnTap).Named("Open Locker");
        var page = root.WidthFitted("Page", TitleWidth / 2f + TitleOutline);
        var title = page.Headline("tutorial.gems.title.exc.code", width: TitleWidth).At(0f, 6.4f).Node;
        var vault = Vault.Build(page.Child("Locker", 0f, LockerY).Scaled(LockerScale));
        var text = page.Card(9.2f, 2.3f).At(0f, CardY).Node;
        text.Paragraph("tutorial.gems.body.code", 8.4f, 1.8f);
        page.TapToContinue("tutorial.gems.tap.code");

        popUp.anim = root.Clips();
        popUp.openClip = popUp.anim.Add("Open", Motion.Cascade([title, vault.Root, text], 0.12f));
        popUp.closeClip = popUp.anim.Add("Close", Motion.FadeOut(page));
        popUp.lockerAnim = vault.Root.Clips();
        popUp.lockerClip = popUp.lockerAnim.Add(
            "Unlock",
            new Clip(0.9f)
                .Rotate(vault.Wheel, (0, 0), (0.3f, -180))
                .MoveX(vault.Door, (0, 0), (0.15f, 0), (0.5f, -4.6f))
                .ScaleX(vault.Door, (0, 1), (0.15f, 1), (0.5f, 0.15f))
                .Sound(0f, "unlock")
        );
        return popUp;
    }

    private void OnTap()
    {
        if (isCollecting)
            return;
        isCollecting = true;
        lockerAnim.Restart(lockerClip);
        Tween.Delay(this, lockerAnim.LengthOf(lockerClip), PlayCloseAnim);

        var collection = Sequence.Create(this);
        var player = PlayerData.Instance;
        if (
            player.RewardQueue.TryGetRewardEntryFor(RewardID.LEVEL_WIN_REWARD, out var entry)
            && entry.Rewards.Count > 0
        )
        {
            var hud = HomeHUD.Instance;
            hud.HighlightCoinPanel(true);
            var coins = RewardIconSystem.Instance.SpawnRewardProjectile(entry.Rewards[0], null, GemVariant);
            coins.Node.Position = hud.coinRewardStart.Position;
            collection.Group(coins.PlayCollectAnimation(0f)).ChainCallback(() => player.EarnedQueuedReward(entry));
        }
        collection.ChainCallback(Close);
    }
}
