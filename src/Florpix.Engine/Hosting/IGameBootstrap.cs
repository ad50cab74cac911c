using Florpix.Engine.Input;

namespace Florpix.Engine.Hosting;

/// <summary>
/// How a game starts inside a host (the desktop window, a headless run): it registers its scenes
/// and opens the first, and it can hand the host a bot for unattended runs.
/// </summary>
public interface IGameBootstrap
{
    /// <summary>Short name for the log.</summary>
    string Name { get; }

    /// <summary>Called once, after the host has set up the world's services; registers scenes and loads the first.</summary>
    void Start(World world);

    /// <summary>A bot that plays through the same input path as a person: the host makes it the world's input source.</summary>
    /// <param name="skill">How well it plays, from 0 (badly: it loses levels) to 1 (its best).</param>
    IInputSource CreateAutoplay(World world, float skill);
}
