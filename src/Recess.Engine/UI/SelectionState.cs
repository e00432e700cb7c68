/*
 * Names the looks a Selectable works out anew whenever its State is read.
 */
namespace Recess.Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
