namespace AssetGen.Art;

// Every image the game loads, in the order the contact sheet and the README show them.
internal static class Catalogue
{
    public static IReadOnlyList<ArtImage> All() =>
    [
        .. EggArt.All(),
        .. LauncherArt.All(),
        .. PlayArt.All(),
        .. EffectArt.All(),
        .. MenuArt.All(),
        .. CoinArt.All(),
        .. BoosterArt.All(),
        .. RoadArt.All(),
        .. MapArt.All(),
        .. WheelArt.All(),
        .. PanelArt.All(),
        .. ButtonArt.All(),
        .. IconArt.All(),
        .. CommonArt.All(),
        .. PromotionArt.All(),
        .. AppIconArt.All(),
    ];
}
