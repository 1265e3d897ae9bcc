using Outpost.Platform.Routines;

namespace Outpost.Platform.Scenes;

/// <summary>
/// A scene load in the background. Its progress climbs to 0.9 while the scene is being made
/// ready and stays there while <see cref="AllowSceneActivation"/> is false; once allowed, the switch
/// happens in a later frame, after which the operation is done.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    private bool _allow = true;

    internal SceneLoadOperation(SceneManager manager, int buildIndex, double startRealTime, long startFrame)
    {
        Manager = manager;
        BuildIndex = buildIndex;
        StartRealTime = startRealTime;
        StartFrame = startFrame;
        AllowFrame = startFrame;
    }

    public int BuildIndex { get; }

    /// <summary>While false, a loaded scene waits at progress 0.9 without switching.</summary>
    public bool AllowSceneActivation
    {
        get => _allow;
        set
        {
            if (value && !_allow)
            {
                AllowFrame = Manager.Engine.Time.FrameCount;
            }

            _allow = value;
        }
    }

    internal SceneManager Manager { get; }

    internal double StartRealTime { get; }

    internal long StartFrame { get; }

    internal long AllowFrame { get; private set; }

    internal void SetProgress(float value) => Progress = value;
}
