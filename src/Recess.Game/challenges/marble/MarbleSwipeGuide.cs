using System.Numerics;
using Recess.Engine;

namespace Recess.Game.Challenges.Marble;

/// <summary>
/// Shows, while a swipe is held, about where that swipe's marble will stop: the swipe's length is the throw's
/// strength, and a marble rolls a little under twice as far as the swipe is long. So a person sees a short swipe
/// fall short and a long one overshoot before letting go, rather than after.
/// </summary>
public sealed class MarbleSwipeGuide : Behaviour
{
    /// <summary>Metres rolled per metre of swipe on the ground, as the yard's marbles roll.</summary>
    public const float TravelPerSwipe = 1.8f;

    /// <summary>What a throw loses to its landing, in metres.</summary>
    public const float TravelLoss = 0.2f;

    public LevelMarbleManager? level;
    public Canvas? canvas;
    public RectTransform? marker;

    /// <summary>The swipe length past which the marble's speed is capped, in metres.</summary>
    public float cappedSwipe = 8f;

    /// <summary>Where the held swipe's marble would stop, while one is held.</summary>
    public Vector3? Predicted { get; private set; }

    /// <summary>How far a swipe of <paramref name="length"/> metres rolls a marble.</summary>
    public static float Travel(float length, float cappedSwipe) =>
        MathF.Max(0f, TravelPerSwipe * MathF.Min(length, cappedSwipe) - TravelLoss);

    /// <summary>The swipe length that rolls a marble <paramref name="distance"/> metres.</summary>
    public static float SwipeFor(float distance) => (distance + TravelLoss) / TravelPerSwipe;

    protected override void LateUpdate()
    {
        Predicted = null;
        var line = level?.aimLine;
        if (line is not null && line.GameObject.ActiveInHierarchy && level!.Result == LevelResult.NotDecided)
        {
            var from = line.GetPosition(0);
            var swipe = line.GetPosition(1) - from;
            swipe.Y = 0f;
            float length = swipe.Length();
            if (length > 0.05f) Predicted = new Vector3(from.X, 0f, from.Z) + swipe / length * Travel(length, cappedSwipe);
        }
        if (marker is null) return;
        var camera = GameManager.Instance?.MainCamera?.Camera ?? Camera.Main;
        bool shown = false;
        if (Predicted is { } stop && camera is not null && canvas is not null)
        {
            var screen = camera.WorldToScreenPoint(stop);
            if (screen.Z > 0f)
            {
                marker.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
                shown = true;
            }
        }
        if (marker.GameObject.ActiveSelf != shown) marker.GameObject.SetActive(shown);
    }
}
