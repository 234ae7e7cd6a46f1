namespace Qel.Internal;

/// <summary>The tags of one native ad: its prefix, the operation and its ad id, joined with nothing between.</summary>
public sealed class MessageHelper(string prefix, string adId)
{
    readonly string _prefix = prefix;
    readonly string _adId = adId;

    public string IsLoaded => Tag("_isLoaded_");
    public string Load => Tag("_load_");
    public string Show => Tag("_show_");
    public string SetVisible => Tag("_setVisible_");
    public string SetPosition => Tag("_setPosition_");
    public string SetSize => Tag("_setSize_");
    public string OnLoaded => Tag("_onLoaded_");
    public string OnFailedToLoad => Tag("_onFailedToLoad_");
    public string OnFailedToShow => Tag("_onFailedToShow_");
    public string OnClicked => Tag("_onClicked_");
    public string OnClosed => Tag("_onClosed_");

    string Tag(string operation) => _prefix + operation + _adId;
}
