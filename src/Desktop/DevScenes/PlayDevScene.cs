using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.Desktop.DevScenes;

/// <summary>
/// A development scene that opens the real play screen on a chosen level: it waits for start-up, supplies the
/// services start-up does not register yet (ads without networks, game services), moves progress to
/// PEBBLEQUEST_LEVEL when it is set, and loads "PlayScene".
/// </summary>
public static class PlayDevScene
{
    public const string Name = "PlayDev";

    public static void Register(GameHost host) => host.Scenes.Register(Name, root =>
    {
        host.Camera.Background = Color.FromHex(0x2B2D42);
        root.AddComponent<OpenPlayWhenReady>();
    });

    static int? ChosenLevel() =>
        int.TryParse(Environment.GetEnvironmentVariable("PEBBLEQUEST_LEVEL"), out var n) && n >= 1 ? n - 1 : null;

    static bool TryResolve<T>(out T service) where T : class, IService
    {
        try
        {
            service = ServiceLocator.Resolve<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            service = null!;
            return false;
        }
    }

    sealed class OpenPlayWhenReady : Component
    {
        protected override void Update()
        {
            // Conversions are the last service start-up registers.
            if (!TryResolve<IConversionManager>(out _) || !TryResolve<IDataManager>(out var data)) return;
            if (!TryResolve<IMultiAdsManager>(out _)) Provide(new SimulatedMultiAdsManager(data));
            if (!TryResolve<IGameServiceManager>(out _)) Provide(new DefaultGameServiceManager(data));
            if (ChosenLevel() is { } level) ServiceLocator.Resolve<ILevelManager>().CurrentLevel = level;
            Host.Scenes.Load(PlayScene.SCENE_NAME);
            Destroy();
        }

        static void Provide(IService service)
        {
            service.Initialize().Forget();
            ServiceLocator.Provide(service);
        }
    }
}
