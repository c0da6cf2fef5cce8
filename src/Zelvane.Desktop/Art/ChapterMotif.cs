namespace Zelvane.Desktop.Art;

/// <summary>The decoration scattered over a chapter's background.</summary>
internal enum ChapterMotif
{
    Sprinkles,
    LemonSlices,
    Leaves,
    Clouds,
    Stars,
    Waves,
    Hearts,
    Lollipops,
    Cookies,
    Bubbles,
    JellyBeans,
    Flowers,
    Gems,
    Donuts,
    Rainbows,
    NightSky,
}
