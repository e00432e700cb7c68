using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Where a user-interface element's local coordinates land on its canvas: a scale and an origin (elements scale
/// but do not rotate). The canvas itself is the identity.
/// </summary>
public readonly record struct UiSpace(Vector2 Origin, Vector2 Scale)
{
    public static readonly UiSpace Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 ToCanvas(Vector2 local) => Origin + local * Scale;

    public Vector2 ToLocal(Vector2 canvas) => new(
        Scale.X != 0f ? (canvas.X - Origin.X) / Scale.X : 0f,
        Scale.Y != 0f ? (canvas.Y - Origin.Y) / Scale.Y : 0f);

    public Rect ToCanvas(Rect local)
    {
        var a = ToCanvas(local.Min);
        var b = ToCanvas(local.Max);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
