using Florpix.Engine;
using Florpix.Engine.Assets;

namespace Florpix.Game.Content.Templates;

/// <summary>Shorthand for a template whose root is one named object.</summary>
internal static class Templates
{
    public static Template Named(string name) => new(name, parent => new GameObject(name, parent));
}
