/*
 * Checks the modules that talk to the device: haptics, notification permission, review and
 * tracking prompts, and the support report. The class is itself the haptic motor: a test that sets
 * Haptics.Motor to it collects the pulses played in a list. Modules are started inside each test,
 * after the motor, save or session they depend on has been set up.
 */
using System.Text.Json.Nodes;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Services;

namespace Quorvane.Tests.Services;

public sealed class DeviceModuleTests : GameTest, IHapticMotor
{
    private readonly List<HapticPulse> pulses = [];
    private readonly PlayerData.ServerDataRecord save;

    public DeviceModuleTests()
    {
        save = PlayerData.Load().ServerData;
        save.SettingsData.VibrationOn = true;
    }

    public override void Dispose()
    {
        // The motor is static, so it is cleared here lest later tests play their pulses into this
        // instance.
        Haptics.Motor = null;
        base.Dispose();
    }

    void IHapticMotor.UseRawPath(bool raw) { }

    void IHapticMotor.Play(HapticPulse pulse) => pulses.Add(pulse);

    [Fact]
    public void ADesktopHasNoHaptics()
    {
        var haptics = StartModule<HapticModule>();

        Assert.True(haptics is { VibrationDisabledDevice: true, Enabled: false });
    }

    [Fact]
    public void AFramesRequestsBecomeOneCappedPulse()
    {
        Haptics.Motor = this;
        PretendLoaded();
        var haptics = StartModule<HapticModule>();

        // Two equal requests in one frame give a single pulse of 0.75 and 0.43, not their sums of
        // 1.1 and 0.76. The third value is scaled by 0.42 after its cap: 0.75 * 0.42 = 0.315.
        haptics.Vibrate(0.55f, 0.38f, 0.85f);
        haptics.Vibrate(0.55f, 0.38f, 0.85f);
        RunFrames(2);
        // Neither this request, whose first value is 0, nor the LIGHT one leaves a trace: the
        // frame's pulse carries just the values of the last Vibrate.
        haptics.Vibrate(0, 0.5f, 1);
        haptics.Haptic(HapticType.LIGHT, dontPlayBeforeRetry: true);
        haptics.Vibrate(0.2f, 0.1f, 0.3f);
        RunFrames();

        Assert.Equal([new(0.75f, 0.43f, 0.75f * 0.42f, 13), new(0.2f, 0.1f, 0.3f * 0.42f, 13)], pulses);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void RegainingTheFocusPulsesOnlyWhenAskedTo(bool playOnFocus, int pulseCount)
    {
        Haptics.Motor = this;
        PretendLoaded();
        var haptics = StartModule<HapticModule>();
        haptics.PlayOnFocus = playOnFocus;

        Lifecycle.SetFocus(false);
        Lifecycle.SetFocus(true);

        Assert.Equal(pulseCount, pulses.Count(pulse => pulse.Milliseconds == 100));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void NotificationsAreRequestedFromTheSecondSessionOn(int session, bool allowed)
    {
        save.StatsData.sessionData = new SessionDataRecord(session);

        StartModule<OpeningPopUpsModule>();

        Assert.Equal(allowed, NotificationCenter.IsAllowed);
        Assert.Equal("attribution", (string?)Assert.Single(EventJournal.Read())["service"]);
    }

    [Fact]
    public void TheReviewAndTrackingPromptsAreOverAtOnce()
    {
        var isReviewOver = false;
        StartModule<ReviewModule>().Request(() => isReviewOver = true);

        Assert.True(isReviewOver);
        Assert.True(StartModule<ATTModule>().IsDone);
    }

    [Fact]
    public void TheSupportReportDescribesThePlayerAsTheyAreWhenTheyAsk()
    {
        var support = StartModule<HelpDeskModule>();
        // This opening comes before the id and level are set, so the later one must write the
        // report afresh to hold "ada" and 7.
        support.ShowFAQ();
        (save.UserId, save.Level) = ("ada", 7);
        RunFrames();

        support.ShowSingleFAQ(HelpDeskModule.TermsFaqId);

        var report = JsonNode.Parse(File.ReadAllText(SupportDesk.ReportPath))!;
        Assert.Equal("ada", (string?)report["user"]!["userId"]);
        Assert.Equal("""{"type":"n","value":"7"}""", report["options"]!["cifs"]!["level_id"]!.ToJsonString());
    }
}
