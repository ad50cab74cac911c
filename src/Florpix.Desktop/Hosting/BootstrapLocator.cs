using System.Reflection;
using Florpix.Desktop.TestScene;
using Florpix.Engine.Hosting;

namespace Florpix.Desktop.Hosting;

/// <summary>
/// Picks the start-up: the game's <see cref="IGameBootstrap"/> when its assembly provides exactly
/// one, else the engine test scene (also on request, for renderer work and benchmarks).
/// </summary>
public static class BootstrapLocator
{
    public const string GameAssemblyName = "Florpix.Game";

    public static IGameBootstrap Find(bool testScene)
    {
        if (testScene) return new TestSceneBootstrap();
        var found = Candidates(LoadGameAssembly());
        return found.Count switch
        {
            0 => new TestSceneBootstrap(),
            1 => (IGameBootstrap)Activator.CreateInstance(found[0])!,
            _ => throw new InvalidOperationException($"the game provides {found.Count} start-ups ({string.Join(", ", found.Select(t => t.FullName))}); keep one"),
        };
    }

    /// <summary>Public, concrete bootstrap types with a parameterless constructor.</summary>
    public static List<Type> Candidates(Assembly? assembly)
    {
        var list = new List<Type>();
        if (assembly is null) return list;
        foreach (var t in assembly.GetExportedTypes())
            if (typeof(IGameBootstrap).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
                list.Add(t);
        return list;
    }

    private static Assembly? LoadGameAssembly()
    {
        try { return Assembly.Load(GameAssemblyName); }
        catch (FileNotFoundException) { return null; }
    }
}
