namespace AssetGen;

public static class AdsConfigWriter
{
    public static void Run(string assetsDir) { }
}
