using Quorvane.Engine;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>
/// Runs the player's lives. Starting a level spends one and winning gives it back; below the cap they regenerate
/// by the clock, also while the game is closed. Levels cost nothing while the infinite-lives window runs.
/// </summary>
public sealed class LifeModule : GameModule
{
    /// <summary>Seconds per life.</summary>
    public const float TIME_TO_REGEN = 1800;

    private const float regenCheckDuration = 1;
    private const int StandardCap = 5;
    private const int SeasonPassCap = 8;

    private readonly LifeData lifeData = PlayerData.Instance.LifeData;
    private long timeStampFromLastRegen;
    private float timer;

    public static int MaxLives => SeasonPassEventManager.HasSeasonPass ? SeasonPassCap : StandardCap;

    public override string LOG_NAME => "life";
    public int Lives => PlayerData.Instance.LifeData.Lives;
    public bool HasLives => Lives >= 1 || HasTimeBonus();

    private long SecondsSinceLastRegen => Util.GetUtcTimeSeconds() - timeStampFromLastRegen;

    public override Task Start()
    {
        if (lifeData.LifeTimeStamp == 0)
            UpdateTimeStamp(Util.GetUtcTimeSeconds());

        timeStampFromLastRegen = lifeData.LifeTimeStamp;
        MonoListener.Instance.OnUpdate += OnUpdate;
        MonoListener.Instance.ApplicationFocus += OnApplicationFocus;
        CheckAndRegenLife();
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        MonoListener.Instance?.OnUpdate -= OnUpdate;
        MonoListener.Instance?.ApplicationFocus -= OnApplicationFocus;
        base.Shutdown();
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    public void OnLevelStart()
    {
        if (HasTimeBonus())
            return;

        // The regeneration clock starts with the first missing life.
        if (Lives == MaxLives)
            timeStampFromLastRegen = Util.GetUtcTimeSeconds();

        LoseLife();
        if (Lives == MaxLives - 1)
            UpdateTimeStampForLifeGain();
    }

    /// <summary>Gives back the life that the level's start took. A loss needs no call: the life stays spent.</summary>
    public void OnLevelWin()
    {
        if (!HasTimeBonus())
            UpdateLives(Lives + 1);
    }

    public void SetLives(int count) => UpdateLives(count);

    public void RefillLives() => UpdateLives(MaxLives);

    public void LoseLife() => UpdateLives(Lives - 1);

    public bool HasTimeBonus() => lifeData.TimeBonusData.HasTimeBonus();

    public long GetTimeBonusEndDate() => lifeData.TimeBonusData.EndDateEpoch;

    public void GainBonusTime(int validityMinute) =>
        PlayerData.Instance.LifeData.TimeBonusData.AddTimeBonus(validityMinute);

    /// <summary>Seconds until the next life, or -1 at the cap.</summary>
    public float GetRemainingTime() => Lives >= MaxLives ? -1 : TIME_TO_REGEN - SecondsSinceLastRegen;

    public string GetRemainingTimeAsString() =>
        Lives >= MaxLives
            ? Localization.Translate("life.timer.full.code")
            : Util.GetNiceMinutesSecondsFromTimeSpan(TimeSpan.FromSeconds(Math.Max(GetRemainingTime(), 0)));

    /// <summary>Seconds until the cap is reached.</summary>
    public float GetLivesRefillDuration() => (MaxLives - Lives) * TIME_TO_REGEN - SecondsSinceLastRegen;

    public void CheckAndRegenLife()
    {
        if (Lives >= MaxLives)
            return;

        if (Util.MoveFutureStartToNow(ref timeStampFromLastRegen))
            UpdateTimeStampForLifeGain();

        if (HasTimeBonus())
            RefillLives();
        RegenLife();
    }

    /// <summary>Grants a life for each whole period gone by; the part of a period already served is kept.</summary>
    private void RegenLife()
    {
        long periods = SecondsSinceLastRegen / (long)TIME_TO_REGEN;
        if (periods < 1)
            return;

        UpdateLives(Lives + (int)Math.Min(periods, MaxLives));
        timeStampFromLastRegen += periods * (long)TIME_TO_REGEN;
        UpdateTimeStampForLifeGain();
    }

    private static void UpdateLives(int count)
    {
        PlayerData.Instance.LifeData.Lives = Math.Clamp(count, 0, MaxLives);
        PlayerData.Instance.SaveSoon();
    }

    private void UpdateTimeStampForLifeGain() => UpdateTimeStamp(timeStampFromLastRegen);

    private void UpdateTimeStamp(long timeStamp) => lifeData.LifeTimeStamp = timeStamp;

    private void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (timer < regenCheckDuration)
            return;

        timer = 0;
        CheckAndRegenLife();
    }

    private void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
            CheckAndRegenLife();
    }
}
