namespace Florpix.Engine.Rendering;

/// <summary>What a camera paints before drawing the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky of <see cref="RenderSettings.Skybox"/> (the background colour when there is none).</summary>
    Skybox,
    SolidColor,

    /// <summary>Keeps the colour of cameras drawn before, clears only depth (overlays).</summary>
    DepthOnly,
}
