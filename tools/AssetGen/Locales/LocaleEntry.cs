namespace AssetGen.Locales;

// One translation key with where it is shown and its text in each language.
public sealed record LocaleEntry(string Key, string UsedBy, string En, string Th, string Vi)
{
    public string TextIn(string code) => code switch
    {
        "en" => En,
        "th" => Th,
        "vi" => Vi,
        _ => throw new ArgumentException($"language code must be one of en, th, vi, got '{code}'"),
    };
}
