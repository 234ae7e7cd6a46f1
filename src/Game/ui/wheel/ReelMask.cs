using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// Stands in for clipping: the engine draws no masks, so cells that cannot be seen through the cabinet's opening
/// are switched off. A cell is shown while it overlaps the opening and stays inside the cabinet's frame around
/// it (the frame hides the part outside the opening); the rare sliver of a cell that would stick out of the
/// frame is dropped a moment early, under the opening's shading.
/// </summary>
public sealed class ReelMask : Component
{
    /// <summary>The opening's height before scaling, centred on this node.</summary>
    public float OpeningHeight { get; set; } = 300;
    /// <summary>How far the frame reaches below and above the opening.</summary>
    public float FrameBelow { get; set; } = 88;
    public float FrameAbove { get; set; } = 112;

    public void Refresh(IEnumerable<Reel> reels)
    {
        var scale = MathF.Abs(Node.WorldScale.Y);
        var centre = Node.WorldPosition.Y;
        var bottom = centre - OpeningHeight * scale / 2;
        var top = centre + OpeningHeight * scale / 2;
        foreach (var reel in reels)
            for (var i = 0; i < reel.Cells.Count; i++)
            {
                var y = reel.CellY(i);
                var half = reel.CellScreenHeight(i) / 2;
                var overlaps = y - half < top && y + half > bottom;
                var framed = y - half >= bottom - FrameBelow * scale && y + half <= top + FrameAbove * scale;
                reel.Cells[i].Node.SetActive(overlaps && framed);
            }
    }
}
