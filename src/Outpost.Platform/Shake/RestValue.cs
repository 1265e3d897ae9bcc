namespace Outpost.Platform.Shake;

/// <summary>
/// One value a shaker moves (a position, a rotation): the rest it shakes around, and what it last
/// wrote. A value that differs from the one written was moved by other code, and becomes the new rest.
/// </summary>
internal struct RestValue<T>
    where T : IEquatable<T>
{
    private T _rest;
    private T _written;

    /// <summary>The rest to shake around, given the value as it stands now.</summary>
    public T Rest(T current, bool holding)
    {
        if (!holding || !current.Equals(_written))
        {
            _rest = current;
        }

        return _rest;
    }

    public void Wrote(T value) => _written = value;
}
