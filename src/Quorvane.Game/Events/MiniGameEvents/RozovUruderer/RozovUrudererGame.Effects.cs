namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

public sealed partial class RozovUrudererGame
{
    /// <summary>The particle slots that the rules ask for; the views map each onto an effect of its family.</summary>
    public static class Particles
    {
        public const int BrickBlast = 0;
        public const int Explosion = 1;
        public const int Impact = 2;
        public const int ItemRemoved = 3;
        public const int BallLost = 4;
        public const int CollectibleCollected = 5;
        public const int QuestionHit = 6;
        public const int BrickRemoved = 7;
        public const int CoinSparkle = 8;
        public const int BallRespawn = 9;
        public const int ExtraBallAppear = 10;
        public const int CollectibleCollectedBurst = 11;
        public const int DoubleCollected = 12;
        public const int FireballAppear = 13;
        public const int Count = 14;
    }

    /// <summary>The sounds of the rules, with their volumes and how many frames one waits before it plays again.</summary>
    public static class Sounds
    {
        public const string Button = "button";
        public const float LaunchVolume = 0.2f;
        public const float PaddleVolume = 0.25f;
        public const int ButtonFrames = 2;
        public const string BrickHit = "icewall_hit";
        public const int BrickHitFrames = 5;
        public const string Explosion = "tnt_explosion";
        public const string BombRemoved = "grenade_launcher_bomb_throw";
        public const int ExplosionFrames = 2;
    }
}
