/*
 * Moves an image's fill to a requested share, either at once or through a tween that replaces the
 * one still running.
 */
using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>A bar whose fill moves smoothly to each new value.</summary>
public sealed class UIImageFill : Behaviour
{
    public Image? image;

    private Tweener? tween;

    public void SetValue(float percent, float valueChangeTime)
    {
        if (!image) return;
        // NaN becomes 0 and the rest is held to 0..1, so 1.4 fills the bar exactly.
        float target = float.IsNaN(percent) ? 0f : Math.Clamp(percent, 0f, 1f);
        tween?.Kill();
        tween = null;
        if (valueChangeTime > 0f)
        {
            // The tween starts from the current fill, and a NaN start would make each step NaN.
            if (float.IsNaN(image!.FillAmount)) image.FillAmount = target;
            tween = Tween.To(() => image.FillAmount, v => image.FillAmount = v, target, valueChangeTime)
                .SetEase(Ease.InOutCubic)
                .SetTarget(this);
            return;
        }
        image!.FillAmount = target;
    }
}
