/*
 * Turns a tween's linear progress through a loop into eased progress, using closed-form curves
 * that keep no state. Tween.EvaluateEase calls Evaluate when no custom curve is set, and Evaluate
 * picks the formula by enum value. The bounce cases share OutBounce, which the in and in-out forms
 * flip and rescale. A sequence clamps the result to 0..1, so back and elastic overshoot is lost
 * there.
 */
namespace Recess.Engine;

/// <summary>The ease curves: each maps progress 0..1 to 0..1 (back and elastic overshoot in between).</summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies 10t inside the sine, so one full wave takes 0.3 of the progress; the in-out
    /// factor, applied to 20t, gives 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Does not clamp t; the tween passes a fraction already limited to 0..1.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - StableMath.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return StableMath.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(StableMath.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // Both halves meet at 0.5: at t = 0.5 the second gives 1 - 1 * 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) * 0.5f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow3(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) * 0.5f;
            case Ease.InQuart: return Pow2(t * t);
            case Ease.OutQuart: return 1f - Pow2(Pow2(1f - t));
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow2(t * t) : 1f - Pow2(Pow2(-2f * t + 2f)) * 0.5f;
            // The power alone would start at 2^-10, about 0.001, so zero is returned explicitly.
            case Ease.InExpo: return t <= 0f ? 0f : StableMath.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - StableMath.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? StableMath.Pow(2f, 20f * t - 10f) * 0.5f : (2f - StableMath.Pow(2f, -20f * t + 10f)) * 0.5f;
            // Dips to about -0.1 near t = 0.42 before rising to 1.
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack: return 1f + (BackOvershoot + 1f) * Pow3(t - 1f) + BackOvershoot * Pow2(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow2(2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) * 0.5f
                    : (Pow2(2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) * 0.5f;
            case Ease.InElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return -StableMath.Pow(2f, 10f * t - 10f) * StableMath.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                if (t <= 0f) return 0f;
                // Without this the wave would end near 1.0005 and the tween would miss its end
                // value.
                if (t >= 1f) return 1f;
                return StableMath.Pow(2f, -10f * t) * StableMath.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f
                    ? -(StableMath.Pow(2f, 20f * t - 10f) * StableMath.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) * 0.5f
                    : StableMath.Pow(2f, -20f * t + 10f) * StableMath.Sin((20f * t - 11.125f) * ElasticInOutPeriod) * 0.5f + 1f;
            // Plays the out curve backwards and upside down.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : (1f + OutBounce(2f * t - 1f)) * 0.5f;
            // An undefined enum value behaves as linear.
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // Equals d squared, so the first parabola reaches exactly 1 at t = 1/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            // Centres the parabola on its low point; half a width of 0.5/d adds 0.25 to 0.75,
            // touching 1 at both edges.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Pow2(float x) => x * x;

    private static float Pow3(float x) => x * x * x;
}
