/*
 * Checks how banners, paints, faces, badges and names are owned, chosen, shown and pooled. Each
 * test launches the whole game, then works through ProfileManager, the inventory or a
 * CosmeticLoans, which borrows views from shared pools and gives them back. An id is its kind's
 * base number plus an index, and a deluxe item's id lies 1,000,000 above its plain twin's, as
 * 24_000_002 does above 23_000_002. Several rules depend on the order in which items were equipped
 * or added, so the sequences in the tests matter.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Social;

namespace Quorvane.Tests.Social;

public sealed class CosmeticsTests : WholeGameTest
{
    /// <summary>
    /// Stands in the first slot when no badge is worn. It is a real id, unlike the 0 that a vacated
    /// second slot holds.
    /// </summary>
    private const int None = 23_000_000;
    private const int Clover = 23_000_001;
    private const int Moon = 23_000_002;
    private const int Key = 23_000_003;
    private const int Vault = 23_000_004;
    private const int DeluxeMoon = 24_000_002;

    /// <summary>
    /// A new badge takes the first slot, moves the old first to the second and pushes out what was
    /// there: Key turns [Moon, Clover] into [Key, Moon]. DeluxeMoon replaces Moon in place, and the
    /// plain Moon then changes nothing, nor does taking off Clover, which is no longer worn. Taking
    /// off Key moves DeluxeMoon up.
    /// </summary>
    [Fact]
    public void BadgesPushEachOtherAlongAndDeluxeOnesReplaceTheirTwins()
    {
        Launch();
        (bool Equip, int Id, int[] Slots)[] steps =
        [
            (true, Clover, [Clover, None]),
            (true, Moon, [Moon, Clover]),
            (true, Key, [Key, Moon]),
            (true, DeluxeMoon, [Key, DeluxeMoon]),
            (true, Moon, [Key, DeluxeMoon]),
            (false, Clover, [Key, DeluxeMoon]),
            (false, Key, [DeluxeMoon, 0]),
            (false, DeluxeMoon, [None, 0]),
        ];
        foreach (var (equip, id, slots) in steps)
        {
            if (equip)
                ProfileManager.EquipProfileBadge(id, publishProfileChangedEvent: true);
            else
                ProfileManager.UnequipProfileBadge(id, publishProfileChangedEvent: true);
            Assert.Equal(slots, ProfileManager.GetEquippedProfileBadgeIds());
            // The saved choice must follow at each step, not just at the end, as it is what a
            // restart brings back.
            Assert.Equal(slots, Save.Profile.LastSelectedProfileBadgeIds);
        }
    }

    /// <summary>
    /// A face or a charm given back mid-swing comes out of its pool upright for the next view that shows it, which may
    /// not play its swing, as the cup's bracket does not: it does not stand there tilted as the last view left it.
    /// </summary>
    [Fact]
    public void APooledFaceOrCharmComesBackUpright()
    {
        Launch();
        var holder = new Node("Holder");
        const int Raccoon = ProfileManager.AVATAR_INVENTORY_TYPE_START;

        var swung = new CosmeticLoans();
        swung.ShowAvatar(Raccoon, holder);
        swung.Avatar!.IdleAnimation(leapTime: 0.9f);
        // Makes sure the view really leans before it is returned; otherwise the upright check
        // below would prove nothing.
        Assert.True(Tilt(swung.Avatar.Node) > 1f);
        var avatar = swung.Avatar;
        swung.ReturnAll();
        var shownNext = new CosmeticLoans();
        shownNext.ShowAvatar(Raccoon, holder);

        // A new CosmeticLoans draws on the same pool. If it got another object, its being upright
        // would say nothing about the one that was swung.
        Assert.Same(avatar, shownNext.Avatar);
        Assert.Equal(0f, Tilt(shownNext.Avatar!.Node), 0.01f);

        Assert.True(ProfileManager.Instance.TryGetProfileBadgeItemWithId(Clover, out var badge));
        badge.Initialize(holder);
        badge.TryPlaySwingAnimation(leapTime: 0.55f);
        Assert.True(Tilt(badge.Node) > 1f);
        ProfileManager.Instance.ReturnProfileBadgeItemToPool(badge);
        Assert.True(ProfileManager.Instance.TryGetProfileBadgeItemWithId(Clover, out var badgeNext));

        Assert.Same(badge, badgeNext);
        Assert.Equal(0f, Tilt(badgeNext.Node), 0.01f);
    }

    /// <summary>How far the most turned of a view's pictures leans from upright, either way, in degrees.</summary>
    private static float Tilt(Node view) =>
        view.GetAllInChildren<SpriteRenderer>(includeInactive: false)
            .Select(sprite => sprite.Node.Angle - view.Angle)
            .Select(angle => Math.Abs((angle % 360f + 540f) % 360f - 180f))
            .Max();

    [Fact]
    public void TheRememberedChoiceOverwritesTheProfileAtStart()
    {
        Launch(prepare: player => player.ServerData.Profile.LastSelectedBannerId = 10_000_002);
        // Makes the profile disagree with the saved choice, so that the restart has something to
        // overwrite.
        ProfileModule.SetCoreField(ProfileManager.CoreKeys.BANNER_ID, 10_000_004);
        SoftRestart();
        Assert.Equal(10_000_002, ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.BANNER_ID));
    }

    /// <summary>The first charm season's badges, two a kind of win, which no one owns at first.</summary>
    private static readonly int[] FirstSeasonCharms = [.. Enumerable.Range(23_000_005, 26)];

    [Fact]
    public void WhatIsOwnedIsListedOnceInItsBestForm()
    {
        Launch();
        foreach (
            var id in (int[])
                [10_000_001, 11_000_001, 10_000_002, Moon, DeluxeMoon, Key, 13_000_001, 13_000_002, 14_000_001]
        )
            Modules.InventoryModule.Add(id, 1);

        // The newest comes first, and 11_000_001 hides its plain twin, which was added before it.
        // The filter leaves out the default banner.
        Assert.Equal([10_000_002, 11_000_001], ProfileManager.GetAvailableBannerIds().Where(id => id != 10_000_000));
        Assert.Equal([14_000_001, 13_000_002], ProfileManager.GetAvailablePaintIds());
        // True asks for the owned badges alone; false, below, adds those not owned. Moon is
        // missing from both lists because its deluxe twin is owned.
        Assert.Equal([DeluxeMoon, Key], ProfileManager.Config.GetProfileBadges(true).Select(badge => badge.ID));
        Assert.Equal(
            [Clover, DeluxeMoon, Key, Vault, .. FirstSeasonCharms],
            ProfileManager.Config.GetProfileBadges(false).Select(badge => badge.ID)
        );
    }

    [Fact]
    public void ADeluxeBannerHidesOnlyATwinThatCameBeforeIt()
    {
        Launch();
        foreach (var id in (int[])[11_000_003, 10_000_003, 10_000_005, 11_000_005])
            Modules.InventoryModule.Add(id, 1);

        // Newest first, with the default last. The deluxe 5 came after the plain 5 and hides it;
        // the plain 3 came after the deluxe 3, so both are listed.
        Assert.Equal([11_000_005, 10_000_003, 11_000_003, 10_000_000], ProfileManager.GetAvailableBannerIds());
    }

    [Fact]
    public void DefaultsStandInForWhatIsUnknownOrNotLoaded()
    {
        Launch();
        var manager = ProfileManager.Instance;
        // An unknown id still counts as found and gives the default item, so a caller cannot tell
        // it from a hit by the result alone.
        Assert.True(manager.TryGetAvatarItemWithId(15_999_999, out var avatar));
        Assert.Equal(ProfileManager.Config.DefaultAvatarId, avatar.ID);
        Assert.True(manager.TryGetBannerItemWithId(10_000_777, out var banner));
        Assert.Equal(0, banner.ID);
        Assert.True(manager.TryGetBannerItemWithId(11_000_003, out banner));
        Assert.Equal(3, banner.ID);

        // A known banner whose container is not loaded returns false but still hands out banner 0,
        // so the caller has something to show meanwhile.
        ProfileManager.GetBannerAssetContainerWithIndex(3)!.SetStatus(AssetContainer.Status.Downloading);
        Assert.False(manager.TryGetBannerItemWithId(11_000_003, out banner));
        Assert.Equal(0, banner.ID);
    }

    /// <summary>A face seen on one leaderboard: the next return home keeps it, the one after gives it back.</summary>
    [Fact]
    public void AFaceNoScreenShowedSinceTheLastReturnHomeIsGivenBackAndBuiltAgain()
    {
        const int avatar = 15_000_003;
        Launch();
        var loans = new CosmeticLoans();
        loans.ShowAvatar(avatar, new Node("Row"));
        var shown = loans.Avatar!;
        loans.ReturnAll();

        Game.EnterHome(showLoading: false);
        // The first return still counts the showing above; this second one finds the face unused
        // since then and destroys it.
        Game.EnterHome(showLoading: false);
        RunFrames();

        Assert.True(shown.IsDestroyed);
        // The loan must build a new face here; a pool that kept the destroyed one would hand it
        // out again.
        loans.ShowAvatar(avatar, new Node("Another Row"));
        Assert.Equal((avatar, false), (loans.Avatar!.ID, loans.Avatar.IsDestroyed));
        Assert.True(loans.Avatar.Node.ActiveInHierarchy);
    }

    [Fact]
    public void AReturnedNameForgetsItsLastHost()
    {
        Launch();
        var loans = new CosmeticLoans();
        var label = new Node("Host").Label("Plain", TextSize.Huge);
        // The name takes over its host: it empties the label's own text and adopts its Huge size.
        loans.ShowName(0, "Velvet", label.Node);
        var text = loans.Name!.Node.Require<TextRenderer>();
        Assert.Equal(("", TextSize.Huge), (label.Text, text.FontSize));

        // The same loans object gives the first name back and gets the same view again, so text
        // now reads "Rook". Its new host has no label to copy from, and the size must fall back to
        // Body.
        loans.ShowName(0, "Rook", new Node("Bare Host"));
        Assert.Equal(("Rook", TextSize.Body), (text.Text, text.FontSize));
    }

    [Fact]
    public void EveryCosmeticHasItsTextsAndEveryBannerItsView()
    {
        Launch();
        var banners = BannerManager.Instance.BannerVisualData.BannerVisualDatas;
        // Ids must run 0, 1, 2 and so on in the array's own order, so that a banner's id is also
        // its index.
        Assert.Equal(Enumerable.Range(0, banners.Length), banners.Select(banner => banner.ID));
        Assert.All(
            banners,
            banner =>
                Assert.NotNull(
                    Catalog.FindTemplate(ProfileBannerItem.ContainerName(banner.ID), ProfileBannerItem.AssetName)
                )
        );
        string[] keys =
        [
            .. banners.SelectMany(banner => (string[])[banner.NameKey, banner.InfoKey]),
            .. ProfileManager.Config.AvatarsData.SelectMany(avatar =>
                (string[])[avatar.NameKey, avatar.TitleKey, avatar.DescriptionKey]
            ),
            .. ProfileManager.Config.ProfileBadgesData.Select(badge => badge.Key),
        ];
        // The key is passed as the message as well, so a failure names the missing text.
        Assert.All(keys, key => Assert.True(Localization.HasKey(key), key));
    }
}
