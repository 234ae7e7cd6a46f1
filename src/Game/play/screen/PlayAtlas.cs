using Orbo.Engine;

namespace Orbo.Scene;

/// <summary>The eggs and the play screen's small sprites lie on one atlas page, so a frame of play draws the field,
/// the launcher, the guide's target and the bursts without switching textures between them. What is drawn larger than
/// its art's natural size (the guide's dots) stays out: the whole page would go up at full size for it.</summary>
public static class PlayAtlas
{
    public const string NAME = "play";

    public static readonly IReadOnlyList<string> Images =
    [
        .. Enumerable.Range(1, 9).Select(n => $"Images/bubble_{n}"),
        "Images/Play/egg_blink", "Images/Play/egg_freeze",
        "Images/Play/explosion_1", "Images/Play/explosion_2", "Images/Play/explosion_3", "Images/Play/explosion_4",
        "Images/Play/launcher_bottom", "Images/Play/launcher_above", "Images/Play/holder", "Images/Play/hand",
        "Images/Play/aim_target", "Images/Play/hurry", "Images/Play/rope", "Images/Play/fail_line",
    ];

    /// <summary>Lays the page out in the host's assets; before any of its images is loaded.</summary>
    public static void Define(AssetStore assets) => assets.DefineAtlas(NAME, Images);
}
