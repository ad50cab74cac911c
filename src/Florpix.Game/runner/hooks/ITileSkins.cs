namespace Gameplay.Controllers;

/// <summary>
/// The skin system's answer to a platform that has built its mesh: it dresses the platform through
/// <see cref="PlatformController.CheckCustomMaterial"/>. Without one the platform wears its default materials.
/// </summary>
public interface ITileSkins
{
    void FetchSkins(PlatformController platform);
}
