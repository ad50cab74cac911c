namespace Florpix.Desktop.Rendering.Stages;

/// <summary>The parts of a drawn frame, in the order they are drawn.</summary>
public enum DrawStage
{
    /// <summary>Clearing the screen and painting the sky.</summary>
    Sky,

    /// <summary>The mesh renderers, opaque then transparent.</summary>
    Meshes,

    /// <summary>Sprites and particles.</summary>
    Effects,

    /// <summary>World text labels.</summary>
    Labels,

    /// <summary>The canvases, and whatever stands in front of the game.</summary>
    Ui,

    /// <summary>Handing the picture to the window (buffer swap) and the caches' end of frame.</summary>
    Present,
}
