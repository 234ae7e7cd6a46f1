using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.Desktop.DevScenes;

/// <summary>
/// A development scene that opens the real play screen on a chosen level: it waits for start-up, moves
/// progress to PEBBLEQUEST_LEVEL when it is set, and loads "PlayScene". Keys on the play screen: R restarts
/// the level, N goes to the next one, C ends it as won (with the score PEBBLEQUEST_WIN_SCORE when it is set), F as
/// lost (with a revival offer).
/// </summary>
public static class PlayDevScene
{
    public const string Name = "PlayDev";

    public static void Register(GameHost host) => host.Scenes.Register(Name, root =>
    {
        host.Camera.Background = Color.FromHex(0x2B2D42);
        root.AddComponent<OpenPlayWhenReady>();
    });

    static int? ChosenLevel(GameHost host) =>
        Orbo.Platform.EnvironmentSetting.Of(host).WholeNumber("PEBBLEQUEST_LEVEL", 1, DefineLevelManager.LEVEL_COUNT) - 1;

    static bool IsRegistered<T>() where T : class, IService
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

    sealed class OpenPlayWhenReady : Component
    {
        protected override void Update()
        {
            // Conversions are the last service start-up registers.
            if (!IsRegistered<IConversionManager>()) return;
            if (ChosenLevel(Host) is { } level) ServiceLocator.Resolve<ILevelManager>().CurrentLevel = level;
            if (!Host.Scenes.Roots.Any(r => r.Name == DevKeys.ROOT_NAME)) Host.Scenes.CreatePersistentRoot(DevKeys.ROOT_NAME).AddComponent<DevKeys>();
            Host.Scenes.Load(PlayScene.SCENE_NAME);
            Destroy();
        }
    }

    /// <summary>Shortcuts to the ends of a level, for looking at the dialogs.</summary>
    sealed class DevKeys : Component
    {
        public const string ROOT_NAME = "PlayDevKeys";

        protected override void Update()
        {
            var input = Host.Input;
            var scene = Host.Scenes.Roots.SelectMany(r => r.GetComponentsInChildren<PlayScene>()).FirstOrDefault(p => p.IsLive);
            if (scene == null || scene.IsLevelChooserOpen) return;
            if (input.GetKeyDown(Key.L)) scene.ShowLevelChooser();
            if (input.GetKeyDown(Key.R)) scene.ResetLevel();
            if (input.GetKeyDown(Key.N))
            {
                ServiceLocator.Resolve<ILevelManager>().GoToNextLevel();
                Host.Scenes.Load(PlayScene.SCENE_NAME);
            }
            if (input.GetKeyDown(Key.C))
            {
                if (Orbo.Platform.EnvironmentSetting.Of(Host).WholeNumber("PEBBLEQUEST_WIN_SCORE", 0, int.MaxValue) is { } score) scene.EggManager.TotalScore = score;
                scene.State = new ClearState(scene);
            }
            if (input.GetKeyDown(Key.F))
            {
                if (scene.EggManager.CompressorDown == 0) scene.EggManager.CompressorDown = 1;
                scene.State = new PreFailureState(scene);
            }
        }
    }
}
