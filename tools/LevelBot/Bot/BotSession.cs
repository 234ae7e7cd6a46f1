namespace Orbo.LevelBot;

/// <summary>
/// One bot at work, on its own host: plays runs one after another, reading each level's layout once in a row (the
/// catalogue's, or one map for every level).
/// </summary>
public sealed class BotSession(List<List<int>>? map = null) : IDisposable
{
    readonly BotHost _bot = new();
    int _layoutLevel;
    List<List<int>>? _layout;

    public RunResult Play(RunSpec run)
    {
        var policy = ShotPolicies.Named(run.Policy) ?? throw new ArgumentException($"no policy '{run.Policy}'");
        return _bot.Play(Layout(run.Level), run.Level, run.Seed, policy, run.Dynamite);
    }

    List<List<int>> Layout(int level)
    {
        if (map != null) return map;
        if (_layout == null || _layoutLevel != level) (_layout, _layoutLevel) = (_bot.CatalogueLayout(level), level);
        return _layout;
    }

    public void Dispose() => _bot.Dispose();
}
