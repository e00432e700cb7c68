namespace Recess.Engine;

/// <summary>How a 3D source fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance, as sound behaves in the open; silent beyond the maximum distance.</summary>
    Logarithmic,
    /// <summary>Straight fade from full at the minimum distance to silence at the maximum.</summary>
    Linear,
}
