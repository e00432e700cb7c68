using System.Numerics;
using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>The tutorial hand: it moves along its way points, one pass in two seconds, for as long as it is shown.</summary>
public sealed class TutHand : Behaviour
{
    public const float PassSeconds = 2f;

    public List<Transform> listTransPoint = new();
    public Transform? transHands;

    /// <summary>The line under the hand, naming the tap key the player has now.</summary>
    public Text? hint;

    /// <summary>"TAP OR PRESS SPACE TO START", with whichever key taps.</summary>
    public static string HintFor(KeyBindings keys)
    {
        var key = keys.Get(BoundAction.Tap, 0);
        if (key == Key.None) key = keys.Get(BoundAction.Tap, 1);
        return key == Key.None ? "TAP TO START" : $"TAP OR PRESS {KeyNames.Of(key)} TO START";
    }

    private Vector3[]? paths;
    private float[]? lengths;
    private Tweener? tween;
    private float progress;

    protected override void OnEnable()
    {
        if (hint) hint!.Value = HintFor(Input.State.Bindings);
        if (transHands == null || !transHands) return;
        if (paths == null)
        {
            paths = new Vector3[listTransPoint.Count];
            for (int i = 0; i < paths.Length; i++) paths[i] = PositionOf(listTransPoint[i]);
            lengths = new float[paths.Length];
            for (int i = 1; i < paths.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(paths[i - 1], paths[i]);
        }
        if (paths.Length == 0) return;
        if (tween == null || !tween.IsActive)
        {
            progress = 0f;
            tween = Tween.To(() => progress, Place, 1f, PassSeconds)
                .SetEase(Ease.Linear)
                .SetLoops(-1)
                .SetAutoKill(false)
                .SetUpdate(true)
                .SetTarget(this);
        }
        tween.Restart();
    }

    protected override void OnDisable()
    {
        tween?.Rewind();
    }

    protected override void OnDestroy()
    {
        tween?.Kill();
    }

    /// <summary>Puts the hand at a share of the way along the path, at an even speed over its length.</summary>
    private void Place(float share)
    {
        progress = share;
        if (paths == null || lengths == null || transHands == null || !transHands) return;
        if (paths.Length == 1 || lengths[^1] <= 0f)
        {
            Put(paths[0]);
            return;
        }
        float distance = share * lengths[^1];
        int segment = 1;
        while (segment < paths.Length - 1 && lengths[segment] < distance) segment++;
        float start = lengths[segment - 1];
        float span = lengths[segment] - start;
        float k = span > 0f ? (distance - start) / span : 0f;
        Put(StableNumerics.Lerp(paths[segment - 1], paths[segment], k));
    }

    // On a canvas an element's place is its anchored position; elsewhere its local position.
    private static Vector3 PositionOf(Transform point) =>
        point.GameObject.GetComponent<RectTransform>() is { } rect ? new Vector3(rect.AnchoredPosition, 0f) : point.LocalPosition;

    private void Put(Vector3 position)
    {
        if (transHands!.GameObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(position.X, position.Y);
        else transHands.LocalPosition = position;
    }
}
