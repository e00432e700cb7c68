using System.Numerics;

namespace Recess.Engine.Tests.UI;

/// <summary>A fresh run with a window of a given size, and a pointer to press, drag and lift through the real input path.</summary>
internal sealed class UiTestScreen
{
    public const float Frame = 1f / 60f;

    public UiTestScreen(int width = 1920, int height = 1080)
    {
        Runtime = EngineRuntime.CreateNew();
        Resize(width, height);
    }

    public EngineRuntime Runtime { get; }

    public InputState State => Input.State;

    public void Resize(int width, int height)
    {
        State.SetScreenSize(width, height);
        Tick();
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    /// <summary>Lets the buttons just shown become pressable, as a person reads a screen before pressing.</summary>
    public void Settle()
    {
        for (int i = 0; i < 60 && !Selectable.AllReadable(); i++) Tick();
    }

    public void Press(Vector2 screen)
    {
        Settle();
        State.SetPointer(screen, true);
        Tick();
    }

    public void MoveTo(Vector2 screen)
    {
        State.SetPointer(screen, true);
        Tick();
    }

    /// <summary>
    /// Lifts the button without moving the pointer, so whatever lies under it is still hovered.
    /// </summary>
    public void Release()
    {
        State.SetMouseButton(0, false);
        Tick();
    }

    /// <summary>
    /// The zero anchor and middle pivot make center an offset from the parent's lower-left corner.
    /// </summary>
    public static Image Panel(RectTransform parent, string name, Vector2 center, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent).Place(Vector2.Zero, center, size, new Vector2(0.5f, 0.5f));
        return rt.GameObject.AddComponent<Image>();
    }
}
