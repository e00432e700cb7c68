/*
 * Wraps Tween.To for common interface properties by pairing a getter with a setter and binding the
 * tween to its element through SetTarget. Each call returns the Tweener for further setup.
 */
using System.Numerics;

namespace Recess.Engine;

/// <summary>Tween shortcuts for the interface; each takes the element as its target, so it dies with it.</summary>
public static class UiTweenExtensions
{
    /// <summary>Fades an image, text or raw image's colour alpha.</summary>
    public static Tweener TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration).SetTarget(graphic);

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a TweenFade running on the same
    /// graphic.
    /// </summary>
    public static Tweener TweenColor(this Graphic graphic, Color endColor, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, endColor, duration).SetTarget(graphic);

    /// <summary>
    /// Fades a whole subtree at once, since flattening multiplies the group's alpha into its
    /// descendants unless a nested group ignores its parents.
    /// </summary>
    public static Tweener TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);

    public static Tweener TweenFillAmount(this Image image, float endAmount, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, endAmount, duration).SetTarget(image);

    public static Tweener TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration).SetTarget(rect);

    /// <summary>
    /// The setter reads the current Y at each write, so a TweenAnchorPosY can run alongside without
    /// being overwritten.
    /// </summary>
    public static Tweener TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), end, duration)
            .SetTarget(rect);

    /// <summary>
    /// Keeps the current X in the same way.
    /// </summary>
    public static Tweener TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), end, duration)
            .SetTarget(rect);

    public static Tweener TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.SizeDelta, s => rect.SizeDelta = s, end, duration).SetTarget(rect);
}
