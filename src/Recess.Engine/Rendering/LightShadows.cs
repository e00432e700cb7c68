/*
 * Lists the shadow settings a Light can hold, None by default.
 */
namespace Recess.Engine;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
