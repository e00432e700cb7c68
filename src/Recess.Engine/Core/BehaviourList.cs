/*
 * Holds behaviours in an array in the order they were added, with each behaviour storing its own
 * index in the slot field that matches the list's kind. That index, -1 when absent, lets Add
 * refuse duplicates and Remove work without a search. Run closes the holes first and then walks by
 * index, so slots stay put during a pass.
 */
namespace Recess.Engine;

/// <summary>
/// The behaviours that take part in one per-frame pass. Removal leaves a hole that is compacted before the
/// next pass, so behaviours may enable, disable and destroy each other while the pass runs.
/// </summary>
internal sealed class BehaviourList
{
    public enum Kind { Update, Fixed, Late }

    private readonly Kind kind;
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    public BehaviourList(Kind kind) => this.kind = kind;

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        if (GetSlot(b) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        SetSlot(b, count);
        count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = GetSlot(b);
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(b, -1);
        holes++;
    }

    /// <summary>Runs one pass over the behaviours present when it starts.</summary>
    public void Run()
    {
        Compact();
        // Behaviours added during the pass land at or past this bound and wait for the next one.
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            // Checked at the moment of the call, since an earlier behaviour in this pass may have
            // removed or disabled this one.
            if (b is null || !b.started || !b.activeAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Update: b.CallUpdate(); break;
                    case Kind.Fixed: b.CallFixedUpdate(); break;
                    default: b.CallLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                // One behaviour's exception is logged and the rest still run.
                Log.Exception(e);
            }
        }
    }

    /// <summary>
    /// Slides survivors down in order and rewrites their slots: A, hole, C becomes A, C, with C's
    /// slot going from 2 to 1 and count from 3 to 2.
    /// </summary>
    private void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var b = items[read];
            if (b is null) continue;
            items[write] = b;
            SetSlot(b, write);
            write++;
        }
        // Drops the leftover references past the new end.
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    private int GetSlot(Behaviour b) => kind switch
    {
        Kind.Update => b.updateSlot,
        Kind.Fixed => b.fixedSlot,
        _ => b.lateSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (kind)
        {
            case Kind.Update: b.updateSlot = slot; break;
            case Kind.Fixed: b.fixedSlot = slot; break;
            default: b.lateSlot = slot; break;
        }
    }
}
