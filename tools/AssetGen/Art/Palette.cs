/*
 * Keeps the shared colours in one place, built once through Ink.Hex and read by the drawing
 * classes. Egg types count from 1, so callers index Eggs with type - 1: type 3 is Eggs[2], yellow.
 * Order in that array is therefore part of its meaning.
 */
using SkiaSharp;

namespace AssetGen.Art;

internal static class Palette
{
    // Egg colours 1 to 8; each also carries its own mark (see EggArt) for colour-blind players.
    public static readonly SKColor[] Eggs =
    [
        Ink.Hex(0xEE3B3B), // 1 red
        Ink.Hex(0xFF9321), // 2 orange
        Ink.Hex(0xFFD43A), // 3 yellow
        Ink.Hex(0x55C83A), // 4 green
        Ink.Hex(0x2CC6D8), // 5 cyan
        Ink.Hex(0x3D76EE), // 6 blue
        Ink.Hex(0x9A55DE), // 7 purple
        Ink.Hex(0xFF6CB4), // 8 pink
    ];

    public static readonly SKColor Sky = Ink.Hex(0x8FD8FF);
    public static readonly SKColor SkyLow = Ink.Hex(0xD9F5FF);
    public static readonly SKColor Grass = Ink.Hex(0x6CCB4A);
    public static readonly SKColor Wood = Ink.Hex(0xC8813F);
    public static readonly SKColor Stone = Ink.Hex(0xB9AFA4);
    public static readonly SKColor Gold = Ink.Hex(0xFFC62E);
    public static readonly SKColor Cream = Ink.Hex(0xFFF4DC);
    public static readonly SKColor PanelRim = Ink.Hex(0xE98A2E);
    public static readonly SKColor Red = Ink.Hex(0xF04848);
    public static readonly SKColor Navy = Ink.Hex(0x2B3468);

    /// <summary>
    /// The names also appear in picture paths that Mockups loads, such as
    /// Images/UI/Button/green_normal, so renaming one affects those lookups.
    /// </summary>
    public static readonly (string Name, SKColor Color)[] Buttons =
    [
        ("green", Ink.Hex(0x4CC53A)),
        ("orange", Ink.Hex(0xFF9A22)),
        ("blue", Ink.Hex(0x3C8CF0)),
        ("red", Ink.Hex(0xF04A4A)),
    ];
}
