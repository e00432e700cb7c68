namespace Recess.Engine.Tests.Tweening;

/// <summary>Frame stepping for tween tests: frames of 0.1 s keep the arithmetic readable.</summary>
internal static class TweenTestKit
{
    public const float Frame = 0.1f;

    public static void Frames(this EngineRuntime runtime, int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) runtime.Tick(dt);
    }
}
