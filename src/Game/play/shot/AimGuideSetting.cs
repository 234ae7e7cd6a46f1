using Qel;

namespace Orbo.Scene;

/// <summary>The player's choice to show the aim guide (on unless turned off in the settings), kept in the data store.</summary>
public static class AimGuideSetting
{
    public const string KEY = "aim_guide";

    public static bool Enabled
    {
        get
        {
            var data = ServiceLocator.Resolve<IDataManager>();
            try { return data.Get(KEY, true); }
            // A value that cannot be read leaves the guide on; the next change writes a good one.
            catch (Exception) { return true; }
        }
        set => ServiceLocator.Resolve<IDataManager>().Set(KEY, value);
    }
}
