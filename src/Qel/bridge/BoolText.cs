namespace Qel;

public static partial class Utils
{
    /// <summary>A boolean as bridge messages write it: "true" or "false".</summary>
    public static string ToString(bool value) => value ? "true" : "false";

    /// <summary>True only for exactly "true"; anything else the native side says reads as false.</summary>
    public static bool ToBool(string? text) => text == "true";
}
