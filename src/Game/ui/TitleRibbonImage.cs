using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// The red ribbon across a panel's top edge, as wide as the title on it needs: a long translation widens the
/// ribbon's middle (its ends keep their shape) instead of shrinking the title, as far as the screen allows; past
/// that the title shrinks to fit, as any label does. A close button kept beside the ribbon moves out with its end.
/// The fit is made as the ribbon is drawn (before the title, its child, and the button, drawn after it), so it
/// follows the title's text in the very frame the text is set.
/// </summary>
public sealed class TitleRibbonImage : Image
{
    public const float HEIGHT = 96;
    public const float NARROWEST = 420;
    /// <summary>The ends of the art that keep their shape (image px): the tails and the band's rounded edge.</summary>
    public const float ART_END = 140;
    /// <summary>From each end of the ribbon to its title.</summary>
    const float TITLE_INSET = 65;
    /// <summary>What the ribbon, and the button beside it, keep clear of the screen's edges.</summary>
    const float SCREEN_MARGIN = 4;
    const float SCREEN_WIDTH = 640;

    internal Label title = null!;
    Node? _beside;
    float _besideRestX;
    float _besideGap;
    float _besideReach;
    (string Text, TextStyle Style)? _fitted;

    /// <summary>Keeps <paramref name="button"/> at least <paramref name="gap"/> from the ribbon's right end (centre to
    /// end), where it is unless the ribbon grows; the ribbon leaves room for it on the screen.</summary>
    public void KeepBeside(Image button, float gap)
    {
        _beside = button.Node;
        _besideRestX = button.Node.LocalPosition.X;
        _besideGap = gap;
        _besideReach = button.Size.X / 2;
        _fitted = null;
    }

    public override void Draw(DrawList list)
    {
        Fit();
        base.Draw(list);
    }

    void Fit()
    {
        var wanted = (title.Text, title.Style with { WrapWidth = 0 });
        if (_fitted == wanted) return;
        _fitted = wanted;
        var needed = title.Text.Length == 0 ? 0 : Host.Text.Measure(title.Text, wanted.Item2).X;
        var width = Math.Clamp(needed + 2 * TITLE_INSET, NARROWEST, MathF.Max(NARROWEST, Widest()));
        Size = new Vector2(width, HEIGHT);
        title.Size = new Vector2(width - 2 * TITLE_INSET, title.Size.Y);
        if (_beside == null) return;
        var x = MathF.Max(_besideRestX, Node.LocalPosition.X + width / 2 + _besideGap);
        _beside.LocalPosition = _beside.LocalPosition with { X = x };
    }

    /// <summary>The widest the ribbon may be where it stands, with the button beside it still on the screen.</summary>
    float Widest()
    {
        var x = Node.WorldPosition.X;
        var room = MathF.Min(x, SCREEN_WIDTH - x) - SCREEN_MARGIN;
        if (_beside != null) room -= _besideGap + _besideReach;
        return 2 * room / MathF.Max(MathF.Abs(Node.WorldScale.X), 1e-3f);
    }
}
