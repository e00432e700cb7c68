namespace Recess.Engine;

/// <summary>
/// A focused element that left and right change in place (a choice among values) instead of moving the focus
/// away; answering false lets the focus move after all.
/// </summary>
public interface IStepHandler
{
    bool OnStep(int direction);
}
