namespace CitySandbox.Engine.Input;

/// <summary>Turns reported finger downs, moves and ups into per-frame touches with phases and deltas.</summary>
internal sealed class TouchTracker
{
    private sealed class Contact
    {
        public required int Id;
        public Vector2 Position;
        public Vector2 Reported;
        public bool BeganPending = true;
        public bool EndPending;
        public bool Canceled;
    }

    private readonly List<Contact> _contacts = new();
    private readonly List<Touch> _frame = new();
    private readonly HashSet<int> _seen = new();

    public IReadOnlyList<Touch> Frame => _frame;

    public void Down(int id, Vector2 position)
    {
        Contact? c = Find(id);
        if (c is not null && !c.EndPending)
        {
            c.Position = position;
            return;
        }
        // A finger lifted and put down again before the frame began: the old touch still ends first.
        _contacts.Add(new Contact { Id = id, Position = position, Reported = position });
    }

    public void Move(int id, Vector2 position)
    {
        Contact? c = Find(id);
        if (c is not null && !c.EndPending) c.Position = position;
    }

    public void Up(int id, Vector2 position)
    {
        Contact? c = Find(id);
        if (c is null || c.EndPending) return;
        c.Position = position;
        c.EndPending = true;
    }

    public void CancelAll()
    {
        foreach (Contact c in _contacts) c.Canceled = true;
    }

    public void Sample()
    {
        _frame.Clear();
        _seen.Clear();
        for (int i = 0; i < _contacts.Count; i++)
        {
            Contact c = _contacts[i];
            // One touch per finger a frame; a finger's next contact waits until its previous one has ended.
            if (!_seen.Add(c.Id)) continue;
            if (c.BeganPending)
            {
                c.BeganPending = false;
                c.Reported = c.Position;
                _frame.Add(new Touch(c.Id, c.Position, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            Vector2 delta = c.Position - c.Reported;
            c.Reported = c.Position;
            if (c.Canceled || c.EndPending)
            {
                _frame.Add(new Touch(c.Id, c.Position, delta, c.Canceled ? TouchPhase.Canceled : TouchPhase.Ended));
                _contacts.RemoveAt(i--);
                continue;
            }
            _frame.Add(new Touch(c.Id, c.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
    }

    public void Clear()
    {
        _contacts.Clear();
        _frame.Clear();
    }

    private Contact? Find(int id)
    {
        for (int i = _contacts.Count - 1; i >= 0; i--)
            if (_contacts[i].Id == id) return _contacts[i];
        return null;
    }
}
