using System.Numerics;
using Orbo.Engine;

namespace Orbo.Platform.Ads;

/// <summary>
/// A banner drawn at its place: the native layer gives the top-left corner in view pixels, origin top-left and
/// y downwards. It appears only when both visible and loaded, as a banner without content shows nothing. Taps on
/// it are clicks; as networks count, only the first on each content loaded is reported.
/// </summary>
public sealed class BannerStrip
{
    public const int SortOrder = 29000;

    readonly GameHost _host;
    readonly Node _root;
    readonly Node _strip;
    readonly Action _clicked;
    bool _clickCounted;
    Vector2 _topLeft;
    Vector2 _size;

    internal BannerStrip(GameHost host, string network, string adId, (int Width, int Height) size, Action clicked)
    {
        _host = host;
        AdId = adId;
        _size = new(size.Width, size.Height);
        _clicked = clicked;
        _root = host.Scenes.CreatePersistentRoot("SimulatedBanner_" + adId);
        _root.AddComponent<Canvas>().SortOrder = SortOrder;
        _strip = AdArt.Box(_root, "adBanner", Vector2.Zero, _size, AdArt.Brand(network));
        AdArt.Tappable(_strip, Click);
        AdArt.Text(_strip, "adBannerText", Vector2.Zero, "Test ad · " + AdArt.Name(network), 24, Color.White, bold: true);
        Layout();
        Apply();
    }

    public string AdId { get; }
    public bool Visible { get; private set; }
    public bool Loaded { get; private set; }
    public bool OnScreen => _root.ActiveInHierarchy;
    public Vector2 TopLeft => _topLeft;
    public Vector2 Size => _size;
    public Node Root => _root;
    public Button Button => _strip.RequireComponent<Button>();

    public void SetVisible(bool visible)
    {
        Visible = visible;
        Apply();
    }

    /// <summary>New content came: its first tap is a click again.</summary>
    public void SetLoaded()
    {
        Loaded = true;
        _clickCounted = false;
        Apply();
    }

    void Click()
    {
        if (_clickCounted) return;
        _clickCounted = true;
        _clicked();
    }

    public void SetTopLeft(int x, int y)
    {
        _topLeft = new(x, y);
        Layout();
    }

    public void SetSize(int width, int height)
    {
        _size = new(width, height);
        _strip.RequireComponent<Image>().Size = _size;
        Layout();
    }

    internal void Destroy() => _root.Destroy();

    void Apply() => _root.SetActive(Visible && Loaded);

    // The canvas has its origin bottom-left with y up; the image is placed by its centre.
    void Layout()
    {
        var height = _host.Screen.Height;
        var centre = new Vector2(_topLeft.X + _size.X / 2, height - (_topLeft.Y + _size.Y / 2));
        _strip.LocalPosition = new Vector3(centre, 0);
    }
}
