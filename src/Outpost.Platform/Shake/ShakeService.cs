using System.Numerics;
using Outpost.Platform.Core;

namespace Outpost.Platform.Shake;

/// <summary>
/// The shake service of an engine (<c>engine.Shakes</c>): the live shakers, in the order they
/// registered, and the ways to shake them from a preset.
/// </summary>
public sealed class ShakeService
{
    private readonly Engine _engine;
    private readonly List<Shaker> _shakers = [];

    internal ShakeService(Engine engine) => _engine = engine;

    public IReadOnlyList<Shaker> Shakers => _shakers;

    /// <summary>Shakes every registered shaker once with <paramref name="preset"/>, each with a shake (and phases) of its own.</summary>
    public void ShakeOnce(ShakePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        _engine.AssertMainThread();
        for (var i = 0; i < _shakers.Count; i++)
        {
            _shakers[i].Shake(preset);
        }
    }

    /// <summary>
    /// Shakes the shakers within <paramref name="maxDistance"/> of <paramref name="position"/>
    /// (see <see cref="Shaker.ShakePosition"/>), the nearer the stronger: full strength at the
    /// point, fading linearly to nothing at the distance. Returns how many were shaken.
    /// </summary>
    public int ShakeFromPoint(Vector3 position, float maxDistance, ShakePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (!float.IsFinite(maxDistance) || maxDistance < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, $"A shake from a point needs a distance of at least 0 (with {preset}).");
        }

        _engine.AssertMainThread();
        var shaken = 0;
        for (var i = 0; i < _shakers.Count; i++)
        {
            var shaker = _shakers[i];
            var distance = Vector3.Distance(shaker.ShakePosition, position);
            if (distance > maxDistance)
            {
                continue;
            }

            shaker.Shake(preset, maxDistance > 0 ? 1f - (distance / maxDistance) : 1f);
            shaken++;
        }

        return shaken;
    }

    /// <summary>Ends every running shake.</summary>
    public void StopAll()
    {
        for (var i = 0; i < _shakers.Count; i++)
        {
            _shakers[i].StopShaking();
        }
    }

    internal void Register(Shaker shaker)
    {
        if (shaker.ServiceIndex >= 0)
        {
            return;
        }

        shaker.ServiceIndex = _shakers.Count;
        _shakers.Add(shaker);
    }

    internal void Unregister(Shaker shaker)
    {
        var index = shaker.ServiceIndex;
        if (index < 0)
        {
            return;
        }

        // Keep the registration order: it decides which shaker draws which random phases.
        _shakers.RemoveAt(index);
        for (var i = index; i < _shakers.Count; i++)
        {
            _shakers[i].ServiceIndex = i;
        }

        shaker.ServiceIndex = -1;
    }
}
