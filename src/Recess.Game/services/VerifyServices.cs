/*
 * Names three states of a check, with Verifying as the default value.
 */
namespace Recess.Game.Services;

public enum VerifyServices
{
    Verifying = 0,
    Done = 1,
    Error = 2,
}
