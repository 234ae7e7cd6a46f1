using System.Globalization;

namespace Orbo.Platform;

/// <summary>Settings of the stand-ins that scripted runs set through the environment.</summary>
public static class EnvironmentSetting
{
    /// <summary>The variable's value when it is a number of zero or more, else <paramref name="fallback"/>.</summary>
    public static double NonNegative(string name, double fallback) =>
        Number(name) is >= 0 and var value ? value : fallback;

    /// <summary>The variable's value when it is a number above zero, else <paramref name="fallback"/>.</summary>
    public static double Positive(string name, double fallback) =>
        Number(name) is > 0 and var value ? value : fallback;

    static double? Number(string name) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
        && double.IsFinite(value)
            ? value
            : null;
}
