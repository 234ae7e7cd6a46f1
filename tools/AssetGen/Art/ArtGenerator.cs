namespace AssetGen;

public static class ArtGenerator
{
    public static void Run(string assetsDir) { }
}
