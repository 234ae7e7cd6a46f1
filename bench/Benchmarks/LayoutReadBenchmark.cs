using System.IO.Compression;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.Benchmarks;

/// <summary>
/// Reading levels' layouts through a headless host on the real catalogue, as the play screen does at every start
/// of a level (maps are not kept: each read goes through the file; the tileset is read once): every layout of the
/// catalogue in turn, figures per layout; and, beside it, the same maps written as base64 with zlib, read into
/// the field's grid, to show that the other forms a map may take cost no more than is reasonable.
/// </summary>
[MemoryDiagnoser]
public class LayoutReadBenchmark
{
    const int Layouts = DefineLevelManager.LEVEL_COUNT;

    static readonly Regex CsvData = new("<data encoding=\"csv\">(.*?)</data>", RegexOptions.Singleline);

    GameHost _host = null!;
    DefaultLevelManager _levels = null!;
    string _zlibRoot = null!;
    AssetStore _zlibAssets = null!;
    readonly TmxGrid _grid = new(8, 33);
    readonly string[] _paths = Enumerable.Range(1, Layouts).Select(number => $"Tmx/lv{number}").ToArray();

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions { LogToConsole = false, Preferences = new MemoryPreferenceStore() });
        var data = new DefaultDataManager();
        _host.Await(data.Initialize());
        _levels = new DefaultLevelManager(data);
        _host.Await(_levels.Initialize());
        _levels.GetLevel(1499);
        _zlibRoot = Directory.CreateTempSubdirectory("orbo-zlib-layouts-").FullName;
        WriteAsZlib(Path.Combine(_host.Assets.Root, "Tmx"), Path.Combine(_zlibRoot, "Tmx"));
        _zlibAssets = new AssetStore(_zlibRoot, _host.Log);
    }

    /// <summary>All 3000 layouts, one after another; the mean and the allocation are per layout.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Layouts)]
    public int ReadEveryLayout()
    {
        var eggs = 0;
        for (var level = 0; level < Layouts; level++) eggs += _levels.GetLevel(level)[0][0];
        return eggs;
    }

    /// <summary>All 3000 maps as base64 with zlib, into the field's grid; per map.</summary>
    [Benchmark(OperationsPerInvoke = Layouts)]
    public int ReadEveryMapAsZlib()
    {
        var eggs = 0;
        foreach (var path in _paths)
            if (_zlibAssets.ReadTileGrid(path, _grid, skipLastRows: 1)) eggs += _grid.GetGid(0, 0);
        return eggs;
    }

    static void WriteAsZlib(string from, string to)
    {
        Directory.CreateDirectory(to);
        File.Copy(Path.Combine(from, "tileset.tsx"), Path.Combine(to, "tileset.tsx"));
        for (var number = 1; number <= Layouts; number++)
        {
            var map = File.ReadAllText(Path.Combine(from, $"lv{number}.tmx"));
            var csv = CsvData.Match(map);
            var ids = csv.Groups[1].Value.Split(',').SelectMany(id => BitConverter.GetBytes(uint.Parse(id))).ToArray();
            using var packed = new MemoryStream();
            using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal)) zlib.Write(ids);
            var data = $"<data encoding=\"base64\" compression=\"zlib\">\n   {Convert.ToBase64String(packed.ToArray())}\n  </data>";
            File.WriteAllText(Path.Combine(to, $"lv{number}.tmx"), map[..csv.Index] + data + map[(csv.Index + csv.Length)..]);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_zlibRoot, recursive: true);
    }
}
