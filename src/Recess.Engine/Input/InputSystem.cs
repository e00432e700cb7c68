namespace Recess.Engine;

/// <summary>Commits the fed input at the very start of each frame, before the user interface routes it.</summary>
public sealed class InputSystem : EngineSystem
{
    public const int FrameStartOrder = -1000;

    public InputState State { get; } = new();

    public override int Order => FrameStartOrder;

    public override void FrameStart() => State.BeginFrame();
}
