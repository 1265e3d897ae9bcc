using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Platform.Tests.Physics;

/// <summary>
/// Records the trigger moments of its object as "enter Other", "stay Other", "exit Other", with
/// runs of stays folded into "stay Other xN". With <see cref="OnlyTag"/> it ignores other tags, the
/// way game components filter what enters their volumes.
/// </summary>
internal sealed class TriggerLog : Component
{
    public List<string> Lines = [];

    public string? OnlyTag;

    public Action<Collider>? OnEnter;

    /// <summary>The log with runs of identical stays folded.</summary>
    public List<string> Folded()
    {
        var result = new List<string>();
        var i = 0;
        while (i < Lines.Count)
        {
            var j = i;
            while (j < Lines.Count && Lines[j] == Lines[i])
            {
                j++;
            }

            result.Add(j - i > 1 ? $"{Lines[i]} x{j - i}" : Lines[i]);
            i = j;
        }

        return result;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (Record("enter", other))
        {
            OnEnter?.Invoke(other);
        }
    }

    protected internal override void OnTriggerStay(Collider other) => Record("stay", other);

    protected internal override void OnTriggerExit(Collider other) => Record("exit", other);

    private bool Record(string phase, Collider other)
    {
        if (OnlyTag is not null && other.Object.Tag != OnlyTag)
        {
            return false;
        }

        Lines.Add($"{phase} {other.Object.Name}");
        return true;
    }
}
