using System.Numerics;
using Orbo.Engine;
using Orbo.Scene;
using Qel;

namespace Orbo.Sprites;

public partial class EggSprite
{
    /// <summary>The duration of each half of the colour change.</summary>
    public const float CHANGE_HALF_DURATION = 2f;

    /// <summary>One flash of the compression warning.</summary>
    public void Blink()
    {
        var overlay = _spriteBlink;
        overlay.Node.SetActive(true);
        var tweens = Host.Tweens;
        var sequence = tweens.Sequence(this);
        sequence.Append(overlay.FadeTo(0.1f, 0.6f))
            .AppendCallback(() => overlay.Node.SetActive(false))
            .Append(overlay.FadeTo(1f, 0.1f));
        Keep(sequence);
    }

    /// <summary>Shows the frozen look of a lost level.</summary>
    public void Freeze() => _spriteFreeze.Node.SetActive(true);

    /// <summary>Shrinks and spins the egg away, swaps its colour, and spins it back; returns the whole duration.</summary>
    public float SetEggTypeWithAnimation(int type)
    {
        var half = CHANGE_HALF_DURATION;
        var sequence = Host.Tweens.Sequence(this);
        sequence.AppendCallback(PlayChangeSound)
            .Append(Node.ScaleTo(Vector3.Zero, half))
            .Join(Node.RotateBy(-1440f, half).SetEase(Ease.InSine))
            .AppendCallback(() =>
            {
                var grown = SwapLook(type);
                PlayChangeSound();
                Node.ScaleTo(grown, half).SetTarget(this).Keep(this);
                Node.RotateBy(-1440f, half).SetEase(Ease.OutSine).SetTarget(this).Keep(this);
            });
        Keep(sequence);
        return half * 2;
    }

    /// <summary>Sets the new type while the egg is invisibly small: loading the look resets the scale, which
    /// would make the egg pop back at full size and leave nothing to grow.</summary>
    Vector3 SwapLook(int type)
    {
        EggType = type;
        var full = LookScale;
        Node.LocalScale = Vector3.Zero;
        return full;
    }

    static void PlayChangeSound() => ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.CHANGE_EGG);

    /// <summary>Stops every effect of this egg; runs when the egg is destroyed.</summary>
    public void RemoveEffect()
    {
        foreach (var t in sequencesEgg.ToArray()) t.Kill();
        sequencesEgg.Clear();
    }

    internal void Keep(Tween tween)
    {
        sequencesEgg.Add(tween);
        tween.OnKill(() => sequencesEgg.Remove(tween));
    }
}

internal static class EggTweenExtensions
{
    public static Tween Keep(this Tween tween, EggSprite egg)
    {
        egg.Keep(tween);
        return tween;
    }
}
