using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Combat;

/// <summary>
/// The attack windows on the battle's timing slider. The slider runs from 0 to 100 over 1000
/// pixels, so a window 200 pixels off centre covers the fifth of the values the timed presses
/// test for it.
/// </summary>
public sealed class SliderAttackArea : ScriptComponent
{
    /// <summary>Anchored x of the two windows of a two-window layout.</summary>
    public const float TwoWindowOffset = 200f;

    /// <summary>Anchored x of the outer windows of a three-window layout.</summary>
    public const float ThreeWindowOffset = 410f;

    public const float SpreadSeconds = 1f;

    public SceneObject[] attackareas = [];
    public int totalAttacks;

    /// <summary>Shows <paramref name="a"/> windows (one, two, else three) and spreads them to their places.</summary>
    public void SetAttackBtns(int a)
    {
        foreach (var area in attackareas)
        {
            if (area is null)
            {
                continue;
            }

            area.SetActive(false);
            if (area.GetComponent<RectTransform>() is { } rect)
            {
                Engine.Tweens.Kill(rect);
                rect.AnchoredPosition = Vector2.Zero;
            }
        }

        switch (a)
        {
            case 1:
                Show(0, null);
                break;
            case 2:
                Show(0, -TwoWindowOffset);
                Show(1, TwoWindowOffset);
                break;
            default:
                foreach (var area in attackareas)
                {
                    area?.SetActive(true);
                }

                Show(0, -ThreeWindowOffset);
                Show(1, 0f);
                Show(2, ThreeWindowOffset);
                break;
        }
    }

    private void Show(int index, float? x)
    {
        if (index >= attackareas.Length || attackareas[index] is not { } area)
        {
            return;
        }

        area.SetActive(true);
        if (x is { } target && area.GetComponent<RectTransform>() is { } rect)
        {
            Engine.Tweens.AnchorMove(rect, new Vector2(target, 0f), SpreadSeconds);
        }
    }
}
