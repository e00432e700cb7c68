namespace Recess.Engine;

public enum RotateMode
{
    /// <summary>Turns the shortest way to the end orientation.</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so an end of 720° on Y turns twice.</summary>
    FastBeyond360,
}
