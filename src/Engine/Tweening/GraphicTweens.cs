namespace Orbo.Engine;

/// <summary>Fades and colour tweens of sprites, widgets (images, labels) and canvas groups; the component is
/// the target, so destroying it (or its node) kills them.</summary>
public static class GraphicTweens
{
    static TweenManager TweensOf(Component c) => NodeTweens.TweensOf(c.Node);

    public static Tweener<float> FadeTo(this Sprite sprite, float alpha, float duration) =>
        TweensOf(sprite).To(() => sprite.Alpha, v => sprite.Alpha = v, alpha, duration, sprite);

    public static Tweener<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        TweensOf(graphic).To(() => graphic.Alpha, v => graphic.Alpha = v, alpha, duration, graphic);

    public static Tweener<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        TweensOf(group).To(() => group.Alpha, v => group.Alpha = v, alpha, duration, group);

    public static Tweener<Color> ColorTo(this Sprite sprite, Color color, float duration) =>
        TweensOf(sprite).To(() => sprite.Color, v => sprite.Color = v, color, duration, sprite);

    public static Tweener<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        TweensOf(graphic).To(() => graphic.Color, v => graphic.Color = v, color, duration, graphic);

    /// <summary>Kills the component's tweens and the sequences holding them.</summary>
    public static int KillTweens(this Component component, bool complete = false) => TweensOf(component).KillTarget(component, complete);
}
