using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Scenes;

/// <summary>
/// What a player sees of a screen on one window: its shown buttons and texts as drawn, which of
/// them leave the window and which of them overlap. A text overlaps nothing of its own chip or
/// button (a caption and its number share a pill by design), nor the widget it lies in. What a
/// scroll view clips away is not shown: only the items wholly inside their list's view count.
/// </summary>
internal static class UiLayoutCheck
{
    /// <summary>The live buttons, driving controls and non-empty texts under <paramref name="top"/>, with their drawn boxes.</summary>
    public static List<(SceneObject Obj, UiRect Rect)> Shown(UiScreen ui, SceneObject top)
    {
        var shown = new List<(SceneObject, UiRect)>();
        foreach (var obj in All(top))
        {
            if (obj.ActiveInHierarchy && obj.GetComponent<RectTransform>() is { IsUnderCanvas: true } rect
                && (obj.GetComponent<Button>() is { IsLive: true } || obj.GetComponent<DrivingControl>() is { IsLive: true } || obj.GetComponent<TextLabel>() is { IsLive: true, Text.Length: > 0 })
                && Visible(ui, obj))
            {
                shown.Add((obj, ui.ScreenRect(rect)));
            }
        }

        return shown;
    }

    /// <summary>False when a clipping scroll view above <paramref name="obj"/> hides any of it.</summary>
    public static bool Visible(UiScreen ui, SceneObject obj)
    {
        var r = ui.ScreenRect(obj.GetComponent<RectTransform>()!);
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<ScrollRect>() is { IsLive: true, ClipsContent: true } && t.Object.GetComponent<RectTransform>() is { } view)
            {
                var v = ui.ScreenRect(view);
                if (r.X < v.X - 0.5f || r.Y < v.Y - 0.5f || r.Right > v.Right + 0.5f || r.Bottom > v.Bottom + 0.5f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>One line per shown widget outside the window and per overlapping pair; empty when the screen is sound.</summary>
    public static List<string> Faults(UiScreen ui, SceneObject top)
    {
        var faults = new List<string>();
        var shown = Shown(ui, top);
        foreach (var (obj, r) in shown)
        {
            if (r.X < -0.5f || r.Y < -0.5f || r.Right > ui.Width + 0.5f || r.Bottom > ui.Height + 0.5f)
            {
                faults.Add($"{obj.Path} at {r} leaves the {ui.Width}x{ui.Height} window");
            }
        }

        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, ra) = shown[i];
                var (b, rb) = shown[j];
                if (Owner(a) != Owner(b) && !Within(a, b) && !Within(b, a)
                    && ra.X < rb.Right - 0.5f && rb.X < ra.Right - 0.5f && ra.Y < rb.Bottom - 0.5f && rb.Y < ra.Bottom - 0.5f)
                {
                    faults.Add($"{a.Path} at {ra} overlaps {b.Path} at {rb}");
                }
            }
        }

        return faults;
    }

    /// <summary>The widget a shown item belongs to: its button or control, else the painted chip it lies in, else itself.</summary>
    private static SceneObject Owner(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null && t.Object.GetComponent<Canvas>() is null; t = t.Parent)
        {
            if (t.Object.GetComponent<Button>() is not null || t.Object.GetComponent<DrivingControl>() is not null)
            {
                return t.Object;
            }
        }

        return obj.GetComponent<TextLabel>() is not null && obj.Transform.Parent?.Object is { } parent && parent.GetComponent<Image>() is not null
            ? parent
            : obj;
    }

    private static bool Within(SceneObject obj, SceneObject outer)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t == outer.Transform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary><paramref name="top"/> and everything under it.</summary>
    public static IEnumerable<SceneObject> All(SceneObject top)
    {
        yield return top;
        for (var i = 0; i < top.Transform.ChildCount; i++)
        {
            foreach (var child in All(top.Transform.GetChild(i).Object))
            {
                yield return child;
            }
        }
    }
}
