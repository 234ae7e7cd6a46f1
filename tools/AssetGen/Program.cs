namespace AssetGen;

// Regenerates everything under assets/ from code. Each generator is deterministic,
// so a clean regeneration reproduces the committed files.
public static class Program
{
    static readonly Dictionary<string, Action<string>> Generators = new()
    {
        ["art"] = ArtGenerator.Run,
        ["audio"] = AudioGenerator.Run,
        ["levels"] = dir => LevelGenerator.Run(dir, LevelCount),
        ["locales"] = LocaleWriter.Run,
        ["config"] = AdsConfigWriter.Run,
    };

    // `--levels N` makes only the first N levels (a trial of the generator; write it with --assets elsewhere).
    static int LevelCount = Levels.LevelSettings.MaxLevelCount;

    public static int Main(string[] args)
    {
        var count = Array.IndexOf(args, "--levels");
        if (count >= 0 && (count + 1 >= args.Length || !int.TryParse(args[count + 1], out LevelCount)))
        {
            Console.Error.WriteLine("--levels takes a number of levels, 1 to 3000");
            return 2;
        }
        var assetsDir = FindAssetsDir(args);
        var wanted = GeneratorNames(args);
        if (wanted.Count == 0 || wanted.Contains("all")) wanted = Generators.Keys.ToList();
        foreach (var name in wanted)
        {
            if (!Generators.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown generator '{name}'; expected one of: all, {string.Join(", ", Generators.Keys)}");
                return 2;
            }
            Console.WriteLine($"generating {name} into {assetsDir}");
            try { run(assetsDir); }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine($"{name}: {e.Message}");
                return 2;
            }
        }
        return 0;
    }

    // Everything that is not an option or an option's value names a generator.
    static List<string> GeneratorNames(string[] args)
    {
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is "--assets" or "--levels") { i++; continue; }
            if (!args[i].StartsWith("--")) names.Add(args[i]);
        }
        return names;
    }

    static string FindAssetsDir(string[] args)
    {
        // An explicit --assets wins; otherwise the search climbs from the program's own folder to
        // the nearest parent holding "assets", and falls back to "assets" under the current
        // directory.
        var i = Array.IndexOf(args, "--assets");
        if (i >= 0 && i + 1 < args.Length) return Path.GetFullPath(args[i + 1]);
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "assets"))) dir = dir.Parent;
        return dir == null ? Path.GetFullPath("assets") : Path.Combine(dir.FullName, "assets");
    }
}
