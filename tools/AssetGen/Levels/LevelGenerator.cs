namespace AssetGen;

public static class LevelGenerator
{
    public static void Run(string assetsDir) { }
}
