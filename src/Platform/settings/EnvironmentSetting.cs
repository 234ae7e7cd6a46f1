using System.Globalization;

namespace Orbo.Platform;

/// <summary>Settings of the stand-ins that scripted runs set through the environment.</summary>
public static class EnvironmentSetting
{
    /// <summary>The variable's value when it is a number of zero or more, else <paramref name="fallback"/>.</summary>
    public static double NonNegative(string name, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
        && value >= 0 && double.IsFinite(value)
            ? value
            : fallback;
}
