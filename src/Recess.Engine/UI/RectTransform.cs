using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// The layout of a user-interface element, living beside the object's <see cref="Transform"/>: the transform
/// still gives the hierarchy, the sibling order (later siblings draw on top), the active switch and the scale
/// (<c>LocalScale.X/Y</c>, about the pivot); this component places the element inside its parent's rectangle.
/// Anchors are fractions of the parent's rectangle; <see cref="AnchoredPosition"/> moves the pivot from the
/// anchor point; <see cref="SizeDelta"/> is the size beyond the anchors' spread. Canvas units, y up.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = Finite(value, anchorMin); }

    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = Finite(value, anchorMax); }

    public Vector2 Pivot { get => pivot; set => pivot = Finite(value, pivot); }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = Finite(value, anchoredPosition); }

    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = Finite(value, sizeDelta); }

    /// <summary>The parent element, or null at a canvas root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            if (GameObject.GetComponent<Canvas>() is not null) return null;
            var parent = Transform.Parent;
            return parent?.GameObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>The canvas this element is drawn on.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The element's rectangle in its own coordinates (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var canvas = GameObject.GetComponent<Canvas>();
            if (canvas is not null) return new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
            return LocalRect(ParentSize());
        }
    }

    /// <summary>The element's rectangle on its canvas, in canvas units.</summary>
    public Rect WorldRect => WorldSpace().ToCanvas(Rect);

    /// <summary>Size of the rectangle in its own units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Places the element at <paramref name="anchor"/> with a fixed size: a common one-liner for builders.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent with the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var spread = (anchorMax - anchorMin) * parentSize;
        if (axis == 0) SizeDelta = new Vector2(size - spread.X, sizeDelta.Y);
        else SizeDelta = new Vector2(sizeDelta.X, size - spread.Y);
    }

    public void SetAsLastSibling() => Transform.SetAsLastSibling();

    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    public void SetSiblingIndex(int index) => Transform.SetSiblingIndex(index);

    public int GetSiblingIndex() => Transform.GetSiblingIndex();

    /// <summary>True when a canvas point lies on the element's rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => WorldRect.Contains(canvasPoint);

    /// <summary>Makes a user-interface object with this component under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
            go.Layer = parent.GameObject.Layer;
        }
        return go.AddComponent<RectTransform>();
    }

    /// <summary>The rectangle in own coordinates given the parent's size.</summary>
    internal Rect LocalRect(Vector2 parentSize)
    {
        var size = (anchorMax - anchorMin) * parentSize + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>This element's space given its parent's space and rectangle (in the parent's own coordinates).</summary>
    internal UiSpace ChildSpace(UiSpace parentSpace, Rect parentRect)
    {
        var anchorLow = parentRect.Min + parentRect.Size * anchorMin;
        var anchorHigh = parentRect.Min + parentRect.Size * anchorMax;
        // The pivot sits at the anchors' reference point (between them, by the pivot) moved by the anchored position.
        var pivotInParent = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        var scale = Transform.LocalScale;
        return new UiSpace(parentSpace.ToCanvas(pivotInParent), parentSpace.Scale * new Vector2(scale.X, scale.Y));
    }

    /// <summary>Space of this element on its canvas, found by walking up to the canvas.</summary>
    internal UiSpace WorldSpace()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null) return UiSpace.Identity;
        var parent = ParentRect;
        if (parent is null) return UiSpace.Identity;
        return ChildSpace(parent.WorldSpace(), parent.Rect);
    }

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        return parent?.Rect.Size ?? Canvas?.Size ?? new Vector2(Engine.Canvas.ReferenceWidth, Engine.Canvas.ReferenceHeight);
    }

    private static Vector2 Finite(Vector2 value, Vector2 fallback)
        => float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : fallback;
}
