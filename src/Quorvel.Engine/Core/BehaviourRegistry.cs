namespace Quorvel.Engine;

/// <summary>The live scripts that take per-frame callbacks, kept in lists the loop walks by index. Each script knows
/// its slot in each list, so removal is constant time: it leaves a hole that a later pass closes, which also lets
/// scripts come and go inside callbacks.</summary>
internal sealed class BehaviourRegistry
{
    private readonly SlotList update = new(0);
    private readonly SlotList fixedUpdate = new(1);
    private readonly SlotList lateUpdate = new(2);
    private readonly SlotList all = new(3);
    private List<MonoBehaviour> pendingStart = [], startBatch = [];

    public int LiveCount => all.Count;

    public void Register(MonoBehaviour script)
    {
        all.Add(script);
        CallbackFlags flags = script.Callbacks;
        if ((flags & CallbackFlags.Update) != 0) update.Add(script);
        if ((flags & CallbackFlags.FixedUpdate) != 0) fixedUpdate.Add(script);
        if ((flags & CallbackFlags.LateUpdate) != 0) lateUpdate.Add(script);
    }

    public void Unregister(MonoBehaviour script)
    {
        all.Remove(script);
        update.Remove(script);
        fixedUpdate.Remove(script);
        lateUpdate.Remove(script);
    }

    public void QueueStart(MonoBehaviour script) => pendingStart.Add(script);

    /// <summary>Calls Start on every script enabled since the last call, before its first update.</summary>
    public void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            (pendingStart, startBatch) = (startBatch, pendingStart);
            for (int i = 0; i < startBatch.Count; i++)
            {
                MonoBehaviour script = startBatch[i];
                if (script.started || !script.live) continue;
                script.started = true;
                try { script.Start(); }
                catch (Exception e) { Debug.LogException(e, script); }
            }
            startBatch.Clear();
        }
    }

    public void RunUpdate() => update.Run(static s => s.Update());
    public void RunFixedUpdate() => fixedUpdate.Run(static s => s.FixedUpdate());
    public void RunLateUpdate() => lateUpdate.Run(static s => s.LateUpdate());

    /// <summary>A stable copy of the live scripts, for rare broadcasts such as pause and quit.</summary>
    public MonoBehaviour[] Snapshot() => all.ToArray();

    public void Clear()
    {
        update.Clear();
        fixedUpdate.Clear();
        lateUpdate.Clear();
        pendingStart.Clear();
        all.Clear();
    }

    private sealed class SlotList(int slotIndex)
    {
        private readonly List<MonoBehaviour?> items = [];
        private int holes;
        private int walking;

        public int Count => items.Count - holes;

        public void Add(MonoBehaviour script)
        {
            script.slots[slotIndex] = items.Count;
            items.Add(script);
        }

        public void Remove(MonoBehaviour script)
        {
            int slot = script.slots[slotIndex];
            if (slot < 0) return;
            items[slot] = null;
            script.slots[slotIndex] = -1;
            holes++;
            // Closing holes in batches keeps tearing down a big tree linear.
            if (walking == 0 && holes > 32 && holes > items.Count / 2) Compact();
        }

        public void Run(Action<MonoBehaviour> call)
        {
            walking++;
            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                MonoBehaviour? script = items[i];
                if (script is null || !script.started) continue;
                try { call(script); }
                catch (Exception e) { Debug.LogException(e, script); }
            }
            walking--;
            if (walking == 0 && holes > 0) Compact();
        }

        public MonoBehaviour[] ToArray()
        {
            var copy = new MonoBehaviour[Count];
            int n = 0;
            foreach (MonoBehaviour? script in items)
                if (script is not null) copy[n++] = script;
            return copy;
        }

        private void Compact()
        {
            int write = 0;
            for (int read = 0; read < items.Count; read++)
            {
                MonoBehaviour? script = items[read];
                if (script is null) continue;
                script.slots[slotIndex] = write;
                items[write++] = script;
            }
            items.RemoveRange(write, items.Count - write);
            holes = 0;
        }

        public void Clear()
        {
            items.Clear();
            holes = 0;
        }
    }
}
