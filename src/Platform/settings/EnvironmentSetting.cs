using System.Globalization;
using Orbo.Engine;

namespace Orbo.Platform;

/// <summary>
/// Settings that scripted and development runs set through the environment: a game's own (its host's options)
/// or, for what is made before any game, the one given. A variable that is set but holds nothing the game can
/// use is said in one warning naming it, and the default is used: a typo never passes for the setting it was
/// meant to be.
/// </summary>
public sealed class EnvironmentSetting(Func<string, string?> variables, EngineLog log)
{
    /// <summary>The environment of <paramref name="host"/>, warning in its log.</summary>
    public static EnvironmentSetting Of(GameHost host) => new(host.Options.Environment, host.Log);

    /// <summary>The process's environment, warning on the terminal (stand-ins made outside any game).</summary>
    public static EnvironmentSetting OfProcess() => new(Environment.GetEnvironmentVariable, EngineLog.Terminal);

    /// <summary>The variable's value when it is a number of zero or more, else <paramref name="fallback"/>.</summary>
    public double NonNegative(string name, double fallback) =>
        Number(name, v => v >= 0, "a number of zero or more") ?? fallback;

    /// <summary>The variable's value when it is a number above zero, else <paramref name="fallback"/>.</summary>
    public double Positive(string name, double fallback) =>
        Number(name, v => v > 0, "a number above zero") ?? fallback;

    /// <summary>The variable's value when it is a number from 0 to 1, else <paramref name="fallback"/>.</summary>
    public double Fraction(string name, double fallback) =>
        Number(name, v => v is >= 0 and <= 1, "a number from 0 to 1") ?? fallback;

    /// <summary>The variable's value when it is a whole number from <paramref name="min"/> to <paramref name="max"/>;
    /// null when it is not set or is not one.</summary>
    public int? WholeNumber(string name, int min, int max)
    {
        if (Text(name) is not { } text) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
        Warn(name, text, $"a whole number from {min} to {max}");
        return null;
    }

    /// <summary>The variable's value when it is one of <paramref name="choices"/>; null when it is not set or is
    /// none of them.</summary>
    public string? Choice(string name, params string[] choices)
    {
        if (Text(name) is not { } text) return null;
        if (choices.Contains(text, StringComparer.Ordinal)) return text;
        Warn(name, text, "one of " + string.Join(", ", choices));
        return null;
    }

    /// <summary>The variable's text; null when it is not set (an empty value counts as not set).</summary>
    public string? Text(string name) => variables(name) is { Length: > 0 } text ? text : null;

    double? Number(string name, Func<double, bool> usable, string wanted)
    {
        if (Text(name) is not { } text) return null;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && usable(value))
            return value;
        Warn(name, text, wanted);
        return null;
    }

    void Warn(string name, string text, string wanted) =>
        log.Warning($"{name}='{text}' is not {wanted}; it is left out and the default is used");
}
