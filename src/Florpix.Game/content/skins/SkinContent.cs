using Florpix.Engine;
using Florpix.Engine.Rendering;
using Gameplay.Controllers;
using Gameplay.Customization;
using Gameplay.Enums;
using VT.BaseBehaviour;

namespace Florpix.Game.Content.Skins;

/// <summary>How the scenes and the ball templates take part in the skins.</summary>
public static class SkinContent
{
    /// <summary>The scene's customisation manager, holding both catalogues.</summary>
    public static CustomizationManager Build()
    {
        var manager = new GameObject(nameof(CustomizationManager)).AddComponent<CustomizationManager>();
        manager._ballSkins = BallSkinCatalogue.Skins;
        manager._tileSkins = TileSkinCatalogue.Skins;
        // The level's platforms and the boost ask for it while the scene wakes, before it has woken itself.
        Registered<CustomizationManager>.Register(manager);
        Registered<ITileSkins>.Register(manager);
        return manager;
    }

    /// <summary>Lets <paramref name="ball"/> wear the ball skins; its own meshes are what a material skin recolours.</summary>
    public static BallSkinController Dress(GameObject ball, BallType type, float skinScale = 1f)
    {
        var skin = ball.AddComponent<BallSkinController>();
        skin.ballType = type;
        skin.skinScale = skinScale;
        var own = ball.GetComponent<MeshRenderer>();
        if (own is not null) skin.defaultMeshes.Add(own);
        return skin;
    }
}
