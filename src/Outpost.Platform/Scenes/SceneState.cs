namespace Outpost.Platform.Scenes;

public enum SceneState
{
    /// <summary>Its builder is filling it; its objects get no moments yet.</summary>
    Building,

    /// <summary>Live: active objects get their moments.</summary>
    Loaded,

    /// <summary>Replaced by a later load: its objects are absent.</summary>
    Unloaded,
}
