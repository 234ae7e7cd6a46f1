namespace Orbo.Engine;

/// <summary>
/// Makes its node's <see cref="Image"/> tappable. A tap is a press and a release over the button; it fires
/// <see cref="Clicked"/> only while <see cref="Interactable"/>. Pressed and disabled looks swap the texture
/// when one is given, otherwise tint the image: tints multiply the colour the image had when the button was
/// added, so a plain coloured box keeps its colour.
/// </summary>
public sealed class Button : Component
{
    Image? _image;
    Texture? _normal;
    Color _base = Color.White;
    bool _interactable = true;

    public event Action? Clicked;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyLook(); }
    }

    public bool IsPressed { get; private set; }
    public Texture? PressedTexture { get; set; }
    public Texture? DisabledTexture { get; set; }
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.8f);
    /// <summary>The scale of the pressed button relative to its resting scale.</summary>
    public float PressedScale { get; set; } = 0.95f;

    public Image Image => _image ??= Node.GetComponent<Image>() ?? throw new InvalidOperationException($"button '{Node.Name}' needs an Image");

    protected override void Awake()
    {
        _normal = Image.Texture;
        _base = Image.Color;
        ApplyLook();
    }

    /// <summary>Hooks <paramref name="handler"/> to <see cref="Clicked"/> and returns the button, so a builder makes,
    /// keeps and hooks a widget in one statement.</summary>
    public Button OnClick(Action handler)
    {
        Clicked += handler;
        return this;
    }

    /// <summary>Replaces the normal-look texture.</summary>
    public void SetNormalTexture(Texture? texture)
    {
        _normal = texture;
        ApplyLook();
    }

    internal void PointerDown()
    {
        if (!_interactable) return;
        IsPressed = true;
        Node.LocalScale *= PressedScale;
        ApplyLook();
    }

    internal void PointerUp(bool inside)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Node.LocalScale /= PressedScale;
        ApplyLook();
        if (inside && _interactable && !IsDestroyed) Clicked?.Invoke();
    }

    /// <summary>Ends the press in progress without a click: the touch turned out to be a drag (a scrolled list).
    /// Its release then does nothing.</summary>
    public void CancelPress()
    {
        if (!IsPressed) return;
        IsPressed = false;
        Node.LocalScale /= PressedScale;
        ApplyLook();
    }

    /// <summary>Acts as if tapped (automation and keyboard use this); honours <see cref="Interactable"/>.</summary>
    public bool Click()
    {
        if (!_interactable || !Node.ActiveInHierarchy) return false;
        Clicked?.Invoke();
        return true;
    }

    void ApplyLook()
    {
        if (_image == null && Node?.GetComponent<Image>() == null) return;
        var img = Image;
        if (!_interactable)
        {
            img.Texture = DisabledTexture ?? _normal;
            img.Color = _base * (DisabledTexture != null ? NormalTint : DisabledTint);
        }
        else if (IsPressed)
        {
            img.Texture = PressedTexture ?? _normal;
            img.Color = _base * (PressedTexture != null ? NormalTint : PressedTint);
        }
        else
        {
            img.Texture = _normal;
            img.Color = _base * NormalTint;
        }
    }
}
