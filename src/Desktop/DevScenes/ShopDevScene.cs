using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Desktop.DevScenes;

/// <summary>
/// A development scene: the booster dialog over a canvas once the game's services have started, with the
/// billing stand-in as the store and ads that pay at once; the shop opens from it. PEBBLEQUEST_LANGUAGE
/// (en, th, vi) picks the language, PEBBLEQUEST_COINS sets the balance, PEBBLEQUEST_SHOP=1 opens the shop too.
/// </summary>
public static class ShopDevScene
{
    public const string Name = "ShopDev";

    public static void Register(GameHost host) => host.Scenes.Register(Name, root => Build(host, root));

    static void Build(GameHost host, Node root)
    {
        DevBackdrop.Add(host, root);
        var canvas = root.CreateChild("Canvas").AddComponent<Canvas>();
        root.AddComponent<OpenWhenReady>(o => o.Canvas = canvas);
    }

    /// <summary>Waits for the background start-up, adds the ad service when it did not start one, then opens the
    /// dialogs.</summary>
    sealed class OpenWhenReady : Component
    {
        public Canvas Canvas { get; set; } = null!;
        bool _opened;

        protected override void Update()
        {
            if (_opened || !Has<IConversionManager>()) return;
            _opened = true;
            if (!Has<IMultiAdsManager>()) Provide(new SimulatedMultiAdsManager(ServiceLocator.Resolve<IDataManager>()));
            ApplySettings(Orbo.Platform.EnvironmentSetting.Of(Host));
            var booster = BoosterDialog.Create();
            booster.isEffect = false;
            booster.Show(Canvas, 0);
            if (Orbo.Platform.EnvironmentSetting.Of(Host).Choice("PEBBLEQUEST_SHOP", "0", "1") == "1") ShopDialog.Create().Show(Canvas, 0);
        }

        static void Provide(IService service)
        {
            service.Initialize().Forget();
            ServiceLocator.Provide(service);
        }

        static void ApplySettings(Orbo.Platform.EnvironmentSetting environment)
        {
            ServiceLocator.Resolve<ILanguageManager>().Language = environment.Choice("PEBBLEQUEST_LANGUAGE", "en", "th", "vi") switch
            {
                "th" => nameof(LanguageType.THAI),
                "vi" => nameof(LanguageType.VIETNAMESE),
                _ => nameof(LanguageType.ENGLISH),
            };
            if (environment.WholeNumber("PEBBLEQUEST_COINS", 0, int.MaxValue) is { } coins)
                ServiceLocator.Resolve<IStoreManager>().Coin = coins;
        }

        static bool Has<T>() where T : class, IService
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
    }
}
