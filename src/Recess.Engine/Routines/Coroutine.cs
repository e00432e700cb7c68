using System.Collections;

namespace Recess.Engine;

/// <summary>A running timed routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Coroutine
{
    internal enum Wait { None, NextFrame, GameTime, RealTime, Instruction, Routine, FixedStep, EndOfFrame }

    internal readonly List<IEnumerator> stack = new(2);
    internal Behaviour? owner;
    internal bool isInvoke;
    internal Wait wait;
    internal float resumeAt;
    internal int resumeAfterFrame;
    internal CustomYieldInstruction? instruction;
    internal Coroutine? awaited;
    internal int slot = -1;

    public bool IsDone { get; internal set; }
}
