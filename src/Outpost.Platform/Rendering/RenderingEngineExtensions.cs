using Outpost.Platform.Core;

namespace Outpost.Platform.Rendering;

/// <summary>Gives the engine an <c>engine.Rendering</c> property without the core knowing about drawing.</summary>
public static class RenderingEngineExtensions
{
    extension(Engine engine)
    {
        /// <summary>The engine's <see cref="RenderWorld"/>: live renderers, cameras, lights and the scene environment.</summary>
        public RenderWorld Rendering => RenderWorld.Of(engine);
    }
}
