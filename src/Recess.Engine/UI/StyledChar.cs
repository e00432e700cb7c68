namespace Recess.Engine;

/// <summary>A character of a text after rich-text tags were read: its colour and size, if a tag set them
/// (size 0: the text's own size).</summary>
internal readonly record struct StyledChar(int Codepoint, Color? Color, float Size);
