namespace Recess.Engine;

/// <summary>The parts of a text element that decide its layout.</summary>
public readonly record struct TextSettings(
    float FontSize,
    Color Color,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    bool BestFit,
    int MinSize,
    int MaxSize,
    float LineSpacing,
    bool RichText);
