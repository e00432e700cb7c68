using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Art;

namespace Recess.Game.Content.UI;

/// <summary>Small builders for the screens: panels, labels and buttons on the 1920 × 1080 canvas (origin bottom-left).</summary>
public static class ScreenKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>An element covering its parent.</summary>
    public static RectTransform Fill(string name, RectTransform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>An element whose centre sits <paramref name="position"/> away from its anchor point.</summary>
    public static RectTransform Node(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => RectTransform.Create(name, parent).Place(anchor, position, size, Center);

    /// <summary>A coloured panel; rounded when the kit has a rounded picture for it.</summary>
    public static Image Panel(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Sprite? sprite = null)
    {
        var rect = Node(name, parent, anchor, position, size);
        return Paint(rect, color, sprite);
    }

    public static Image Paint(RectTransform rect, Color color, Sprite? sprite = null)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite ?? UiArt.Rounded;
        image.Type = image.Sprite != null && image.Sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    /// <summary>A full-screen dimming layer that also stops presses reaching what lies under it.</summary>
    public static Image Shade(RectTransform parent, Color? color = null)
    {
        var rect = Fill("Shade", parent);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color ?? Palette.Dim;
        return image;
    }

    public static Text Label(string name, RectTransform parent, string value, float size, Color color, Vector2 anchor,
        Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Node(name, parent, anchor, position, box);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>A label over the whole of its parent.</summary>
    public static Text Caption(RectTransform parent, string value, float size, Color color)
    {
        var rect = Fill("Label", parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>A chunky button: a darker lip under a bright face, and a caption.</summary>
    public static (Button Button, Text Label) Button(string name, RectTransform parent, string caption, Vector2 anchor,
        Vector2 position, Vector2 size, Color face, Color lip, float fontSize = 64f, Color? textColor = null)
    {
        var root = Node(name, parent, anchor, position, size);
        var lipImage = Paint(root, lip);
        var faceRect = RectTransform.Create("Face", root);
        faceRect.Stretch(0f, 14f, 0f, 0f);
        var faceImage = Paint(faceRect, face);
        faceImage.RaycastTarget = false;
        var label = Caption(faceRect, caption, fontSize, textColor ?? Palette.White);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = lipImage;
        // The pointer over it brightens face and lip; pressing darkens both and sinks the face onto the lip.
        button.AlsoTinted.Add(faceImage);
        button.PressTarget = faceRect;
        button.PressDepth = 9f;
        button.Colors = new ColorBlock(Color.White, new Color(1.12f, 1.12f, 1.12f), new Color(0.82f, 0.82f, 0.82f),
            new Color(0.6f, 0.6f, 0.6f, 0.6f));
        return (button, label);
    }

    /// <summary>A round icon button (settings, close).</summary>
    public static (Button Button, Text Label) RoundButton(string name, RectTransform parent, string glyph, Vector2 anchor,
        Vector2 position, float diameter, Color face, float fontSize = 60f)
    {
        var root = Node(name, parent, anchor, position, new Vector2(diameter, diameter));
        var image = Paint(root, face, UiArt.Circle);
        var label = Caption(root, glyph, fontSize, Palette.White);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock(Color.White, new Color(1.15f, 1.15f, 1.15f), new Color(0.8f, 0.8f, 0.8f),
            new Color(0.6f, 0.6f, 0.6f, 0.6f));
        return (button, label);
    }

    /// <summary>A slider from 0 to 1: a rounded track, a fill up to the value and a round handle.</summary>
    public static Slider Slider(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill)
    {
        var root = Node(name, parent, anchor, position, size);
        Paint(root, track);
        var fillRect = RectTransform.Create("Fill", root);
        Paint(fillRect, fill).RaycastTarget = false;
        var handle = RectTransform.Create("Handle", root);
        // As wide as it is tall, standing out of the track above and below.
        handle.SizeDelta = new Vector2(size.Y * 1.8f, size.Y * 0.8f);
        var knob = Paint(handle, Palette.White, UiArt.Circle);
        knob.RaycastTarget = false;
        knob.PreserveAspect = true;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handle;
        slider.TargetGraphic = knob;
        slider.Colors = new ColorBlock(Color.White, new Color(1f, 0.93f, 0.6f), new Color(1f, 0.82f, 0.25f), new Color(0.6f, 0.6f, 0.6f, 0.6f));
        slider.Value = 1f;
        return slider;
    }

    /// <summary>
    /// A small tag on a button's top-right corner: the "AD" mark of a video button. A tagged button is an offer,
    /// taken only by a press meant for it.
    /// </summary>
    public static Text Badge(RectTransform button, string value, Color colour)
    {
        if (button.GameObject.GetComponent<Selectable>() is { } offer) offer.Deliberate = true;
        var tag = Panel("Badge", button, TopRight, new Vector2(-20f, -6f), new Vector2(96f, 56f), colour);
        tag.RaycastTarget = false;
        return Caption(tag.RectTransform, value, 34f, Palette.Navy);
    }

    /// <summary>A picture (icon) of a fixed size.</summary>
    public static Image Icon(string name, RectTransform parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null)
    {
        var rect = Node(name, parent, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
