using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.Sprites;
using Orbo.TestKit;
using Qel;

namespace Orbo.Benchmarks;

/// <summary>
/// Play on a headless host: a frame with an egg in flight under a full field, a frame with the aim guide, a whole
/// shot from the launcher into the field, and a burst with its drop search on a 98-egg field.
/// </summary>
[MemoryDiagnoser]
public class PlayBenchmark
{
    GameHost _host = null!;
    PlayScene _flight = null!;
    Vector3 _flightStart;
    PlayScene _shots = null!;
    DefaultEggMatrixManager _full = null!;
    EggSprite[] _group = [];

    string _profile = "";

    // The play screen stands on the game's services: start them for real in a throw-away profile, then
    // swap in silence and network-free ads so that neither sound nor ad traffic is measured.
    void StartHost()
    {
        _profile = Directory.CreateTempSubdirectory("pebblequest-bench-").FullName;
        _host = new GameHost(new HeadlessBackend(), new HostOptions { LogToConsole = false, RandomSeed = 7, DataDir = _profile });
        var startup = new ServiceStartup();
        startup.Prepare();
        _host.Await(startup.Run(_host));
        ServiceLocator.Provide(new SilentAudio());
        var ads = new SimulatedMultiAdsManager(ServiceLocator.Resolve<IDataManager>());
        _host.Await(ads.Initialize());
        ServiceLocator.Provide(ads);
    }

    PlayScene BuildScene(List<List<int>> layout)
    {
        var levels = new FakeLevelManager { Layout = layout };
        ServiceLocator.Provide(levels);
        var scene = PlaySceneBuilder.Build(_host.Add(new Node("bench")), _ => levels);
        _host.Step(1);
        return scene;
    }

    static List<List<int>> Rows(int rows, Func<int, int, int> type) =>
        Enumerable.Range(0, 8).Select(c => Enumerable.Range(0, 33).Select(r => r < rows && c >= r % 2 ? type(r, c) : 0).ToList()).ToList();

    static ShootingState Shooting(PlayScene scene) => (ShootingState)scene.State!;

    // ---- a frame with an egg in flight -------------------------------------------------------------

    [GlobalSetup(Targets = [nameof(FrameWithEggInFlight), nameof(PlayUpdateWithEggInFlight)])]
    public void SetupFlight()
    {
        StartHost();
        _flight = BuildScene(Rows(11, (r, c) => 1 + (r + c) % 7));
        Shooting(_flight).Shoot(FlightAngle);
        _flightStart = Shooting(_flight).MovingEgg!.Node.WorldPosition;
        for (var i = 0; i < 150; i++) FrameWithEggInFlight(); // warm up: reload finished, lists grown
    }

    const float FlightAngle = MathF.PI / 2 - 0.05f;

    /// <summary>One frame of flight under an 83-egg field; the egg is put back low so it never lands.</summary>
    [Benchmark]
    public void FrameWithEggInFlight()
    {
        var egg = Shooting(_flight).MovingEgg ?? throw new InvalidOperationException("the benchmark egg has landed");
        egg.Node.WorldPosition = _flightStart;
        egg.SetDirection(FlightAngle);
        _host.RunFrame(1.0 / 60);
    }

    /// <summary>The play logic alone of such a frame: flight steps, collision tests, the field's update and the warnings.</summary>
    [Benchmark]
    public void PlayUpdateWithEggInFlight()
    {
        var shooting = Shooting(_flight);
        var egg = shooting.MovingEgg ?? throw new InvalidOperationException("the benchmark egg has landed");
        egg.Node.WorldPosition = _flightStart;
        egg.SetDirection(FlightAngle);
        shooting.Update(1f / 60);
    }

    // ---- a whole shot ------------------------------------------------------------------------------

    [GlobalSetup(Target = nameof(ShotIntoFullField))]
    public void SetupShots()
    {
        StartHost();
        _shots = BuildScene(Rows(9, (r, c) => 1 + (r + c) % 7));
        for (var i = 0; i < 20; i++) ShotIntoFullField();
    }

