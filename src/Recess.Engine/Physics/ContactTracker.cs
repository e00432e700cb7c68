using System.Numerics;
using Jitter2.Dynamics;

namespace Recess.Engine;

/// <summary>
/// Turns Jitter's arbiter begin and end events into collider-pair enter, stay and exit messages. Jitter says
/// nothing when a body or shape is removed, so removal ends the pairs here and owes their exits.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld world;
    private readonly Dictionary<Arbiter, ContactPair> byArbiter = new();
    private readonly Dictionary<long, ContactPair> pairs = new();
    private readonly List<ContactPair> active = new();
    private readonly List<ContactPair> delivering = new();
    private readonly List<ContactPair> removedExits = new();
    private readonly Stack<ContactPair> pool = new();
    private readonly List<ContactPair> finished = new();
    private readonly List<ContactPair> ending = new();
    // Pairs that began or lost their last arbiter since the last delivery, and the touching ones someone listens
    // to for stays or exits (as of the listener counts below); a delivery visits just these.
    private readonly List<ContactPair> due = new();
    private readonly List<ContactPair> listening = new();
    private readonly List<ContactPair> visits = new();
    private readonly List<int> visitPositions = new();
    private int listeningComponents = -1;
    private int listeningBindings = -1;
    private int dueMade;
    private int deliveries;

    private const PhysicsMessage StayOrExit = PhysicsMessage.CollisionStay | PhysicsMessage.CollisionExit;

    private static readonly Comparison<ContactPair> ByIndex = static (a, b) => a.Index.CompareTo(b.Index);

    public ContactTracker(PhysicsWorld world)
    {
        this.world = world;
    }

    public int PairCount => pairs.Count;

    public void OnBegin(Arbiter arbiter)
    {
        if (byArbiter.ContainsKey(arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        var first = world.OwnerOf(data.Key.Key1);
        var second = world.OwnerOf(data.Key.Key2);
        if (first is null || second is null || first == second) return;
        var (a, b) = first.Id < second.Id ? (first, second) : (second, first);
        long key = ContactPair.Key(a, b);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
            pair.Reset(a, b);
            pairs[key] = pair;
            pair.Index = active.Count;
            active.Add(pair);
            a.ContactPairs.Add(pair);
            b.ContactPairs.Add(pair);
            pair.RelativeVelocity = VelocityOf(b) - VelocityOf(a);
            MakeDue(pair);
        }

        pair.Arbiters.Add(arbiter);
        byArbiter[arbiter] = pair;
    }

    public void OnEnd(Arbiter arbiter)
    {
        if (!byArbiter.Remove(arbiter, out var pair)) return;
        pair.Arbiters.Remove(arbiter);
        if (pair.Arbiters.Count == 0) MakeDue(pair);
    }

    /// <summary>Ends every pair of a collider about to lose its shapes; exits go out with the next delivery.</summary>
    public void RemoveCollider(ColliderLink link)
    {
        if (link.ContactPairs.Count == 0) return;
        // Forgetting a pair takes it off the collider's list, so the pairs are walked from a copy.
        ending.AddRange(link.ContactPairs);
        foreach (var pair in ending)
        {
            foreach (var arbiter in pair.Arbiters) byArbiter.Remove(arbiter);
            pair.Arbiters.Clear();
            Forget(pair);
            if (!pair.Touching) continue;
            // Fill the exits now, while both sides still know their bodies.
            Fill(pair.ForA, pair, pair.B, pair.A, withContacts: false);
            Fill(pair.ForB, pair, pair.A, pair.B, withContacts: false);
            removedExits.Add(pair);
        }

        ending.Clear();
    }

    /// <summary>
    /// Ends the pairs the filter no longer allows (a layer or the matrix changed): Jitter keeps an existing
    /// arbiter alive otherwise, and the resting body would go on standing on what it should fall through.
    /// </summary>
    public void DropFiltered(CollisionFilter filter)
    {
        foreach (var pair in active)
        {
            if (pair.Arbiters.Count == 0 || filter.Allows(pair.A, pair.B)) continue;
            foreach (var arbiter in pair.Arbiters)
            {
                byArbiter.Remove(arbiter);
                world.World.Remove(arbiter);
            }

            pair.Arbiters.Clear();
            MakeDue(pair);
            pair.A.Body?.Body.SetActivationState(true);
            pair.B.Body?.Body.SetActivationState(true);
        }
    }

    public void Deliver()
    {
        // Every pair as the delivery begins, in the order their messages go out.
        delivering.AddRange(active);
        int components = GameObject.ComponentChanges;
        int bindings = world.BindingChanges;
        if (components != listeningComponents || bindings != listeningBindings) FindListening(components, bindings);

        // Only pairs that began, ended, or have someone listening for stays can have anything to say; the rest
        // of a resting pile is passed over. They are visited in the order of the pairs above.
        deliveries++;
        foreach (var pair in due)
        {
            pair.Due = false;
            Plan(pair);
        }

        due.Clear();
        foreach (var pair in listening) Plan(pair);
        visits.Sort(ByIndex);
        foreach (var pair in visits) visitPositions.Add(pair.Index);
        int dueBefore = dueMade;
        for (int v = 0; v < visits.Count; v++)
        {
            Visit(visits[v]);
            if (GameObject.ComponentChanges == components && world.BindingChanges == bindings && dueMade == dueBefore) continue;
            // A handler changed who listens or what touches: from here on every pair is looked at, as it was at the start.
            for (int i = visitPositions[v] + 1; i < delivering.Count; i++) Visit(delivering[i]);
            break;
        }

        visits.Clear();
        visitPositions.Clear();
        delivering.Clear();
        if (removedExits.Count > 0)
        {
            delivering.AddRange(removedExits);
            removedExits.Clear();
            foreach (var pair in delivering)
            {
                SendPrepared(pair.A, pair.ForA);
                SendPrepared(pair.B, pair.ForB);
            }

            delivering.Clear();
        }

        Compact(due, static pair => pair.Due = false);
        Compact(listening, static pair => pair.Listening = false);
        Recycle();
    }

    /// <summary>What the pair owes this step: its enter, its exit, or a stay for whoever listens.</summary>
    private void Visit(ContactPair pair)
    {
        if (pair.Removed) return;
        bool touchingNow = pair.Arbiters.Count > 0;
        if (!pair.Touching)
        {
            pair.Touching = true;
            Send(pair, PhysicsMessage.CollisionEnter);
            if (!touchingNow && !pair.Removed)
            {
                // Began and ended within one step: still a collision worth telling.
                Send(pair, PhysicsMessage.CollisionExit);
                Forget(pair);
            }
        }
        else if (!touchingNow)
        {
            Send(pair, PhysicsMessage.CollisionExit);
            Forget(pair);
        }
        else
        {
            // Most touching pairs in a pile have no one listening; the velocity is read only for a stay or an exit.
            if ((ListenedOf(pair) & StayOrExit) == 0) return;
            if (pair.A.Body?.IsAwake != true && pair.B.Body?.IsAwake != true) return;
            pair.RelativeVelocity = VelocityOf(pair.B) - VelocityOf(pair.A);
            Send(pair, PhysicsMessage.CollisionStay);
        }

        if (!pair.Removed && pair.Touching && !pair.Listening && (ListenedOf(pair) & StayOrExit) != 0)
        {
            pair.Listening = true;
            listening.Add(pair);
        }
    }

    private void Plan(ContactPair pair)
    {
        if (pair.Removed || pair.PlannedFor == deliveries) return;
        pair.PlannedFor = deliveries;
        visits.Add(pair);
    }

    /// <summary>The touching pairs where either side handles stays or exits, found again after listeners changed.</summary>
    private void FindListening(int components, int bindings)
    {
        listeningComponents = components;
        listeningBindings = bindings;
        foreach (var pair in listening) pair.Listening = false;
        listening.Clear();
        foreach (var pair in active)
        {
            if (!pair.Touching || (ListenedOf(pair) & StayOrExit) == 0) continue;
            pair.Listening = true;
            listening.Add(pair);
        }
    }

    private void MakeDue(ContactPair pair)
    {
        dueMade++;
        if (pair.Due) return;
        pair.Due = true;
        due.Add(pair);
    }

    /// <summary>Drops the pairs that ended from a list (before they can go back to the pool).</summary>
    private static void Compact(List<ContactPair> pairs, Action<ContactPair> leave)
    {
        int kept = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.Removed)
            {
                leave(pair);
                continue;
            }

            pairs[kept++] = pair;
        }

        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    /// <summary>Pairs that ended go back to the pool once their exits are out (new contacts begin every step).</summary>
    private void Recycle()
    {
        for (int i = finished.Count - 1; i >= 0; i--)
        {
            var pair = finished[i];
            // A handler may have ended this pair just now; its exit goes out next time, so keep it till then.
            if (removedExits.Contains(pair)) continue;
            pair.Clear();
            pool.Push(pair);
            finished.RemoveAt(i);
        }
    }

    private void Forget(ContactPair pair)
    {
        if (pair.Removed) return;
        pair.Removed = true;
        pairs.Remove(ContactPair.Key(pair.A, pair.B));
        int last = active.Count - 1;
        if (pair.Index >= 0 && pair.Index <= last && active[pair.Index] == pair)
        {
            active[pair.Index] = active[last];
            active[pair.Index].Index = pair.Index;
            active.RemoveAt(last);
        }

        pair.Index = -1;
        finished.Add(pair);
        pair.A.ContactPairs.Remove(pair);
        pair.B.ContactPairs.Remove(pair);
    }

    private static void Send(ContactPair pair, PhysicsMessage message)
    {
        SendSide(pair, pair.A, pair.B, pair.ForA, message);
        SendSide(pair, pair.B, pair.A, pair.ForB, message);
    }

    private static void SendSide(ContactPair pair, ColliderLink self, ColliderLink other, Collision collision,
        PhysicsMessage message)
    {
        var body = self.Body;
        if (body is null) return;
        var receiver = body.Receiver;
        if ((body.Targets.Mask(receiver) & message) == 0) return;
        Fill(collision, pair, other, self, message != PhysicsMessage.CollisionExit);
        body.Targets.SendCollision(receiver, message, collision);
    }

    private static void SendPrepared(ColliderLink self, Collision collision)
    {
        var body = self.Body;
        if (body is null || self.Collider.IsDestroyed) return;
        body.Targets.SendCollision(body.Receiver, PhysicsMessage.CollisionExit, collision);
    }

    /// <summary>What <paramref name="self"/> sees of <paramref name="other"/>.</summary>
    private static void Fill(Collision collision, ContactPair pair, ColliderLink other, ColliderLink self, bool withContacts)
    {
        collision.Collider = other.Collider;
        collision.Rigidbody = other.Body?.Rigidbody;
        collision.GameObject = other.Receiver;
        collision.RelativeVelocity = self == pair.A ? pair.RelativeVelocity : -pair.RelativeVelocity;
        collision.ClearContacts();
        if (!withContacts) return;
        foreach (var arbiter in pair.Arbiters) AddContacts(collision, arbiter, self, other);
    }

    private static void AddContacts(Collision collision, Arbiter arbiter, ColliderLink self, ColliderLink other)
    {
        ref var data = ref arbiter.Handle.Data;
        // Jitter's normal pushes its second shape away from its first; ours points from the other towards self.
        bool selfFirst = self.World.OwnerOf(data.Key.Key1) == self;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) Add(collision, ref data.Contact0, body1, body2, selfFirst, self, other);
        if ((mask & ContactData.MaskContact1) != 0) Add(collision, ref data.Contact1, body1, body2, selfFirst, self, other);
        if ((mask & ContactData.MaskContact2) != 0) Add(collision, ref data.Contact2, body1, body2, selfFirst, self, other);
        if ((mask & ContactData.MaskContact3) != 0) Add(collision, ref data.Contact3, body1, body2, selfFirst, self, other);
    }

    private static void Add(Collision collision, ref ContactData.Contact contact, RigidBody body1, RigidBody body2,
        bool selfFirst, ColliderLink self, ColliderLink other)
    {
        Vector3 p1 = body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
        Vector3 p2 = body2.Position.ToNumerics() + contact.RelativePosition2.ToNumerics();
        Vector3 normal = contact.Normal.ToNumerics();
        float separation = -MathF.Abs(Vector3.Dot(p1 - p2, normal));
        if (selfFirst) normal = -normal;
        collision.AddContact(new ContactPoint((p1 + p2) * 0.5f, normal, separation, self.Collider, other.Collider));
    }

    /// <summary>
    /// What either side of the pair handles. It can only change when some object gains or loses a component, or a
    /// collider or body is bound anew, so it is read again only after one of those (a handler may do either).
    /// </summary>
    private PhysicsMessage ListenedOf(ContactPair pair)
    {
        int components = GameObject.ComponentChanges;
        int bindings = world.BindingChanges;
        if (pair.ListenedComponents == components && pair.ListenedBindings == bindings) return pair.Listened;
        pair.Listened = MaskOf(pair.A) | MaskOf(pair.B);
        pair.ListenedComponents = components;
        pair.ListenedBindings = bindings;
        return pair.Listened;
    }

    private static PhysicsMessage MaskOf(ColliderLink link) => link.Body is { } body ? body.Targets.Mask(body.Receiver) : 0;

    private static Vector3 VelocityOf(ColliderLink link) =>
        link.Body is { Kind: not BodyKind.Static } body ? body.Body.Velocity.ToNumerics() : Vector3.Zero;
}
