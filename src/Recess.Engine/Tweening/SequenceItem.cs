namespace Recess.Engine;

/// <summary>One entry of a sequence's time line: a tween or a callback at a start time.</summary>
internal struct SequenceItem
{
    public float Start;

    /// <summary>The tween's whole length (delay and loops included); 0 for a callback.</summary>
    public float Length;

    public Tween? Tween;
    public Action? Callback;

    /// <summary>The play head has gone past this entry in the current loop (it fired, or its tween ended).</summary>
    public bool Passed;

    public readonly float End => Start + Length;
}
