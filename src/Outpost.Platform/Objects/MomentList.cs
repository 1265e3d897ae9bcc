namespace Outpost.Platform.Objects;

/// <summary>
/// The live components that take one per-frame moment, in the order they went live. Removal
/// only empties the slot, so a stage that walks the list while its components hide or destroy
/// others stays safe; the holes are closed at the end of the frame.
/// </summary>
internal sealed class MomentList
{
    private readonly int _slotKind;
    private Component?[] _items = new Component?[64];
    private bool _hasHoles;

    public MomentList(int slotKind) => _slotKind = slotKind;

    /// <summary>Slots in use, holes included. A stage reads it once to walk a snapshot.</summary>
    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (component.Slots[_slotKind] >= 0)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        component.Slots[_slotKind] = Count;
        _items[Count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = component.Slots[_slotKind];
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        component.Slots[_slotKind] = -1;
        _hasHoles = true;
    }

    /// <summary>Closes the holes left by removals; never called while a stage walks the list.</summary>
    public void Compact()
    {
        if (!_hasHoles)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            item.Slots[_slotKind] = write;
            _items[write++] = item;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _hasHoles = false;
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            if (_items[i] is { } item)
            {
                item.Slots[_slotKind] = -1;
            }
        }

        Array.Clear(_items, 0, Count);
        Count = 0;
        _hasHoles = false;
    }
}
