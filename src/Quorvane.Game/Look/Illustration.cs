/*
 * Gives fixed names to emoji, each constant's value being the emoji itself, so that callers share
 * one spelling of a sprite's name. The values are compile-time constants, copied into the code
 * that uses them: after a change, every assembly that refers to one has to be rebuilt.
 */
namespace Quorvane.Look;

/// <summary>
/// The pictures that mean the same thing on every screen, as sprite names. A picture that only one feature uses is
/// named in that feature's folder.
/// </summary>
public static class Illustration
{
    public const string Raccoon = "🦝";
    public const string Coin = "🪙";
    /// <summary>
    /// Ends in an invisible variation selector, U+FE0F, as several others here do. It is part of
    /// the string, so the bare heart typed elsewhere is a different name.
    /// </summary>
    public const string Heart = "❤️";
    public const string BrokenHeart = "💔";
    public const string Star = "⭐";
    public const string Gem = "💎";
    public const string MoneyBag = "💰";
    public const string Gift = "🎁";
    public const string Ticket = "🎟️";
    public const string Key = "🔑";
    public const string Lock = "🔒";
    public const string Trophy = "🏆";
    public const string Crown = "👑";
    public const string Stopwatch = "⏱️";
    public const string Calendar = "📅";
    public const string Flame = "🔥";
    public const string Celebration = "🎉";
    public const string Home = "🏠";
    public const string Bank = "🏛️";
    public const string Map = "🗺️";
    public const string Shield = "🛡️";
    public const string Shop = "🛍️";
    public const string Gear = "⚙️";
    public const string Mail = "💌";
    public const string Chat = "💬";
    public const string Friends = "🤝";
    public const string Bell = "🔔";
    public const string Music = "🎵";
    public const string Speaker = "🔊";
    public const string Globe = "🌍";
    public const string Cloud = "☁️";
    public const string Antenna = "📡";
    public const string Film = "🎬";
    public const string Warning = "⚠️";
    public const string PointingHand = "👆";
    public const string Lightning = "⚡";
    public const string Arrow = "➡️";
}
