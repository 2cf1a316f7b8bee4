using Quorvane.Engine;

namespace Quorvane.Social;

/// <summary>
/// The bands that name styles stretch under and over a name. Each stretches sideways only, keeping its ends, and is
/// drawn for a name of the reference size.
/// </summary>
internal static class NameSkinArt
{
    public const string WavePicture = "🌊";

    /// <summary>A red paper band with gold edges and tassels at both ends.</summary>
    public static readonly Sprite Paper = Sprite.FromSvg(
        "names/paper",
        () =>
            """
                <svg viewBox="0 0 240 90" data-ppu="100" data-slice="0 40 0 40">
                  <defs><linearGradient id="red" x2="0" y2="1"><stop stop-color="#ff6a5a"/><stop offset=".55" stop-color="#d01f3c"/><stop offset="1" stop-color="#8f0f26"/></linearGradient></defs>
                  <rect x="6" y="10" width="228" height="70" rx="10" fill="#5a0716" opacity=".45" transform="translate(0 5)"/>
                  <rect x="6" y="8" width="228" height="70" rx="10" fill="url(#red)" stroke="#8a4b00" stroke-width="4"/>
                  <path d="M12 18H228M12 68H228" stroke="#ffe98a" stroke-width="3.5" stroke-dasharray="10 6"/>
                  <rect x="6" y="8" width="228" height="22" rx="10" fill="#fff" opacity=".18"/>
                  <path d="M8 40h-4v26M232 40h4v26" stroke="#f0a020" stroke-width="5" stroke-linecap="round" fill="none"/>
                </svg>
                """
    );

    /// <summary>A jade dragon: its tail at the left end, its scaly body along the bottom, its head rearing at the right.</summary>
    public static readonly Sprite Dragon = Sprite.FromSvg(
        "names/dragon",
        () =>
            """
                <svg viewBox="0 0 400 100" data-ppu="100" data-slice="0 100 0 60">
                  <defs>
                    <linearGradient id="body" x2="0" y2="1"><stop stop-color="#8ff04a"/><stop offset=".6" stop-color="#2fb022"/><stop offset="1" stop-color="#17701a"/></linearGradient>
                    <linearGradient id="belly" x2="0" y2="1"><stop stop-color="#ffe98a"/><stop offset="1" stop-color="#f0a020"/></linearGradient>
                  </defs>
                  <path d="M6 66q12-34 36-20q-18 2-14 16q4 10 24 10H330v16H56Q8 90 6 66z" fill="url(#body)" stroke="#0f4d12" stroke-width="4" stroke-linejoin="round"/>
                  <rect x="54" y="70" width="280" height="16" fill="url(#body)"/>
                  <path d="M54 70H334M54 88H334" stroke="#0f4d12" stroke-width="4"/>
                  <path d="M54 84H334" stroke="url(#belly)" stroke-width="5"/>
                  <path d="M62 70l5-9l5 9M88 70l5-9l5 9M114 70l5-9l5 9M140 70l5-9l5 9M166 70l5-9l5 9M192 70l5-9l5 9M218 70l5-9l5 9M244 70l5-9l5 9M270 70l5-9l5 9" fill="#f0a020" stroke="#8a4b00" stroke-width="2"/>
                  <image href="emoji/1f409" x="306" y="6" width="90" height="90"/>
                </svg>
                """
    );

    /// <summary>A band of sea that the letters float on.</summary>
    public static readonly Sprite Sea = Sprite.FromSvg(
        "names/sea",
        () =>
            """
                <svg viewBox="0 0 200 70" data-ppu="100" data-slice="0 34 0 34">
                  <defs><linearGradient id="sea" x2="0" y2="1"><stop stop-color="#7fe8ff"/><stop offset=".5" stop-color="#1cb4e0"/><stop offset="1" stop-color="#12408f"/></linearGradient></defs>
                  <rect x="4" y="6" width="192" height="58" rx="29" fill="url(#sea)" stroke="#12408f" stroke-width="4"/>
                  <path d="M30 22q10-8 20 0t20 0t20 0t20 0t20 0t20 0t20 0" stroke="#fff" stroke-width="4" fill="none" opacity=".5" stroke-linecap="round"/>
                </svg>
                """
    );

    /// <summary>The foam of a wave breaking along the bottom of the letters.</summary>
    public static readonly Sprite Foam = Sprite.FromSvg(
        "names/foam",
        () =>
            """
                <svg viewBox="0 0 200 40" data-ppu="100" data-slice="0 24 0 24">
                  <path d="M6 30q14-22 28-6q14-16 28-4q14-14 28-2q14-14 28-2q14-14 28-2q14-14 28 6q10 12-6 14H14Q-2 42 6 30z" fill="#fff" stroke="#4fc3ff" stroke-width="3" stroke-linejoin="round"/>
                  <path d="M18 34H184" stroke="#bfefff" stroke-width="4" stroke-linecap="round"/>
                </svg>
                """
    );
}
