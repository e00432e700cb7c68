using Recess.Engine;
using Recess.Game.Characters;

namespace Recess.Game.Tests.Characters;

/// <summary>Where a blood splash landed: on a part of a body, carried by it as it falls.</summary>
internal static class BloodSplash
{
    public static bool IsOn(Transform part)
    {
        for (int i = 0; i < part.ChildCount; i++)
            if (part.GetChild(i).GameObject.GetComponent<BloodController>() is not null) return true;
        return false;
    }
}
