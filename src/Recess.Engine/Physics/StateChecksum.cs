using Jitter2.LinearMath;

namespace Recess.Engine;

/// <summary>
/// A 64-bit hash of the exact bits of every body's pose and motion, in the world's own order: two runs whose
/// checksums match at a moment simulated the same world up to it, to the last bit.
/// </summary>
internal static class StateChecksum
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(List<BodyLink> bodies)
    {
        ulong hash = Mix(Offset, (uint)bodies.Count);
        foreach (var link in bodies)
        {
            var body = link.Body;
            hash = Mix(hash, (uint)link.Kind);
            hash = Mix(hash, body.Position);
            hash = Mix(hash, body.Velocity);
            hash = Mix(hash, body.AngularVelocity);
            JQuaternion q = body.Orientation;
            hash = Mix(hash, q.X);
            hash = Mix(hash, q.Y);
            hash = Mix(hash, q.Z);
            hash = Mix(hash, q.W);
        }
        return hash;
    }

    private static ulong Mix(ulong hash, JVector v) => Mix(Mix(Mix(hash, v.X), v.Y), v.Z);

    private static ulong Mix(ulong hash, float value) => Mix(hash, (uint)BitConverter.SingleToInt32Bits(value));

    private static ulong Mix(ulong hash, uint bits)
    {
        for (int i = 0; i < 4; i++)
        {
            hash = (hash ^ (bits & 0xFF)) * Prime;
            bits >>= 8;
        }
        return hash;
    }
}
