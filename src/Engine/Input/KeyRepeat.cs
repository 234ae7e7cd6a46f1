namespace Orbo.Engine;

/// <summary>Repeats held keys as desktop text fields do: once on the press, then after a pause at a steady rate.</summary>
internal sealed class KeyRepeat
{
    public const double DELAY_SECONDS = 0.45;
    public const double INTERVAL_SECONDS = 0.05;

    readonly double[] _nextAt = new double[64];
    KeySet _fired;

    public bool Fired(Key key) => _fired.Contains(key);

    /// <summary>No key repeats this frame (they belong to someone else).</summary>
    public void Clear() => _fired.Clear();

    public void Update(in KeySet held, in KeySet pressed, double now)
    {
        _fired.Clear();
        for (var k = 1; k < _nextAt.Length; k++)
        {
            var key = (Key)k;
            if (pressed.Contains(key))
            {
                _fired.Add(key);
                _nextAt[k] = now + DELAY_SECONDS;
            }
            else if (!held.Contains(key)) _nextAt[k] = 0;
            else if (_nextAt[k] > 0 && now >= _nextAt[k] - 1e-9)
            {
                _fired.Add(key);
                // On a steady grid from the press, so a slow frame does not stretch the rhythm.
                while (_nextAt[k] <= now + 1e-9) _nextAt[k] += INTERVAL_SECONDS;
            }
        }
    }
}
