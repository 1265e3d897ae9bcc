using System.Numerics;
using Outpost.Platform.Objects;

namespace Outpost.Game.Presentation;

/// <summary>
/// The general level intro: no animation, or an aircraft that takes off, cuts with a white flash
/// to its approach and lands. The skip button ends it early.
/// </summary>
public sealed class LevelCutScene : ScriptComponent
{
    /// <summary>The live intro, published on creation when no live one exists.</summary>
    public static LevelCutScene? instance;

    /// <summary>The published object while it is alive; null once its scene is unloaded.</summary>
    public static LevelCutScene? Live => instance is { IsAlive: true } live ? live : null;

    public SceneObject? cutSceneCamera;
    public SceneObject? PikBarrels;
    public bool isanimate;
    public Transform? animateObject;
    public Vector3 planeLandingPos;
    public SceneObject[] enableObjects = [];

    public void CutScene()
    {
    }

    public void Fly()
    {
    }

    public void Land()
    {
    }

    public void StartMission()
    {
    }

    public void SkipAnim()
    {
    }
}
