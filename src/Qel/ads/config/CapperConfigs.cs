using Newtonsoft.Json.Linq;

namespace Qel.Internal;

/// <summary>A time limit from the entry's <paramref name="key"/>: a capper of that many seconds, or only a lock without it.</summary>
public sealed class IntervalConfig
{
    readonly Func<ICapper> _creator;

    public IntervalConfig(JToken node, string key)
    {
        if (AdsConfigUtils.Optional(node, key) is { } value)
        {
            var interval = AdsConfigUtils.Seconds(value);
            _creator = () => new Capper(interval);
        }
        else _creator = () => new LockCapper();
    }

    public ICapper Create() => _creator();
}

/// <summary>Retries from [base delay, multiplier, limit] under <paramref name="key"/>; anything shorter means no
/// retry. The three values are checked; further elements are ignored.</summary>
public sealed class RetrierConfig
{
    readonly Func<IRetrier> _creator;

    public RetrierConfig(JToken node, string key)
    {
        if (AdsConfigUtils.Optional(node, key) is JArray { Count: >= 3 } values)
        {
            var (delay, multiplier, limit) = (AdsConfigUtils.Seconds(values[0]), AdsConfigUtils.Factor(values[1]),
                AdsConfigUtils.Seconds(values[2]));
            _creator = () => new Retrier(delay, multiplier, limit);
        }
        else _creator = () => new NullRetrier();
    }

    public IRetrier Create() => _creator();
}
