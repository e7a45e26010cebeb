using IronShift.Platform.Objects;

namespace IronShift.Platform.Hosting;

/// <summary>
/// The components that receive one per-frame hook, in the order they went live. Removal leaves
/// a hole that is closed at the end of the frame, so iteration never skips or repeats an entry.
/// </summary>
internal sealed class ComponentSlotList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private Component?[] items = new Component?[64];
    private int holes;

    public int Count { get; private set; }

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        if (getSlot(component) >= 0)
        {
            return;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        setSlot(component, Count);
        items[Count++] = component;
    }

    public void Remove(Component component)
    {
        int slot = getSlot(component);
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        setSlot(component, -1);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            Component? c = items[read];
            if (c is null)
            {
                continue;
            }

            setSlot(c, write);
            items[write++] = c;
        }

        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
