using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.Scene;

/// <summary>
/// The score on the play screen, counting up to the field's score as eggs burst and drop: each rise starts a
/// half-second count from the number shown, easing out, so quick bursts chain and the count never goes back. A
/// score that falls (the level started again) is shown at once.
/// </summary>
public sealed class ScoreCounter : Component
{
    public const float COUNT_SECONDS = 0.5f;

    internal Label label = null!;
    /// <summary>The score to count to: the field's.</summary>
    internal Func<int> score = () => 0;

    int _from;
    int _target;
    float _elapsed = COUNT_SECONDS;
    int _shown = -1;

    /// <summary>The number on the label now.</summary>
    public int Shown => Math.Max(_shown, 0);

    /// <summary>The score the count is heading for.</summary>
    public int Target => _target;

    protected override void Start()
    {
        var total = score();
        CountFrom(total, total);
        Show(total);
    }

    protected override void Update()
    {
        var total = score();
        if (total > _target) CountFrom(Shown, total);
        else if (total < _target) CountFrom(total, total);
        _elapsed = MathF.Min(_elapsed + Host.Clock.DeltaTime, COUNT_SECONDS);
        var progress = Easing.Evaluate(Ease.OutCubic, _elapsed / COUNT_SECONDS);
        Show(_elapsed >= COUNT_SECONDS ? _target : _from + (int)((_target - _from) * (double)progress));
    }

    void CountFrom(int from, int to)
    {
        _from = from;
        _target = to;
        _elapsed = from == to ? COUNT_SECONDS : 0;
    }

    /// <summary>Writes the number again in the language spoken now.</summary>
    public void Refresh()
    {
        var shown = Shown;
        _shown = -1;
        Show(shown);
    }

    // A new text costs a shaped and rasterised label: only when the number changes.
    void Show(int value)
    {
        if (value == _shown) return;
        _shown = value;
        label.Text = Orbo.Utils.ScoreText.Format(value, ServiceLocator.Resolve<ILanguageManager>());
    }
}
