namespace Recess.Desktop.Replay;

/// <summary>One line of a recording's input, parsed.</summary>
public readonly record struct RecordedOp(RecordedOpKind Kind, int A = 0, int B = 0, float X = 0f, float Y = 0f, string? Text = null, int[]? Ids = null)
{
    public bool IsFrame => Kind is RecordedOpKind.Frames or RecordedOpKind.FrameTime;
}
