using System.Numerics;

namespace Recess.Engine;

/// <summary>A sprite, a texture or (with neither) a plain coloured rectangle.</summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Drawn whole when there is no sprite.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>A sprite shown in place of <see cref="Sprite"/> (a button's pressed look); null for none.</summary>
    public Sprite? OverrideSprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 shows nothing, 1 everything.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fillAmount;
    }

    /// <summary>Where filling starts; see <see cref="Engine.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of the radial sweep.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's shape, fitted and centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite drawn now (the override when set).</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Sizes the rectangle to the picture's pixels (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        Vector2? size = ActiveSprite is { } s ? s.Rect.Size * (100f / s.PixelsPerUnit)
            : Texture is { } t ? new Vector2(t.Width, t.Height) : null;
        if (size is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size.Value;
    }
}
