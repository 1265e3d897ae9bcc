using System.Collections;
using Outpost.Game.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;
using Outpost.Platform.Routines;
using Outpost.Platform.Ui;

namespace Outpost.Game.Services;

/// <summary>
/// The rotating cross-promotion icon: shows the publisher's other titles one after another, every
/// 2.5 seconds of real time (so a paused game keeps rotating), and opens the store page of the one
/// on show. The icon's place in the rotation is the shared "IconNum" preference, so it carries over
/// to the next scene and the next run; each start moves it on by one.
/// </summary>
public sealed class CrossPromo : ScriptComponent
{
    public const float RotationSeconds = 2.5f;

    public Sprite[] Icons = [];
    public string[] IconURLs = [];
    public int TotalIcons;
    public string LinkToOpen = "";

    private static readonly WaitRealSeconds RotationWait = new(RotationSeconds);

    public void OpenCrossPromoLink()
    {
        if (Engine.Application.IsNetworkReachable && LinkToOpen.Length > 0)
        {
            Engine.Application.OpenLink(LinkToOpen);
        }
    }

    protected override void OnFirstFrame()
    {
        TotalIcons = Icons.Length;
        if (TotalIcons == 0)
        {
            return;
        }

        ShowIcon(StoredIndex());
        StartRoutine(ChangeIcon());
    }

    protected override void OnDeactivate() => StopAllRoutines();

    /// <summary>One advance, then the wait, for as long as the routine lives; a loop in place of a fresh routine per run, which the player cannot tell apart.</summary>
    private IEnumerator ChangeIcon()
    {
        while (true)
        {
            var n = StoredIndex();
            var next = n < TotalIcons - 1 ? n + 1 : 0;
            Engine.Prefs.SetInt(ProgressKeys.IconNum, next);
            ShowIcon(next);
            yield return RotationWait;
        }
    }

    /// <summary>The stored index; one outside the icon list (a shorter list than in an earlier run, or a damaged value) counts as 0.</summary>
    private int StoredIndex()
    {
        var n = Engine.Prefs.GetInt(ProgressKeys.IconNum);
        return n >= 0 && n < TotalIcons ? n : 0;
    }

    /// <summary>Shows icon <paramref name="n"/>; an icon without an address leaves nothing to open.</summary>
    private void ShowIcon(int n)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = Icons[n];
        }

        LinkToOpen = n < IconURLs.Length ? IconURLs[n] ?? "" : "";
    }
}
