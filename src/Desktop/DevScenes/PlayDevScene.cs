using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.Desktop.DevScenes;

/// <summary>
/// A development scene: one level layout in the field with the launcher, to aim, shoot, burst, drop and watch
/// the compression before the real play screen exists. PEBBLEQUEST_LEVEL picks the layout (default 1);
/// R restarts it, N moves to the next one.
/// </summary>
public static class PlayDevScene
{
    public const string Name = "PlayDev";

    public static void Register(GameHost host) => host.Scenes.Register(Name, root => Build(host, root));

    static void Build(GameHost host, Node root)
    {
        var levels = ProvideServices(host);
        host.Camera.Background = Color.FromHex(0x2B2D42);
        PlaySceneBuilder.Build(root);
        root.AddComponent<DevKeys>(k => k.Levels = levels);
    }

    static DevLevelManager ProvideServices(GameHost host)
    {
        if (!TryResolve<IAudioManager>()) ServiceLocator.Provide(new DevAudioManager(host));
        if (TryResolve<ILevelManager>() && ServiceLocator.Resolve<ILevelManager>() is DevLevelManager existing) return existing;
        var levels = new DevLevelManager(host.Assets, StartLevel());
        ServiceLocator.Provide(levels);
        return levels;
    }

    static int StartLevel() =>
        int.TryParse(Environment.GetEnvironmentVariable("PEBBLEQUEST_LEVEL"), out var n) && n >= 1 ? n - 1 : 0;

    static bool TryResolve<T>() where T : class, IService
    {
        try
        {
            ServiceLocator.Resolve<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>R reloads the layout, N goes to the next one.</summary>
    sealed class DevKeys : Component
    {
        public DevLevelManager Levels { get; set; } = null!;

        protected override void Update()
        {
            if (Host.Input.GetKeyDown(Key.N)) Levels.GoToNextLevel();
            if (Host.Input.GetKeyDown(Key.R) || Host.Input.GetKeyDown(Key.N)) Host.Scenes.Load(Name);
        }
    }
}
