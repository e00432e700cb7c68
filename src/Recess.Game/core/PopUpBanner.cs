using System.Numerics;
using Recess.Engine;

namespace Recess.Game;

/// <summary>
/// A picture that pops up over the play (a light, a "GO!", a warning): it grows in with a bounce, stays a second
/// and shrinks away. Made once per picture and restarted each time it is shown.
/// </summary>
public sealed class PopUpBanner
{
    public const float GrowSeconds = 0.2f;
    public const float StaySeconds = 1f;
    public const float SmallScale = 0.3f;

    private readonly Sequence sequence;

    private PopUpBanner(Image image, float stay)
    {
        var t = image.Transform;
        sequence = Tweens.Sequence()
            .AppendCallback(() => t.LocalScale = new Vector3(SmallScale))
            .Append(t.TweenScale(1f, GrowSeconds).SetEase(Ease.OutBack))
            .AppendInterval(stay)
            .Append(t.TweenScale(SmallScale, GrowSeconds).SetEase(Ease.InExpo))
            .OnComplete(() =>
            {
                t.LocalScale = Vector3.Zero;
                LevelManager.Instance?.ShowingBanners.Remove(this);
            });
        sequence.SetAutoKill(false).SetTarget(t);
        sequence.Pause();
        t.LocalScale = Vector3.Zero;
    }

    /// <summary>A banner for the picture, hidden until shown; none without a picture.</summary>
    public static PopUpBanner? For(Image? image, float stay = StaySeconds) => image is null ? null : new PopUpBanner(image, stay);

    /// <summary>Pops the picture up from the start.</summary>
    public void Show()
    {
        // Kept by the level it is shown in, so a moment that takes the whole screen can clear them, and they go with it.
        var showing = LevelManager.Instance?.ShowingBanners;
        if (showing is not null && !showing.Contains(this)) showing.Add(this);
        sequence.Restart();
    }

    /// <summary>Ends every showing at once: the player's fall takes the middle of the screen for itself.</summary>
    public static void FinishAll()
    {
        var showing = LevelManager.Instance?.ShowingBanners;
        if (showing is null) return;
        for (int i = showing.Count - 1; i >= 0; i--)
            if (i < showing.Count) showing[i].Finish();
        showing.Clear();
    }

    /// <summary>Ends a showing at once (another banner takes its place).</summary>
    public void Finish()
    {
        if (sequence.IsActive) sequence.Complete();
        LevelManager.Instance?.ShowingBanners.Remove(this);
    }
}
