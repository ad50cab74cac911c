using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Game.Content.Tuning;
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

    /// <summary>
    /// The level root carries its <see cref="LevelDefinition"/>; under "Ground" each holder sits at
    /// its step along the column, and each platform turned to its angle around the column.
    /// </summary>
    public static GameObject Build(LevelData data, Transform? parent)
    {
        var root = new GameObject(data.name, parent);
        root.AddComponent<LevelDefinition>().data = data;
        var ground = new GameObject("Ground", root.Transform);
        for (int h = 0; h < data.holders.Count; h++)
        {
            var holder = new GameObject($"Holder{h}", ground.Transform);
            holder.Transform.LocalPosition = new Vector3(0f, 0f, h * RunnerTuning.HolderSpacing);
            var platforms = data.holders[h].platforms;
            for (int p = 0; p < platforms.Count; p++)
            {
                var platform = new GameObject($"{platforms[p].type}Platform{p}", holder.Transform);
                platform.Transform.LocalEulerAngles = new Vector3(0f, 0f, platforms[p].angle);
            }
        }
        return root;
    }
}
