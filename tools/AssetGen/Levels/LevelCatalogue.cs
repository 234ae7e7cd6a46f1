namespace AssetGen.Levels;

// The whole catalogue, level 1 first; each level is seeded on its own number.
public static class LevelCatalogue
{
    public static IReadOnlyList<EggLayout> Build(LevelSettings settings)
    {
        settings.Validate();
        var layouts = new List<EggLayout>(settings.LevelCount);
        EggLayout? previous = null;
        for (var level = 1; level <= settings.LevelCount; level++)
        {
            previous = LayoutComposer.Compose(level, settings, previous);
            layouts.Add(previous);
        }
        return layouts;
    }
}
