namespace Recess.Engine;

/// <summary>Called when the player presses the focused element with a key or a pad button instead of the pointer.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
