using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Presentation;

/// <summary>
/// The general level intro: no animation, or an aircraft that takes off, cuts with a white flash
/// to its approach and lands; the skip button ends it early. Timeline of the flight, in seconds
/// from the start: 0 take-off run; 2 pitch up and climb; 6 level out; 10 flash and cut to the
/// approach; 10.2 approach run; 12.2 pitch down and descend; 16.2 level out; 18.2 the mission.
/// </summary>
public sealed class LevelCutScene : ScriptComponent
{
    public const float TakeOffRunZ = -720f;
    public const float ApproachRunZ = -270f;
    public const float ClimbY = 70f;
    public const float LandingY = 65.75f;

    /// <summary>The live intro, published on creation when no live one exists.</summary>
    public static LevelCutScene? instance;

    public SceneObject? cutSceneCamera;
    public SceneObject? PikBarrels;
    public bool isanimate;
    public Transform? animateObject;
    public Vector3 planeLandingPos;
    public SceneObject[] enableObjects = [];

    /// <summary>The published object while it is alive; null once its scene is unloaded.</summary>
    public static LevelCutScene? Live => instance is { IsAlive: true } live ? live : null;

    /// <summary>Starts the intro: the flight when <see cref="isanimate"/> is set, otherwise straight to the briefing.</summary>
    public void CutScene()
    {
        if (!isanimate)
        {
            cutSceneCamera?.SetActive(true);
            GameController.Live?.missionStatement?.SetActive(true);
            PikBarrels?.SetActive(true);
            return;
        }

        if (UiManager.Live?.SkipBtn is { } skip)
        {
            skip.SetActive(true);
            Engine.Tweens.Scale(skip.Transform, Vector3.One, 10f);
        }

        if (animateObject is { } plane)
        {
            Engine.Tweens.LocalMoveZ(plane, TakeOffRunZ, 10f).OnComplete(CutToApproach);
        }

        Invoke(nameof(Fly), 2f);
    }

    /// <summary>Pitch up and climb, then level out.</summary>
    public void Fly()
    {
        if (animateObject is not { } plane)
        {
            return;
        }

        Engine.Tweens.LocalRotate(plane, new Vector3(-15f, 0f, 0f), 2f);
        Engine.Tweens.LocalMoveY(plane, ClimbY, 4f).OnComplete(() => Engine.Tweens.LocalRotate(plane, Vector3.Zero, 2f));
    }

    /// <summary>Pitch down and descend, level out, then the mission.</summary>
    public void Land()
    {
        if (animateObject is not { } plane)
        {
            return;
        }

        Engine.Tweens.LocalRotate(plane, new Vector3(15f, 0f, 0f), 2f);
        Engine.Tweens.LocalMoveY(plane, LandingY, 4f).OnComplete(
            () => Engine.Tweens.LocalRotate(plane, Vector3.Zero, 2f).OnComplete(StartMission));
    }

    /// <summary>Ends the intro: shows the intro camera and the mission-statement panel.</summary>
    public void StartMission()
    {
        foreach (var shown in enableObjects)
        {
            shown?.SetActive(true);
        }

        UiManager.Live?.SkipBtn?.SetActive(false);
        animateObject?.Object.SetActive(false);
        cutSceneCamera?.SetActive(true);
        GameController.Live?.missionStatement?.SetActive(true);
        PikBarrels?.SetActive(true);
    }

    /// <summary>
    /// The skip button: freezes the flight and the skip button's growth where they are and starts
    /// the mission. The pending "Fly" and "Land" are cancelled too, so the hidden aircraft never
    /// moves again and the briefing is shown once; a flash under way ends with it.
    /// </summary>
    public void SkipAnim()
    {
        if (animateObject is { } plane)
        {
            Engine.Tweens.Pause(plane);
        }

        if (UiManager.Live?.SkipBtn is { } skip)
        {
            Engine.Tweens.Pause(skip.Transform);
        }

        // A skip inside the cut's flash pauses the move whose completion hides the flash, so the
        // skip ends the flash itself, or the white would cover the briefing and the whole level.
        UiManager.Live?.flashScreen?.SetActive(false);
        CancelInvoke();
        StartMission();
    }

    protected override void OnCreate()
    {
        if (Live is null)
        {
            instance = this;
        }
    }

    protected override void OnFirstFrame() => CutScene();

    protected override void OnDeactivate() => CancelInvoke();

    private void CutToApproach()
    {
        var flash = UiManager.Live?.flashScreen;
        flash?.SetActive(true);
        if (animateObject is not { } plane)
        {
            return;
        }

        Engine.Tweens.LocalMove(plane, planeLandingPos, 0.2f).OnComplete(() =>
        {
            flash?.SetActive(false);
            Engine.Tweens.LocalMoveZ(plane, ApproachRunZ, 10f);
            Invoke(nameof(Land), 2f);
        });
    }
}
