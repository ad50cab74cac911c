using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Game.Content.Runner;
using VT.Base;

namespace Florpix.Game.Content.Levels;

/// <summary>Turns a level file into a template that builds the level's object tree.</summary>
public static class LevelTemplates
{
    /// <summary>Parses and checks the file text (off the main thread); the template builds later.</summary>
    public static Template FromJson(string text)
    {
        var data = LevelFormat.Parse(text);
        return new Template(data.name, parent => Build(data, parent));
    }

    /// <summary>The level's object tree: see <see cref="RunnerLevelBuilder"/>.</summary>
    public static GameObject Build(LevelData data, Transform? parent) => RunnerLevelBuilder.Build(data, parent);
}
