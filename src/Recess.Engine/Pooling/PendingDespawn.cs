/*
 * Remembers the generation at queueing, so LateUpdate can recognise an outdated return.
 */
namespace Recess.Engine;

internal readonly record struct PendingDespawn(PooledInstance Entry, int Generation, float DueTime);
