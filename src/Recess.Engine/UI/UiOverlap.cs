namespace Recess.Engine;

/// <summary>
/// A layout fault: two visible elements that cover each other on the screen (the first may be a thing of the 3D
/// view kept clear), or (with no second element) one that the window's edge cuts off. Rectangles are in screen
/// pixels.
/// </summary>
public readonly record struct UiOverlap(Transform First, Rect FirstRect, Transform? Second, Rect SecondRect)
{
    public override string ToString() => Second is null
        ? $"{UiLayoutCheck.PathOf(First)} {Show(FirstRect)} is cut by the window's edge"
        : $"{UiLayoutCheck.PathOf(First)} {Show(FirstRect)} overlaps {UiLayoutCheck.PathOf(Second)} {Show(SecondRect)}";

    private static string Show(Rect r) => $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]";
}