    /// <summary>A shot from the launcher rebounding once and sticking under a 68-egg field, frame by frame; the
    /// landed egg is then taken out again.</summary>
    [Benchmark]
    public void ShotIntoFullField()
    {
        var shooting = Shooting(_shots);
        // No compression while benchmarking: the roll-back realignment keeps the count within one cycle.
        _shots.UserRollBooster = true;
        _shots.LaunchingEggSprite.EggType = 8;
        shooting.Shoot(0.9f);
        EggSprite? landed = shooting.MovingEgg;
        while (shooting.MovingEgg != null) _host.RunFrame(1.0 / 60);
        var grid = _shots.EggManager.GetEggSprMatrix();
        foreach (var column in grid)
            for (var r = 0; r < column.Count; r++)
                if (ReferenceEquals(column[r], landed))
                {
                    column[r] = null;
                    _shots.EggManager.RemoveEggWithType(8);
                    landed!.Node.Destroy();
                }
    }

    // ---- the aim guide -----------------------------------------------------------------------------

    PlayScene _aiming = null!;

    [GlobalSetup(Target = nameof(FrameWithAimGuide))]
    public void SetupAim()
    {
        StartHost();
        _aiming = BuildScene(Rows(9, (r, c) => 1 + (r + c) % 7));
        // Low on the left (from the launching egg): the path rebounds from both walls before it reaches the 68-egg field.
        _host.Input.InjectHover(_host.Camera.WorldToScreenPoint(_aiming.AimOrigin + new Vector3(-2.8f, 0.75f, 0)));
        for (var i = 0; i < 30; i++) FrameWithAimGuide();
        if (_aiming.Guide is not { IsShown: true } guide || guide.Prediction.Rebounds < 2)
            throw new InvalidOperationException($"the benchmark's guide does not show two rebounds (shown {_aiming.Guide?.IsShown}, rebounds {_aiming.Guide?.Prediction.Rebounds}, origin {_aiming.AimOrigin})");
    }

    /// <summary>A whole frame of the play screen with the pointer over the field: the shot flown ahead and drawn.</summary>
    [Benchmark]
    public void FrameWithAimGuide() => _host.RunFrame(1.0 / 60);

    // ---- a burst on a 98-egg field -----------------------------------------------------------------

    [GlobalSetup(Target = nameof(SpreadFallDownEggsOn98Eggs))]
    public void SetupBurst()
    {
        StartHost();
        _full = (DefaultEggMatrixManager)BuildScene(Rows(13, (r, c) => r == 12 && c < 3 ? 2 : 1)).EggManager;
        _group = [.. Enumerable.Range(0, 3).Select(c => _full.GetEggSprMatrix()[c][12]!)];
        var eggs = _full.GetEggSprMatrix().Sum(column => column.Count(egg => egg != null));
        if (eggs != 98 || _group.Any(egg => egg == null)) throw new InvalidOperationException($"the burst field holds {eggs} eggs, not 98");
    }

    /// <summary>Bursts three eggs on the bottom row and searches the 95 others for their hold on the top row.</summary>
    [Benchmark]
    public void SpreadFallDownEggsOn98Eggs()
    {
        _full.SpreadFallDownEggs(new Pos(12, 2));
        // Put the burst group back for the next run.
        ((List<EggSprite>)_full.JumpDownEggs).Clear();
        var grid = _full.GetEggSprMatrix();
        for (var c = 0; c < _group.Length; c++)
        {
            grid[c][12] = _group[c];
            _full.AddEggWithType(2);
        }
        _full.TotalScore = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_profile, recursive: true);
    }

    sealed class SilentAudio : IAudioManager
    {
        public bool IsMusicEnabled { get; set; }
        public bool IsSoundEnabled { get; set; }
        public bool IsMusicSilenced { get; set; }
        public Task<bool> Initialize() => Task.FromResult(true);
        public void Destroy() { }
        public void PlayMusic(Enum id) { }
        public void PlaySound(Enum id) { }
    }
}
