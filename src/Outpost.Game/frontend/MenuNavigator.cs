using System.Numerics;
using Outpost.Game.Ads;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// Menus without a mouse: the arrow keys (or WASD, or a gamepad's pad, which the host reports as
/// arrows) move a visible focus to the nearest button that way, Tab to the next button in screen
/// order, Enter or Space press the focused one, and the back key (Escape, a gamepad's B), when no ad
/// controller has taken it for quitting, presses the first of <see cref="backButtons"/> that can
/// take a click (each screen has its own). Only buttons that a click would reach count: live, interactable, under
/// <see cref="root"/>. A focused button inside a scroll view is scrolled into view.
/// <para>
/// The focus shows as <see cref="frame"/>, a widget laid over the focused button as its child, so
/// it hides with the button and is clipped with it. When the focused button goes away (its screen
/// was hidden), the focus moves to the button nearest to where it was.
/// </para>
/// </summary>
public sealed class MenuNavigator : ScriptComponent
{
    /// <summary>How far the frame stands out around the focused button, in its units.</summary>
    public const float FrameMargin = 10f;

    public SceneObject? root;
    public Button? defaultButton;
    public Button[] backButtons = [];
    public SceneObject? frame;

    /// <summary>Covers (a loading screen, the cover before a level): while one shows, the keys press nothing under it.</summary>
    public SceneObject[] covers = [];

    /// <summary>Panels over the menu (the settings screen): while one shows, the focus moves only among its own buttons.</summary>
    public SceneObject[] panels = [];

    [NonSerialized]
    private Button? _focus;

    [NonSerialized]
    private Vector2 _lastCentre;

    public Button? Focused => _focus;

    /// <summary>Moves the focus to <paramref name="button"/> (nothing when it is null or cannot take a click).</summary>
    public void Focus(Button? button)
    {
        if (button is null || !Takes(button))
        {
            return;
        }

        _focus = button;
        _lastCentre = Centre(button);
        PlaceFrame(button);
        for (var t = button.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<ScrollRect>() is { IsLive: true } scroll && button.GetComponent<RectTransform>() is { } rect)
            {
                scroll.Reveal(rect);
                _lastCentre = Centre(button);
                break;
            }
        }
    }

    protected override void OnFirstFrame()
    {
        if (_focus is null)
        {
            Focus(defaultButton);
        }
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        KeepFocus();
        if (Covered())
        {
            return;
        }

        // The back key quits the game in every scene once the ad controller lives; only without one
        // (a scene on its own) does it step back through the menus.
        if (input.BackPressed && AdsManager.Live is null)
        {
            foreach (var back in backButtons)
            {
                if (back is not null && Takes(back))
                {
                    back.Click();
                    break;
                }
            }

            KeepFocus();
            return;
        }

        if (input.WentDown(Key.Enter) || input.WentDown(Key.Space))
        {
            if (_focus is null)
            {
                Refocus();
            }
            else
            {
                _focus.Click();
                KeepFocus();
            }

            return;
        }

        if (input.WentDown(Key.Tab))
        {
            Next();
        }
        else if (input.WentDown(Key.Up) || input.WentDown(Key.W))
        {
            Move(new Vector2(0, -1));
        }
        else if (input.WentDown(Key.Down) || input.WentDown(Key.S))
        {
            Move(new Vector2(0, 1));
        }
        else if (input.WentDown(Key.Left) || input.WentDown(Key.A))
        {
            Move(new Vector2(-1, 0));
        }
        else if (input.WentDown(Key.Right) || input.WentDown(Key.D))
        {
            Move(new Vector2(1, 0));
        }
    }

    /// <summary>
    /// A focus whose button went away (its screen was hidden) moves on at once; a screen that had
    /// no button to focus when it opened (a panel that shows once its picture is in) gets its
    /// default as soon as that can take a click. Both checks are cheap enough for every frame.
    /// </summary>
    private void KeepFocus()
    {
        if (_focus is not null && (!Takes(_focus) || !InScope(_focus)))
        {
            Refocus();
        }
        else if (_focus is null && defaultButton is not null && Takes(defaultButton) && InScope(defaultButton))
        {
            Focus(defaultButton);
        }
    }

    /// <summary>The nearest button in <paramref name="direction"/> (screen space, y down), weighing a sideways step twice as much as a step ahead.</summary>
    private void Move(Vector2 direction)
    {
        if (_focus is null)
        {
            Refocus();
            return;
        }

        var from = Centre(_focus);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in Candidates())
        {
            if (candidate == _focus)
            {
                continue;
            }

            var offset = Centre(candidate) - from;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f)
            {
                continue;
            }

            var aside = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = ahead + (2f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        Focus(best);
    }

    /// <summary>Tab: the next button in screen order (rows top to bottom, left to right in a row), wrapping round.</summary>
    private void Next()
    {
        var candidates = Candidates();
        if (candidates.Count == 0)
        {
            return;
        }

        candidates.Sort((a, b) => Order(a).CompareTo(Order(b)));
        var index = _focus is null ? -1 : candidates.IndexOf(_focus);
        Focus(candidates[(index + 1) % candidates.Count]);
    }

    /// <summary>The default button when it can take a click, else the one nearest to where the focus last was.</summary>
    private void Refocus()
    {
        _focus = null;
        if (defaultButton is not null && Takes(defaultButton) && InScope(defaultButton))
        {
            Focus(defaultButton);
            return;
        }

        Button? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in Candidates())
        {
            var distance = Vector2.DistanceSquared(Centre(candidate), _lastCentre);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        Focus(best);
    }

    private bool Covered()
    {
        foreach (var cover in covers)
        {
            if (cover is { ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }

    private List<Button> Candidates()
    {
        var found = (root ?? Object).GetComponentsInChildren<Button>();
        found.RemoveAll(b => !Takes(b) || !InScope(b));
        return found;
    }

    /// <summary>True when no panel shows, or <paramref name="button"/> is on the one that does.</summary>
    private bool InScope(Button button)
    {
        foreach (var panel in panels)
        {
            if (panel is { ActiveInHierarchy: true })
            {
                for (var t = button.Transform; t is not null; t = t.Parent)
                {
                    if (t == panel.Transform)
                    {
                        return true;
                    }
                }

                return false;
            }
        }

        return true;
    }

    private static bool Takes(Button button) => button.IsLive && button.Interactable && button.GetComponent<RectTransform>() is not null;

    private static Vector2 Centre(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.GetCanvasRect();
        return new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
    }

    /// <summary>Screen order: rows of about a button's height, then left to right.</summary>
    private static (int Row, float X) Order(Button button)
    {
        var centre = Centre(button);
        return ((int)MathF.Floor(centre.Y / 60f), centre.X);
    }

    private void PlaceFrame(Button button)
    {
        if (frame is null)
        {
            return;
        }

        frame.Transform.SetParent(button.Transform, keepWorldPose: false);
        if (frame.GetComponent<RectTransform>() is { } rect)
        {
            rect.Stretch();
            rect.Size = new Vector2(FrameMargin * 2, FrameMargin * 2);
        }

        frame.SetActive(true);
    }
}
