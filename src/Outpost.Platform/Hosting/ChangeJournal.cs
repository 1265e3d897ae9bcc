using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Platform.Hosting;

/// <summary>
/// Where objects and labels tell a listening runner that they changed, so a trace never has to
/// walk the scene to find out. Off (the default), recording costs one test per change.
/// <para>
/// The runner looks once between frames (<see cref="Collect"/>): an object counts as shown or
/// hidden when its own active flag differs from what it was at the last look, so a flag switched
/// there and back between two looks is no change. Objects that came into a scene since the last
/// look are new rather than changed: neither their flag nor their labels' texts are reported
/// until that look has seen them. Only objects of the active scene and of the kept objects count.
/// </para>
/// </summary>
public sealed class ChangeJournal
{
    private readonly SceneManager _scenes;
    private readonly List<SceneObject> _switched = [];
    private readonly HierarchyOrder _order;

    internal ChangeJournal(SceneManager scenes)
    {
        _scenes = scenes;
        _order = new HierarchyOrder(scenes);
    }

    /// <summary>Whether changes are recorded; a runner turns it on before the first scene starts.</summary>
    public bool Enabled { get; set; }

    /// <summary>Goes up by one at each look; objects remember the look they joined their scene in.</summary>
    public int Look { get; private set; }

    /// <summary>
    /// Raised at once, on the thread that set it, when the text of a label on a seen object of the
    /// active scene or the kept objects takes a different value; two changes between looks are two.
    /// </summary>
    public event Action<TextLabel>? TextChanged;

    /// <summary>
    /// Raised once a click of a button on a seen object of the active scene or the kept objects has
    /// run its bindings and listeners, however it was pressed (pointer, key, a script's click).
    /// </summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>
    /// Adds to <paramref name="shown"/>, in hierarchy order (the active scene first, then the kept
    /// objects; depth first, children in order), every seen object whose own active flag differs
    /// from the last look, and begins the next look.
    /// </summary>
    public void Collect(List<SceneObject> shown)
    {
        var look = Look;
        var start = shown.Count;
        foreach (var obj in _switched)
        {
            if (obj.ActiveSelf != obj.ActiveAtLook && obj.JoinedLook < look && Counts(obj) && !obj.IsDestroyed)
            {
                shown.Add(obj);
            }
        }

        _switched.Clear();
        if (shown.Count - start > 1)
        {
            shown.Sort(start, shown.Count - start, _order);
        }

        Look = look + 1;
    }

    /// <summary>Called by an object whose own active flag is about to change from <paramref name="before"/>.</summary>
    internal void RecordSwitch(SceneObject obj, bool before)
    {
        if (obj.SwitchedInLook == Look + 1)
        {
            return;
        }

        // Stored one up, so the default 0 of a fresh object never matches the first look.
        obj.SwitchedInLook = Look + 1;
        obj.ActiveAtLook = before;
        _switched.Add(obj);
    }

    /// <summary>Called by a label whose text changed.</summary>
    internal void RecordText(TextLabel label)
    {
        if (TextChanged is { } listeners && label.Object is { } obj && obj.JoinedLook < Look && Counts(obj))
        {
            listeners(label);
        }
    }

    /// <summary>Called by a button whose click ran.</summary>
    internal void RecordClick(Button button)
    {
        if (ButtonClicked is { } listeners && button.Object is { } obj && obj.JoinedLook < Look && Counts(obj))
        {
            listeners(button);
        }
    }

    private bool Counts(SceneObject obj) => obj.Scene is { } scene && (scene == _scenes.ActiveScene || scene == _scenes.Persistent) && scene.IsLoaded;

    /// <summary>Orders objects as a depth-first walk of the active scene and then the kept objects meets them.</summary>
    private sealed class HierarchyOrder(SceneManager scenes) : IComparer<SceneObject>
    {
        public int Compare(SceneObject? a, SceneObject? b)
        {
            if (ReferenceEquals(a, b) || a is null || b is null)
            {
                return 0;
            }

            var ta = a.Transform;
            var tb = b.Transform;
            var da = Depth(ta);
            var db = Depth(tb);
            while (da > db)
            {
                ta = ta.Parent!;
                da--;
                if (ta == tb)
                {
                    return 1;
                }
            }

            while (db > da)
            {
                tb = tb.Parent!;
                db--;
                if (tb == ta)
                {
                    return -1;
                }
            }

            while (ta.Parent != tb.Parent)
            {
                ta = ta.Parent!;
                tb = tb.Parent!;
            }

            if (ta.Parent is { } parent)
            {
                return IndexOf(parent, ta).CompareTo(IndexOf(parent, tb));
            }

            var sa = ta.Object.Scene;
            var sb = tb.Object.Scene;
            if (sa != sb)
            {
                return sa == scenes.ActiveScene ? -1 : 1;
            }

            var roots = sa!.RootObjects;
            return IndexOfRoot(roots, ta.Object).CompareTo(IndexOfRoot(roots, tb.Object));
        }

        private static int Depth(Transform t)
        {
            var depth = 0;
            for (var p = t.Parent; p is not null; p = p.Parent)
            {
                depth++;
            }

            return depth;
        }

        private static int IndexOf(Transform parent, Transform child)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i) == child)
                {
                    return i;
                }
            }

            return -1;
        }

        private static int IndexOfRoot(IReadOnlyList<SceneObject> roots, SceneObject root)
        {
            for (var i = 0; i < roots.Count; i++)
            {
                if (roots[i] == root)
                {
                    return i;
                }
            }

            return -1;
        }
    }
}
