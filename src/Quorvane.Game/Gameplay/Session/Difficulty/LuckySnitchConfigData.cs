namespace Quorvane.Gameplay;

/// <summary>The remote settings of the chance that a snitch is lucky. Chances are percentages.</summary>
public sealed class LuckySnitchConfigData
{
    public float newPlayerMinLuckySnitchChance = 10;

    /// <summary>Also the floor for everyone but new players.</summary>
    public float goodPlayerMinLuckySnitchChance = 10;
    public float badPlayerMinluckySnitchChance = 50;
    public float luckySnitchMaxChance = 100;

    /// <summary>Added to the running chance for each plain snitch.</summary>
    public float luckySnitchFailIncrement = 15;

    /// <summary>With this many moves left or fewer, a square always makes a lucky snitch if there is none.</summary>
    public int remainingMoveLuck = 3;

    /// <summary>Players below this level are new.</summary>
    public int playerBasedLuckySnitchChanceLevelThreshold = 351;
    public int GoodPlayerLuckySnitchCoolDownTimeHours = 5;
    public int GoodPlayerLuckySnitchCoolDownTryCount = 3;
    public float luckySnitchChanceDecrementPerWin = 10;

    /// <summary>False selects the rules by tries, which read the settings below.</summary>
    public bool UseDefaultLuckySnitch = true;
    public bool EnableLuckySnitchCoolDown;
    public float luckySnitchChanceIncrementPerTry = 10;
    public float badPlayerMaxLuckySnitchChance = 50;
    public int luckySnitchIncrementStartTryCount = 1;
}
