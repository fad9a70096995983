namespace Plankworks.Engine.Physics;
/// <summary>The moment of a contact a listener is told about.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// Which collider pairs touch from one physics step to the next, so a world can tell enter, stay and
/// exit. Pairs are known by the world's pair key; exits go out in key order, so equal runs tell the
/// same events in the same order.
/// </summary>
internal sealed class ContactPairs<TCollider> where TCollider : class
{
    // A struct: pairs come and go every step, and a class here made garbage for each new contact.
    internal readonly record struct Memo(TCollider A, TCollider B, bool Trigger);

    /// <summary>Tells the listeners of one pair; a struct, so dispatch is bound at compile time and allocates nothing.</summary>
    internal interface ITeller
    {
        /// <summary>True while the collider still takes part in physics.</summary>
        bool IsRegistered(TCollider c);

        /// <summary>Tells one side of a trigger contact.</summary>
        void TellTrigger(TCollider self, TCollider other, ContactPhase phase);

        /// <summary>Tells one side of a solid contact; <paramref name="pair"/> is the step's pair index, or -1 for an exit.</summary>
        void TellCollision(TCollider self, TCollider other, int pair, bool selfIsB, ContactPhase phase);
    }

    private readonly Dictionary<long, Memo> _previous = new();
    private readonly Dictionary<long, Memo> _current = new();
    private readonly List<Memo> _pendingExits = new();
    private readonly List<long> _keys = new();
    private readonly List<(Memo Memo, int Pair, bool Enter)> _ongoing = new();
    private readonly List<Memo> _exits = new();
    private readonly List<Memo> _telling = new();

    /// <summary>Makes room for this many touching pairs, so a step with fewer grows nothing.</summary>
    public void EnsureCapacity(int pairs)
    {
        _previous.EnsureCapacity(pairs);
        _current.EnsureCapacity(pairs);
        if (_ongoing.Capacity < pairs) _ongoing.Capacity = pairs;
        if (_keys.Capacity < pairs) _keys.Capacity = pairs;
        if (_exits.Capacity < pairs / 4) _exits.Capacity = pairs / 4;
        if (_telling.Capacity < pairs / 4) _telling.Capacity = pairs / 4;
        if (_pendingExits.Capacity < pairs / 4) _pendingExits.Capacity = pairs / 4;
    }

    /// <summary>Forgets every pair without telling anyone.</summary>
    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
        _pendingExits.Clear();
        _ongoing.Clear();
        _exits.Clear();
        _telling.Clear();
    }

    /// <summary>
    /// A collider switched off ends its contacts; the exits go out with the next step's events.
    /// Returns the keys of the ended pairs (valid until the next call).
    /// </summary>
    public List<long> Drop(TCollider c)
    {
        _keys.Clear();
        foreach (var (key, memo) in _previous)
        {
            if (ReferenceEquals(memo.A, c) || ReferenceEquals(memo.B, c)) _keys.Add(key);
        }
        _keys.Sort();
        foreach (var key in _keys)
        {
            _pendingExits.Add(_previous[key]);
            _previous.Remove(key);
        }
        return _keys;
    }

    /// <summary>Starts a step's list of touching pairs.</summary>
    public void Begin()
    {
        _current.Clear();
        _ongoing.Clear();
        _exits.Clear();
    }

    /// <summary>Notes a pair that touches in this step, in the step's pair order.</summary>
    public void Touch(long key, TCollider a, TCollider b, bool trigger, int pair)
    {
        var had = _previous.TryGetValue(key, out var memo);
        if (!had) memo = new Memo(a, b, trigger);
        if (had && memo.Trigger != trigger)
        {
            // A collider became (or stopped being) a trigger: end the old kind of contact.
            _exits.Add(memo);
            had = false;
            memo = new Memo(memo.A, memo.B, trigger);
        }
        _current[key] = memo;
        _ongoing.Add((memo, pair, !had));
    }

    /// <summary>Ends the step: pairs no longer touching exit, then the touching ones enter or stay.</summary>
    public void Send<TTeller>(ref TTeller teller) where TTeller : struct, ITeller
    {
        _keys.Clear();
        foreach (var key in _previous.Keys)
        {
            if (!_current.ContainsKey(key)) _keys.Add(key);
        }
        _keys.Sort();
        foreach (var key in _keys) _exits.Add(_previous[key]);
        _previous.Clear();
        foreach (var kv in _current) _previous[kv.Key] = kv.Value;

        // Exits first, so leaving one zone and entering another in the same step ends inside the new one.
        // A listener may drop more colliders while told; those exits wait for the next step.
        _telling.Clear();
        _telling.AddRange(_pendingExits);
        _pendingExits.Clear();
        for (var i = 0; i < _telling.Count; i++) Tell(ref teller, _telling[i], -1, ContactPhase.Exit);
        foreach (var memo in _exits) Tell(ref teller, memo, -1, ContactPhase.Exit);
        foreach (var (memo, p, enter) in _ongoing)
        {
            if (!teller.IsRegistered(memo.A) || !teller.IsRegistered(memo.B)) continue;
            Tell(ref teller, memo, p, enter ? ContactPhase.Enter : ContactPhase.Stay);
        }
    }

    private static void Tell<TTeller>(ref TTeller teller, Memo memo, int pair, ContactPhase phase) where TTeller : struct, ITeller
    {
        if (memo.Trigger)
        {
            teller.TellTrigger(memo.A, memo.B, phase);
            teller.TellTrigger(memo.B, memo.A, phase);
        }
        else
        {
            teller.TellCollision(memo.A, memo.B, pair, false, phase);
            teller.TellCollision(memo.B, memo.A, pair, true, phase);
        }
    }
}
