namespace AssetGen;

public static class LocaleWriter
{
    public static void Run(string assetsDir) { }
}
